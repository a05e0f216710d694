using System.Collections;
using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using Quillon;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// In the store, an interstitial advertisement after every <see cref="seconds"/> of play: a three-second
/// countdown, the advertisement, two seconds' rest, and again. Every wait is game time, so the pause holds the
/// timer. Offline (the default) the countdown never shows and nothing is asked for; the loop simply goes on.
/// </summary>
public sealed class RuntimeInterstitial : Component
{
    public const string CountdownText = "Loading Advertisement in {0}sec";

    public Label? text;
    /// <summary>What shows and hides with the countdown: the label's own object (here, its ground).</summary>
    public UiWidget? textObject;
    public int seconds = 60;

    protected override void OnStart()
    {
        Show(false);
        StartRoutine(Run());
    }

    /// <summary>Whether the countdown is on screen.</summary>
    public bool Showing => (textObject ?? text) is { ActiveInHierarchy: true };

    private void Show(bool show)
    {
        if ((textObject ?? text) is { } shown) shown.Active = show;
    }

    private static bool Online => AdsWrapper.GetInstance()?.isOnline == true;

    // Waits are only read when yielded, so the same ones serve every turn of the countdown.
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds TwoSeconds = new(2f);

    private IEnumerator Run()
    {
        while (true)
        {
            for (int waited = 0; waited < seconds; waited++) yield return OneSecond;
            for (int c = 3; c > 0; c--)
            {
                if (Online && text is not null)
                {
                    text.Text = string.Format(CultureInfo.InvariantCulture, CountdownText, c);
                    Show(true);
                }
                yield return OneSecond;
            }
            if (Online)
            {
                Show(false);
                AdsWrapper.GetInstance()?.ShowInterstitial();
            }
            yield return TwoSeconds;
        }
    }

    /// <summary>The countdown's line at the top of the store's HUD, hidden until it counts.</summary>
    public static RuntimeInterstitial Build(World world)
    {
        var canvas = MenuStyle.Canvas(world, "Runtime Interstitial", ScreenLayers.WorldHud);
        var interstitial = canvas.Entity.AddComponent<RuntimeInterstitial>();
        // Over the lit store the line needs its own ground to be read; the ground shows and hides with it.
        var back = canvas.Add(new Image("Countdown") { Color = MenuStyle.HudPanel, RaycastTarget = false });
        back.Place(UiAlignment.Top, new System.Numerics.Vector2(0, 140), new System.Numerics.Vector2(560, 56));
        var label = back.Add(new Label("Countdown Text", "") { FontSize = 34, Alignment = UiAlignment.Center, Color = MenuStyle.NoticeText, RichText = false });
        label.Stretch();
        interstitial.text = label;
        interstitial.textObject = back;
        return interstitial;
    }
}
