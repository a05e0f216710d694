using StoreKeeper.Engine;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// The README's command-line table names every development scene the app can start in, so a new look scene is
/// documented where a player or a tester looks for it.
/// </summary>
public class ReadmeScenesTests
{
    [Fact]
    public void The_readme_names_every_development_scene()
    {
        using var world = new World();
        GameSceneRegistry.Register(world);
        int gameScenes = world.Scenes.SceneCount;
        using var all = new World();
        GameScenes.Register(all);

        string sceneRow = File.ReadLines(ReadmePath()).Single(l => l.StartsWith("| `--scene NAME`", StringComparison.Ordinal));
        var missing = Enumerable.Range(gameScenes, all.Scenes.SceneCount - gameScenes)
            .Select(i => all.Scenes.NameOf(i)!)
            .Where(name => !sceneRow.Contains("`" + name + "`", StringComparison.Ordinal))
            .ToList();
        Assert.True(gameScenes < all.Scenes.SceneCount, "no development scene is registered");
        Assert.True(missing.Count == 0, "README's --scene row does not name: " + string.Join(", ", missing));
    }

    private static string ReadmePath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "StoreKeeper.slnx"))) return Path.Combine(dir.FullName, "README.md");
        throw new InvalidOperationException("The repository root (StoreKeeper.slnx) is not above the test's folder.");
    }
}
