using System.Text.RegularExpressions;

namespace StoreKeeper.Game.Tests.Architecture;

/// <summary>The game's screens take their colours from the theme (`MenuStyle`); no other file writes one by its numbers.</summary>
public class ThemeTests
{
    private const string Theme = "src/StoreKeeper.Game/foundation/MenuStyle.cs";

    // A colour by its channels: `new UiColor(20, ...)`, a target-typed `new(20, ...)` on a line about UI colours, or hex text.
    private static readonly Regex Literal = new(@"new UiColor\(\s*\d|UiColor.*\bnew\(\s*\d+\s*,|UiColor\.Hex\(\s*""");

    [Fact]
    public void No_game_file_but_the_theme_writes_a_screen_colour_by_its_numbers()
    {
        var found = new List<string>();
        foreach (var file in LayerTests.SourceFiles("src/StoreKeeper.Game"))
        {
            string relative = LayerTests.Relative(file);
            if (relative == Theme) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (Literal.IsMatch(lines[i])) found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, "Name these colours in the theme (MenuStyle):\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("var a = new Image(\"A\") { Color = new UiColor(20, 22, 28, 210) };", true)]
    [InlineData("public UiColor m_LossColor = new(230, 96, 86);", true)]
    [InlineData("public UiColor[] imgColors = { new(255, 214, 96), MenuStyle.Crosshair };", true)]
    [InlineData("var c = UiColor.Hex(\"#ff0000\");", true)]
    [InlineData("var a = new Image(\"A\") { Color = MenuStyle.HudPanel.WithAlpha(200) };", false)]
    [InlineData("row.Place(UiAlignment.Left, new(12, 0), new Vector2(80, 80));", false)]
    public void The_scan_tells_a_written_colour_from_a_named_one(string line, bool written) =>
        Assert.Equal(written, Literal.IsMatch(line));
}
