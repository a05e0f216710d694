using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>Console port step: loads build index 3 (the store) when it starts.</summary>
public sealed class SceneLoader : Component
{
    public const int StoreBuildIndex = 3;

    protected override void OnStart() => World.Scenes.Load(StoreBuildIndex);
}
