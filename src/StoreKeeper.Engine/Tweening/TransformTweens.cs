using System.Numerics;

namespace StoreKeeper.Engine.Tweening;

/// <summary>
/// Tweens started from a transform: <c>transform.MoveTo(p, 0.3f).SetEase(Ease.OutQuad)</c>. Each is
/// targeted at the transform (killed by <c>TweenSystem.Kill(transform)</c>) and dies with its entity.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="position"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Play(transform, new VectorTween(transform, VectorProperty.Position, position, duration));

    /// <summary>Moves the position relative to the parent to <paramref name="localPosition"/>.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        Play(transform, new VectorTween(transform, VectorProperty.LocalPosition, localPosition, duration));

    /// <summary>Turns the world rotation to <paramref name="rotation"/> the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Play(transform, new RotationTween(transform, rotation, duration));

    /// <summary>Turns the world rotation to the Euler angles (degrees) the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerAngles, float duration) =>
        Play(transform, new RotationTween(transform, EulerMath.FromEuler(eulerAngles), duration));

    /// <summary>Turns the rotation relative to the parent to the Euler angles (degrees) the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 localEulerAngles, float duration) =>
        Play(transform, new RotationTween(transform, EulerMath.FromEuler(localEulerAngles), duration, local: true));

    /// <summary>Scales the local scale to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Play(transform, new VectorTween(transform, VectorProperty.LocalScale, scale, duration));

    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        ScaleTo(transform, new Vector3(scale), duration);

    /// <summary>Knocks the local position by <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Play(transform, new PunchTween(transform, PunchKind.Position, punch, duration, vibrato, elasticity));

    /// <summary>Knocks the local scale by <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Play(transform, new PunchTween(transform, PunchKind.Scale, punch, duration, vibrato, elasticity));

    /// <summary>Knocks the local rotation by Euler degrees and springs back to where it was.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Play(transform, new PunchTween(transform, PunchKind.Rotation, punchDegrees, duration, vibrato, elasticity));

    /// <summary>Hops to the world <paramref name="position"/> in <paramref name="jumps"/> jumps as high as <paramref name="jumpPower"/>.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 position, float jumpPower, int jumps, float duration) =>
        Play(transform, new JumpTween(transform, position, jumpPower, jumps, duration));

    /// <summary>Hops to <paramref name="localPosition"/> in the parent's space, so it lands there however the parent moves.</summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 localPosition, float jumpPower, int jumps, float duration) =>
        Play(transform, new JumpTween(transform, localPosition, jumpPower, jumps, duration, local: true));

    // The same moves for a caller that keeps no hold of the tween: nothing is given back, so once the move is over
    // (ended or killed, by TweenSystem.Kill(transform) as any other) its tween serves the next one. Shoppers move
    // something with every pick, turn and scan.

    /// <summary>As <see cref="MoveTo"/>, for a caller that keeps no hold of the tween; <paramref name="onComplete"/> runs at its end.</summary>
    public static void MoveToAndForget(this Transform transform, Vector3 position, float duration, Action? onComplete = null) =>
        TweenSystem.Of(transform.Entity.World).PlayForgotten(transform, VectorProperty.Position, position, duration, onComplete);

    /// <summary>As <see cref="LocalMoveTo"/>, for a caller that keeps no hold of the tween.</summary>
    public static void LocalMoveToAndForget(this Transform transform, Vector3 localPosition, float duration) =>
        TweenSystem.Of(transform.Entity.World).PlayForgotten(transform, VectorProperty.LocalPosition, localPosition, duration, null);

    /// <summary>As <see cref="RotateTo(Transform, Quaternion, float)"/>, for a caller that keeps no hold of the tween.</summary>
    public static void RotateToAndForget(this Transform transform, Quaternion rotation, float duration) =>
        TweenSystem.Of(transform.Entity.World).PlayForgotten(transform, rotation, duration, local: false);

    /// <summary>As <see cref="RotateTo(Transform, Vector3, float)"/>, for a caller that keeps no hold of the tween.</summary>
    public static void RotateToAndForget(this Transform transform, Vector3 eulerAngles, float duration) =>
        TweenSystem.Of(transform.Entity.World).PlayForgotten(transform, EulerMath.FromEuler(eulerAngles), duration, local: false);

    /// <summary>As <see cref="LocalJumpTo"/>, for a caller that keeps no hold of the tween.</summary>
    public static void LocalJumpToAndForget(this Transform transform, Vector3 localPosition, float jumpPower, int jumps, float duration) =>
        TweenSystem.Of(transform.Entity.World).PlayForgotten(transform, localPosition, jumpPower, jumps, duration, null, local: true);

    /// <summary>As <see cref="ScaleTo(Transform, float, float)"/>, for a caller that keeps no hold of the tween.</summary>
    public static void ScaleToAndForget(this Transform transform, float scale, float duration) =>
        TweenSystem.Of(transform.Entity.World).PlayForgotten(transform, VectorProperty.LocalScale, new Vector3(scale), duration, null);

    /// <summary>As <see cref="LocalRotateTo"/>, for a caller that keeps no hold of the tween.</summary>
    public static void LocalRotateToAndForget(this Transform transform, Vector3 localEulerAngles, float duration) =>
        TweenSystem.Of(transform.Entity.World).PlayForgotten(transform, EulerMath.FromEuler(localEulerAngles), duration, local: true);

    /// <summary>As <see cref="JumpTo"/>, for a caller that keeps no hold of the tween; <paramref name="onComplete"/> runs at its end.</summary>
    public static void JumpToAndForget(this Transform transform, Vector3 position, float jumpPower, int jumps, float duration, Action? onComplete = null) =>
        TweenSystem.Of(transform.Entity.World).PlayForgotten(transform, position, jumpPower, jumps, duration, onComplete);

    private static Tween Play(Transform transform, Tween tween) => TweenSystem.Of(transform.Entity.World).Play(tween);
}
