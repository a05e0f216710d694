using StoreKeeper.Engine;

namespace StoreKeeper.Game.Tests;

/// <summary>A bare component for a test to own its listeners of the game's signals with.</summary>
internal sealed class Listener : Component
{
    public static Listener In(World world) => world.CreateEntity("Test Listener").AddComponent<Listener>();
}
