using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// A decorative piece (a plant, a bench, a sign). Its record is its furniture id and pose, copied every
/// physics step; a hold on it starts moving it.
/// </summary>
public class Furniture : Component, IInteractable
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

    protected override void FixedUpdate()
    {
        var data = Data;
        data.Transform ??= new TransformData();
        data.Transform.Position = Transform.Position;
        data.Transform.Rotation = Transform.Rotation;
    }

    /// <summary>Shrinks away and returns to the pool; its record leaves the saved list at once.</summary>
    public void Despawn()
    {
        FurniturePlacer.ShrinkAway(placer, Entity);
        furniture?.RemoveFurniture(Data);
    }
}
