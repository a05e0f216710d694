/*
 * Keeps two boards in step with the store's status, one active at a time once a swap has finished.
 * At start the component subscribes ChangeSign to the status signal, then sets the boards at once
 * through LoadStoreStatusSign. Later signals run ChangeSign, which animates the swap as one tween
 * sequence.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Game.Business;

/// <summary>Swaps the sign's "open" and "closed" boards with a punch and a scale.</summary>
public class OpenCloseSignAnimation : Component
{
    public Transform? m_OpenSign;
    public Transform? m_CloseSign;
    public Vector3 m_DefaultScale = Vector3.One;
    public float m_PunchForce = 0.2f;
    public float m_PunchDuration = 0.2f;
    public float m_ScaleDuration = 0.15f;

    private StoreStatus? status;

    protected override void OnCreate() => status = Require<StoreStatus>();

    protected override void OnStart()
    {
        status?.onStoreStatusChaned.ListenForLife(this, ChangeSign);
        LoadStoreStatusSign();
    }

    protected override void OnDestroy()
    {
        status = null;
    }

    /// <summary>Shows exactly the board of the current status.</summary>
    public void LoadStoreStatusSign()
    {
        // Without a status this is false, so the closed board shows.
        bool open = status?.IsOpen == true;
        m_OpenSign?.Entity.SetActive(open);
        m_CloseSign?.Entity.SetActive(!open);
        // ChangeSign leaves the board it hid at zero scale, so activating it alone would show
        // nothing.
        if (m_OpenSign is not null) m_OpenSign.LocalScale = m_DefaultScale;
        if (m_CloseSign is not null) m_CloseSign.LocalScale = m_DefaultScale;
    }

    public void ChangeSign(bool opened)
    {
        var show = opened ? m_OpenSign : m_CloseSign;
        var hide = opened ? m_CloseSign : m_OpenSign;
        if (show is null || hide is null) return;
        var tweens = TweenSystem.Of(World);
        // Both boards are cleared because their roles swap on each change: a tween still shrinking
        // one would fight its growth.
        tweens.Kill(hide);
        hide.LocalScale = m_DefaultScale;
        tweens.Kill(show);
        show.LocalScale = Vector3.Zero;
        var sequence = tweens.Sequence();
        sequence.Append(hide.PunchScale(m_DefaultScale * m_PunchForce, m_PunchDuration, vibrato: 0, elasticity: 1f));
        sequence.Append(hide.ScaleTo(Vector3.Zero, m_ScaleDuration).SetEase(Ease.Linear));
        // With the default durations the swap comes at 0.2 + 0.15 = 0.35, when both boards have
        // zero scale, and the sequence ends at 0.7.
        sequence.AppendCallback(() =>
        {
            hide.Entity.SetActive(false);
            show.Entity.SetActive(true);
        });
        sequence.Append(show.ScaleTo(m_DefaultScale, m_ScaleDuration).SetEase(Ease.Linear));
        sequence.Append(show.PunchScale(m_DefaultScale * m_PunchForce, m_PunchDuration, vibrato: 0, elasticity: 1f));
    }
}
