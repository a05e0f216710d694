using System.Collections;
using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The boot scene's timed bar: fills over 5 to 7 seconds of game time, shows the objects meant for a full bar,
/// waits for the save file's cache, then loads the main menu (build index 1).
/// </summary>
public sealed class Preloader : Component
{
    public const float MinDuration = 5f;
    public const float MaxDuration = 7f;
    public const int MenuBuildIndex = 1;

    public Image? foreground;
    public Image? TitleBackGround;
    public Label? percentageText;
    public List<Entity> Objects = new();
    public float lerpAmount;

    /// <summary>The drawn length of this run's bar, in seconds.</summary>
    public float Duration { get; private set; }

    protected override void OnStart()
    {
        Duration = World.Random.Range(MinDuration, MaxDuration);
        StartRoutine(Fill());
    }

    private IEnumerator Fill()
    {
        float t = 0f;
        while (t < Duration)
        {
            t += World.Clock.DeltaTime;
            lerpAmount = Math.Clamp(t / Duration, 0f, 1f);
            Show(lerpAmount);
            yield return null;
        }
        foreach (var entity in Objects)
        {
            if (entity.IsAlive) entity.SetActive(true);
        }
        yield return new WaitUntil(() => SaveBridge.CacheIsLoaded);
        World.Scenes.Load(MenuBuildIndex);
    }

    private void Show(float amount)
    {
        if (foreground is not null) foreground.FillAmount = amount;
        if (TitleBackGround is not null) TitleBackGround.FillAmount = amount;
        if (percentageText is not null) percentageText.Text = PercentText(amount);
    }

    /// <summary>The whole part of the fraction in percent, then "%".</summary>
    public static string PercentText(float fraction) =>
        ((int)MathF.Floor(Math.Clamp(fraction, 0f, 1f) * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
