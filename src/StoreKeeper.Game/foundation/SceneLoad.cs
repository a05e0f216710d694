using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>Console boot step: loads the main menu (build index 1) when it starts, without waiting.</summary>
public sealed class SceneLoad : Component
{
    protected override void OnStart() => World.Scenes.Load(Preloader.MenuBuildIndex);
}
