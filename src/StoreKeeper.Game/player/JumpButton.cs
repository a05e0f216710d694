/*
 * Turns a click on the touch button or the pad event into a jump; the pad handler is removed on
 * destroy, since a static event would keep it.
 */
using StoreKeeper.Engine;

namespace StoreKeeper.Game.Player;

/// <summary>The on-screen jump control; the pad's "ZR" jumps too.</summary>
public class JumpButton : Component
{
    public TouchButton? button;

    protected override void OnCreate() => CustomRewiredInputActions.ZRButtonEvent += EventManager.RaiseJump;

    protected override void OnStart() => button?.OnClick.AddListener(EventManager.RaiseJump);

    protected override void OnDestroy() => CustomRewiredInputActions.ZRButtonEvent -= EventManager.RaiseJump;
}
