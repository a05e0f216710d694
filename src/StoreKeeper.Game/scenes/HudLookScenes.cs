using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The heads-up display's store level at work: points and money rising beside the points bar and the balance while
/// the bar fills, and a gain that takes the store up a level, its bar sweeping to the end and filling again.
/// Development scenes: the desktop host registers them after the game's own.
/// </summary>
public static class HudLookScenes
{
    public const string Points = "HudPoints";
    public const string LevelUp = "HudLevelUp";

    public static bool IsDemo(string scene) => scene is Points or LevelUp;

    public static void Register(World world)
    {
        StoreLookScene.Register<LookScript>(world, Points, "HUD Look", look => look.levelUp = false);
        StoreLookScene.Register<LookScript>(world, LevelUp, "HUD Look", look => look.levelUp = true);
    }

    private sealed class LookScript : Component
    {
        public bool levelUp;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return new WaitForSeconds(0.5f);
            var levels = StoreLevelManager.Instance!;
            levels.AddPoint(levelUp ? 60 : 45);
            MoneyManager.Instance!.MoneyTransition(12.60, MoneyManager.TransitionType.CHECKOUT_INCOME);
            if (!levelUp) yield break;
            yield return new WaitForSeconds(1.2f);
            levels.AddPoint(70);
        }
    }
}
