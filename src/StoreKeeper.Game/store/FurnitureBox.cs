using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// A flat-pack furniture box. Its record (furniture id, size, pose) is the saved truth and sits in the
/// ledger's loose furniture-box list while the box is in play.
/// </summary>
public class FurnitureBox : Component, IInteractable, IPoolable
{
    /// <summary>The furniture's name printed on the box.</summary>
    public WorldText[] m_ShelfIconImage = Array.Empty<WorldText>();
    public BoxSize m_Size = BoxSize._20x10x7;
    public BoxLid? m_Animation;
    public Vector3 m_PositionOffset = new(0f, -0.35f, 0.9f);
    public Vector3 m_RotationOffset;
    public Transform? m_FurnitureSpawnPosition;
    public float m_AnimationDuration = 0.3f;
    public float m_ScalingDownTime = 0.5f;
    public FurnitureBoxData m_Data = new();
    public Collider? m_Collider;

    public FurnitureBoxData Data
    {
        get => m_Data;
        set
        {
            m_Data = value ?? new FurnitureBoxData();
            Initialize();
        }
    }

    public BoxSize Size => m_Size;

    public Vector3 FurnitureSpawnPosition => (m_FurnitureSpawnPosition ?? Transform).Position;

    // ---- IInteractable ----

    public InteractactableType Type => InteractactableType.FURNITURE_BOX;
    public bool ContinousInteraction => true;
    public InteractionType InteractionType => InteractionType.INSTANT;
    public string InstantInteractionHint => "_pickUp";
    public string HoldingInteractionHint => "";

    public bool InstantInteract()
    {
        PickUp();
        return true;
    }

    public bool HoldingInteract() => false;

    // ---- lifecycle ----

    private InventoryManager? inventory;
    private InventoryManager? Inventory => Require(ref inventory);
    private FurnitureGenerator? generator;
    private FurnitureGenerator? Generator => Require(ref generator);
    private Business.MoneyManager? money;
    private Business.MoneyManager? Money => Require(ref money);

    protected override void OnStart() => m_Collider ??= Entity.GetComponent<Collider>();

    protected override void FixedUpdate()
    {
        // While in the hands it passes through walls; the record keeps where it was picked up, so a quit
        // mid-carry never saves it inside a wall.
        if (Player.PlayerObjectHolder.Instance?.IsHeld(Entity) == true) return;
        m_Data.Transform.Position = Transform.Position;
        m_Data.Transform.Rotation = Transform.Rotation;
    }

    // ---- record ----

    /// <summary>Labels the box with the furniture; a new box also joins the ledger's loose furniture boxes.</summary>
    public void Setup(int furnitureID, bool newBox)
    {
        m_Data.FurnitureID = furnitureID;
        var furniture = m_Data.Furniture;
        if (furniture is not null) m_Data.Size = furniture.BoxSize;
        SetIcon(furniture);
        if (newBox) Inventory?.AddBox(m_Data);
    }

    /// <summary>Puts the box at its record's pose and prints its furniture when the definition exists.</summary>
    public void Initialize()
    {
        Transform.SetPositionAndRotation(m_Data.Transform.Position, m_Data.Transform.Rotation);
        SetIcon(m_Data.Furniture);
    }

    private void SetIcon(FurnitureSO? furniture)
    {
        if (furniture is null) return;
        foreach (var text in m_ShelfIconImage) text.Text = furniture.FurnitureName;
    }

    /// <summary>
    /// Opens the box to take the furniture out: its collider goes off so it cannot be used again, the lid opens,
    /// and after a moment the box shrinks away and goes back to the pool. Runs on game time.
    /// </summary>
    public void OpenBox()
    {
        if (m_Collider is not null) m_Collider.Enabled = false;
        m_Animation?.Play(open: true, m_ScalingDownTime);
        Delay(m_ScalingDownTime, () =>
        {
            Transform.ScaleTo(0f, m_AnimationDuration).OnComplete(() =>
            {
                ResetBox();
                ObjectPool.Of(World).Despawn(Entity);
                if (m_Collider is not null) m_Collider.Enabled = true;
            });
        });
    }

    // ---- what the player (or anyone) does with a flat pack ----

    /// <summary>
    /// Opens the flat pack: its furniture comes out at the spawn point, turned toward the view, and grows from
    /// nothing over <paramref name="growTime"/> seconds; the box opens and shrinks away and its record leaves the
    /// loose flat packs; a piece that packs joins its manager (<see cref="IPlacedPiece.Unpacked"/>). Returns the
    /// furniture, or none when this game cannot make it: then the box is left as it was.
    /// </summary>
    public Entity? Unbox(float growTime)
    {
        var entity = Generator is { } generator && generator.Knows(m_Data.FurnitureID) ? generator.SpawnFurniture(m_Data.FurnitureID, FurnitureSpawnPosition) : null;
        if (entity is null)
        {
            World.Log.Warning("A flat-pack box of furniture " + m_Data.FurnitureID + " cannot be opened: this game has no such furniture.", this);
            return null;
        }
        OpenBox();
        Inventory?.RemoveBox(m_Data);
        var grown = entity.Transform;
        TweenSystem.Of(World).Kill(grown);
        grown.LocalScale = Vector3.Zero;
        grown.ScaleTo(1f, growTime);
        entity.GetComponent<IPlacedPiece>()?.Unpacked();
        return entity;
    }

    /// <summary>
    /// Sells the flat pack back for half its furniture's cost (a furniture sale): the money is booked, the box
    /// leaves the loose flat packs and goes back to the pool. Returns the amount; none when the box names
    /// furniture this game does not have, and then the box stays.
    /// </summary>
    public double? SellBack()
    {
        if (!CanSellBack || m_Data.Furniture is not { } furniture) return null;
        double amount = 0.5 * furniture.Cost;
        Money?.MoneyTransition(amount, Business.MoneyManager.TransitionType.FURNITURE_SALE);
        LeavePlay();
        return amount;
    }

    /// <summary>Whether the box names furniture this game has, and so has a price to be sold back for.</summary>
    public bool CanSellBack => m_Data.FurnitureID >= 0 && Generator?.Knows(m_Data.FurnitureID) == true;

    /// <summary>Throws the flat pack away: its record leaves the loose flat packs and it goes back to the pool. No money moves.</summary>
    public void Bin() => LeavePlay();

    private void LeavePlay()
    {
        Inventory?.RemoveBox(m_Data);
        ObjectPool.Of(World).Despawn(Entity);
        ResetBox();
    }

    public void PickUp() => PlayerObjectHolder.Instance?.HoldObject(Entity, m_PositionOffset, m_RotationOffset);

    // Gathered into a list kept for it, so a box put back in its pool makes none.
    private readonly List<Collider> colliders = new();

    /// <summary>Gets the box ready for its next use when it leaves play (opened, binned, sold).</summary>
    public void ResetBox()
    {
        colliders.Clear();
        Entity.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.IsTrigger = false;
        colliders.Clear();
        if (Entity.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        m_Animation?.SetOpen(false);
        TweenSystem.Of(World).Kill(Transform);
        Transform.LocalScale = Vector3.One;
        m_Data.FurnitureID = -1;
    }

    public void OnSpawned() { }

    public void OnDespawned()
    {
        // The next use gets its own record; the old one may still be in a saved list, so it is left alone.
        m_Data = new FurnitureBoxData();
        ResetBox();
    }
}
