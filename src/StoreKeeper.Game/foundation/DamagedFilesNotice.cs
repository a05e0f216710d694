using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Tells the player, once a run, that the save file or the settings could not be read as they were and where the
/// copy of what they held was kept: the first screen with a save manager shows it for a while over everything.
/// </summary>
public sealed class DamagedFilesNotice : Component
{
    public const string Title = "SAVE FILES DAMAGED";

    public PanelGroup? m_Notice;
    public Label? m_Text;
    public float m_FadeIn = 0.3f;
    public float m_FadeOut = 0.6f;
    public float m_Lifetime = 12f;

    public bool IsShown => m_Notice is { Active: true };

    /// <summary>The lines on show (empty when nothing was told).</summary>
    public string Text => m_Text?.Text ?? "";

    /// <summary>Shows what the run's files went through, when there is anything not yet told.</summary>
    public void TellDamage()
    {
        if (SaveBridge.TakeDamageToTell() is not { } damage) return;
        Build();
        m_Text!.Text = string.Join("\n", damage.Lines());
        World.Log.Info("Told the player: " + m_Text.Text.Replace('\n', ' '));
        NoticeFade.Play(World, m_Notice!, m_FadeIn, m_FadeOut, m_Lifetime);
    }

    private void Build()
    {
        if (m_Notice is not null) return;
        var canvas = Entity.AddComponent<UiCanvas>();
        canvas.SortOrder = ScreenLayers.SaveFailed;
        m_Notice = canvas.Add(new PanelGroup("Damaged Files Notice") { Alpha = 0f, BlocksPointer = false, Active = false });
        var panel = m_Notice.Add(new Image("Background") { Color = MenuStyle.HudPanel.WithAlpha(235) });
        panel.Place(UiAlignment.Top, new Vector2(0, 900), new Vector2(1400, 160));
        var title = panel.Add(new Label("Title", Title) { FontSize = 32, Alignment = UiAlignment.Center, Color = MenuStyle.NoticeText });
        title.Place(UiAlignment.Top, new Vector2(0, 10), new Vector2(1360, 44));
        m_Text = panel.Add(new Label("Text", "") { FontSize = 26, Alignment = UiAlignment.Center, Wrap = true, Color = MenuStyle.TextColor });
        m_Text.Stretch(20, 52, 20, 8);
    }
}
