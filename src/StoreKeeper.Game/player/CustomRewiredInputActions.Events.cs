/*
 * Holds the input events that other code subscribes to without needing an instance. Each event
 * stores its listeners in a WorldLocal slot, and its add and remove accessors rewrite the delegate
 * held there. Most buttons have two slots, one for play and one for UI, and RaiseButton picks
 * between them from a name and a flag. The stick and axis events carry a float and lie outside
 * RaiseButton, as does AButtonEventOnUp.
 */
using StoreKeeper.Engine;

namespace StoreKeeper.Game.Player;

// The static events, each kept in the current world so that tests never share listeners.
public partial class CustomRewiredInputActions
{
    /// <summary>
    /// The slot starts at null, meaning no listeners. Adding to null yields the handler itself, and
    /// removing the last handler brings back null, so raising has to allow for null.
    /// </summary>
    private static readonly WorldLocal<Action?> yButton = new(() => null);

    public static event Action? YButtonEvent
    {
        // Adding the same handler twice makes it run twice per raise, so each add needs its own
        // remove.
        add => yButton.Value += value;
        // Removal needs an equal delegate: the same method on the same object. A lambda written
        // out again does not match, and removing a handler that is not there does nothing.
        remove => yButton.Value -= value;
    }

    /// <summary>
    /// RaiseButton("Y", true) reaches this slot and leaves yButton alone, so a listener that must
    /// react in both modes has to subscribe to both events.
    /// </summary>
    private static readonly WorldLocal<Action?> yButtonUI = new(() => null);

    public static event Action? YButtonEventUI
    {
        add => yButtonUI.Value += value;
        remove => yButtonUI.Value -= value;
    }

    private static readonly WorldLocal<Action?> bButton = new(() => null);

    /// <summary>
    /// An event with its own accessors cannot be invoked by name, even inside this class; raising
    /// goes through the slot's Value.
    /// </summary>
    public static event Action? BButtonEvent
    {
        add => bButton.Value += value;
        remove => bButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> bButtonUI = new(() => null);

    public static event Action? BButtonEventUI
    {
        add => bButtonUI.Value += value;
        remove => bButtonUI.Value -= value;
    }

    /// <summary>
    /// Reached by the name "Plus"; the match is exact and case-sensitive, so "plus" or "+" raises
    /// nothing.
    /// </summary>
    private static readonly WorldLocal<Action?> plusButton = new(() => null);

    public static event Action? PlusButtonEvent
    {
        add => plusButton.Value += value;
        remove => plusButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> plusButtonUI = new(() => null);

    public static event Action? PlusButtonEventUI
    {
        add => plusButtonUI.Value += value;
        remove => plusButtonUI.Value -= value;
    }

    private static readonly WorldLocal<Action?> minusButton = new(() => null);

    public static event Action? MinusButtonEvent
    {
        add => minusButton.Value += value;
        remove => minusButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> minusButtonUI = new(() => null);

    public static event Action? MinusButtonEventUI
    {
        add => minusButtonUI.Value += value;
        remove => minusButtonUI.Value -= value;
    }

    private static readonly WorldLocal<Action?> aButton = new(() => null);

    public static event Action? AButtonEvent
    {
        add => aButton.Value += value;
        remove => aButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> aButtonUI = new(() => null);

    public static event Action? AButtonEventUI
    {
        add => aButtonUI.Value += value;
        remove => aButtonUI.Value -= value;
    }

    private static readonly WorldLocal<Action?> xButton = new(() => null);

    public static event Action? XButtonEvent
    {
        add => xButton.Value += value;
        remove => xButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> xButtonUI = new(() => null);

    public static event Action? XButtonEventUI
    {
        add => xButtonUI.Value += value;
        remove => xButtonUI.Value -= value;
    }

    /// <summary>
    /// Chosen by the name "Right", which is separate from "R" and its rButton slot.
    /// </summary>
    private static readonly WorldLocal<Action?> rightButton = new(() => null);

    public static event Action? RightButtonEvent
    {
        add => rightButton.Value += value;
        remove => rightButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> rightButtonUI = new(() => null);

    public static event Action? RightButtonEventUI
    {
        add => rightButtonUI.Value += value;
        remove => rightButtonUI.Value -= value;
    }

    /// <summary>
    /// Chosen by "Left"; the name "L" leads to lButton instead.
    /// </summary>
    private static readonly WorldLocal<Action?> leftButton = new(() => null);

    public static event Action? LeftButtonEvent
    {
        add => leftButton.Value += value;
        remove => leftButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> leftButtonUI = new(() => null);

    public static event Action? LeftButtonEventUI
    {
        add => leftButtonUI.Value += value;
        remove => leftButtonUI.Value -= value;
    }

    private static readonly WorldLocal<Action?> rButton = new(() => null);

    public static event Action? RButtonEvent
    {
        add => rButton.Value += value;
        remove => rButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> rButtonUI = new(() => null);

    public static event Action? RButtonEventUI
    {
        add => rButtonUI.Value += value;
        remove => rButtonUI.Value -= value;
    }

    private static readonly WorldLocal<Action?> lButton = new(() => null);

    public static event Action? LButtonEvent
    {
        add => lButton.Value += value;
        remove => lButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> lButtonUI = new(() => null);

    public static event Action? LButtonEventUI
    {
        add => lButtonUI.Value += value;
        remove => lButtonUI.Value -= value;
    }

    /// <summary>
    /// Differs from zlButtonAxis only in letter case and type: this one holds handlers without
    /// arguments, the other handlers that take a float.
    /// </summary>
    private static readonly WorldLocal<Action?> zLButton = new(() => null);

    public static event Action? ZLButtonEvent
    {
        add => zLButton.Value += value;
        remove => zLButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> zLButtonUI = new(() => null);

    public static event Action? ZLButtonEventUI
    {
        add => zLButtonUI.Value += value;
        remove => zLButtonUI.Value -= value;
    }

    private static readonly WorldLocal<Action?> zRButton = new(() => null);

    public static event Action? ZRButtonEvent
    {
        add => zRButton.Value += value;
        remove => zRButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> zRButtonUI = new(() => null);

    public static event Action? ZRButtonEventUI
    {
        add => zRButtonUI.Value += value;
        remove => zRButtonUI.Value -= value;
    }

    /// <summary>
    /// Belongs to the button named "Up" and has nothing to do with AButtonEventOnUp.
    /// </summary>
    private static readonly WorldLocal<Action?> upButton = new(() => null);

    public static event Action? UpButtonEvent
    {
        add => upButton.Value += value;
        remove => upButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> upButtonUI = new(() => null);

    public static event Action? UpButtonEventUI
    {
        add => upButtonUI.Value += value;
        remove => upButtonUI.Value -= value;
    }

    private static readonly WorldLocal<Action?> downButton = new(() => null);

    public static event Action? DownButtonEvent
    {
        add => downButton.Value += value;
        remove => downButton.Value -= value;
    }

    private static readonly WorldLocal<Action?> downButtonUI = new(() => null);

    public static event Action? DownButtonEventUI
    {
        add => downButtonUI.Value += value;
        remove => downButtonUI.Value -= value;
    }

    /// <summary>
    /// No name in RaiseButton leads here; "A" reaches only aButton or aButtonUI.
    /// </summary>
    private static readonly WorldLocal<Action?> aButtonOnUp = new(() => null);

    public static event Action? AButtonEventOnUp
    {
        add => aButtonOnUp.Value += value;
        remove => aButtonOnUp.Value -= value;
    }

    /// <summary>
    /// Has no UI twin: RaiseButton("Any", ...) raises it whatever the flag says.
    /// </summary>
    private static readonly WorldLocal<Action?> anyButton = new(() => null);

    public static event Action? AnyButtonEvent
    {
        add => anyButton.Value += value;
        remove => anyButton.Value -= value;
    }

    /// <summary>
    /// Holds handlers taking a float, so it cannot be one of the slots RaiseButton selects, which
    /// are all plain Action.
    /// </summary>
    private static readonly WorldLocal<Action<float>?> rightStickX = new(() => null);

    public static event Action<float>? RightStickX
    {
        add => rightStickX.Value += value;
        remove => rightStickX.Value -= value;
    }

    private static readonly WorldLocal<Action<float>?> rightStickY = new(() => null);

    public static event Action<float>? RightStickY
    {
        add => rightStickY.Value += value;
        remove => rightStickY.Value -= value;
    }

    /// <summary>
    /// Unlike the right stick, the left stick has no separate UI events here.
    /// </summary>
    private static readonly WorldLocal<Action<float>?> leftStickX = new(() => null);

    public static event Action<float>? LeftStickX
    {
        add => leftStickX.Value += value;
        remove => leftStickX.Value -= value;
    }

    private static readonly WorldLocal<Action<float>?> leftStickY = new(() => null);

    public static event Action<float>? LeftStickY
    {
        add => leftStickY.Value += value;
        remove => leftStickY.Value -= value;
    }

    private static readonly WorldLocal<Action<float>?> zlButtonAxis = new(() => null);

    public static event Action<float>? ZLButtonAxis
    {
        add => zlButtonAxis.Value += value;
        remove => zlButtonAxis.Value -= value;
    }

    private static readonly WorldLocal<Action<float>?> zrButtonAxis = new(() => null);

    public static event Action<float>? ZRButtonAxis
    {
        add => zrButtonAxis.Value += value;
        remove => zrButtonAxis.Value -= value;
    }

    /// <summary>
    /// Kept apart from rightStickX so that UI listeners and play listeners can be raised
    /// independently.
    /// </summary>
    private static readonly WorldLocal<Action<float>?> rightStickXUI = new(() => null);

    public static event Action<float>? RightStickXUI
    {
        add => rightStickXUI.Value += value;
        remove => rightStickXUI.Value -= value;
    }

    private static readonly WorldLocal<Action<float>?> rightStickYUI = new(() => null);

    public static event Action<float>? RightStickYUI
    {
        add => rightStickYUI.Value += value;
        remove => rightStickYUI.Value -= value;
    }

    /// <summary>
    /// Raises one button event by name, in its UI form when ui is true. ("B", false) invokes the
    /// listeners of BButtonEvent, ("B", true) those of BButtonEventUI. A new button needs its
    /// slots, its events and a case here, or raising it has no effect.
    /// </summary>
    private static void RaiseButton(string name, bool ui)
    {
        var slot = name switch
        {
            "Y" => ui ? yButtonUI : yButton,
            "B" => ui ? bButtonUI : bButton,
            "Plus" => ui ? plusButtonUI : plusButton,
            "Minus" => ui ? minusButtonUI : minusButton,
            "A" => ui ? aButtonUI : aButton,
            "X" => ui ? xButtonUI : xButton,
            "Right" => ui ? rightButtonUI : rightButton,
            "Left" => ui ? leftButtonUI : leftButton,
            "R" => ui ? rButtonUI : rButton,
            "L" => ui ? lButtonUI : lButton,
            "ZL" => ui ? zLButtonUI : zLButton,
            "ZR" => ui ? zRButtonUI : zRButton,
            "Up" => ui ? upButtonUI : upButton,
            "Down" => ui ? downButtonUI : downButton,
            "Any" => anyButton,
            _ => null,
        };
        // The first null check covers an unknown name, the second a slot without listeners.
        // Handlers run in the order they were added, and an exception from one keeps the later
        // ones from running. Delegates are immutable, so a handler that subscribes or unsubscribes
        // during the call affects only the next raise.
        slot?.Value?.Invoke();
    }
}
