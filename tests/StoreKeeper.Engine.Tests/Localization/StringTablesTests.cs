/*
 * Checks text lookup by collection and key: the current language is tried first, then English,
 * then null. The constructor writes three small tables to a temporary folder, and Tables builds a
 * StringTables over it with the shared logger. Tests then set CurrentLanguage, look texts up and
 * read the log to see what was reported and how often. Files must be changed before the tables are
 * built and used, as the damaged-table test does.
 */
using StoreKeeper.Engine.Content;
using StoreKeeper.Engine.Localization;
using StoreKeeper.Engine.Tests.Storage;

namespace StoreKeeper.Engine.Tests.Localization;

public sealed class StringTablesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so folder and log start fresh and counts of log
    /// entries stay exact.
    /// </summary>
    private readonly TempFolder temp = new();
    private readonly Logger logger = new();

    public StringTablesTests()
    {
        // The null collection and the trailing comma are deliberate: neither may cause an error
        // entry or keep the rest of the table from loading.
        temp.Write("content/strings/en.json", """
            {
              "Speech": { "FULL_RACKS": "The shelves are full!", "EXPENSIVE": "Too expensive." },
              "Warnings": { "FULL_DISPLAY": "This display is full." },
              "Empty": null,
            }
            """);
        // Has one key only, so German lookups of other keys must fall through to English.
        temp.Write("content/strings/de.json", """{ "Speech": { "FULL_RACKS": "Die Regale sind voll!" } }""");
        temp.Write("content/strings/pt-BR.json", "{}");
    }

    public void Dispose() => temp.Dispose();

    private StringTables Tables() => new(new ContentLocator(temp.File("content")), logger);

    [Fact]
    public void English_is_the_starting_language_and_lookups_find_its_text()
    {
        StringTables tables = Tables();

        Assert.Equal("en", tables.CurrentLanguage);
        Assert.Equal("The shelves are full!", tables.GetText("Speech", "FULL_RACKS"));
        Assert.Equal("This display is full.", tables.GetText("Warnings", "FULL_DISPLAY"));
    }

    [Theory]
    [InlineData("de", "Speech", "FULL_RACKS", "Die Regale sind voll!")]
    [InlineData("de", "Speech", "EXPENSIVE", "Too expensive.")]
    [InlineData("de", "Warnings", "FULL_DISPLAY", "This display is full.")]
    [InlineData("de", "Speech", "UNKNOWN", null)]
    [InlineData("de", "Nothing", "FULL_RACKS", null)]
    [InlineData("en", "Empty", "Any", null)]
    [InlineData("pt-BR", "Speech", "EXPENSIVE", "Too expensive.")]
    public void The_current_language_comes_first_then_english_then_null(
        string language, string collection, string key, string? expected)
    {
        StringTables tables = Tables();
        tables.CurrentLanguage = language;

        Assert.Equal(expected, tables.GetText(collection, key));
        // Missing texts are ordinary; even a lookup that ends in null must not log an error.
        Assert.DoesNotContain(logger.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Languages_are_listed_from_the_files_with_english_first()
    {
        // By name alone "de" would come first; English is moved ahead of it.
        Assert.Equal(["en", "de", "pt-BR"], Tables().Languages);
    }

    [Fact]
    public void A_language_without_a_file_falls_back_to_english_with_one_warning()
    {
        StringTables tables = Tables();
        tables.CurrentLanguage = "fr";

        Assert.Equal("Too expensive.", tables.GetText("Speech", "EXPENSIVE"));
        Assert.Equal("The shelves are full!", tables.GetText("Speech", "FULL_RACKS"));
        // Two lookups were made, yet the missing file may be reported only once.
        Assert.Single(logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"fr\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../en")]
    [InlineData("")]
    [InlineData("english!")]
    public void A_value_that_is_not_a_language_code_is_refused(string code)
    {
        StringTables tables = Tables();
        // Start from German, not the default, so that keeping the old language can be told apart
        // from falling back to English.
        tables.CurrentLanguage = "de";

        tables.CurrentLanguage = code;

        Assert.Equal("de", tables.CurrentLanguage);
        Assert.True(logger.Contains(LogLevel.Warning, "not a language code"));
    }

    [Fact]
    public void A_damaged_table_is_reported_once_and_english_is_used()
    {
        // A number stands where text is expected, placed on the second line so that the reported
        // line number can be checked.
        temp.Write("content/strings/de.json", "{ \"Speech\": {\n  \"FULL_RACKS\": 5 } }");
        StringTables tables = Tables();
        tables.CurrentLanguage = "de";

        Assert.Equal("The shelves are full!", tables.GetText("Speech", "FULL_RACKS"));
        // A second lookup in the damaged table must neither fail nor add another error.
        Assert.Equal("Too expensive.", tables.GetText("Speech", "EXPENSIVE"));
        LogEntry error = Assert.Single(logger.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("strings/de.json", error.Message);
        Assert.Contains("line 2,", error.Message);
    }
}
