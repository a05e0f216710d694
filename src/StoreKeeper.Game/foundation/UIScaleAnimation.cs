using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Pulses an interface element that calls for attention: up to <see cref="m_AnimationScale"/> and back, each half
/// taking <see cref="m_AnimationSpeed"/> real seconds, for as long as the component is enabled (the pause too).
/// A widget grows around its pivot; a label's text grows with it.
/// </summary>
public class UIScaleAnimation : Component
{
    public UiWidget? m_AnimatedObject;
    public float m_AnimationScale = 1.1f;
    public float m_AnimationSpeed = 0.5f;

    private UiWidget? pulsing;
    private Vector2 restSize;
    private float restFont;
    private float scale = 1f;

    /// <summary>The element's scale now.</summary>
    public float Scale => scale;

    protected override void OnEnable() => StartRoutine(Pulse());

    protected override void OnDisable()
    {
        StopAllRoutines();
        if (pulsing is null) return;
        TweenSystem.Of(World).Kill(pulsing);
        Apply(1f);
        pulsing = null;
    }

    private IEnumerator Pulse()
    {
        // The element may be given right after the component is added.
        while (m_AnimatedObject is null) yield return null;
        pulsing = m_AnimatedObject;
        restSize = pulsing.Size;
        restFont = pulsing is Label label ? label.FontSize : 0f;
        var tweens = TweenSystem.Of(World);
        while (true)
        {
            yield return tweens.Float(scale, m_AnimationScale, m_AnimationSpeed, Apply).SetTarget(pulsing).SetRealTime();
            yield return tweens.Float(scale, 1f, m_AnimationSpeed, Apply).SetTarget(pulsing).SetRealTime();
        }
    }

    private void Apply(float value)
    {
        scale = value;
        if (pulsing is null) return;
        pulsing.Size = restSize * value;
        if (pulsing is Label label && restFont > 0f) label.FontSize = restFont * value;
    }
}
