using System.Collections;
using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>The console boot: no timed bar; waits for the save file's cache, then loads the main menu.</summary>
public sealed class NintendoInit : Component
{
    protected override void OnStart() => StartRoutine(Boot());

    private IEnumerator Boot()
    {
        yield return new WaitUntil(() => SaveBridge.CacheIsLoaded);
        World.Scenes.Load(Preloader.MenuBuildIndex);
    }
}
