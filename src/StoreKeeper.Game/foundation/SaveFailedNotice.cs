using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The notice every failed save raises, in every scene that has a save manager (which makes it): the game plays
/// on after a failed save, so the player must see that progress is not being kept. A new failure restarts it.
/// </summary>
public sealed class SaveFailedNotice : Component
{
    public const string Text = "COULD NOT SAVE";

    public PanelGroup? m_Notice;
    public float m_FadeIn = 0.15f;
    public float m_FadeOut = 0.4f;
    public float m_Lifetime = 3f;

    private Tween? running;

    /// <summary>How many times it was raised (each failed save raises it once).</summary>
    public int TimesShown { get; private set; }

    public bool IsShown => m_Notice is { Active: true };

    protected override void OnCreate() => Build();

    public void Show()
    {
        TimesShown++;
        // A save can fail while the scene is still being built, before this component's own start.
        Build();
        running?.Kill();
        running = NoticeFade.Play(World, m_Notice!, m_FadeIn, m_FadeOut, m_Lifetime, () => running = null);
    }

    private void Build()
    {
        if (m_Notice is not null) return;
        var canvas = Entity.AddComponent<UiCanvas>();
        // Over the menus and the pause panel; it sits low, clear of the menu's title and the store's other notices.
        canvas.SortOrder = ScreenLayers.SaveFailed;
        m_Notice = canvas.Add(WarningCanvas.NoticePanel("Save Failed Notice", Text, new Vector2(0, 960), out _));
    }
}
