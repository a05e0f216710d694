/*
 * Loads the game's content files, first as they are and then in damaged copies, and checks that
 * faults end up as messages in content.Errors while loading still returns a content set.
 * TestContent supplies the files: Load reads the real set, ReadReal returns the text of one file,
 * and Patched gives a set in which chosen files are replaced. Most damage is made by editing the
 * real text, so these tests depend on the exact wording and spacing of the data files as well as
 * on the loader.
 */
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Foundation;

public class ContentTests
{
    [Fact]
    public void The_content_set_loads_and_validates()
    {
        var content = TestContent.Load();

        Assert.Empty(content.Errors);
        Assert.Equal(1, content.Version);
        Assert.True(content.Products.Count >= 40);
        // Both loops walk the enums themselves, so a new display type or category fails here until
        // some product uses it.
        foreach (var type in Enum.GetValues<DisplayType>()) Assert.Contains(content.Products, p => p.ProductDisplayType == type);
        foreach (var category in Enum.GetValues<ProductSO.ProductCategory>()) Assert.Contains(content.Products, p => p.Category == category);
        // A brand names one product: the market and the cart tell products apart by it.
        var shared = content.Products.GroupBy(p => p.ProductBrand).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(shared);
        Assert.Equal(0, content.ProductLicenses[0].RequiredPlayerLevel);
        // Products holds what the ids were resolved to, so a shorter list would mean that an id
        // found no product.
        Assert.All(content.ProductLicenses, l => Assert.Equal(l.ProductIDs.Count, l.Products.Count));
        // Furnitures gathers the four lists, so a further kind of furniture kept in its own list
        // would have to join this sum.
        Assert.Equal(content.Displays.Count + content.Racks.Count + content.Checkouts.Count + content.Decorations.Count,
            content.Furnitures.Count);
        Assert.NotEmpty(content.Sections);
        Assert.NotEmpty(content.Cashiers);
        Assert.NotEmpty(content.Restockers);
        Assert.NotEmpty(content.BankCredits);
        Assert.NotEmpty(content.Wallpapers);
        Assert.NotEmpty(content.Floors);
        Assert.NotEmpty(content.Ceilings);
        Assert.Contains("{0}", content.Strings!.GetText("CustomerSpeech", "EXPENSIVE"));
    }

    [Fact]
    public void A_damaged_file_is_reported_by_name_and_line_and_the_rest_still_loads()
    {
        var log = new Logger();
        // The boxes text is well-formed JSON whose BoxSize value cannot be read. That value stands
        // on the third line, which is where the expected line number comes from.
        using var patched = TestContent.Patched(new()
        {
            ["definitions/boxes.json"] = "[\n  { \"ID\": 1,\n    \"BoxSize\": \"_9x9x9\" }\n]",
            ["definitions/floors.json"] = null,
        });
        var content = patched.Load(log);

        Assert.Contains(content.Errors, e => e.Contains("definitions/boxes.json could not be loaded at line 3", StringComparison.Ordinal));
        Assert.Contains(content.Errors, e => e.Contains("definitions/floors.json", StringComparison.Ordinal));
        Assert.Empty(content.Boxes);
        Assert.Empty(content.Floors);
        Assert.True(content.Products.Count >= 40);
        // Products now have no box of their size, which is reported too.
        Assert.Contains(content.Errors, e => e.Contains("no box of size", StringComparison.Ordinal));
        // The same message must reach the logger handed to Load as well as the Errors list.
        Assert.True(log.Contains(LogLevel.Error, "definitions/boxes.json could not be loaded at line 3"));
    }

    /// <summary>
    /// Each case makes one edit in one real file and names a piece of the message it must cause.
    /// Changing product 2's id to 1, for example, leaves two products with id 1. The misspelt
    /// "ProductDisplayTyp" shows that a wrong key stops the file from loading and is not passed
    /// over.
    /// </summary>
    [Theory]
    [InlineData("definitions/licenses.json", "\"Products\": [", "\"Products\": [999, ", "names product 999, which does not exist")]
    [InlineData("definitions/products.json", "\"ID\": 2,", "\"ID\": 1,", "The id 1 is used twice among the products")]
    [InlineData("definitions/products.json", "\"ProductDisplayType\": \"SHELF\"", "\"ProductDisplayTyp\": \"SHELF\"", "definitions/products.json could not be loaded at line")]
    [InlineData("definitions/products.json", "\"productCount\": 8,", "\"productCount\": 80,", "outside its container")]
    [InlineData("definitions/products.json", "\"ItemGridSize\": { \"X\": 2, \"Y\": 1 }", "\"ItemGridSize\": { \"X\": 5, \"Y\": 1 }", "needs 5 x 1 belt cells but a counter's belt has 4 x 8")]
    [InlineData("definitions/sections.json", "\"RequiredSectionID\": 1,", "\"RequiredSectionID\": 5,", "does not come before it")]
    [InlineData("strings/en.json", "\"FREEZER\": \"Freezer\",", "", "the string table has no text DisplayTypes/FREEZER")]
    [InlineData("content.json", "\"Version\": 1", "\"Version\": 2", "content version 2 is not supported")]
    [InlineData("definitions/levels.json", "{ \"RequiredPoints\": 150 }", "{ \"RequiredPoints\": 0 }", "Store level 1 needs more than 0 points")]
    [InlineData("definitions/levels.json", "[", "[ ] //", "The store level table is empty")]
    public void Broken_references_and_layouts_are_reported(string file, string find, string replace, string expected)
    {
        string original = TestContent.ReadReal(file);
        // If the data file has been reworded, this fails with a clear message. Without it,
        // ReplaceFirst would get -1 from its search and throw on the slice.
        Assert.Contains(find, original);
        using var patched = TestContent.Patched(new() { [file] = ReplaceFirst(original, find, replace) });
        var content = patched.Load();
        Assert.Contains(content.Errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Truncated_and_scrambled_files_never_throw()
    {
        // The fixed seed repeats the same 60 damaged texts on every run, so a failure can be
        // reproduced.
        var random = new Random(11);
        string products = TestContent.ReadReal("definitions/products.json");
        using var patched = TestContent.Patched(new());
        for (int i = 0; i < 60; i++)
        {
            // The cut can fall at 0, which gives an empty file. The loop below then has no
            // character to overwrite, hence its length check.
            var chars = products.ToCharArray(0, random.Next(products.Length));
            // Up to three characters become JSON punctuation, a digit, a minus, an "n" or a NUL,
            // which breaks structure and values alike.
            for (int k = 0; k < 3 && chars.Length > 0; k++) chars[random.Next(chars.Length)] = "{}[],:\"0-n\0"[random.Next(11)];
            patched.Write("definitions/products.json", new string(chars));
            Assert.NotNull(patched.Load().Products);
        }
        // This text is valid JSON, so the parser accepts it and the nulls have to be caught by
        // later checks. Entries count from 0, so the null after the first product is "entry 1".
        patched.Write("definitions/products.json", "[ { \"ID\": 1, \"ProductPrefab\": null, \"GridLayoutInBox\": null }, null ]");
        var repaired = patched.Load();
        Assert.Contains(repaired.Errors, e => e.Contains("ProductPrefab is empty", StringComparison.Ordinal));
        Assert.Contains(repaired.Errors, e => e.Contains("entry 1 is empty", StringComparison.Ordinal));
    }

    /// <summary>
    /// Replaces the first match only, by ordinal comparison. The text must contain the searched
    /// piece.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
