using StoreKeeper.Engine;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Base of the player's interaction modes. At most one is enabled at a time, none while the player only aims;
/// being enabled is what subscribes a mode to the hub's action events.
/// </summary>
public abstract class Interaction : Component
{
    public InteractactableType Type { get; set; }

    /// <summary>The object the mode works on.</summary>
    public abstract IInteractable? Interactable { get; set; }

    /// <summary>The component's enabled flag.</summary>
    public abstract bool Enable { get; set; }

    /// <summary>The hub the mode listens to; found when the mode is enabled and kept after, for ending the mode.</summary>
    protected PlayerInteraction? Hub { get; private set; }

    /// <summary>
    /// Adds (<paramref name="on"/>) or removes the mode's handlers on the hub's events. One list serves both
    /// ways, so what a mode subscribes and what it unsubscribes cannot drift apart.
    /// </summary>
    protected virtual void Listen(PlayerInteraction hub, bool on) { }

    /// <summary>Runs after the mode has subscribed, only when there is a hub to listen to.</summary>
    protected virtual void OnListening() { }

    protected override void OnEnable()
    {
        // The modes sit on the player beside the hub.
        Hub = PlayerInteraction.instacne ?? Entity.GetComponent<PlayerInteraction>();
        if (Hub is null) return;
        Listen(Hub, true);
        OnListening();
    }

    protected override void OnDisable()
    {
        if (Hub is not null) Listen(Hub, false);
    }

    /// <summary>The hints of setting a piece down: USE places it, the wheel turns it either way.</summary>
    protected static void AddPlacingHints(InteractionHintsManager hints, string useLabel = "Place")
    {
        hints.AddHint((int)InputActionID.USE, useLabel, "_place");
        hints.AddHint((int)InputActionID.SCROLLRIGHT, "Rotate To Right", "_rotateright");
        hints.AddHint((int)InputActionID.SCROLLLEFT, "Rotate To Left", "_rotateleft");
    }

    /// <summary>
    /// The hints while a carried box is positioned to be set down: USE puts it down, the wheel turns it, CANCEL
    /// takes it back into the hands; the touch placing panel shows.
    /// </summary>
    protected static void ShowSetDownHints(InteractionHintsManager hints) =>
        ShowPlacingHints(hints, InputActionID.CANCEL, "Cancel", "_cancel");

    /// <summary>
    /// The hints while a placed piece is moved (a display, a rack, a piece of furniture, a counter): USE puts it
    /// down, the wheel turns it, and its pack-up key packs it; the touch placing panel shows. Every moved piece
    /// shows its keys this one way, in the hint window like any other hints.
    /// </summary>
    protected static void ShowMovingHints(InteractionHintsManager hints, InputActionID packUp) =>
        ShowPlacingHints(hints, packUp, "Pack up", "_boxUp");

    private static void ShowPlacingHints(InteractionHintsManager hints, InputActionID? other, string label, string key)
    {
        hints.Clear();
        AddPlacingHints(hints);
        if (other is { } action) hints.AddHint((int)action, label, key);
        if (hints.placeUI is not null) hints.placeUI.Active = true;
    }

    /// <summary>The hints while the computer is moved: it is put down and turned, never packed up.</summary>
    protected static void ShowMovingHints(InteractionHintsManager hints) => ShowPlacingHints(hints, null, "", "");

    /// <summary>Clears every hint and puts the touch placing panel away.</summary>
    protected static void HideHintsAndPlacing(InteractionHintsManager hints)
    {
        hints.Clear();
        if (hints.placeUI is not null) hints.placeUI.Active = false;
    }

    protected static void Hook(ref Action? evt, Action handler, bool on)
    {
        if (on) evt += handler;
        else evt -= handler;
    }

    protected static void Hook<T>(ref Action<T>? evt, Action<T> handler, bool on)
    {
        if (on) evt += handler;
        else evt -= handler;
    }
}
