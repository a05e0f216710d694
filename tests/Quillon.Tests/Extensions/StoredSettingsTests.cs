/*
 * Pins down how arrays, vectors, numbered scalars, longs and dictionaries are turned into stored
 * settings and read back. The tests open a LibraryWorld first: the statically imported setters and
 * getters take no store argument, yet what they write shows up in its Prefs and what they report
 * shows up in its log. Some tests go through a setter and compare the raw text or the value read
 * back; others put hand-made text straight into Prefs, to reach states the setters would not
 * produce. The exact strings and messages are part of the contract, so changing the stored form
 * breaks these tests even when values still round-trip.
 */
using System.Numerics;
using StoreKeeper.Engine;
using static Quillon.QuillonExtensions;
using Color = StoreKeeper.Engine.Visuals.Color;

namespace Quillon.Tests.Extensions;

public class StoredSettingsTests
{
    [Fact]
    public void Sample_texts_are_written_byte_for_byte_and_read_back()
    {
        // The literals below fix the stored form itself. A round trip alone would still pass if
        // writer and reader changed together, and settings already on disk would then stop
        // loading.
        using var w = new LibraryWorld();
        Assert.True(SetIntArray("i", [1]));
        Assert.Equal("AQEAAAA=", w.Prefs.GetString("i"));
        Assert.True(SetFloatArray("f", [1f, 2f]));
        Assert.Equal("AAAAgD8AAABA", w.Prefs.GetString("f"));
        Assert.True(SetBoolArray("b", [true, false, true]));
        Assert.Equal("AgMAAAAF", w.Prefs.GetString("b"));
        Assert.True(SetStringArray("s", ["ab", "c"]));
        // A text array is a Base64 header, a bar, then the texts run together with nothing between
        // them: "ab" and "c" become "abc", so the reader has to cut them apart by the lengths in
        // the header.
        Assert.Equal("AwIB|abc", w.Prefs.GetString("s"));
        Assert.True(SetStringArray("e", []));
        // An empty array still writes a header and the bar, so it stays distinct from an absent
        // key and from damaged text.
        Assert.Equal("Aw==|", w.Prefs.GetString("e"));

        Assert.Equal(new[] { 1 }, GetIntArray("i"));
        Assert.Equal(new[] { 1f, 2f }, GetFloatArray("f"));
        // A single vector is read from a plain float array of matching length: two floats make a
        // Vector2, while asking the same key for a Vector3 gives zero.
        Assert.Equal(new Vector2(1, 2), GetVector2("f"));
        Assert.Equal(Vector3.Zero, GetVector3("f"));
        Assert.Equal(new[] { true, false, true }, GetBoolArray("b"));
        Assert.Equal(new[] { "ab", "c" }, GetStringArray("s"));
        Assert.Empty(GetStringArray("e"));
    }

    [Fact]
    public void Every_array_type_round_trips()
    {
        using var w = new LibraryWorld();
        int[] ints = [int.MinValue, -1, 0, 7, int.MaxValue];
        float[] floats = [-0.5f, float.MaxValue, 3.25f];
        // Nineteen entries fill two whole bytes of bits and three bits of a third, so the count
        // has to be stored for the reader to know where to stop.
        bool[] bools = Enumerable.Range(0, 19).Select(i => i % 3 == 0).ToArray();
        // The edge cases for texts: the separator inside an entry, an empty entry, the longest
        // length accepted (255) and letters outside ASCII.
        string[] texts = ["a|b", "", new string('x', 255), "ünï"];
        Vector2[] v2 = [new(1, 2), new(-3, 4)];
        Vector3[] v3 = [new(1, 2, 3)];
        Quaternion[] qs = [new(0.1f, 0.2f, 0.3f, 0.9f)];
        Color[] colors = [new(1, 0.5f, 0.25f, 0.125f)];

        SetIntArray("ints", ints);
        SetFloatArray("floats", floats);
        SetBoolArray("bools", bools);
        SetStringArray("texts", texts);
        SetVector2Array("v2", v2);
        SetVector3Array("v3", v3);
        SetQuaternionArray("q", qs);
        SetColorArray("c", colors);
        SetVector3("one3", new Vector3(4, 5, 6));
        SetQuaternion("oneq", qs[0]);
        SetColor("onec", colors[0]);

        Assert.Equal(ints, GetIntArray("ints"));
        Assert.Equal(floats, GetFloatArray("floats"));
        Assert.Equal(bools, GetBoolArray("bools"));
        Assert.Equal(texts, GetStringArray("texts"));
        Assert.Equal(v2, GetVector2Array("v2"));
        Assert.Equal(v3, GetVector3Array("v3"));
        Assert.Equal(qs, GetQuaternionArray("q"));
        Assert.Equal(colors, GetColorArray("c"));
        Assert.Equal(new Vector3(4, 5, 6), GetVector3("one3"));
        Assert.Equal(qs[0], GetQuaternion("oneq"));
        Assert.Equal(colors[0], GetColor("onec"));
        // Getters report trouble through the log and return a fallback instead of throwing, so a
        // quiet log is checked as well as the values.
        Assert.DoesNotContain(w.World.Log.Entries, e => e.Level == LogLevel.Error);

        // The same values survive the file.
        w.Prefs.Save();
        // A second store built on the same path has to get its values from the file, which is why
        // Save comes first.
        var reread = new StoreKeeper.Engine.Storage.SettingsStore(w.Prefs.Path, w.World.Log);
        Assert.Equal(w.Prefs.GetString("texts"), reread.GetString("texts"));
    }

    [Fact]
    public void Strings_of_256_characters_or_null_entries_are_refused_and_nothing_is_stored()
    {
        using var w = new LibraryWorld();
        // One character over the limit; the 255-character entry in the round-trip test is the
        // accepted side of the same boundary.
        Assert.False(SetStringArray("long", [new string('x', 256)]));
        Assert.True(w.Logged(LogLevel.Error, "Strings cannot be longer than 255 characters when setting long"));
        Assert.False(SetStringArray("nul", ["a", null!]));
        Assert.True(w.Logged(LogLevel.Error, "Can't save null entries in the string array when setting nul"));
        // Validation has to come before writing: a refused array leaves no key behind, not even a
        // partial value.
        Assert.False(w.Prefs.HasKey("long"));
        Assert.False(w.Prefs.HasKey("nul"));
    }

    [Fact]
    public void Wrong_types_are_logged_by_name_and_read_empty_while_defaults_serve_only_absent_keys()
    {
        using var w = new LibraryWorld();
        SetVector3("pos", new Vector3(1, 2, 3));
        // SetVector3 stores a plain float array, not a Vector3 array of one entry. The array
        // getter therefore refuses the key, while GetFloatArray reads its three components.
        Assert.Empty(GetVector3Array("pos"));
        Assert.True(w.Logged(LogLevel.Error, "pos is not a Vector3 array"));
        Assert.Equal(new[] { 1f, 2f, 3f }, GetFloatArray("pos"));

        // The default value and length build an array, here three sevens, when the key is absent.
        // Without them an absent key reads as empty.
        Assert.Equal(new[] { 7, 7, 7 }, GetIntArray("absent", 7, 3));
        Assert.Empty(GetIntArray("absent"));
        Assert.Equal(new Vector2(5, 5), GetVector2("absent", new Vector2(5, 5)));
        // The same default arguments are ignored here because the key exists: a value of the wrong
        // type reads as empty, so a caller can't mistake it for a missing setting.
        Assert.Empty(GetIntArray("pos", 7, 3));
        Assert.True(w.Logged(LogLevel.Error, "pos is not a Int32 array"));

        SetIntArray("ints", [1, 2]);
        Assert.Empty(GetBoolArray("ints"));
        Assert.True(w.Logged(LogLevel.Error, "ints is not a boolean array"));
        Assert.Empty(GetStringArray("ints"));
        Assert.True(w.Logged(LogLevel.Error, "Corrupt preference file for ints"));
        // The int array above has no bar and is reported as corrupt. Here the int block from the
        // first test is followed by a bar, so the text reader gets as far as the type and reports
        // that instead.
        w.Prefs.SetString("fakeText", "AQEAAAA=|x");
        Assert.Empty(GetStringArray("fakeText"));
        Assert.True(w.Logged(LogLevel.Error, "fakeText is not a string array"));
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("AQEAAA==")]    // an int block cut short
    [InlineData("")]            // an empty block
    [InlineData("AgMA")]        // a bool block without its full count
    [InlineData("Av////8A")]    // a bool block counting below zero
    [InlineData("AwIB|ab")]     // strings shorter than their lengths
    [InlineData("Aw|")]         // a header too short for the bar
    [InlineData("A!!=|abc")]    // a header that is not Base64
    public void Damaged_values_log_corrupt_and_read_empty_for_every_type(string stored)
    {
        using var w = new LibraryWorld();
        w.Prefs.SetString("k", stored);
        // The lengths are wrapped in delegates so that one loop can put the same damaged text
        // through the eight array getters.
        var reads = new Func<int>[]
        {
            () => GetIntArray("k").Length, () => GetFloatArray("k").Length, () => GetBoolArray("k").Length,
            () => GetStringArray("k").Length, () => GetVector2Array("k").Length, () => GetVector3Array("k").Length,
            () => GetQuaternionArray("k").Length, () => GetColorArray("k").Length,
        };
        foreach (var read in reads) Assert.Equal(0, read());
        Assert.Contains(w.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Corrupt preference file for k");
        // The single-value getters have no empty result to give, so they fall back to the identity
        // rotation and to a color with four zero components.
        Assert.Equal(Quaternion.Identity, GetQuaternion("k"));
        Assert.Equal(new Color(0, 0, 0, 0), GetColor("k"));
        // There is no assertion on this call: the test fails if describing a damaged value throws.
        ShowArrayType("k");
    }

    [Theory]
    [InlineData("AgsAAAAF", 11)]   // 11 entries counted, 8 bits held
    [InlineData("AkAAAAAF", 64)]
    [InlineData("AgMAAAA=", 3)]    // a count and no bits at all
    public void A_bool_block_counting_more_entries_than_its_bits_reads_the_missing_ones_false(string stored, int count)
    {
        using var w = new LibraryWorld();
        w.Prefs.SetString("k", stored);
        bool[] read = GetBoolArray("k");
        Assert.Equal(count, read.Length);
        // The bits that are really present must come back in order before the padding starts. The
        // case without bits expects nothing held, so its three entries are all padding.
        bool[] held = stored == "AgMAAAA=" ? [] : [true, false, true, false, false, false, false, false];
        Assert.Equal(held, read.Take(held.Length));
        Assert.All(read.Skip(held.Length), Assert.False);
        // A short bit block is tolerated, not treated as damage, so it must not log an error.
        Assert.DoesNotContain(w.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_bool_block_counting_more_entries_than_any_game_stores_is_damaged_not_allocated()
    {
        using var w = new LibraryWorld();
        // The count is vastly larger than the single byte of bits behind it. Padding with false,
        // as the test above allows for 64 entries, would mean a huge allocation, so the reader has
        // to reject the count first.
        w.Prefs.SetString("k", Convert.ToBase64String([2, 0xFF, 0xFF, 0xFF, 0x7F, 1]));
        Assert.Empty(GetBoolArray("k"));
        Assert.True(w.Logged(LogLevel.Error, "Corrupt preference file for k"));
    }

    [Theory]
    [InlineData("sv-SE")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void Numbered_keys_are_written_the_same_under_every_culture(string culture)
    {
        using var w = new LibraryWorld();
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // Cultures can write the minus sign of a negative number differently. A key formatted with
        // the current culture would then change with the player's language, and the setting would
        // seem lost.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
        try
        {
            SetIntByID("Level", 5, -3);
            SetFloatByID("Speed", 1.5f, -12);
            Assert.Equal(["Level-3", "Speed-12"], w.Prefs.Keys);
            Assert.Equal(5, GetIntByID("Level", -3));
            Assert.Equal(1.5f, GetFloatByID("Speed", -12));
        }
        finally
        {
            // Restored even when an assertion fails, so the changed culture does not reach code
            // that runs later.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_text_with_a_lone_surrogate_is_refused_with_a_warning_and_the_old_value_kept()
    {
        using var w = new LibraryWorld();
        // A good value is stored first so that the refusal below can be shown to leave it
        // untouched.
        Assert.True(SetStringArray("s", ["ok"]));
        Assert.False(SetStringArray("s", ["bad\ud800"]));
        Assert.Equal(["ok"], GetStringArray("s"));
        Assert.True(w.Logged(LogLevel.Warning, "The setting \"s\" was not stored: its text holds a broken character."));
        // A whole pair is a character like any other and round-trips.
        Assert.True(SetStringArray("s", ["\ud83d\ude00"]));
        Assert.Equal(["\ud83d\ude00"], GetStringArray("s"));
    }

    [Fact]
    public void Show_array_type_names_the_block_including_text_arrays()
    {
        using var w = new LibraryWorld();
        SetIntArray("i", [1]);
        SetStringArray("s", ["ab"]);
        // A block whose type number has no name is shown by the number itself, hence "42 array"
        // below.
        w.Prefs.SetString("odd", Convert.ToBase64String([42]));
        ShowArrayType("i");
        ShowArrayType("s");
        ShowArrayType("odd");
        Assert.True(w.Logged(LogLevel.Information, "i is a Int32 array"));
        Assert.True(w.Logged(LogLevel.Information, "s is a String array"));
        Assert.True(w.Logged(LogLevel.Information, "odd is a 42 array"));
    }

    [Fact]
    public void Scalars_use_numbered_keys_bools_as_ints_and_longs_as_two_halves()
    {
        using var w = new LibraryWorld();
        // The setter takes the value before the number, the getter takes only the number. The key
        // is the name with the number appended: "Level" and 3 give "Level3".
        SetIntByID("Level", 5, 3);
        Assert.Equal(5, w.Prefs.GetInt("Level3"));
        Assert.Equal(5, GetIntByID("Level", 3));
        SetFloatByID("Speed", 1.5f, 0);
        Assert.Equal(1.5f, GetFloatByID("Speed", 0));
        Assert.Equal(0, GetIntByID("Level", 4));

        Assert.True(GetBool("flag", true));
        // Reading with a default does not store it, so the second read is false again.
        Assert.False(GetBool("flag"));
        Assert.True(SetBool("flag", true));
        Assert.Equal(1, w.Prefs.GetInt("flag"));
        w.Prefs.SetInt("two", 2);
        // A stored 2 reads as false even though the default is true: the default serves only an
        // absent key, and other numbers than 1 are not taken as true.
        Assert.False(GetBool("two", true));

        SetLong("n", -1);
        Assert.Equal(-1, w.Prefs.GetInt("n_lowBits"));
        Assert.Equal(-1, w.Prefs.GetInt("n_highBits"));
        Assert.Equal(-1L, GetLong("n"));
        // The high half is 7 and the low half, seen as an int, is -16. If the low half were
        // sign-extended when the two are joined, its ones would overwrite the 7 and the result
        // would be -16.
        long big = 0x7_0000_0000L + 0xFFFF_FFF0L;
        SetLong("big", big);
        Assert.Equal(big, GetLong("big"));
        w.Prefs.SetInt("half_lowBits", 9);
        // With only the low half stored the result is 9, not the default 5: a stored half takes
        // part even when the other is missing.
        Assert.Equal(9L, GetLong("half", 5));
        Assert.Equal((3L << 32) | 4, GetLong("none", (3L << 32) | 4));
    }

    [Fact]
    public void Dictionaries_round_trip_as_two_lists_and_damaged_text_loses_only_the_damage()
    {
        using var w = new LibraryWorld();
        var dict = new Dictionary<string, int> { ["a"] = 1, ["b|c"] = 2 };
        string json = SaveDictionaryJson(dict);
        // Keys and values are each serialized to JSON text of their own and then listed as
        // strings, which is why the quotes around a key appear escaped. Entries are paired by
        // position.
        Assert.Equal("{\"keyList\":[\"\\u0022a\\u0022\",\"\\u0022b|c\\u0022\"],\"valueList\":[\"1\",\"2\"]}", json);
        Assert.Equal(dict, LoadDictionaryJson<string, int>(json));

        var repeated = LoadDictionaryJson<string, int>("{\"keyList\":[\"\\\"a\\\"\",\"\\\"a\\\"\"],\"valueList\":[\"1\",\"3\"]}");
        // When a key is repeated the later entry wins, and loading does not throw.
        Assert.Equal(3, repeated["a"]);
        var shortValues = LoadDictionaryJson<string, int>("{\"keyList\":[\"\\\"a\\\"\",\"\\\"b\\\"\"],\"valueList\":[\"1\"]}");
        // A key without a value at its position is dropped; the pairs before it are kept.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, shortValues);
        Assert.Empty(LoadDictionaryJson<string, int>("{ not json"));
        // An entry that is no text, or whose text is no whole key, is damage too: what can be read still is.
        Assert.Equal(new Dictionary<string, int> { ["b"] = 2 }, LoadDictionaryJson<string, int>("{\"keyList\":[null,\"\\\"b\\\"\"],\"valueList\":[\"1\",\"2\"]}"));
        // The outer JSON is valid here. The first key fails only when its own text is parsed,
        // because it escapes half of a surrogate pair, and "b" must still find its value at the
        // second position.
        Assert.Equal(new Dictionary<string, int> { ["b"] = 2 }, LoadDictionaryJson<string, int>("{\"keyList\":[\"\\\"\\\\ud800\\\"\",\"\\\"b\\\"\"],\"valueList\":[\"1\",\"2\"]}"));
        Assert.Equal(new Dictionary<string, int> { ["b"] = 2 }, LoadDictionaryJson<string, int>("{\"keyList\":[\"\\\"a\\\"\",\"\\\"b\\\"\"],\"valueList\":[null,\"2\"]}"));

        w.Prefs.SetString("rec", "{\"x\":4}");
        Assert.Equal(4, w.Prefs.GetJsonFromPrefs<Dictionary<string, int>>("rec")!["x"]);
        w.Prefs.SetString("bad", "{");
        // Broken JSON gives null instead of an exception, so callers have to check the result.
        Assert.Null(w.Prefs.GetJsonFromPrefs<Dictionary<string, int>>("bad"));
    }
}
