/*
 * Checks the store that keeps named values in one JSON file, using real files in a temporary
 * folder. A test either writes the JSON by hand and loads it, to see what a reader makes of odd
 * content, or saves through one store and loads through a second one opened on the same path, so
 * that the values come from disk and not from memory. The logger is shared by the stores of a
 * test, and its entries show whether a problem was reported or passed in silence. Later tests swap
 * in a failing stream, use the open, clear and sync steps of the cache, and measure what a save
 * allocates.
 */
using System.Numerics;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Engine.Tests.Storage;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not run at the
/// same time as another that names the same collection.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the files or log
    /// entries of another.
    /// </summary>
    private readonly TempFolder temp = new();
    private readonly Logger logger = new();

    public void Dispose() => temp.Dispose();

    private string SavePath => temp.File(DataFolder.SaveFileName);

    /// <summary>
    /// Each call gives a separate store on the same path with the same logger. Reading back through
    /// a second call is what proves that a value reached the file.
    /// </summary>
    private SaveFile Open() => new(SavePath, logger);

    /// <summary>
    /// Second is the record's own default, so it is what the unknown name and the unknown numbers
    /// must leave in place. The number 4294967298 is 2^32 + 2: cut down to 32 bits it would become
    /// 2, so it must be judged at its full size.
    /// </summary>
    [Theory]
    [InlineData("\"Third\"", SampleKind.Third)]
    [InlineData("\"third\"", SampleKind.Third)]
    [InlineData("1", SampleKind.Second)]
    [InlineData("\"Fourth\"", SampleKind.Second)]
    [InlineData("99", SampleKind.Second)]
    [InlineData("4294967298", SampleKind.Second)]
    public void An_enum_reads_by_name_or_number_and_an_unknown_one_keeps_the_records_default_and_the_rest(string stored, SampleKind expected)
    {
        // The row's text goes into the JSON as it stands, so its own quotes decide whether the
        // reader meets a name or a number. Count comes before Kind and must survive a bad Kind.
        File.WriteAllText(SavePath, "{ \"Record\": { \"Count\": 42, \"Kind\": " + stored + " } }");
        var loaded = Open().Load("Record", new SampleRecord());
        Assert.Equal(expected, loaded.Kind);
        Assert.Equal(42, loaded.Count);
    }

    /// <summary>One part of a record that does not fit, what the record reads as instead, and where the warning points.</summary>
    [Theory]
    [InlineData("\"Count\": \"seven\"", "", "at Count (\"seven\")")]
    [InlineData("\"Flag\": null", "", "at Flag (nothing)")]
    [InlineData("\"Money\": true", "", "at Money (true)")]
    [InlineData("\"Item\": [1]", "", "at Item (a list)")]
    [InlineData("\"Position\": { \"X\": \"a\" }", "", "at Position")]
    [InlineData("\"Note\": \"\\ud800\"", "", "at Note (a text with a broken escape)")]
    [InlineData("\"Ids\": [1, \"two\", 3]", "\"Ids\": [1, 3]", "at Ids[1] (\"two\")")]
    [InlineData("\"Ids\": 5", "", "at Ids (5)")]
    [InlineData("\"Items\": [{ \"Id\": 1 }, 5, null, { \"Id\": \"x\", \"Price\": 2 }]", "\"Items\": [{ \"Id\": 1 }, { \"Price\": 2 }]", "at Items[3].Id (\"x\")")]
    [InlineData("\"Items\": [{ \"Id\": 1, \"Weights\": [0.5, \"heavy\"] }]", "\"Items\": [{ \"Id\": 1, \"Weights\": [0.5] }]", "at Items[0].Weights[1]")]
    [InlineData("\"ById\": { \"3\": { \"Id\": 3 }, \"x\": { \"Id\": 4 }, \"5\": \"five\" }", "\"ById\": { \"3\": { \"Id\": 3 } }", "at ById[\"x\"] (the key \"x\")")]
    [InlineData("\"Ordered\": { \"b\": 1, \"a\": [] }", "\"Ordered\": { \"b\": 1 }", "at Ordered[\"a\"] (a list)")]
    [InlineData("\"Ordered\": { \"b\": 1, \"\\ud800\": 2, \"c\": 3 }", "\"Ordered\": { \"b\": 1, \"c\": 3 }", "at Ordered[?] (a key with a broken escape)")]
    public void One_part_that_does_not_fit_costs_only_itself_with_a_warning_naming_it(string bad, string instead, string warning)
    {
        // Both records get the same Name and Ratio, which differ from the defaults "store" and
        // 0.25. An empty part adds no comma, so the record then holds just those two and the other
        // members keep their defaults.
        string Record(string part) => "{ \"Name\": \"kept\", \"Ratio\": 0.5" + (part.Length > 0 ? ", " + part : "") + " }";
        File.WriteAllText(SavePath, "{ \"Bad\": " + Record(bad) + ", \"Instead\": " + Record(instead) + " }");
        var file = Open();

        // The matching record is loaded first because the log must still be empty at this point;
        // loading the bad one adds its warning. The out value is true for damage, so a clean load
        // gives false.
        var expected = file.Load("Instead", new SampleRecord(), out bool clean);
        Assert.False(clean);
        Assert.Empty(logger.Entries);
        var loaded = file.Load("Bad", new SampleRecord(), out bool damaged);
        Assert.True(damaged);
        Assert.Equal(("kept", 0.5f), (loaded.Name, loaded.Ratio));
        // Comparing the two records as JSON text covers their nested lists and maps by content.
        // Comparing the objects themselves would only ask whether they are the same instance, as
        // the class defines no equality.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(expected, StorageJson.Options),
            System.Text.Json.JsonSerializer.Serialize(loaded, StorageJson.Options));
        // Positions in the warning count entries as stored, not as kept. In the Items row, 5 and
        // null are dropped, so the entry with the bad Id ends up second in the loaded list, yet
        // the warning says Items[3].
        Assert.True(logger.Contains(LogLevel.Warning, "\"Bad\" value " + warning), string.Join("\n", logger.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void A_record_with_every_member_kind_round_trips_through_the_file()
    {
        // The values differ from the constructor's, so a member that was lost on the way would
        // show its default and fail. Several are hard to write exactly: 0.1f and 0.1 + 0.2 need
        // their full digits, the name holds quotes, a line break and letters beyond ASCII, and NaN
        // and infinity have no JSON number.
        var saved = new SampleRecord
        {
            Count = -123456,
            Ratio = 0.1f,
            Money = 2_999_999.99,
            Flag = false,
            Name = "Zoë's \"corner\" shop\n\u4e2d",
            Note = null,
            Kind = SampleKind.Third,
            Position = new Vector3(-1.5f, 0f, 1e-7f),
            Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 1.1f),
            Item = new SampleItem { Id = 5, Price = 0.1 + 0.2, Weights = { float.NaN, float.PositiveInfinity, -0.5f } },
            Items = { new SampleItem { Id = 1 }, new SampleItem { Id = 2, Price = 9.99 } },
            Ids = { 3, 1, 2 },
            ById = { [30] = new SampleItem { Id = 30 }, [-4] = new SampleItem { Id = -4, Price = 0 } },
            Ordered = { ["zeta"] = 1, ["alpha"] = 2, ["mid"] = 3 },
        };
        Assert.True(Open().Save("Record", saved));

        SampleRecord loaded = Open().Load("Record", new SampleRecord());

        Assert.Equal(saved.Count, loaded.Count);
        Assert.Equal(saved.Ratio, loaded.Ratio);
        Assert.Equal(saved.Money, loaded.Money);
        Assert.Equal(saved.Flag, loaded.Flag);
        Assert.Equal(saved.Name, loaded.Name);
        Assert.Null(loaded.Note);
        Assert.Equal(saved.Kind, loaded.Kind);
        Assert.Equal(saved.Position, loaded.Position);
        Assert.Equal(saved.Rotation, loaded.Rotation);
        Assert.Equal(saved.Item.Id, loaded.Item.Id);
        Assert.Equal(saved.Item.Price, loaded.Item.Price);
        Assert.Equal(saved.Item.Weights, loaded.Item.Weights);
        // The items are compared by Id and Price pairs, which also checks their order and count.
        Assert.Equal(saved.Items.Select(i => (i.Id, i.Price)), loaded.Items.Select(i => (i.Id, i.Price)));
        // The initializer adds to the constructor's list, so the saved list is 42, 3, 1, 2. The
        // record passed to Load also starts with 42, so a reader that added to that list instead
        // of replacing it would give 42 twice.
        Assert.Equal(saved.Ids, loaded.Ids);
        // 30 was added before -4, and "zeta" before "alpha", so these checks fail if the maps come
        // back sorted by key.
        Assert.Equal(saved.ById.Keys, loaded.ById.Keys);
        Assert.Equal([30, -4], loaded.ById.Values.Select(i => i.Id));
        Assert.Equal(["zeta", "alpha", "mid"], loaded.Ordered.Keys);
        Assert.Equal([1, 2, 3], loaded.Ordered.Values);
        Assert.Empty(logger.Entries);
    }

    [Fact]
    public void Plain_values_and_enums_round_trip()
    {
        SaveFile file = Open();
        file.Save("Volume", 1);
        file.Save("HasSave", true);
        file.Save("StoreName", "Corner");
        file.Save("Kind", SampleKind.Third);
        file.Save("Ratio", 0.7f);

        SaveFile reopened = Open();
        Assert.Equal(1, reopened.Load("Volume", 0));
        Assert.True(reopened.Load("HasSave", false));
        Assert.Equal("Corner", reopened.Load("StoreName", ""));
        Assert.Equal(SampleKind.Third, reopened.Load("Kind", SampleKind.First));
        Assert.Equal(0.7f, reopened.Load("Ratio", 0f));
        // The enum is stored by name, so the file does not depend on the numeric value of its
        // members.
        Assert.Contains("\"Third\"", File.ReadAllText(SavePath));
    }

    [Fact]
    public void Loading_keeps_constructor_defaults_for_missing_members_and_ignores_unknown_ones()
    {
        // Kind is stored as 0, which must count as a real value and replace the default Second.
        // Removed, Gone and Extra match no member and must be skipped whole, with what is nested
        // inside them.
        File.WriteAllText(SavePath, """
            { "Record": { "Count": 9, "Kind": 0, "Removed": 5, "Gone": { "Deep": [1, { "x": null }] },
                          "Items": null, "Note": null, "Position": { "X": 4, "Extra": true } } }
            """);

        SampleRecord loaded = Open().Load("Record", new SampleRecord());

        Assert.Equal(9, loaded.Count);
        Assert.Equal(SampleKind.First, loaded.Kind);
        Assert.Equal(0.25f, loaded.Ratio);
        Assert.Equal(3_000_000.0, loaded.Money);
        Assert.Equal("store", loaded.Name);
        Assert.Equal([42], loaded.Ids);
        // A stored null is treated by how the member is declared: Items is not nullable and keeps
        // the constructor's list, while Note is nullable and becomes null. Neither gives a warning
        // here.
        Assert.NotNull(loaded.Items);
        Assert.Null(loaded.Note);
        // A stored position replaces the whole vector: Y and Z were not given and become 0, not
        // the 2 and 3 of the record's default.
        Assert.Equal(new Vector3(4f, 0f, 0f), loaded.Position);
        Assert.Equal(Quaternion.Identity, loaded.Rotation);
        Assert.Empty(logger.Entries);
    }

    [Fact]
    public void Computed_properties_are_not_stored()
    {
        // Doubled has no setter, so a stored copy could not be read back and would only repeat
        // Count.
        Open().Save("Record", new SampleRecord());

        Assert.DoesNotContain("Doubled", File.ReadAllText(SavePath));
    }

    [Fact]
    public void Load_returns_a_new_object_every_time()
    {
        SaveFile file = Open();
        var saved = new SampleRecord { Count = 1 };
        file.Save("Record", saved);
        var fallback = new SampleRecord();

        SampleRecord first = file.Load("Record", fallback);
        // The first result is changed both in a plain member and inside its list. If the store
        // handed out a shared object, or one sharing the list, the second load would show 99 or
        // one item.
        first.Count = 99;
        first.Items.Add(new SampleItem());
        SampleRecord second = file.Load("Record", fallback);

        Assert.NotSame(saved, first);
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Count);
        Assert.Empty(second.Items);
    }

    [Fact]
    public void A_missing_key_returns_the_default_without_a_warning()
    {
        var fallback = new SampleRecord();

        // With nothing stored there is nothing to build, so the caller gets back the very object
        // it passed in.
        Assert.Same(fallback, Open().Load("Progression", fallback));
        Assert.False(Open().KeyExists("Progression"));
        // Opening, loading and asking for a key must not create the file.
        Assert.False(File.Exists(SavePath));
        Assert.Empty(logger.Entries);
    }

    [Fact]
    public void Keys_stay_in_the_order_they_were_first_stored()
    {
        SaveFile file = Open();
        file.Save("B", 1);
        file.Save("A", 2);
        file.Save("C", 3);
        // Saving a key again replaces its value where it stands. B therefore stays first with the
        // value 4 and does not move behind C.
        file.Save("B", 4);

        Assert.Equal(["B", "A", "C"], file.Keys);
        Assert.Equal(["B", "A", "C"], Open().Keys);
        string text = File.ReadAllText(SavePath);
        Assert.True(text.IndexOf("\"B\"", StringComparison.Ordinal) < text.IndexOf("\"A\"", StringComparison.Ordinal));
        Assert.Equal(4, Open().Load("B", 0));
    }

    [Fact]
    public void One_bad_key_never_spoils_the_others()
    {
        File.WriteAllText(SavePath, """
            { "Good": { "Count": 5 }, "Bad": { "Count": "many" }, "Volume": 1, "Broken": { "Position": [1, 2] } }
            """);
        SaveFile file = Open();

        // Each key is read on its own, so Good and Volume give their stored values although Bad
        // and Broken lie between and after them. The broken members fall back to the defaults 7
        // and (1, 2, 3).
        Assert.Equal(5, file.Load("Good", new SampleRecord()).Count);
        Assert.Equal(7, file.Load("Bad", new SampleRecord()).Count);
        Assert.Equal(1, file.Load("Volume", 0));
        Assert.Equal(new Vector3(1f, 2f, 3f), file.Load("Broken", new SampleRecord()).Position);
        // Good holds an object, so asking for it as an int cannot work: the caller's -1 comes back
        // and a warning names the key. The same key loaded as a record just above.
        Assert.Equal(-1, file.Load("Good", -1));
        Assert.True(logger.Contains(LogLevel.Warning, "\"Bad\""));
        Assert.True(logger.Contains(LogLevel.Warning, "\"Broken\""));
        Assert.True(logger.Contains(LogLevel.Warning, "\"Good\""));

        // The unreadable value is kept as it was, so a later build that reads it again has lost nothing.
        file.Save("New", 2);
        // This save rewrites the file, with New placed after the keys already there.
        Assert.Equal(["Good", "Bad", "Volume", "Broken", "New"], Open().Keys);
        Assert.Contains("\"many\"", File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_key_whose_name_has_a_broken_escape_is_left_out_and_counted_and_the_others_load()
    {
        // In a raw string the backslash reaches the file unchanged, so the JSON holds an escape
        // for half of a surrogate pair, which stands for no character and cannot name a key.
        File.WriteAllText(SavePath, """{ "Good": { "Count": 5 }, "\ud800": 1, "Volume": 2 }""");

        SaveFile file = Open();

        Assert.Equal(["Good", "Volume"], file.Keys);
        Assert.Equal(1, file.KeysLeftOut);
        Assert.Equal(5, file.Load("Good", new SampleRecord()).Count);
        Assert.Equal(2, file.Load("Volume", 0));
        Assert.True(logger.Contains(LogLevel.Warning, "broken character"));
        // A path with no file behind it has lost no keys, so the count is 0.
        Assert.Equal(0, new SaveFile(temp.File("other.json"), logger).KeysLeftOut);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles.Cases), MemberType = typeof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string name, byte[] bytes)
    {
        // The bytes are written raw, since the content need not be valid text.
        File.WriteAllBytes(SavePath, bytes);

        SaveFile file = Open();

        Assert.Empty(file.Keys);
        Assert.Equal(3, file.Load("Volume", 3));
        Assert.False(File.Exists(SavePath));
        // The damaged content must survive byte for byte under the new name, while the old path is
        // free again.
        Assert.Equal(bytes, File.ReadAllBytes(SavePath + ".damaged"));
        Assert.True(logger.Contains(LogLevel.Warning, ".damaged"), name);

        // The store stays usable after the move. This save makes a new file at the old path, and
        // the copy set aside must not be touched by it.
        Assert.True(file.Save("Volume", 1));
        Assert.Equal(1, Open().Load("Volume", 0));
        Assert.Equal(bytes, File.ReadAllBytes(SavePath + ".damaged"));
    }

    [Fact]
    public void Several_values_saved_together_land_in_one_file_in_order()
    {
        var file = Open();
        Assert.True(file.SaveAll(new (string, object?)[] { ("Record", new SampleRecord { Count = 4 }), ("Volume", 1) }));
        Assert.Equal(["Record", "Volume"], Open().Keys);
        Assert.Equal(4, Open().Load("Record", new SampleRecord()).Count);
        Assert.Equal(1, Open().Load("Volume", 0));
    }

    [Fact]
    public void Replacing_all_leaves_exactly_the_new_values_in_one_write()
    {
        var file = Open();
        file.Save("StoreName", "CORNER");
        file.Save("Record", new SampleRecord { Count = 4 });
        // StoreName is not among the new values and disappears, while Record takes its new value.
        // The order is that of the new list, both in the file and in the store that made the
        // change.
        Assert.True(file.ReplaceAll(new (string, object?)[] { ("Record", new SampleRecord { Count = 1 }), ("HasSave", true) }));
        Assert.Equal(["Record", "HasSave"], Open().Keys);
        Assert.Equal(["Record", "HasSave"], file.Keys);
        Assert.Equal(1, Open().Load("Record", new SampleRecord()).Count);
    }

    /// <summary>
    /// The two rows pass 0 and 10 as the bytes before failure, so a write is tried both with
    /// nothing written yet and with a beginning already out.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void A_failed_write_leaves_the_old_file_and_the_old_values(int bytesBeforeFailure)
    {
        Open().Save("Record", new SampleRecord { Count = 1 });
        Open().Save("Volume", 1);
        byte[] before = File.ReadAllBytes(SavePath);
        // This store reads the good file written above; its writes go through the failing stream.
        // It therefore starts with Record and Volume in memory and has something to lose.
        var failing = new SaveFile(SavePath, logger, new AtomicFile(logger, path => new FailingStream(path, bytesBeforeFailure)));

        Assert.False(failing.Save("Record", new SampleRecord { Count = 2 }));
        Assert.False(failing.Save("Other", 5));
        Assert.False(failing.SaveAll(new (string, object?)[] { ("Record", new SampleRecord { Count = 3 }), ("Volume", 0), ("New", 7) }));
        // A key given twice in one save still goes back to what it held, and a new one given twice goes again.
        Assert.False(failing.SaveAll(new (string, object?)[] { ("New", 7), ("Record", new SampleRecord { Count = 3 }), ("New", 8), ("Record", new SampleRecord { Count = 4 }) }));
        Assert.False(failing.DeleteKey("Record"));
        // Missing is not stored but Record is, so the file has to be rewritten and the failure
        // must be reported.
        Assert.False(failing.DeleteKeys(["Record", "Missing"]));
        Assert.False(failing.ReplaceAll(new (string, object?)[] { ("New", 7) }));

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // Memory must be rolled back as well as the file. If the store kept the refused values, it
        // would show New or Other here, or a changed Count below, and disagree with the disk.
        Assert.Equal(["Record", "Volume"], failing.Keys);
        Assert.Equal(1, failing.Load("Record", new SampleRecord()).Count);
        Assert.Equal(1, Open().Load("Record", new SampleRecord()).Count);
        // The folder holds only the save file, so the failed writes leave no half-written helper
        // file behind.
        Assert.Equal([DataFolder.SaveFileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
        Assert.True(logger.Contains(LogLevel.Error, "No space left on device"));
    }

    [Fact]
    public void A_value_that_cannot_be_written_is_refused_and_the_file_is_untouched()
    {
        SaveFile file = Open();
        file.Save("Volume", 1);
        var loop = new List<object>();
        // A list that contains itself has no end when written as JSON, so its save must return
        // false instead of failing the caller with an exception.
        loop.Add(loop);

        Assert.False(file.Save("Loop", loop));
        // NaN is not refused: it is stored and comes back as NaN, and this save also shows that
        // the refused one did not block the store.
        Assert.True(file.Save("Ratio", float.NaN));

        Assert.Equal(["Volume", "Ratio"], Open().Keys);
        Assert.Equal(float.NaN, Open().Load("Ratio", 0f));
        Assert.True(logger.Contains(LogLevel.Error, "\"Loop\""));
    }

    [Fact]
    public void A_text_with_a_lone_surrogate_is_refused_and_the_file_keeps_what_it_held()
    {
        var file = Open();
        Assert.True(file.Save("Name", new SampleRecord { Name = "kept" }));
        Assert.False(file.Save("Name", new SampleRecord { Name = "bad \ud800" }));
        // A joint save is all or nothing. Other is valid and comes first, yet it must not be
        // stored, because the text after it holds half a surrogate pair.
        Assert.False(file.SaveAll([("Other", 1), ("Name", "bad \udc00")]));
        Assert.Equal("kept", Open().Load("Name", new SampleRecord()).Name);
        Assert.False(Open().KeyExists("Other"));
        Assert.True(logger.Contains(LogLevel.Error, "Could not save \"Name\""));
    }

    [Fact]
    public void Deleting_keys_and_the_file()
    {
        SaveFile file = Open();
        file.Save("A", 1);
        file.Save("B", 2);

        Assert.True(file.DeleteKey("A"));
        Assert.Equal(["B"], Open().Keys);
        Assert.True(file.DeleteKey("B"));
        // Removing the last key removes the file too, so no empty one is left.
        Assert.False(File.Exists(SavePath));

        file.SaveAll([("C", 3), ("D", 4), ("E", 5)]);
        // A key that is not stored is passed over: C and E go, D stays, and the call still
        // succeeds. With Missing alone there is nothing to do, which also counts as success.
        Assert.True(file.DeleteKeys(["E", "Missing", "C"]));
        Assert.Equal(["D"], Open().Keys);
        Assert.True(file.DeleteKeys(["Missing"]));
        Assert.True(file.DeleteFile());
        Assert.False(File.Exists(SavePath));
        Assert.False(file.KeyExists("D"));
        // The file is already gone, and deleting it again still reports success.
        Assert.True(file.DeleteFile());
    }

    [Fact]
    public void Syncing_an_empty_cache_deletes_the_file()
    {
        SaveFile file = Open();
        file.Save("Progression", new SampleRecord());
        file.Save("HasSave", true);
        file.OpenCache();

        // Clearing empties the cached copy, and syncing then makes the file and the live keys
        // match it. Nothing is left to write, so the file is deleted.
        file.ClearCache();
        Assert.True(file.SyncCache());

        Assert.False(File.Exists(SavePath));
        Assert.Empty(file.Keys);
        Assert.False(file.KeyExists("HasSave"));
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void Syncing_writes_exactly_the_keys_the_cache_was_opened_with()
    {
        SaveFile file = Open();
        file.Save("A", 1);
        file.Save("B", 2);
        file.OpenCache();
        // The cache was opened with A = 1 and B = 2. These later saves go to the store but not to
        // the cache, so the sync takes A back to 1 and drops C.
        file.Save("A", 10);
        file.Save("C", 3);

        Assert.True(file.SyncCache());

        SaveFile reopened = Open();
        Assert.Equal(["A", "B"], reopened.Keys);
        Assert.Equal(1, reopened.Load("A", 0));
        Assert.Equal(["A", "B"], file.Keys);
    }
    /// <summary>A store's worth of slots, each holding its maps and lists, as the displays' records do.</summary>
    public sealed class Shelves
    {
        public List<Slot> Slots = new();
        public double Money;
    }

    /// <summary>
    /// Covers four shapes of collection, an ordered map, a map, a list and an array, so the
    /// allocation test sends each of them through the writer.
    /// </summary>
    public sealed class Slot
    {
        public OrderedDictionary<int, int> Units = new();
        public Dictionary<int, double> Prices = new();
        public List<int> Ids = new();
        public int[] Marks = [1, 2];
    }

    [Fact]
    public void A_save_allocates_far_less_than_the_file_it_writes_changed_or_not_and_keeps_what_it_wrote()
    {
        var shelves = new Shelves();
        // Two hundred slots make the file large, so that small fixed costs of a save do not decide
        // the comparison with its size.
        for (int i = 0; i < 200; i++)
        {
            var slot = new Slot();
            slot.Units.Add(i, 3);
            slot.Prices.Add(i, 1.5);
            slot.Ids.Add(i);
            shelves.Slots.Add(slot);
        }
        var file = Open();
        (string, object?)[] keys = [("Shelves", shelves), ("Volume", 1)];
        // Warm: the first saves make the buffers, and a change hands the text it replaced on to the next one.
        Assert.True(file.SaveAll(keys));
        shelves.Money = 1;
        Assert.True(file.SaveAll(keys));

        // This counter covers the current thread alone, so the figures hold for work that the save
        // does on the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(file.SaveAll(keys));
        long unchanged = GC.GetAllocatedBytesForCurrentThread() - before;

        shelves.Money = 12.5;
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(file.SaveAll(keys));
        long changed = GC.GetAllocatedBytesForCurrentThread() - before;

        long size = new FileInfo(SavePath).Length;
        // The limit is a quarter of the file's size. A save that built one fresh copy of the whole
        // text would allocate at least that size and fail.
        Assert.True(unchanged < size / 4, $"an unchanged save allocated {unchanged} bytes for a file of {size}");
        Assert.True(changed < size / 4, $"a changed save allocated {changed} bytes for a file of {size}");
        // Low figures prove nothing if the reused buffers spoil the data, so the last change is
        // read back from memory and from disk.
        Assert.Equal(12.5, file.Load("Shelves", new Shelves()).Money);
        Assert.Equal(12.5, Open().Load("Shelves", new Shelves()).Money);
        Assert.Equal(200, Open().Load("Shelves", new Shelves()).Slots.Count);
    }

    [Fact]
    public void A_reused_buffer_never_changes_what_the_cache_or_a_failed_save_keeps()
    {
        var file = Open();
        file.Save("Record", new SampleRecord { Count = 1 });
        file.OpenCache();
        // Each change hands the text it replaced on as the next change's buffer, but not the one the cache holds.
        for (int count = 2; count <= 5; count++) Assert.True(file.Save("Record", new SampleRecord { Count = count }));
        Assert.Equal(5, file.Load("Record", new SampleRecord()).Count);
        // The cache was opened at Count 1, and four saves have run since. Getting 1 back shows
        // that none of them wrote into the text the cache still held.
        Assert.True(file.SyncCache());
        Assert.Equal(1, Open().Load("Record", new SampleRecord()).Count);

        for (int count = 6; count <= 8; count++) Assert.True(file.Save("Record", new SampleRecord { Count = count }));
        var failing = new SaveFile(SavePath, logger, new AtomicFile(logger, path => new FailingStream(path, 10)));
        // Three failures in a row give a reused buffer the chance to overwrite the value that the
        // store must return to. It has to stay at 8, the last successful save.
        for (int count = 9; count <= 11; count++) Assert.False(failing.Save("Record", new SampleRecord { Count = count }));
        Assert.Equal(8, failing.Load("Record", new SampleRecord()).Count);
        Assert.Equal(8, Open().Load("Record", new SampleRecord()).Count);
    }
}
