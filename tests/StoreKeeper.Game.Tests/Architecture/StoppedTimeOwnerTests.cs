using System.Text.RegularExpressions;

namespace StoreKeeper.Game.Tests.Architecture;

/// <summary>
/// The clock's time scale and the player's control switch have one writer each, so a stop released by one screen
/// can never release another's: a new write anywhere else fails here with its file and line.
/// </summary>
public class StoppedTimeOwnerTests
{
    public static TheoryData<string, string> Writes => new()
    {
        { @"\bTimeScale\s*=[^=]", "src/StoreKeeper.Game/foundation/StoppedTime.cs" },
        { @"\bm_Enabled\s*=[^=]", "src/StoreKeeper.Game/player/PlayerController.cs" },
        { @"\b(MovementInteraction|CameraInteraction)\s*=[^=]", "src/StoreKeeper.Game/player/FirstPersonController.cs" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Only_the_owner_writes(string write, string owner)
    {
        var pattern = new Regex(write);
        var found = new List<string>();
        foreach (var file in LayerTests.SourceFiles("src/StoreKeeper.Game"))
        {
            string relative = LayerTests.Relative(file);
            if (relative == owner) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (pattern.IsMatch(lines[i]) && !lines[i].TrimStart().StartsWith("//", StringComparison.Ordinal))
                    found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.Matches(pattern, File.ReadAllText(Path.Combine(LayerTests.Root, owner)));
    }
}
