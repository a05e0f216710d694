/*
 * Checks how a loaded record is held to rules it states itself. The helper writes JSON to a real
 * file, loads it through the store, then runs the rules over the result with a set of limits as
 * their context. Problems can thus come from two stages, the reader and the rules, and both write
 * to the same logger, while the returned count covers changes made by the rules. The nested record
 * types are small examples that show clamping, resetting to a default, lists with fixed places and
 * lists whose bad entries are dropped.
 */
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Engine.Tests.Storage;

/// <summary>Stored records that state their rules: read from a real file, then held to them.</summary>
public sealed class SavedRulesTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly Logger logger = new();

    public void Dispose() => temp.Dispose();

    public sealed record Limits(int MaxLevel, int CellCount)
    {
        /// <summary>
        /// Ids 1 to 9 are known. 0 is not, but a cell with Id 0 counts as empty and is let through
        /// before this is asked.
        /// </summary>
        public bool Known(int id) => id is > 0 and < 10;
    }

    public sealed class Cell
    {
        public int Id;
        public int Count;

        /// <summary>
        /// The shelf calls this for each cell of its lists. What a rejection leads to depends on
        /// the list: in Cells the place becomes empty, in Loose the entry is dropped.
        /// </summary>
        public void KeepRules(SavedRules<Limits> rules)
        {
            // An empty cell has to leave first; otherwise its Id 0 would be rejected as unknown
            // and each empty place would give a warning.
            if (Id == 0) return;
            // Count is checked only for a known id, so a cell that is about to go gives one
            // warning and not two.
            if (!rules.Context.Known(Id)) rules.Reject($"id {Id} is unknown");
            else rules.InRange(ref Count, 0, 5);
        }
    }

    public sealed class Shelf : IKeepsRules<Limits>
    {
        public int Level = 1;
        public float Speed = 1f;
        public double Price = 2.5;
        /// <summary>
        /// A stored value that cannot be read gives 0, while a record without this member keeps the
        /// 3,000,000 set here.
        /// </summary>
        [IfUnreadable(0.0)] public double Balance = 3_000_000.0;
        /// <summary>
        /// Position matters in this list: an entry that cannot be read leaves an empty cell where
        /// it stood. Loose lacks the attribute.
        /// </summary>
        [KeepsPlaces] public List<Cell> Cells = new();
        public List<Cell> Loose = new();

        public void KeepRules(SavedRules<Limits> rules)
        {
            rules.InRange(ref Level, 1, rules.Context.MaxLevel);
            // NaN is neither below nor above a bound, so clamping has no side to move it to and
            // the rule needs a value of its own for it. Infinity is handled the same way, as the
            // Price row with -Infinity shows.
            rules.InRange(ref Speed, 0.5f, 4f, notANumber: 1f);
            rules.InRange(ref Price, 0, double.MaxValue, notANumber: 0);
            // The list is brought to exactly CellCount places: the third argument makes the empty
            // cells that fill it up, and the last one checks each cell.
            rules.Places(Cells, rules.Context.CellCount, () => new Cell(), cell => cell.KeepRules(rules));
            rules.Entries(Loose, cell => cell.KeepRules(rules));
        }
    }

    /// <summary>
    /// Returns the record after its rules have run, with the number of changes they made. The
    /// default limits allow levels up to 3 and expect two cells, so a test with another number of
    /// places passes its own.
    /// </summary>
    private (Shelf Shelf, int Changed) Load(string shelf, Limits? limits = null)
    {
        File.WriteAllText(temp.File(DataFolder.SaveFileName), "{ \"Shelf\": " + shelf + " }");
        var loaded = new SaveFile(temp.File(DataFolder.SaveFileName), logger).Load("Shelf", new Shelf());
        int changed = SavedRules<Limits>.Keep("Shelf", loaded, limits ?? new Limits(3, 2), logger);
        return (loaded, changed);
    }

    private string Warnings => string.Join("\n", logger.Entries.Select(e => e.Message));

    [Theory]
    [InlineData("\"Level\": 0", "at Level (0) is outside 1 to 3; it is now 1.")]
    [InlineData("\"Level\": 99", "at Level (99) is outside 1 to 3; it is now 3.")]
    [InlineData("\"Speed\": 1e30", "at Speed (1E+30) is outside 0.5 to 4; it is now 4.")]
    [InlineData("\"Speed\": \"NaN\"", "at Speed (NaN) is not a number; it is now 1.")]
    [InlineData("\"Price\": -3", "at Price (-3) is below 0; it is now 0.")]
    [InlineData("\"Price\": \"-Infinity\"", "at Price (-Infinity) is not a number; it is now 0.")]
    [InlineData("\"Loose\": [{ \"Id\": 2, \"Count\": 3 }, { \"Id\": 2, \"Count\": 9 }]", "at Loose[1].Count (9) is outside 0 to 5; it is now 5.")]
    public void A_value_outside_its_rule_is_brought_inside_with_one_warning_naming_it_and_the_rest_is_untouched(string bad, string warning)
    {
        // This record must pass without a warning, so it has two cells for the default count of
        // two, one of them empty.
        string good = "\"Level\": 2, \"Speed\": 2, \"Price\": 1.25, \"Cells\": [{ \"Id\": 1, \"Count\": 4 }, {}], \"Loose\": [{ \"Id\": 2, \"Count\": 3 }]";
        var (clean, none) = Load("{ " + good + " }");
        Assert.Equal(0, none);
        Assert.Empty(logger.Entries);

        // The bad part repeats a member that is already in the good part. The later one wins, so
        // Level 2 followed by Level 99 is read as 99 and brought down to 3.
        var (shelf, changed) = Load("{ " + good + ", " + bad + " }");
        Assert.Equal(1, changed);
        Assert.Equal("The saved \"Shelf\" value " + warning, Assert.Single(logger.Entries).Message);
        // Everything the bad value did not touch reads as in the clean record.
        string Others(Shelf s, string skip) =>
            string.Join(",", new (string, object)[] { ("Level", s.Level), ("Speed", s.Speed), ("Price", s.Price), ("Cells", string.Join(";", s.Cells.Select(c => (c.Id, c.Count)))), ("Loose", s.Loose.Count) }
                .Where(p => !bad.Contains("\"" + p.Item1 + "\"")).Select(p => p.Item2));
        Assert.Equal(Others(clean, bad), Others(shelf, bad));
    }

    [Theory]
    [InlineData("[{ \"Id\": 1, \"Count\": 2 }]", "(1 places) has fewer than its 3; the missing places are empty")]
    [InlineData("[{ \"Id\": 1, \"Count\": 2 }, {}, {}, { \"Id\": 3, \"Count\": 1 }, { \"Id\": 4, \"Count\": 1 }]", "(5 places) has more than its 3; the places beyond them were removed")]
    public void A_list_of_places_ends_with_exactly_its_count(string cells, string warning)
    {
        var (shelf, _) = Load("{ \"Cells\": " + cells + " }", new Limits(3, 3));
        // Both rows end the same way: the short list gets two empty cells added, and the long one
        // loses its fourth and fifth entries, ids 3 and 4.
        Assert.Equal([(1, 2), (0, 0), (0, 0)], shelf.Cells.Select(c => (c.Id, c.Count)));
        Assert.True(logger.Contains(LogLevel.Warning, "\"Shelf\" value at Cells " + warning), Warnings);
    }

    [Fact]
    public void A_bad_place_becomes_an_empty_one_where_it_stood_and_no_entry_moves()
    {
        var (shelf, changed) = Load("{ \"Cells\": [{ \"Id\": 1, \"Count\": 2 }, \"not a cell\", { \"Id\": 42, \"Count\": 1 }, null, { \"Id\": 5, \"Count\": 3 }] }", new Limits(3, 5));
        // Places 1 and 3 are emptied by the reader and place 2 by the rule, since id 42 is
        // unknown. Id 5 is still at index 4, so nothing moved up to close a gap.
        Assert.Equal([(1, 2), (0, 0), (0, 0), (0, 0), (5, 3)], shelf.Cells.Select(c => (c.Id, c.Count)));
        Assert.Equal(1, changed); // the rule's own: the two the reader could not read are its warnings
        Assert.True(logger.Contains(LogLevel.Warning, "at Cells[1] (\"not a cell\") could not be read as a Cell; its place is kept empty"), Warnings);
        Assert.True(logger.Contains(LogLevel.Warning, "at Cells[3] (nothing) could not be read as a Cell; its place is kept empty"), Warnings);
        Assert.True(logger.Contains(LogLevel.Warning, "at Cells[2] (id 42 is unknown); the place is empty"), Warnings);
    }

    [Fact]
    public void An_entry_its_rule_rejects_is_dropped_from_a_list_without_places()
    {
        // A cell count of 0 matches the record's empty Cells list, so the two changes counted
        // below come from Loose alone.
        var (shelf, changed) = Load("{ \"Loose\": [{ \"Id\": 1 }, { \"Id\": 42 }, { \"Id\": 3 }, { \"Id\": 43 }] }", new Limits(3, 0));
        Assert.Equal([1, 3], shelf.Loose.Select(c => c.Id));
        Assert.Equal(2, changed);
        Assert.True(logger.Contains(LogLevel.Warning, "at Loose[1] (id 42 is unknown); the entry was dropped"), Warnings);
        // The warning gives the entry's stored position: 43 is reported at index 3 although 42,
        // before it, was dropped as well.
        Assert.True(logger.Contains(LogLevel.Warning, "at Loose[3] (id 43 is unknown); the entry was dropped"), Warnings);
    }

    [Theory]
    [InlineData("\"Balance\": \"lots\"", 0.0, true)]
    [InlineData("\"Balance\": null", 0.0, true)]
    [InlineData("\"Balance\": 12.5", 12.5, false)]
    [InlineData("\"Level\": 2", 3_000_000.0, false)] // a record without it keeps its constructor's value
    public void A_member_that_cannot_be_read_takes_its_stated_value_not_its_constructors(string part, double balance, bool warned)
    {
        var (shelf, _) = Load("{ " + part + " }");
        Assert.Equal(balance, shelf.Balance);
        Assert.Equal(warned, logger.Contains(LogLevel.Warning, "at Balance"));
        if (warned) Assert.True(logger.Contains(LogLevel.Warning, "could not be read as a number; it is set to 0."), Warnings);
    }

    public sealed class Knobs : IKeepsRules<Limits>
    {
        public int Level = 2;
        public float Speed = 1.5f;

        public void KeepRules(SavedRules<Limits> rules)
        {
            // A value out of range goes back to the last argument, not to the nearest bound: 9
            // becomes 2 here, where InRange would make it 3. The bounds themselves are allowed, so
            // 0 stays.
            rules.InRangeOrDefault(ref Level, 0, 3, 2);
            rules.InRangeOrDefault(ref Speed, 0.5f, 4f, 1.5f);
        }
    }

    [Theory]
    [InlineData("{ \"Level\": 9, \"Speed\": 3 }", 2, 3f, "Level", "(9) is outside 0 to 3; it is back to its default 2")]
    [InlineData("{ \"Level\": 1, \"Speed\": 0.1 }", 1, 1.5f, "Speed", "(0.1) is outside 0.5 to 4; it is back to its default 1.5")]
    [InlineData("{ \"Level\": 0, \"Speed\": \"NaN\" }", 0, 1.5f, "Speed", "(NaN) is outside 0.5 to 4; it is back to its default 1.5")]
    public void A_value_outside_its_range_goes_back_to_its_default_with_one_warning(string stored, int level, float speed, string path, string says)
    {
        File.WriteAllText(temp.File(DataFolder.SaveFileName), "{ \"Knobs\": " + stored + " }");
        var loaded = new SaveFile(temp.File(DataFolder.SaveFileName), logger).Load("Knobs", new Knobs());
        int changed = SavedRules<Limits>.Keep("Knobs", loaded, new Limits(3, 2), logger);

        // Each row has one bad member and one good one, so the count must be 1 and the good member
        // must keep its stored value.
        Assert.Equal((level, speed, 1), (loaded.Level, loaded.Speed, changed));
        var warning = Assert.Single(logger.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("at " + path + " " + says, warning.Message);
    }
}
