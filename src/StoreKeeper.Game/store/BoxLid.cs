using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Game.Store;

/// <summary>The two lid flaps of a box: "Open" swings them out over the sides, "Close" lays them flat.</summary>
public class BoxLid : Component
{
    public const float OpenAngle = 120f;
    public Transform? m_LeftFlap;
    public Transform? m_RightFlap;
    private float openness;
    // The swing's tween is forgotten: killed through this lid, its target, and gone with it; its update is made
    // with the lid.
    private Action<float>? apply;

    protected override void OnCreate() => apply = Apply;

    /// <summary>0 closed, 1 open.</summary>
    public float Openness => openness;

    /// <summary>Shows the lid fully open or closed at once (a clip sampled at its end).</summary>
    public void SetOpen(bool open)
    {
        TweenSystem.Of(World).Kill(this);
        Apply(open ? 1f : 0f);
    }

    /// <summary>Moves the lid open or closed over <paramref name="duration"/> seconds of real time.</summary>
    public void Play(bool open, float duration)
    {
        var tweens = TweenSystem.Of(World);
        tweens.Kill(this);
        tweens.FloatAndForget(this, openness, open ? 1f : 0f, duration, apply ??= Apply, realTime: true);
    }

    private void Apply(float value)
    {
        openness = value;
        if (m_LeftFlap is not null) m_LeftFlap.LocalEulerAngles = new Vector3(0f, 0f, value * OpenAngle);
        if (m_RightFlap is not null) m_RightFlap.LocalEulerAngles = new Vector3(0f, 0f, -value * OpenAngle);
    }
}
