using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Keyboard and mouse actions of the desktop, sent to the hub like the pad and touch buttons send theirs. What
/// each key means comes from <see cref="GameKeyTable"/>. A press sends Started and its own release sends
/// Canceled, so a key never leaves an action down; two keys of one meaning pressed in one frame act once.
/// The left click counts as USE only with the desktop scheme; with touch controls it is the finger.
/// </summary>
public class DesktopInput : Component
{
    public PlayerInteraction? hub;
    public InputActions? inputActions;

    private Key? useKey;
    private bool useClickDown;
    private Key? takeKey;
    private Key? sellKey;

    protected override void OnStart()
    {
        hub ??= Entity.GetComponent<PlayerInteraction>();
        inputActions ??= Entity.GetComponent<InputActions>();
    }

    protected override void Update()
    {
        var h = hub;
        if (h is null || !h.IsAlive) return;
        var actions = InputSystem.Of(World).Actions;
        var ui = UiSystem.Of(World);
        bool keys = !ui.KeyboardCaptured;
        bool desktopPointer = inputActions?.isPC ?? true;

        // The meanings whose key went down this frame, and the first key of each held meaning.
        uint pressed = 0;
        Key? newUseKey = null, newTakeKey = null, newSellKey = null;
        if (keys)
        {
            var table = GameKeyTable.Keys;
            for (int i = 0; i < table.Length; i++)
            {
                var route = table[i];
                if (!actions.GetKeyDown(route.Key) || GameKeyTable.TakenByTyping(route.Key)) continue;
                pressed |= 1u << (int)route.Meaning;
                if (route.Meaning == KeyMeaning.Use) newUseKey ??= route.Key;
                if (route.Meaning == KeyMeaning.Take) newTakeKey ??= route.Key;
                if (route.Meaning == KeyMeaning.Sell) newSellKey ??= route.Key;
            }
        }

        // E and the left click are one USE button: while one holds it, the other does not press it again
        // (both in one frame would pick a box up and open it at once).
        if (newUseKey is { } useDown && useKey is null && !useClickDown)
        {
            useKey = useDown;
            h.OnUse(CallbackContext.Started);
        }
        if (useKey is { } heldUse && !actions.GetKey(heldUse))
        {
            useKey = null;
            h.OnUse(CallbackContext.Canceled);
        }

        int useButton = (int)GameKeyTable.UseButton;
        if (desktopPointer && actions.GetMouseButtonDown(useButton) && !useClickDown && useKey is null
            && !ui.PointerConsumed && h.PointerHandledFrame != World.Clock.FrameCount)
        {
            useClickDown = true;
            h.OnUse(CallbackContext.Started);
        }
        if (useClickDown && !actions.GetMouseButton(useButton))
        {
            useClickDown = false;
            h.OnUse(CallbackContext.Canceled);
        }

        if (newTakeKey is { } takeDown && takeKey is null)
        {
            takeKey = takeDown;
            h.OnTake(CallbackContext.Started);
        }
        if (takeKey is { } heldTake && !actions.GetKey(heldTake))
        {
            takeKey = null;
            h.OnTake(CallbackContext.Canceled);
        }

        // SELL is held (a flat pack is sold back by holding it), so its release is sent when the key comes up.
        if (newSellKey is { } sellDown && sellKey is null)
        {
            sellKey = sellDown;
            h.OnSell(CallbackContext.Started);
        }
        if (sellKey is { } heldSell && !actions.GetKey(heldSell))
        {
            sellKey = null;
            h.OnSell(CallbackContext.Canceled);
        }

        if (keys) SendTaps(h, actions, ui, pressed, desktopPointer);
        // A sprint key let go ends the sprint even while a text field has the keyboard.
        if (GameKeyTable.Up(actions, KeyMeaning.Sprint)) EventManager.Sprint = false;
    }

    private static void SendTaps(PlayerInteraction h, InputMap actions, UiSystem ui, uint pressed, bool desktopPointer)
    {
        if (Has(pressed, KeyMeaning.Drop)) Tap(h, static (hub, phase) => hub.OnDrop(phase));
        if (Has(pressed, KeyMeaning.Throw)
            || (desktopPointer && actions.GetMouseButtonDown((int)GameKeyTable.ThrowButton) && !ui.PointerOverUi))
            Tap(h, static (hub, phase) => hub.OnThrow(phase));
        if (Has(pressed, KeyMeaning.Approve)) Tap(h, static (hub, phase) => hub.OnApproveCheckout(phase));
        if (Has(pressed, KeyMeaning.Close)) Tap(h, static (hub, phase) => hub.OnClose(phase));
        if (Has(pressed, KeyMeaning.FinishDay)) Tap(h, static (hub, phase) => hub.OnFinishDay(phase));
        if (Has(pressed, KeyMeaning.Cancel)) Tap(h, static (hub, phase) => hub.OnCancel(phase));

        float wheel = ui.PointerOverUi ? 0f : actions.MouseScrollDelta.Y;
        if (Has(pressed, KeyMeaning.RotateRight)) wheel = 1f;
        if (Has(pressed, KeyMeaning.RotateLeft)) wheel = -1f;
        if (wheel != 0f) h.OnScroll(wheel);

        if (Has(pressed, KeyMeaning.Pause)) CustomRewiredInputActions.RaisePlusButton();
        if (Has(pressed, KeyMeaning.Jump)) EventManager.RaiseJump();
        if (Has(pressed, KeyMeaning.Sprint)) EventManager.Sprint = true;
    }

    protected override void OnDisable()
    {
        // A key held while the player goes away still ends its action.
        if (hub is { IsAlive: true } h)
        {
            if (useKey is not null || useClickDown) h.OnUse(CallbackContext.Canceled);
            if (takeKey is not null) h.OnTake(CallbackContext.Canceled);
            if (sellKey is not null) h.OnSell(CallbackContext.Canceled);
        }
        useKey = takeKey = sellKey = null;
        useClickDown = false;
    }

    private static bool Has(uint pressed, KeyMeaning meaning) => (pressed & (1u << (int)meaning)) != 0;

    /// <summary>A press and its release at once. The action is a static lambda, made once: a method group of the
    /// hub would make a delegate at every tap.</summary>
    private static void Tap(PlayerInteraction h, Action<PlayerInteraction, CallbackContext> action)
    {
        action(h, CallbackContext.Started);
        action(h, CallbackContext.Canceled);
    }
}
