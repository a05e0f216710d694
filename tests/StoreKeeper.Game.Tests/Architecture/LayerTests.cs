using System.Text.RegularExpressions;

namespace StoreKeeper.Game.Tests.Architecture;

/// <summary>
/// Scans the sources for references that point the wrong way between layers. Each rule names a place and what its
/// code must not name; a new reference across a layer fails here until its rule is changed on purpose.
/// </summary>
public class LayerTests
{
    private sealed record Rule(string Place, string What, Regex Forbidden, params string[] Except);

    private static readonly string[] Subsystems = { "Store", "Player", "Business", "Selling", "Computer" };

    private static IEnumerable<Rule> Rules()
    {
        // Engine <- Quillon <- Game <- Desktop: nothing names a layer above it.
        yield return new("src/StoreKeeper.Engine", "the game, the library or the host",
            new Regex(@"\bStoreKeeper\.(Game|Desktop)\b|\bQuillon\b"));
        yield return new("src/Quillon", "the game or the host", new Regex(@"\bStoreKeeper\.(Game|Desktop)\b"));
        yield return new("src/StoreKeeper.Game", "the host", new Regex(@"\bStoreKeeper\.Desktop\b"));
        // Raylib only in the host, Jitter2 only under the engine's physics.
        yield return new("src", "Raylib", new Regex(@"\bRaylib"), "src/StoreKeeper.Desktop");
        yield return new("src", "Jitter2", new Regex(@"\bJitter2?\b"), "src/StoreKeeper.Engine/Physics");
        // Nobody but the host builds scenes: no subsystem reaches into scenes/.
        yield return new("src/StoreKeeper.Game", "scenes/", ScenesTypes(), "src/StoreKeeper.Game/scenes");
        yield return new("src/Quillon", "scenes/", ScenesTypes());
        // The host uses only the game's scenes/ and foundation/.
        yield return new("src/StoreKeeper.Desktop", "a game subsystem other than scenes/ and foundation/",
            new Regex(@"\b(StoreKeeper\.)?Game\.(" + string.Join("|", Subsystems) + @")\b"));
    }

    /// <summary>The scenes namespace, or any type declared in scenes/ by its name.</summary>
    private static Regex ScenesTypes()
    {
        var names = SourceFiles("src/StoreKeeper.Game/scenes")
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), @"\b(?:class|struct|record|enum|interface)\s+(\w+)").Select(m => m.Groups[1].Value))
            .Distinct();
        return new Regex(@"\bStoreKeeper\.Game\.Scenes\b|(?<![.\w])Scenes\.[A-Z]\w*\.|\b(" + string.Join("|", names) + @")\b");
    }

    [Fact]
    public void No_source_names_what_its_layer_must_not()
    {
        var found = new List<string>();
        foreach (var rule in Rules())
        foreach (var file in SourceFiles(rule.Place))
        {
            string relative = Relative(file);
            if (rule.Except.Any(e => relative.StartsWith(e + "/", StringComparison.Ordinal))) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (rule.Forbidden.IsMatch(lines[i]))
                    found.Add($"{relative}:{i + 1} names {rule.What}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void The_scan_sees_the_sources()
    {
        Assert.Contains(SourceFiles("src/StoreKeeper.Game/scenes"), f => f.EndsWith("StoreScene.cs", StringComparison.Ordinal));
        Assert.Matches(ScenesTypes(), "var rig = PlayerRig.Build(world);");
        Assert.DoesNotMatch(ScenesTypes(), "world.Scenes.Load(name);");
    }

    private static readonly Lazy<string> root = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "StoreKeeper.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (StoreKeeper.slnx) is not above the test's folder.");
    });

    /// <summary>The C# files under a folder of the repository (build output left out).</summary>
    internal static IEnumerable<string> SourceFiles(string place)
    {
        string dir = Path.Combine(root.Value, place);
        return Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Relative(f).Contains("/obj/") && !Relative(f).Contains("/bin/"))
            .OrderBy(f => f, StringComparer.Ordinal);
    }

    internal static string Relative(string file) => Path.GetRelativePath(root.Value, file).Replace('\\', '/');
}
