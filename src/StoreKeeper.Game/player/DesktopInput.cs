using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Keyboard and mouse actions of the desktop, sent to the hub like the pad and touch buttons send theirs.
/// A press sends Started and its own release sends Canceled, so a key never leaves an action down.
/// <code>
/// E, left click (world)   USE (press, or hold)     F      TAKE           G    DROP
/// Q, middle click         THROW                    R      APPROVE        C    CLOSE
/// X                       SELL                     N      FINISHDAY      Escape, Backspace  CANCEL
/// wheel, period / comma   rotate right / left      Tab    pause (the pad's Plus)
/// Space                   jump                     Shift (held)  sprint
/// </code>
/// The left click counts as USE only with the desktop scheme; with touch controls it is the finger.
/// </summary>
public class DesktopInput : Component
{
    public PlayerInteraction? hub;
    public InputActions? inputActions;

    private bool useKeyDown;
    private bool useClickDown;
    private bool takeDown;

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

        // E and the left click are one USE button: while one holds it, the other does not press it again
        // (both in one frame would pick a box up and open it at once).
        if (keys && actions.GetKeyDown(Key.E) && !useKeyDown && !useClickDown)
        {
            useKeyDown = true;
            h.OnUse(CallbackContext.Started);
        }
        if (useKeyDown && !actions.GetKey(Key.E))
        {
            useKeyDown = false;
            h.OnUse(CallbackContext.Canceled);
        }

        bool desktopPointer = inputActions?.isPC ?? true;
        if (desktopPointer && actions.GetMouseButtonDown((int)MouseButton.Left) && !useClickDown && !useKeyDown
            && !ui.PointerConsumed && h.PointerHandledFrame != World.Clock.FrameCount)
        {
            useClickDown = true;
            h.OnUse(CallbackContext.Started);
        }
        if (useClickDown && !actions.GetMouseButton((int)MouseButton.Left))
        {
            useClickDown = false;
            h.OnUse(CallbackContext.Canceled);
        }

        if (keys && actions.GetKeyDown(Key.F) && !takeDown)
        {
            takeDown = true;
            h.OnTake(CallbackContext.Started);
        }
        if (takeDown && !actions.GetKey(Key.F))
        {
            takeDown = false;
            h.OnTake(CallbackContext.Canceled);
        }

        if (!keys) return;
        if (actions.GetKeyDown(Key.G)) Tap(h.OnDrop);
        if (actions.GetKeyDown(Key.Q) || (desktopPointer && actions.GetMouseButtonDown((int)MouseButton.Middle) && !ui.PointerOverUi))
            Tap(h.OnThrow);
        if (actions.GetKeyDown(Key.R)) Tap(h.OnApproveCheckout);
        if (actions.GetKeyDown(Key.C)) Tap(h.OnClose);
        if (actions.GetKeyDown(Key.X)) Tap(h.OnSell);
        if (actions.GetKeyDown(Key.N)) Tap(h.OnFinishDay);
        if (actions.GetKeyDown(Key.Escape) || actions.GetKeyDown(Key.Backspace)) Tap(h.OnCancel);

        float wheel = ui.PointerOverUi ? 0f : actions.MouseScrollDelta.Y;
        if (actions.GetKeyDown(Key.Period)) wheel = 1f;
        if (actions.GetKeyDown(Key.Comma)) wheel = -1f;
        if (wheel != 0f) h.OnScroll(wheel);

        if (actions.GetKeyDown(Key.Tab)) CustomRewiredInputActions.RaisePlusButton();
        if (actions.GetKeyDown(Key.Space)) EventManager.RaiseJump();
        if (actions.GetKeyDown(Key.LeftShift) || actions.GetKeyDown(Key.RightShift)) EventManager.Sprint = true;
        if (actions.GetKeyUp(Key.LeftShift) || actions.GetKeyUp(Key.RightShift)) EventManager.Sprint = false;
    }

    protected override void OnDisable()
    {
        // A key held while the player goes away still ends its action.
        if (hub is { IsAlive: true } h)
        {
            if (useKeyDown || useClickDown) h.OnUse(CallbackContext.Canceled);
            if (takeDown) h.OnTake(CallbackContext.Canceled);
        }
        useKeyDown = useClickDown = takeDown = false;
    }

    private static void Tap(Action<CallbackContext> action)
    {
        action(CallbackContext.Started);
        action(CallbackContext.Canceled);
    }
}
