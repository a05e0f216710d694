using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// The README's tables follow the code: the command-line table names every development scene the app can start
/// in, and the control table's keyboard column names every key of the game's key table, so a new scene or key
/// is documented where a player or a tester looks for it.
/// </summary>
public class ReadmeTablesTests
{
    [Fact]
    public void The_readme_control_table_names_every_key_of_the_key_table()
    {
        var rows = File.ReadLines(ReadmePath()).Where(l => l.StartsWith("| ", StringComparison.Ordinal))
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries))
            .Where(cells => cells.Length > 3)
            .Select(cells => cells[2])
            .ToList();
        var missing = GameKeyTable.Keys.Select(r => r.Key).Distinct()
            .Where(key => !rows.Any(keyboard => Names(keyboard, key)))
            .ToList();
        Assert.True(missing.Count == 0, "README's control table does not name: " + string.Join(", ", missing));
    }

    /// <summary>Whether a keyboard cell names the key as the README writes keys.</summary>
    private static bool Names(string keyboard, Key key) => key switch
    {
        Key.Period => keyboard.Contains("`.`", StringComparison.Ordinal),
        Key.Comma => keyboard.Contains("`,`", StringComparison.Ordinal),
        Key.LeftShift or Key.RightShift => keyboard.Contains("Shift", StringComparison.Ordinal),
        Key.Up or Key.Down or Key.Left or Key.Right => keyboard.Contains("arrow keys", StringComparison.Ordinal),
        _ => System.Text.RegularExpressions.Regex.IsMatch(keyboard, @"(?<![\w])" + key + @"(?![\w])"),
    };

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
