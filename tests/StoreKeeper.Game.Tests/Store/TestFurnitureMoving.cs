using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>
/// The moving mode of the test shelf, the way the furniture owners drive the placer: the aimed shelf is handed
/// to the placer, USE puts it down and ends the mode, the scroll turns it, CLOSE packs it up.
/// </summary>
internal sealed class TestFurnitureMoving : Interaction
{
    private PlayerInteraction? hub;
    public TestShelf? m_Shelf;

    public override IInteractable? Interactable
    {
        get => m_Shelf;
        set
        {
            m_Shelf = value as TestShelf;
            var placer = FurniturePlacer.Instance;
            if (m_Shelf is null || placer is null) return;
            placer.CurrentPlacingTag = m_Shelf.Placing.PlacingTag;
            placer.CurrentPlacingMode = m_Shelf.Placing;
            placer.StartPlacingMode();
        }
    }

    public override bool Enable { get => Enabled; set => Enabled = value; }

    protected override void OnCreate() => Type = InteractactableType.FURNITURE;

    protected override void OnEnable()
    {
        hub = PlayerInteraction.instacne;
        if (hub is null) return;
        hub.onUse += OnUse;
        hub.onRotate += OnRotate;
        hub.onClose += OnClose;
        hub.onStartedMovingFurniture?.Invoke(true);
    }

    protected override void OnDisable()
    {
        if (hub is null) return;
        hub.onUse -= OnUse;
        hub.onRotate -= OnRotate;
        hub.onClose -= OnClose;
        hub.onStartedMovingFurniture?.Invoke(false);
    }

    private void OnUse(bool down)
    {
        if (!down || m_Shelf is null || FurniturePlacer.Instance?.PlaceFurniture() != true) return;
        m_Shelf = null;
        hub!.InteractionEnd(this);
    }

    private void OnRotate(bool clockwise)
    {
        if (m_Shelf is not null) FurniturePlacer.Instance?.Rotate(clockwise);
    }

    private void OnClose()
    {
        if (m_Shelf is null) return;
        FurniturePlacer.Instance?.BoxUp();
        m_Shelf.Placing.PlacingMode(false, null);
        m_Shelf = null;
        hub!.InteractionEnd(this);
    }
}
