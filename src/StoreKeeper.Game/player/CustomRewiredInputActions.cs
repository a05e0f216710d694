using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Turns game-pad presses into static events for the whole run: one event per button going down (behind a
/// short repeat delay), the "A" release, and the stick and trigger axes every frame. The events live in the
/// current world, so a new world (a test) starts with none of an old world's listeners. One reader per run:
/// a second one brought in by a later scene destroys itself, so no event fires twice.
/// </summary>
public partial class CustomRewiredInputActions : Component
{
    private static readonly WorldLocal<bool> uiInGamePlay = new(() => false);
    private static readonly WorldLocal<bool> stopSendingEvents = new(() => false);
    private static readonly WorldLocal<CustomRewiredInputActions?> running = new(() => null);

    /// <summary>Raises the interface set of events instead of the game-play set (nothing turns it on yet).</summary>
    public static bool isUiInGamePlay { get => uiInGamePlay.Value; set => uiInGamePlay.Value = value; }

    /// <summary>Silences every event (nothing turns it on yet).</summary>
    public static bool isStopSendingEvents { get => stopSendingEvents.Value; set => stopSendingEvents.Value = value; }

    public float tempDelay = 0.1f;
    public float actionsDelay;
    public InputMap? player;

    private static readonly string[] DelayedButtons =
        { "Y", "B", "Plus", "Minus", "A", "X", "Right", "Left", "R", "L", "ZL", "ZR", "Up", "Down" };

    protected override void OnCreate()
    {
        if (running.Value is { IsAlive: true } other && !ReferenceEquals(other, this))
        {
            Entity.Destroy();
            return;
        }
        running.Value = this;
        player = InputSystem.Of(World).Actions;
        World.Log.Info(player.PlayerId + "Player ID", this);
        Entity.KeepAcrossScenes();
    }

    protected override void Update()
    {
        var actions = player ??= InputSystem.Of(World).Actions;
        if (isStopSendingEvents)
        {
            ResetAxisValue();
            return;
        }
        if (PadButtons.AnyHeld(actions)) RaiseButton("Any", ui: false);

        actionsDelay = Math.Clamp(actionsDelay - World.Clock.UnscaledDeltaTime, -1f, tempDelay);

        if (isUiInGamePlay)
        {
            RaiseAxis(rightStickXUI, actions.GetAxis("RightStickX"));
            RaiseAxis(rightStickYUI, actions.GetAxis("RightStickY"));
            ResetAxisValue();
        }
        else
        {
            RaiseAxis(rightStickX, actions.GetAxis("RightStickX"));
            RaiseAxis(rightStickY, actions.GetAxis("RightStickY"));
            RaiseAxis(leftStickX, PadAxisValue(actions, PadAxis.LeftX));
            RaiseAxis(leftStickY, PadAxisValue(actions, PadAxis.LeftY));
            RaiseAxis(zlButtonAxis, PadAxisValue(actions, PadAxis.LeftTrigger));
            RaiseAxis(zrButtonAxis, PadAxisValue(actions, PadAxis.RightTrigger));
        }

        // The release of "A" is never held back by the repeat delay: a lost release would leave USE down,
        // and a quick tap on a counter or the computer would turn into a hold that moves it.
        if (!isUiInGamePlay && PadButtons.Up(actions, "A")) aButtonOnUp.Value?.Invoke();

        if (actionsDelay > 0f) return;
        for (int i = 0; i < DelayedButtons.Length; i++)
        {
            var name = DelayedButtons[i];
            if (!PadButtons.Down(actions, name)) continue;
            RaiseButton(name, isUiInGamePlay);
            SetDelay();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(running.Value, this)) running.Value = null;
    }

    /// <summary>Restarts the repeat delay.</summary>
    public void SetDelay() => actionsDelay = tempDelay;

    /// <summary>Raises the six game-play axis events with 0.</summary>
    public static void ResetAxisValue()
    {
        RaiseAxis(rightStickX, 0f);
        RaiseAxis(rightStickY, 0f);
        RaiseAxis(leftStickX, 0f);
        RaiseAxis(leftStickY, 0f);
        RaiseAxis(zlButtonAxis, 0f);
        RaiseAxis(zrButtonAxis, 0f);
    }

    private static float PadAxisValue(InputMap actions, PadAxis axis) => actions.State.GetPadAxis(axis);

    private static void RaiseAxis(WorldLocal<Action<float>?> slot, float value) => slot.Value?.Invoke(value);

    /// <summary>The pause key of the keyboard raises the same event as the pad's Plus.</summary>
    public static void RaisePlusButton() => plusButton.Value?.Invoke();
}
