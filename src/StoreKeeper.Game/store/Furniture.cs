using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// A decorative piece (a plant, a bench, a sign). Its record is its furniture id and pose, copied every
/// physics step while it stands; a hold on it starts moving it.
/// </summary>
public class Furniture : Component, IInteractable, IPlacedPiece
{
    public FurniturePlacingMode? m_PlacingMode;
    public int m_ID = -1;
    public FurnitureData? m_Data;

    public int ID
    {
        get => m_ID;
        set => m_ID = value;
    }

    public FurniturePlacingMode? PlacingMode => m_PlacingMode ??= Entity.GetComponentInChildren<FurniturePlacingMode>(true);

    /// <summary>Its record; a piece without a valid one builds it from its id and pose.</summary>
    public FurnitureData Data
    {
        get
        {
            if (m_Data is { FurnitureID: >= 0 }) return m_Data;
            m_Data = new FurnitureData { FurnitureID = m_ID, Transform = new TransformData(Transform.Position, Transform.Rotation) };
            return m_Data;
        }
        set
        {
            m_Data = value;
            if (value?.Transform is { } pose) Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        }
    }

    public InteractactableType Type => InteractactableType.FURNITURE;
    public bool ContinousInteraction => true;
    public InteractionType InteractionType => InteractionType.HOLD;
    public string InstantInteractionHint => "";
    public string HoldingInteractionHint => "_carryHold";

    public bool InstantInteract() => false;

    public bool HoldingInteract() => true;

    private FurniturePlacer? placer;
    private FurnitureManager? furniture;

    protected override void OnCreate()
    {
        placer = Require<FurniturePlacer>();
        furniture = Require<FurnitureManager>();
    }

    /// <summary>Being moved: the record keeps the pose it was picked up at until it is put down.</summary>
    public bool m_Moving;

    protected override void FixedUpdate()
    {
        // A save during the move keeps the piece where it stood, never inside a wall the hologram passes.
        if (m_Moving) return;
        var data = Data;
        data.Transform ??= new TransformData();
        data.Transform.Position = Transform.Position;
        data.Transform.Rotation = Transform.Rotation;
    }

    // ---- as a placed piece ----

    public int FurnitureID => m_ID;

    /// <summary>A decorative piece holds nothing, so it can always be packed up.</summary>
    public InteractionWarningType? PackingRefusal => null;

    /// <summary>Out of its flat pack: under the furniture manager, with a new record of where it came out, saved.</summary>
    public void Unpacked()
    {
        if (furniture is null) return;
        Transform.SetParent(furniture.Transform, worldPositionStays: true);
        m_Data = null;
        furniture.AddFurniture(Data);
    }

    public void StartMoving()
    {
        m_Moving = true;
        placer?.StartMoving(PlacingMode);
    }

    /// <summary>Puts it down where the hologram stands and saves the new pose; false where it may not go.</summary>
    public bool PutDown()
    {
        if (placer?.PlaceFurniture() != true) return false;
        m_Moving = false;
        var data = Data;
        data.Transform = new TransformData(Transform.Position, Transform.Rotation);
        furniture?.AddFurniture(data);
        return true;
    }

    public void PackAway() => Despawn();

    /// <summary>Shrinks away and returns to the pool; its record leaves the saved list at once.</summary>
    public void Despawn()
    {
        m_Moving = false;
        FurniturePlacer.ShrinkAway(placer, Entity);
        furniture?.RemoveFurniture(Data);
    }
}
