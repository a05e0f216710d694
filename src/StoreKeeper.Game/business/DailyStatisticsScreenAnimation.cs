using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Business;

/// <summary>
/// Opens the end-of-day report with its lines fading in one after another, and closes it with everything fading out
/// at once. It runs on real time: time stands still while the report is up.
/// </summary>
public class DailyStatisticsScreenAnimation : Component
{
    /// <summary>The control the pad and the keyboard start on.</summary>
    public Selectable? first_Selected;
    /// <summary>The fading groups, in the order they appear.</summary>
    public List<PanelGroup> m_UIElements = new();
    public float m_FadeInDurationPerElement = 0.2f;
    public float m_IntervalBetweenElements = 0.05f;
    public float m_FadeOutDurationOfTheScreen = 0.3f;
    /// <summary>The report's whole screen, switched on while it is open, and the cover that keeps the pad inside it.</summary>
    public PanelGroup? m_Screen;
    public UiWidget? m_Cover;

    private Sequence? opening;
    private DelayedCall? closing;

    /// <summary>Open and not on its way out.</summary>
    public bool IsOpen => m_Screen is { ActiveInHierarchy: true } && closing is null;

    public void Open()
    {
        closing?.Cancel();
        closing = null;
        TakeInput(true);
        var ui = UiSystem.Of(World).Screen;
        if (first_Selected is not null) ui.Select(first_Selected);
        var tweens = TweenSystem.Of(World);
        opening?.Kill();
        opening = tweens.Sequence();
        opening.SetRealTime();
        foreach (var element in m_UIElements)
        {
            tweens.Kill(element);
            element.Alpha = 0f;
            var fade = tweens.Fade(element, () => element.Alpha, a => element.Alpha = a, 1f, m_FadeInDurationPerElement);
            opening.Append(fade).AppendInterval(m_IntervalBetweenElements);
        }
    }

    public void Close()
    {
        UiSystem.Of(World).Screen.ClearSelection();
        // While it fades out it is already gone for the pointer and the pad.
        TakeInput(false);
        opening?.Kill();
        opening = null;
        var tweens = TweenSystem.Of(World);
        foreach (var element in m_UIElements)
            tweens.Fade(element, () => element.Alpha, a => element.Alpha = a, 0f, m_FadeOutDurationOfTheScreen).SetRealTime();
        closing?.Cancel();
        closing = World.DelayedCalls.Schedule(m_FadeOutDurationOfTheScreen, () =>
        {
            closing = null;
            if (m_Screen is not null) m_Screen.Active = false;
        }, this, realTime: true);
    }

    private void TakeInput(bool take)
    {
        if (m_Screen is not null)
        {
            if (take) m_Screen.Active = true;
            m_Screen.BlocksPointer = take;
            m_Screen.Interactable = take;
        }
        if (m_Cover is not null) m_Cover.Modal = take;
    }
}
