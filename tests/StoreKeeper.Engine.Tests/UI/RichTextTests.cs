/*
 * Covers the path from marked-up text to placed text: RichText.Parse splits a string into runs
 * with colour, size and sprite, and a Label lays those runs out in lines. Sizes are checked
 * against a measurer with a fixed advance, so expected widths and heights can be worked out by
 * hand. Several tests measure allocated bytes: they first warm the label up, then repeat the work
 * and expect zero. In those, text is read back only after the measurement, because reading it is
 * what creates strings. Others compare a label used many times with a fresh one, to catch
 * leftovers from earlier texts.
 */
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.UI;

/// <summary>
/// Shares its collection with the other tests that count bytes; xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class RichTextTests
{
    private static readonly UiColor Red = new(255, 0, 0);
    /// <summary>
    /// Alpha 128 is the hex 80 at the end of the colour tag used below.
    /// </summary>
    private static readonly UiColor HalfGreen = new(0, 255, 0, 128);

    [Fact]
    public void Colour_and_size_tags_nest_and_close()
    {
        // Closing the size returns to the state before it, so "D" is red again but has no size,
        // and "E" has neither.
        var runs = RichText.Parse("A<color=#FF0000>B<size=14.4>C</size>D</color>E");
        Assert.Equal(
        [
            new TextRun("A"),
            new TextRun("B", Red),
            new TextRun("C", Red, 14.4f),
            new TextRun("D", Red),
            new TextRun("E"),
        ], runs);
    }

    [Fact]
    public void Alpha_colours_and_sprites_by_name_and_index()
    {
        // A sprite becomes a run of its own with empty text. The first stands inside the colour
        // tag and takes its colour; the second comes after the closing tag and has none.
        var runs = RichText.Parse("<color=#00FF0080>x<sprite name=COIN></color><sprite=3>");
        Assert.Equal(
        [
            new TextRun("x", HalfGreen),
            new TextRun("", HalfGreen, SpriteName: "COIN"),
            new TextRun("", SpriteIndex: 3),
        ], runs);
    }

    /// <summary>
    /// What cannot be read as a known tag stays visible: a comma as decimal point, bad hex digits,
    /// three-digit colours, sizes of zero, below zero or far too large, and sprites with no name.
    /// In "&lt;&lt;size=20&gt;x" the first bracket is text and the tag after it still counts.
    /// Closing tags with nothing to close are the exception and vanish, so
    /// "x&lt;/color&gt;&lt;/size&gt;y" shows "xy".
    /// </summary>
    [Theory]
    [InlineData("<size=14,4>7", "<size=14,4>7")]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x")]
    [InlineData("<color=#FFF>x", "<color=#FFF>x")]
    [InlineData("<b>5</b>", "<b>5</b>")]
    [InlineData("a < b", "a < b")]
    [InlineData("<<size=20>x", "<x")]
    [InlineData("open <size=20", "open <size=20")]
    [InlineData("<size=-3>x<size=0>", "<size=-3>x<size=0>")]
    [InlineData("<size=99999>x", "<size=99999>x")]
    [InlineData("<sprite=>x<sprite name=>", "<sprite=>x<sprite name=>")]
    [InlineData("x</color></size>y", "xy")]
    [InlineData("", "")]
    public void Malformed_or_unknown_tags_show_as_text(string input, string shown)
    {
        Assert.Equal(shown, RichText.StripTags(input));
    }

    [Fact]
    public void Random_markup_never_throws()
    {
        // The fixed seed gives the same inputs on each run, so a failure can be repeated.
        var rng = new Random(7);
        // Made of the characters that tags consist of, so that many random texts come close to
        // real markup.
        const string alphabet = "<>/=#\"' colrsizeprtnam0123456789ABCDEF.,-\n";
        for (int n = 0; n < 2000; n++)
        {
            // The upper bound is exclusive: lengths run from 0 to 39, so empty text is tried too.
            var chars = new char[rng.Next(0, 40)];
            for (int i = 0; i < chars.Length; i++) chars[i] = alphabet[rng.Next(alphabet.Length)];
            var text = new string(chars);
            var label = new Label("L", text) { Wrap = true, Size = new System.Numerics.Vector2(50, 50) };
            // There is no assert, because an exception is the failure looked for. The label then
            // wraps the same text in a narrow width, which takes it through line breaking as well.
            RichText.Parse(text);
            label.PreferredHeight(new FixedAdvanceTextMeasurer(), 50);
        }
    }

    [Fact]
    public void Label_lays_runs_out_with_their_colours_sizes_and_a_shared_baseline()
    {
        var ui = new UiDriver();
        // Neither tag is closed, so both last to the end of the text.
        var label = ui.Root.Add(new Label("Time", "08:05<size=16><color=#FF0000>AM") { FontSize = 40, Color = UiColor.White });
        label.Place(UiAlignment.TopLeft, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(500, 100));
        ui.Root.Layout();

        var placed = label.PlacedRuns;
        Assert.Equal(2, placed.Count);
        Assert.Equal(("08:05", UiColor.White, 40f), (placed[0].Text, placed[0].Color, placed[0].FontSize));
        Assert.Equal(("AM", Red, 16f), (placed[1].Text, placed[1].Color, placed[1].FontSize));
        Assert.Equal(placed[0].X + placed[0].Width, placed[1].X, 0.01f);
        // Baselines meet: top + 0.8 * size (+ half the line gap) is the same for both runs.
        float Baseline(PlacedRun r) => r.Y + 0.8f * r.FontSize + 0.1f * r.FontSize;
        // With 0.9 of the size between top and baseline, the run of size 16 must sit 0.9 * (40 -
        // 16) = 21.6 units lower than the one of size 40.
        Assert.Equal(Baseline(placed[0]), Baseline(placed[1]), 0.01f);
    }

    [Fact]
    public void A_wrapping_label_asked_its_width_and_laid_out_in_its_box_each_frame_lays_out_once()
    {
        var m = new FixedAdvanceTextMeasurer();
        var wrapped = new Label("W", "Stock the <color=#FFD040>shelves</color>, set your prices and open the doors.") { FontSize = 20, Wrap = true };
        // The first calls do the real work and may allocate; both results must then be kept side
        // by side, because the loop asks for them in turn.
        float width = wrapped.PreferredWidth(m);
        float height = wrapped.PreferredHeight(m, 200);

        // A dialog sizing its box from the text's width and laying it out wrapped in that box, frame after frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 50; frame++)
        {
            width = wrapped.PreferredWidth(m);
            height = wrapped.PreferredHeight(m, 200);
        }
        // Width and wrapped height are two different layouts of one text. If one pushed the other
        // out, each frame would lay out twice and allocate.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without its tags the text has 54 characters of 10 units each. In 200 units 20 characters
        // fit, which gives lines of 18, 19 and 15 characters, and a line at size 20 is 24 high.
        Assert.Equal(540, width, 0.01f);
        Assert.Equal(3 * 24, height, 0.01f);

        // A changed text is measured afresh both ways.
        wrapped.Text = "aaa bbb ccc";
        // Eleven characters make 110 units. The height must follow the new text too, although the
        // label already held results for the old one.
        Assert.Equal(110, wrapped.PreferredWidth(m), 0.01f);
        Assert.Equal(3 * 24, wrapped.PreferredHeight(m, 65), 0.01f);
    }

    [Fact]
    public void Plain_labels_and_wrapping()
    {
        var m = new FixedAdvanceTextMeasurer();
        // With RichText off the tag is not parsed, so it stays in the text of the only run.
        var plain = new Label("P", "<size=99>big") { RichText = false };
        Assert.Equal("<size=99>big", Assert.Single(plain.Runs).Text);

        // 10 units per character at size 20: "aaa bbb ccc" wraps to three lines in 65 units.
        var wrapped = new Label("W", "aaa bbb ccc") { FontSize = 20, Wrap = true };
        // Six characters fit in 65 units and "aaa bbb" has seven, so each word gets a line of its
        // own.
        Assert.Equal(3 * 24, wrapped.PreferredHeight(m, 65), 0.01f);
        Assert.Equal(110, wrapped.PreferredWidth(m), 0.01f);
        // A line break in the text counts even without Wrap and with plenty of room.
        Assert.Equal(2 * 24, new Label("N", "a\nb") { FontSize = 20 }.PreferredHeight(m, 1000), 0.01f);
        // A word longer than the line breaks between characters.
        Assert.Equal(3 * 24, new Label("L", "abcdefgh") { FontSize = 20, Wrap = true }.PreferredHeight(m, 30), 0.01f);
    }

    /// <summary>A word broken across lines keeps each pair of surrogates and each letter with its accents whole.</summary>
    [Theory]
    [InlineData("\ud83d\ude00\ud83d\ude00\ud83d\ude00\ud83d\ude00", 30)]
    [InlineData("ae\u0301e\u0301\u0308oe\u0301", 20)]
    [InlineData("a\ud83d\ude00b\ud83d\ude00\u0301c", 20)]
    [InlineData("\ud83d\ude00\ud83d\ude00", 5)]
    public void A_long_word_breaks_only_between_whole_characters(string word, float width)
    {
        // The texts mix emoji made of two units with letters that carry one or two accents. A
        // width of 5 is less than one character needs, so the label must still place a whole one
        // on each line and move on rather than cut it or stop.
        var ui = new UiDriver();
        var label = ui.Root.Add(new Label("L", word) { FontSize = 20, Wrap = true, RichText = false });
        label.Place(UiAlignment.TopLeft, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(width, 500));
        ui.Root.Layout();

        var texts = label.PlacedRuns.Select(r => r.Text).ToList();
        Assert.True(label.LineCount > 1);
        // Joined together, the pieces must give the word back, with nothing lost or doubled at the
        // breaks.
        Assert.Equal(word, string.Concat(texts));
        foreach (string text in texts)
        {
            // A piece that is not well formed holds half of a surrogate pair.
            Assert.True(StoreKeeper.Engine.Storage.StoredText.IsWellFormed(text), text);
            // A piece that starts with a combining mark has lost the letter it belongs to.
            Assert.NotEqual(System.Globalization.UnicodeCategory.NonSpacingMark, char.GetUnicodeCategory(text, 0));
        }
    }

    [Fact]
    public void A_label_laid_out_again_after_each_change_of_text_matches_a_new_label_with_that_text()
    {
        var ui = new UiDriver();
        // This label and the next live through all the texts, while a new one is made for each
        // text as the reference. Any difference means that something from an earlier text was left
        // behind.
        var kept = ui.Root.Add(new Label("Kept") { FontSize = 20, Wrap = true });
        kept.Place(UiAlignment.TopLeft, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(65, 300));
        // The same texts set from characters, as numbers are.
        var typed = ui.Root.Add(new Label("Typed") { FontSize = 20, Wrap = true });
        typed.Place(UiAlignment.TopLeft, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(65, 300));
        var rng = new Random(11);
        const string alphabet = "ab <>/=#colrsize0123456789F\n";
        // Chosen cases come first: wrapping, markup, empty text, a long word, blank lines and a
        // short text after longer ones. The random ones after them also mix broken tags and line
        // breaks.
        var texts = new List<string> { "aaa bbb ccc", "08:05<size=16><color=#FF0000>AM", "", "abcdefgh", "a\nb\n\nc", "x" };
        for (int n = 0; n < 200; n++)
        {
            var chars = new char[rng.Next(0, 30)];
            for (int i = 0; i < chars.Length; i++) chars[i] = alphabet[rng.Next(alphabet.Length)];
            texts.Add(new string(chars));
        }

        foreach (var text in texts)
        {
            kept.Text = text;
            typed.SetText(text.AsSpan());
            var fresh = ui.Root.Add(new Label("Fresh", text) { FontSize = 20, Wrap = true });
            fresh.Place(UiAlignment.TopLeft, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(65, 300));
            ui.Root.Layout();

            Assert.Equal(fresh.PlacedRuns.ToList(), kept.PlacedRuns.ToList());
            Assert.Equal(fresh.LineCount, kept.LineCount);
            Assert.Equal(fresh.TextSize, kept.TextSize);
            // For the label set from characters the comparison goes through Drawn, which takes
            // position, width, text, colour and size from each run.
            Assert.Equal(Drawn(fresh), Drawn(typed));
            Assert.Equal(fresh.TextSize, typed.TextSize);
            Assert.Equal(text, typed.Text);
            // Taken out again so that just the two lasting labels remain for the next text.
            ui.Root.Canvas.Remove(fresh);
        }
    }

    /// <summary>
    /// Reads the text of the runs, which may create strings, so it must not be called inside a
    /// stretch where bytes are counted.
    /// </summary>
    private static List<(float, float, float, string, UiColor, float)> Drawn(Label label) =>
        label.PlacedRuns.Select(r => (r.X, r.Y, r.Width, r.Text, r.Color, r.FontSize)).ToList();

    [Fact]
    public void A_number_set_from_characters_makes_no_string_until_read_and_its_runs_keep_the_text_they_were_laid_out_with()
    {
        var ui = new UiDriver();
        var balance = ui.Root.Add(new Label("Balance") { FontSize = 20 });
        balance.Place(UiAlignment.TopLeft, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 50));
        Span<char> text = stackalloc char[16];
        // A few rounds first, so that buffers and one-time costs are paid before the count. These
        // numbers have three digits and the measured ones four, so room for a slightly longer text
        // must already be there.
        for (int cents = 100; cents < 104; cents++)
        {
            cents.TryFormat(text, out int warm);
            balance.SetText(text[..warm]);
            ui.Root.Layout();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int cents = 1000; cents < 1100; cents++)
        {
            cents.TryFormat(text, out int written);
            balance.SetText(text[..written]);
            ui.Root.Layout();
        }
        // Checked before the first read of a text, because from then on strings are made.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Drawn: read as it was laid out, even once the text has changed again before the next layout.
        Assert.Equal("1099", Assert.Single(balance.PlacedRuns).Text);
        // Until the next layout the two properties differ on purpose: Text gives the new text,
        // while the placed runs still give the one that their positions were worked out for.
        balance.SetText("7 apples");
        Assert.Equal("1099", Assert.Single(balance.PlacedRuns).Text);
        Assert.Equal("7 apples", balance.Text);
        ui.Root.Layout();
        Assert.Equal("7 apples", Assert.Single(balance.PlacedRuns).Text);
    }

    [Theory]
    [InlineData("+$12.50")]
    [InlineData("-$1,234.05 SP")]
    public void A_label_laid_out_ahead_keeps_its_text_and_lays_out_its_first_text_no_longer_than_the_sample_making_nothing(string shown)
    {
        var ui = new UiDriver();
        var label = new Label("Floating", "ready") { FontSize = 34, Alignment = UiAlignment.Center };
        // Prepares the label with a long sample before it belongs to any tree, which is why the
        // measurer has to be passed in. The shown texts have 7 and 13 characters against 19 in the
        // sample, and use characters that are not in it, so only the length matters.
        label.LayOutAhead("-$000,000,000.00 SP", ui.Root.Measurer);
        // The sample must not remain as the label's text.
        Assert.Equal("ready", label.Text);
        var panel = ui.Root.Add(new PanelGroup("Panel"));
        panel.Add(label).Place(UiAlignment.TopLeft, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 50));
        var fresh = ui.Root.Add(new Label("Fresh", shown) { FontSize = 34, Alignment = UiAlignment.Center });
        fresh.Place(UiAlignment.TopLeft, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 50));

        label.SetText(shown);
        // The reference label is taken out during the count, since its own first layout would
        // allocate, and put back afterwards for the comparison.
        ui.Root.Canvas.Remove(fresh);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Root.Layout();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        ui.Root.Add(fresh);
        ui.Root.Layout();

        // The bytes were saved in a variable, so adding and laying out the reference label in
        // between does not disturb the result.
        Assert.Equal(0, bytes);
        Assert.Equal(Drawn(fresh), Drawn(label));
    }

    [Fact]
    public void Markup_set_from_characters_makes_no_string_until_drawn_and_then_only_the_changed_runs_text()
    {
        var ui = new UiDriver();
        var clock = ui.Root.Add(new Label("Clock") { FontSize = 20 });
        clock.Place(UiAlignment.TopLeft, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 50));
        // Exactly as long as the clock text: 5 characters of time, 8 of tag and 2 of "AM".
        var text = new char[15];
        // Writes the minute's two digits into the shared array, so 58 puts '5' at index 3 and '8'
        // at index 4. The span it returns is a view of that array and changes with the next call,
        // so it has to be used at once.
        ReadOnlySpan<char> Clock(int minute)
        {
            "08:00<size=8>AM".AsSpan().CopyTo(text);
            text[3] = (char)('0' + minute / 10);
            text[4] = (char)('0' + minute % 10);
            return text;
        }
        // Warms the label up with the same length and the same tag, leaving only the digits to
        // change in the measured rounds.
        for (int minute = 0; minute < 4; minute++)
        {
            clock.SetText(Clock(minute));
            ui.Root.Layout();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int minute = 10; minute < 60; minute++)
        {
            clock.SetText(Clock(minute));
            ui.Root.Layout();
        }
        // Laid out where nothing draws it (headless), a clock's minute makes no string at all.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Drawn, each run reads back as it was laid out, even after the text changed again; "AM" is kept.
        Assert.Equal(new[] { ("08:59", (float?)null), ("AM", 8f) }, clock.Runs.Select(r => (r.Text, r.Size)));
        Assert.Equal(new[] { "08:59", "AM" }, clock.PlacedRuns.Select(r => r.Text));
        string am = clock.PlacedRuns[1].Text;
        // The array now says 58, yet the placed run must go on saying 59 until the layout below
        // has run.
        clock.SetText(Clock(58));
        Assert.Equal("08:59", clock.PlacedRuns[0].Text);
        ui.Root.Layout();
        Assert.Equal(new[] { "08:58", "AM" }, clock.PlacedRuns.Select(r => r.Text));
        // The same string object, not just an equal one: a run whose characters did not change
        // keeps its text across the layout.
        Assert.Same(am, clock.PlacedRuns[1].Text);
        Assert.Equal(8f, clock.PlacedRuns[1].FontSize);
    }

    [Fact]
    public void Parsing_again_into_the_same_runs_keeps_the_texts_that_did_not_change()
    {
        var runs = new List<TextRun>();
        // This overload fills the caller's list, so a second call can compare with what is already
        // there.
        RichText.Parse("08:05<size=16>AM <sprite name=\"Use\"> Scan", runs);
        // The references are taken now because the next parse writes into the same list;
        // Assert.Same then tells a kept string from an equal new one.
        var am = runs[1].Text;
        var sprite = runs[2].SpriteName;
        RichText.Parse("08:06<size=16>AM <sprite name=\"Use\"> Scan", runs);
        Assert.Equal(new[] { "08:06", "AM ", "", " Scan" }, runs.Select(r => r.Text));
        Assert.Same(am, runs[1].Text);
        Assert.Same(sprite, runs[2].SpriteName);
        // The size tag was not closed, so it still applies to the text after the sprite.
        Assert.Equal(16f, runs[3].Size);

        // A shorter result must shrink the list from four runs to one and carry over no size from
        // before.
        RichText.Parse("<color=#FF0000>x", runs);
        Assert.Equal(new[] { new TextRun("x", new UiColor(255, 0, 0)) }, runs);
    }
}
