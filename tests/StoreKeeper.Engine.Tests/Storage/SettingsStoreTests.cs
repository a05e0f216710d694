/*
 * Checks that a SettingsStore keeps typed values under string keys, writes them to one file on
 * Save and reads them back. A restart is played by calling Open a second time: it builds another
 * store on the same path, so what the new store returns can only have come through the file. xUnit
 * makes a new instance of the class for each test case, so the temp folder and the logger start
 * fresh and Dispose clears the folder afterwards. Stores opened within one test share the logger,
 * which is why a test can ask it for warnings from loading, setting or saving alike.
 */
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly Logger logger = new();

    public void Dispose() => temp.Dispose();

    private string SettingsPath => temp.File(DataFolder.SettingsFileName);

    /// <summary>
    /// Reads whatever is on disk at the moment of the call, so a file prepared by a test must be
    /// written before it and a change must be saved before it.
    /// </summary>
    private SettingsStore Open() => new(SettingsPath, logger);

    [Fact]
    public void Values_of_each_kind_survive_a_restart()
    {
        // The values sit at the edges of each kind: the smallest int, a fraction with no exact
        // binary form, numbers that JSON has no literal for, text with quotes, a line break and a
        // non-ASCII letter, and an empty key with an empty value.
        SettingsStore store = Open();
        store.SetInt("Energy", int.MinValue);
        store.SetFloat("Sensitivity", 0.1f);
        store.SetFloat("Broken", float.NaN);
        store.SetFloat("Far", float.NegativeInfinity);
        store.SetString("Queue", "[{\"id\":1}]\n\u00e9");
        store.SetString("", "");
        Assert.True(store.Save());

        SettingsStore reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("Energy", 5));
        Assert.Equal(0.1f, reopened.GetFloat("Sensitivity", 5f));
        // Assert.Equal compares through Equals, under which NaN equals NaN; the == operator would
        // say false here.
        Assert.Equal(float.NaN, reopened.GetFloat("Broken", 5f));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("Far", 5f));
        Assert.Equal("[{\"id\":1}]\n\u00e9", reopened.GetString("Queue", "x"));
        Assert.True(reopened.HasKey(""));
        // Both stores log here, so an empty list means that neither the odd values nor the empty
        // key drew a warning on the way out or in.
        Assert.Empty(logger.Entries);
    }

    /// <summary>Texts with broken characters, written with "{XXXX}" for a UTF-16 unit (a test runner would mend them).</summary>
    [Theory]
    [InlineData("lone {D800} high")]
    [InlineData("lone {DC00} low")]
    [InlineData("backwards {DE00}{D83D}")]
    [InlineData("{D800}")]
    public void A_text_that_would_not_come_back_as_it_was_is_refused_with_a_warning(string written)
    {
        // Turns each "{XXXX}" into the single UTF-16 unit with that hex value, so "{DE00}{D83D}"
        // becomes a low surrogate followed by a high one, which is not a pair. Only upper-case hex
        // digits match.
        string text = System.Text.RegularExpressions.Regex.Replace(written, "\\{([0-9A-F]{4})\\}",
            m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());
        SettingsStore store = Open();
        // A proper surrogate pair is accepted first, which shows that the refusal below is about
        // lone halves and gives the key a value that the refused call must leave alone.
        Assert.True(store.SetString("Name", "kept \ud83d\ude00"));
        Assert.False(store.SetString("Name", text));
        Assert.True(logger.Contains(LogLevel.Warning, "The setting \"Name\" was not stored: its text holds a broken character."));
        Assert.True(store.Save());
        Assert.Equal("kept \ud83d\ude00", Open().GetString("Name"));
    }

    [Fact]
    public void Changes_reach_the_file_only_on_save()
    {
        SettingsStore store = Open();
        store.SetInt("Day", 3);

        Assert.True(store.HasKey("Day"));
        // The second store sees only the disk, where nothing has been saved yet, while the first
        // already answers from memory.
        Assert.False(Open().HasKey("Day"));

        store.Save();
        Assert.Equal(3, Open().GetInt("Day"));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void Reading_a_key_of_another_kind_returns_the_default(string stored, string read)
    {
        // The stored value is 1 in each kind and the defaults are -9 or "fallback", so a silent
        // conversion, such as "1" read as the int 1, would fail the test.
        SettingsStore store = Open();
        switch (stored)
        {
            case "int": store.SetInt("Key", 1); break;
            case "float": store.SetFloat("Key", 1f); break;
            default: store.SetString("Key", "1"); break;
        }

        switch (read)
        {
            case "int": Assert.Equal(-9, store.GetInt("Key", -9)); break;
            case "float": Assert.Equal(-9f, store.GetFloat("Key", -9f)); break;
            default: Assert.Equal("fallback", store.GetString("Key", "fallback")); break;
        }
        // A read of the wrong kind must not drop the entry.
        Assert.True(store.HasKey("Key"));
    }

    [Fact]
    public void Setting_another_kind_replaces_the_value_in_place()
    {
        SettingsStore store = Open();
        store.SetInt("B", 1);
        store.SetInt("A", 1);
        // One key holds one value of one kind: the int is gone afterwards, yet "B" keeps its first
        // place in Keys instead of moving behind "A".
        store.SetString("B", "text");

        Assert.Equal(0, store.GetInt("B"));
        Assert.Equal("text", store.GetString("B"));
        Assert.Equal(["B", "A"], store.Keys);
    }

    [Fact]
    public void Keys_stay_in_insertion_order_in_the_file()
    {
        SettingsStore store = Open();
        store.SetInt("Zebra", 1);
        store.SetFloat("Apple", 2f);
        store.SetString("Mango", "3");
        // Overwriting must not move the key to the end, so the file still starts with "Zebra".
        store.SetInt("Zebra", 4);
        store.Save();

        Assert.Equal(["Zebra", "Apple", "Mango"], Open().Keys);
        string text = File.ReadAllText(SettingsPath);
        Assert.True(text.IndexOf("Zebra", StringComparison.Ordinal) < text.IndexOf("Apple", StringComparison.Ordinal));
    }

    [Fact]
    public void Deleting_one_key_or_all_of_them()
    {
        SettingsStore store = Open();
        store.SetInt("LicensePurchased1", 1);
        store.SetInt("LicensePurchased2", 1);
        store.DeleteKey("LicensePurchased1");
        // Deleting a key that does not exist is allowed and changes nothing.
        store.DeleteKey("Missing");
        store.Save();
        Assert.Equal(["LicensePurchased2"], Open().Keys);

        // Emptying the store is a change like the others: it reaches the file through Save, after
        // which a new store finds no keys and falls back to the default.
        store.DeleteAll();
        store.Save();
        Assert.Empty(Open().Keys);
        Assert.Equal(7, Open().GetInt("LicensePurchased2", 7));
    }

    /// <summary>
    /// An entry must be an object with exactly one known kind whose value fits it. 99999999999 is
    /// above the int maximum of 2147483647, 1e39 is above the float maximum of about 3.4e38, and
    /// 1.5 is no int. Two kinds in one entry are refused as well, since neither could be preferred.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{ \"int\": \"x\" }")]
    [InlineData("{ \"int\": 1.5 }")]
    [InlineData("{ \"int\": 99999999999 }")]
    [InlineData("{ \"float\": 1e39 }")]
    [InlineData("{ \"float\": \"0.5\" }")]
    [InlineData("{ \"string\": 3 }")]
    [InlineData("{ \"string\": \"a\\ud800b\" }")]
    [InlineData("{ \"\\ud800\": 1 }")]
    [InlineData("{ \"float\": \"\\ud800\" }")]
    [InlineData("{ \"colour\": 1 }")]
    [InlineData("{ \"int\": 1, \"float\": 2 }")]
    public void A_malformed_entry_is_skipped_with_a_warning_and_the_others_load(string entry)
    {
        // With two dollar signs only the doubled braces insert a value, so the single ones stay as
        // JSON. The bad entry sits between two good ones to show that loading goes on after it.
        File.WriteAllText(SettingsPath, $$"""{ "Before": { "int": 3 }, "Bad": {{entry}}, "After": { "string": "ok" } }""");

        SettingsStore store = Open();

        Assert.Equal(["Before", "After"], store.Keys);
        Assert.Equal(3, store.GetInt("Before"));
        Assert.Equal("ok", store.GetString("After"));
        Assert.True(logger.Contains(LogLevel.Warning, "\"Bad\""));
        // One bad entry does not count as a damaged file, so the file stays at its path.
        Assert.True(File.Exists(SettingsPath));
    }

    [Fact]
    public void A_setting_whose_name_has_a_broken_escape_is_skipped_with_a_warning_and_the_others_load()
    {
        // A raw string leaves the backslash escape as typed, so the JSON reader meets it rather
        // than the C# compiler.
        File.WriteAllText(SettingsPath, """{ "Before": { "int": 3 }, "\ud800x": { "int": 4 }, "After": { "string": "ok" } }""");

        SettingsStore store = Open();

        Assert.Equal(["Before", "After"], store.Keys);
        Assert.True(logger.Contains(LogLevel.Warning, "broken character"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles.Cases), MemberType = typeof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string name, byte[] bytes)
    {
        File.WriteAllBytes(SettingsPath, bytes);

        SettingsStore store = Open();

        Assert.Empty(store.Keys);
        Assert.Equal(3, store.GetInt("Volume", 3));
        // The moved file must hold the very same bytes, so that its contents can still be
        // recovered by hand.
        Assert.Equal(bytes, File.ReadAllBytes(SettingsPath + ".damaged"));
        Assert.True(logger.Contains(LogLevel.Warning, ".damaged"), name);

        // After the move the path is free again, and the store must save and reload there as
        // usual.
        store.SetInt("Volume", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("Volume"));
    }

    [Fact]
    public void A_failed_save_leaves_the_old_file()
    {
        SettingsStore first = Open();
        first.SetInt("Energy", 10);
        first.Save();
        byte[] before = File.ReadAllBytes(SettingsPath);
        // The third argument replaces how files are written: this AtomicFile gets its streams from
        // the lambda, so the save runs into a FailingStream.
        var failing = new SettingsStore(SettingsPath, logger, new AtomicFile(logger, path => new FailingStream(path, 8)));

        failing.SetInt("Energy", 20);
        Assert.False(failing.Save());

        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal(10, Open().GetInt("Energy"));
        // A failed save costs nothing in memory: this store still holds 20 while the file, and a
        // store opened from it, hold 10.
        Assert.Equal(20, failing.GetInt("Energy"));
        Assert.True(logger.Contains(LogLevel.Error, SettingsPath));
    }
}
