using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Animation;
using StoreKeeper.Engine.Audio;

namespace Quillon;

// Routines that move or turn over a duration, and waits for a sound or an animation before a callback. They
// run on the engine's routines (started by the caller on one of its components) and on game time, so they
// stand still while the game is paused.
public static partial class QuillonExtensions
{
    private static float FrameTime => CurrentWorld.Clock.DeltaTime;

    /// <summary>A timed wait of <paramref name="duration"/> seconds of game time; no value is produced.</summary>
    public static IEnumerator LerpTo(float from, float to, float duration) => TimedWait(duration);

    public static IEnumerator LerpFrom(float to, float from, float duration) => TimedWait(duration);

    public static IEnumerator LerpToPingPong(float from, float to, float duration) => TimedWait(duration);

    private static IEnumerator TimedWait(float duration)
    {
        if (duration <= 0) yield break;
        yield return new WaitForSeconds(duration);
    }

    /// <summary>Moves in equal parts per unit of time, then lands exactly on <paramref name="target"/>.</summary>
    public static IEnumerator LerpMoveTo(Transform transform, Vector3 target, float duration)
    {
        // The way to go is measured when the routine starts, not when it is made.
        var offset = target - transform.Position;
        yield return StepForDuration(duration, dt => transform.Position += offset * dt / duration, () => transform.Position = target);
    }

    /// <summary>Each frame closes that frame's share of the remaining turn, then snaps onto <paramref name="target"/>.</summary>
    public static IEnumerator LerpRotateTo(Transform transform, Quaternion target, float duration) =>
        StepForDuration(duration,
            dt => transform.Rotation = LerpUnclamped(transform.Rotation, target, dt / duration),
            () => transform.Rotation = target);

    /// <summary>Moves each local Euler angle as a plain number (350 to 10 goes the long way round).</summary>
    public static IEnumerator LerpRotateTo(Transform transform, Vector3 target, float duration) =>
        StepForDuration(duration,
            dt =>
            {
                var current = transform.LocalEulerAngles;
                transform.LocalEulerAngles = current + (target - current) * dt / duration;
            },
            () => transform.LocalEulerAngles = target);

    /// <summary>
    /// One step a frame with that frame's time until the steps' times reach <paramref name="duration"/>, then
    /// one last step that lands exactly on the end.
    /// </summary>
    private static IEnumerator StepForDuration(float duration, Action<float> step, Action land)
    {
        float counter = 0;
        while (counter < duration)
        {
            float dt = FrameTime;
            counter += dt;
            step(dt);
            yield return null;
        }
        land();
    }

    /// <summary>The normalized blend of two rotations by a fraction that may run past 1.</summary>
    private static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0) b = -b;
        return Quaternion.Normalize(a + (b - a) * t);
    }

    public static void PlayAudioClip(AudioSource? audioSource, AudioClip? clip)
    {
        if (audioSource is null || clip is null)
        {
            Log.Error("AudioSource or AudioClip is null.");
            return;
        }
        audioSource.Clip = clip;
        audioSource.Play();
    }

    public static void StopAudioClip(AudioSource? audioSource, AudioClip? clip)
    {
        if (audioSource is null || clip is null)
        {
            Log.Error("AudioSource or AudioClip is null.");
            return;
        }
        if (audioSource.Clip != clip) return;
        audioSource.Stop();
        audioSource.Clip = null;
    }

    public static void StopAudioClip(AudioSource? audioSource)
    {
        if (audioSource is null)
        {
            Log.Error("AudioSource is null.");
            return;
        }
        audioSource.Stop();
        audioSource.Clip = null;
    }

    /// <summary>Plays the clip and calls back once it stopped, on a routine of <paramref name="owner"/>.</summary>
    public static void PlayClipAndWait(AudioSource? audioSource, AudioClip? clip, Component? owner, Action? onFinish)
    {
        if (audioSource is null || clip is null || owner is null)
        {
            string missing = audioSource is null ? "the audio source" : clip is null ? "the clip" : "the component to wait on";
            Log.Error("Can't play and wait: " + missing + " is missing.");
            return;
        }
        audioSource.Clip = clip;
        audioSource.Play();
        owner.StartRoutine(WaitForAudioToFinish(audioSource, onFinish));
    }

    public static IEnumerator WaitForAudioToFinish(AudioSource audioSource, Action? func)
    {
        while (audioSource.IsPlaying) yield return null;
        Log.Info("AudioClip has finished playing.");
        func?.Invoke();
    }

    /// <summary>Waits for the named state to play and then to reach its end.</summary>
    public static IEnumerator WaitForAnimation(AnimatorComponent controller, string animationName, Action? onFinish)
    {
        while (controller.Animator.CurrentStateName != animationName) yield return null;
        while (controller.Animator.NormalizedTime < 1f) yield return null;
        onFinish?.Invoke();
    }

    /// <summary>Calls <paramref name="onStart"/>, waits the current state's length of game time, then <paramref name="onFinish"/>.</summary>
    public static IEnumerator WaitForAnimation(AnimatorComponent controller, string animationName, Action? onStart, Action? onFinish)
    {
        onStart?.Invoke();
        float length = controller.Animator.CurrentState?.ClipDuration ?? 0f;
        if (length > 0) yield return new WaitForSeconds(length);
        onFinish?.Invoke();
    }
}
