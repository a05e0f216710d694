/*
 * Follows the floating gain and loss texts from Show, through a short wait and a fading rise, back
 * to the object pool. Each test builds its own headless host and anchor widget, steps time, and
 * reads the text's Alpha, Risen and StartedBelow along with the pool's state. A text that has gone
 * back is detached from its anchor and reset to full alpha and no rise, ready for reuse. The class
 * joins the counted-bytes collection because one test compares the thread's allocation count.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Foundation;

[Collection(CountedBytesCollection.Name)]
public class InGameTextIndicatorTests
{
    /// <summary>
    /// Makes a new canvas on each call and steps the host once before adding the widget, so the
    /// canvas has had a frame by then. Calling it twice gives two independent anchors.
    /// </summary>
    private static UiWidget Anchor(HeadlessHost host)
    {
        var canvas = new Entity("HUD").AddComponent<UiCanvas>();
        host.Step();
        return canvas.Add(new UiWidget("Anchor"));
    }

    [Fact]
    public void A_text_shown_while_paused_waits_half_a_real_second_then_stands_still_until_the_game_resumes_and_goes_back_once()
    {
        using var host = new HeadlessHost();
        var anchor = Anchor(host);
        host.World.Clock.TimeScale = 0f;
        var text = InGameTextIndicator.Show(host.World, anchor, "+5 SP", success: true)!;
        Assert.Equal("+5 SP", text.Text!.Text);
        Assert.Equal(text.m_SuccessColor, text.Text.Color);
        // The label sits in a group widget, and it is the group that hangs on the anchor.
        Assert.Same(anchor, text.Text.Parent!.Parent);

        // Two real seconds are well past the half-second wait, yet nothing has moved: the rise
        // runs on game time, which stands still at a time scale of 0.
        host.StepSeconds(2f);
        Assert.Equal(1f, text.Alpha);
        Assert.Equal(0f, text.Risen);
        Assert.True(ObjectPool.Of(host.World).IsSpawned(text.Entity));

        host.World.Clock.TimeScale = 1f;
        // 0.7 seconds after resuming, the rise is under way but not finished. The further 0.8
        // seconds below take it past its end.
        host.StepSeconds(0.7f);
        Assert.InRange(text.Alpha, 0.01f, 0.99f);
        Assert.InRange(text.Risen, 1f, InGameTextIndicator.m_HeightIncrease - 1f);

        host.StepSeconds(0.8f);
        Assert.False(ObjectPool.Of(host.World).IsSpawned(text.Entity));
        Assert.Empty(anchor.Children);
        Assert.Equal(1f, text.Alpha);
        Assert.Equal(0f, text.Risen);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_text_the_pool_builds_is_laid_out_with_it_so_the_frames_after_its_building_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var anchor = Anchor(host);
        var pool = ObjectPool.Of(host.World);
        // The world's first floating text makes what every later one reuses (its kinds of tween and call).
        InGameTextIndicator.Show(host.World, anchor, "+5 SP", success: true);
        host.StepSeconds(2f);
        // Each round shows one more text than the pool has built so far, so exactly one is new and
        // Built equals the number shown.
        for (int shown = 2; shown <= 4; shown++)
        {
            // One more at once than ever before: the pool builds one in this frame, and the frames of the rise
            // after it lay them out and move them.
            for (int i = 0; i < shown; i++) InGameTextIndicator.Show(host.World, anchor, "+$1,234.50", success: true);
            Assert.Equal(shown, pool.Built);
            // The count starts after the Show calls, so building the new text is left out and only
            // the ten frames are measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(10);
            // Pairing the bytes with the number shown makes a failure tell which round allocated.
            Assert.Equal((shown, 0L), (shown, GC.GetAllocatedBytesForCurrentThread() - before));
            Assert.All(anchor.Children, group => Assert.Equal("+$1,234.50", ((Label)group.Children[0]).Text));
            // Long enough for the whole round to go back, so the next one reuses these texts and
            // builds one more.
            host.StepSeconds(2f);
            Assert.Empty(anchor.Children);
        }
    }

    [Fact]
    public void Each_text_in_a_row_rises_from_where_it_is_shown_and_a_loss_takes_the_fail_colour()
    {
        using var host = new HeadlessHost();
        var anchor = Anchor(host);
        var first = InGameTextIndicator.Show(host.World, anchor, "+$1.00", success: true)!;
        // Past the wait and the rise together, so the first text is back in the pool and the next
        // Show must hand out the same object.
        host.StepSeconds(1.6f);

        var second = InGameTextIndicator.Show(host.World, anchor, "-$2.00", success: false)!;
        Assert.Same(first, second);
        Assert.Equal(0f, second.Risen);
        Assert.Equal(1f, second.Alpha);
        Assert.Equal(second.m_FailColor, second.Text!.Color);

        // The second text is still out, so this one has to be another object.
        var third = InGameTextIndicator.Show(host.World, anchor, "+$3.00", success: true)!;
        Assert.NotSame(second, third);
        Assert.Equal(2, anchor.Children.Count);
    }

    [Fact]
    public void Texts_shown_together_stack_a_line_apart_and_rise_so_while_one_shown_after_they_have_risen_starts_at_the_anchor()
    {
        using var host = new HeadlessHost();
        var anchor = Anchor(host);
        // The second anchor shows that stacking is counted for each anchor: a text there starts at
        // 0 although three are stacked on the other.
        var elsewhere = Anchor(host);
        var texts = new[] { "-$10.00", "-$0.50", "+$2.25" }.Select(t => InGameTextIndicator.Show(host.World, anchor, t, success: false)!).ToArray();
        var alone = InGameTextIndicator.Show(host.World, elsewhere, "+5 SP", success: true)!;
        Assert.Equal(new[] { 0f, InGameTextIndicator.LineHeight, 2 * InGameTextIndicator.LineHeight }, texts.Select(t => t.StartedBelow));
        Assert.Equal(0f, alone.StartedBelow);

        for (int frame = 0; frame < 80; frame++)
        {
            host.Step();
            var heights = texts.Select(t => t.Text!.Offset.Y).ToArray();
            // Neighbours must stay one line apart in every frame, so that they never overlap while
            // rising. The small tolerance absorbs float error.
            for (int i = 1; i < heights.Length; i++)
                Assert.InRange(heights[i] - heights[i - 1], InGameTextIndicator.LineHeight - 0.01f, InGameTextIndicator.LineHeight + 0.01f);
            Assert.Equal(texts[0].Risen, texts[2].Risen, 3);
        }

        // One shown while they still rise starts a line below the lowest of them; one shown once they have gone, at the anchor.
        var late = InGameTextIndicator.Show(host.World, anchor, "-$1.00", success: false)!;
        // Offsets grow downward. The start is measured from where the lowest text is now, after 80
        // frames of rising, not from where it began.
        Assert.Equal(texts[2].Text!.Offset.Y + InGameTextIndicator.LineHeight, late.StartedBelow, 3);
        host.StepSeconds(3f);
        Assert.Empty(anchor.Children);
        Assert.Equal(0f, InGameTextIndicator.Show(host.World, anchor, "+$1.00", success: true)!.StartedBelow);
    }

    [Fact]
    public void A_text_put_back_early_neither_finishes_its_rise_nor_goes_back_twice()
    {
        using var host = new HeadlessHost();
        var anchor = Anchor(host);
        var text = InGameTextIndicator.Show(host.World, anchor, "-3 SP", success: false)!;
        // Past the half-second wait, so the text is put back in the middle of its rise.
        host.StepSeconds(0.8f);

        Assert.True(ObjectPool.Of(host.World).DespawnIfSpawned(text.Entity));
        Assert.Empty(anchor.Children);
        Assert.Equal(1f, text.Alpha);
        // Time enough for a leftover rise to reach its end. If one were still running, it could
        // return the text a second time, which the checks below watch for.
        host.StepSeconds(2f);

        Assert.False(ObjectPool.Of(host.World).IsSpawned(text.Entity));
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
