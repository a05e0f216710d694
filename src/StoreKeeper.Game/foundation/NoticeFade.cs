using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>How an on-screen notice comes and goes: fade in, stay, fade out, then hide. By default all on real
/// time, so a notice raised while the game is paused still shows and still goes; a notice about the game itself
/// can ask for game time and wait out a pause with the game.</summary>
public static class NoticeFade
{
    /// <summary>Shows the panel and plays its fade; the caller kills the returned tween before playing a new one.</summary>
    public static Tween Play(World world, PanelGroup panel, float fadeIn, float fadeOut, float lifetime, Action? hidden = null,
        bool realTime = true)
    {
        panel.Active = true;
        var tweens = TweenSystem.Of(world);
        var sequence = tweens.Sequence();
        sequence.Append(tweens.Fade(panel, () => panel.Alpha, a => panel.Alpha = a, 1f, fadeIn));
        sequence.AppendInterval(lifetime);
        sequence.Append(tweens.Fade(panel, () => panel.Alpha, a => panel.Alpha = a, 0f, fadeOut));
        sequence.OnComplete(() =>
        {
            panel.Active = false;
            hidden?.Invoke();
        });
        if (realTime) sequence.SetRealTime();
        return sequence;
    }
}
