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
        // Nobody but the host builds scenes (inside the game, the folder pairs below keep scenes/ out of reach).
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

    private const string Game = "src/StoreKeeper.Game";

    /// <summary>The game's folders, each with its namespace under StoreKeeper.Game.</summary>
    private static readonly Dictionary<string, string> Folders = new()
    {
        ["foundation"] = "Foundation", ["player"] = "Player", ["store"] = "Store", ["selling"] = "Selling",
        ["business"] = "Business", ["computer"] = "Computer", ["scenes"] = "Scenes",
    };

    /// <summary>
    /// The references the game's folders may make to one another: "a -> b" lets code in a/ name what b/ declares.
    /// A pair not here fails the scan with its file and line; a pair here that nothing uses any more fails too, so
    /// the list stays the true picture. Nothing but scenes/ names scenes/.
    /// </summary>
    private static readonly string[] AllowedFolderReferences =
    {
        "foundation -> store", "foundation -> selling", "foundation -> business", "foundation -> computer",
        "foundation -> player",
        "player -> foundation", "player -> store", "player -> selling", "player -> business",
        "store -> foundation", "store -> player", "store -> selling", "store -> business",
        "selling -> foundation", "selling -> player", "selling -> store", "selling -> business", "selling -> computer",
        "business -> foundation", "business -> player", "business -> store", "business -> computer", "business -> selling",
        "computer -> foundation", "computer -> player", "computer -> store", "computer -> business", "computer -> selling",
        "scenes -> foundation", "scenes -> player", "scenes -> store", "scenes -> selling", "scenes -> business",
        "scenes -> computer",
    };

    private static readonly Lazy<Dictionary<string, Regex>> folderReference = new(() => Folders.ToDictionary(f => f.Key, f =>
    {
        var types = SourceFiles($"{Game}/{f.Key}")
            .SelectMany(file => Regex.Matches(File.ReadAllText(file), @"\b(?:class|struct|record|enum|interface)\s+(\w+)").Select(m => m.Groups[1].Value))
            .Distinct().Order(StringComparer.Ordinal);
        // A using of the namespace (plain, static or aliased), a name qualified from Game, or the namespace's own
        // short name in front of one of its types (code under StoreKeeper.Game may write Store.Box).
        return new Regex($@"^\s*using\s+(static\s+)?(\w+\s*=\s*)?StoreKeeper\.Game\.{f.Value}\b|\bGame\.{f.Value}\.|(?<![.\w]){f.Value}\.({string.Join("|", types)})\b");
    }));

    /// <summary>Every reference one game folder makes to another, as "a -> b", with the file and line that makes it.</summary>
    private static IEnumerable<(string Pair, string Where)> GameFolderReferences()
    {
        foreach (var from in Folders.Keys)
        foreach (var file in SourceFiles($"{Game}/{from}"))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            foreach (var (to, names) in folderReference.Value)
                if (to != from && names.IsMatch(lines[i]))
                    yield return ($"{from} -> {to}", $"{Relative(file)}:{i + 1}: {lines[i].Trim()}");
        }
    }

    [Fact]
    public void The_game_folders_name_one_another_only_along_the_allowed_pairs()
    {
        var found = GameFolderReferences().ToList();
        var unlisted = found.Where(r => !AllowedFolderReferences.Contains(r.Pair)).Select(r => $"{r.Pair} not allowed, at {r.Where}");
        var unused = AllowedFolderReferences.Except(found.Select(r => r.Pair)).Select(p => $"{p} is allowed but nothing uses it: take it off the list");
        var problems = unlisted.Concat(unused).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_game_file_is_in_its_folders_namespace()
    {
        var wrong = new List<string>();
        foreach (var (folder, ns) in Folders)
        foreach (var file in SourceFiles($"{Game}/{folder}"))
        {
            var declared = Regex.Match(File.ReadAllText(file), @"^namespace\s+StoreKeeper\.Game\.(\w+)", RegexOptions.Multiline);
            if (!declared.Success || declared.Groups[1].Value != ns) wrong.Add($"{Relative(file)} is not in StoreKeeper.Game.{ns}");
        }
        var outside = Directory.EnumerateDirectories(Path.Combine(root.Value, Game)).Select(Path.GetFileName)
            .Where(d => d is not ("bin" or "obj") && !Folders.ContainsKey(d!) && SourceFiles($"{Game}/{d}").Any());
        wrong.AddRange(outside.Select(d => $"{Game}/{d} is not a folder the layer test knows"));
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("store", "using StoreKeeper.Game.Selling;", "selling")]
    [InlineData("store", "using static StoreKeeper.Game.Store.DisplayTests;", null)]
    [InlineData("player", "h.Entity.GetComponent<Business.StoreSignHighlighter>();", "business")]
    [InlineData("scenes", "var pc = World.FindFirst<StoreKeeper.Game.Computer.Computer>();", "computer")]
    [InlineData("foundation", "public static bool Save(string key) => Store.Save(key, value);", null)]
    [InlineData("selling", "using Labels = StoreKeeper.Game.Store.Labels;", "store")]
    public void The_folder_scan_tells_a_reference_from_a_look_alike(string from, string line, string? to)
    {
        var named = folderReference.Value.Where(f => f.Key != from && f.Value.IsMatch(line)).Select(f => f.Key).ToList();
        Assert.Equal(to is null ? Array.Empty<string>() : new[] { to }, named);
    }

    [Fact]
    public void The_scan_sees_the_sources()
    {
        Assert.Contains(SourceFiles("src/StoreKeeper.Game/scenes"), f => f.EndsWith("StoreScene.cs", StringComparison.Ordinal));
        Assert.Matches(ScenesTypes(), "var rig = PlayerRig.Build(world);");
        Assert.DoesNotMatch(ScenesTypes(), "world.Scenes.Load(name);");
    }

    /// <summary>The repository's root folder.</summary>
    internal static string Root => root.Value;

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
