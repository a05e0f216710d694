using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>
/// One on-screen action hint. It is also the control: touching it sends its action to the hub, and it polls
/// the pad button of its action. A press it sent always gets its release: when the hint is removed (the
/// modes rebuild hints as the aim changes) while its action is down, the release is sent first.
/// </summary>
public class HintInteractionButton : InteractButton, IPoolable
{
    public Label? label;
    public Label? gamePadButton_Icon;
    public InputActionID actionID;
    public InputActionID lastActionId;
    public InputMap? player;
    private bool padDown;

    /// <summary>The pad button names of the actions, by action id (USE_HOLD has none).</summary>
    public static readonly string?[] PadButtonOf =
        { "A", null, "Y", "X", "B", "L", "R", "RightStick", "Left", "Right", "LeftStick", "Up" };

    protected override void OnStart() => player = InputSystem.Of(World).Actions;

    protected override void Update()
    {
        var actions = player ??= InputSystem.Of(World).Actions;
        var down = PadButtonOf[(int)actionID];
        if (down is not null && PadButtons.Down(actions, down))
        {
            lastActionId = actionID;
            padDown = true;
            Send(actionID, pressed: true, fromTouch: false);
        }
        var up = PadButtonOf[(int)lastActionId];
        if (padDown && up is not null && PadButtons.Up(actions, up))
        {
            padDown = false;
            Send(lastActionId, pressed: false, fromTouch: false);
        }
        PollPointer();
    }

    public override void OnPointerDown()
    {
        lastActionId = actionID;
        Send(actionID, pressed: true, fromTouch: true);
    }

    public override void OnPointerUp() => Send(lastActionId, pressed: false, fromTouch: true);

    /// <summary>For an on-screen control: the finish-day press and release at once.</summary>
    public void FinishDay()
    {
        World.Log.Info("Finish Day", this);
        lastActionId = InputActionID.FINISHDAY;
        var hub = PlayerInteraction.instacne;
        hub?.OnFinishDay(CallbackContext.Started);
        hub?.OnFinishDay(CallbackContext.Canceled);
    }

    /// <summary>Sends the release of whatever this button still holds down.</summary>
    public void ReleaseHeld()
    {
        if (padDown)
        {
            padDown = false;
            Send(lastActionId, pressed: false, fromTouch: false);
        }
        ReleasePointer();
    }

    public void OnSpawned() { }

    public void OnDespawned() { }

    private static void Send(InputActionID id, bool pressed, bool fromTouch)
    {
        var hub = PlayerInteraction.instacne;
        if (hub is null) return;
        var phase = pressed ? CallbackContext.Started : CallbackContext.Canceled;
        switch (id)
        {
            case InputActionID.USE: hub.OnUse(phase); break;
            case InputActionID.TAKE: hub.OnTake(phase); break;
            case InputActionID.APPROVE: hub.OnApproveCheckout(phase); break;
            case InputActionID.CANCEL:
                hub.OnCancel(phase);
                if (pressed && fromTouch) hub.ClearPointerFlagLater();
                break;
            case InputActionID.DROP: hub.OnDrop(phase); break;
            case InputActionID.THROW: hub.OnThrow(phase); break;
            case InputActionID.SCROLLRIGHT: if (pressed) hub.OnScroll(1f); break;
            case InputActionID.CLOSE: hub.OnClose(phase); break;
            case InputActionID.SELL: hub.OnSell(phase); break;
            case InputActionID.SCROLLLEFT: if (pressed) hub.OnScroll(-1f); break;
            case InputActionID.FINISHDAY: hub.OnFinishDay(phase); break;
        }
    }
}

