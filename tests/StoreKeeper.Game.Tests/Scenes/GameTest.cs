namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>
/// Base of the test classes that play one game each: a headless game over a fresh data folder, built for every
/// test and given back after it.
/// </summary>
public abstract class GameTest : IDisposable
{
    private protected readonly TempFolder folder = new();
    private protected readonly GameHost game;

    private protected GameTest(int seed = 0) => game = new GameHost(folder.Path, seed);

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }
}
