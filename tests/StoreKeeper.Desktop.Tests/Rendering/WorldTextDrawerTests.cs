/*
 * Covers three sides of drawing text in the world: leaving out what is outside the view, keeping
 * printed lines in an atlas, and drawing changing texts without allocating. The view check is
 * plain geometry and opens no window. The other two open a hidden window before they create a
 * WorldTextDrawer, and they share a test collection so that they do not run at the same time.
 * BeginFrame is the call that may empty a full atlas, so a place found before it may be gone after
 * it.
 */
using System.Numerics;
using Raylib_cs;
using StoreKeeper.Desktop.Rendering;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using VisualColor = StoreKeeper.Engine.Visuals.Color;

namespace StoreKeeper.Desktop.Tests.Rendering;

public class WorldTextCullingTests
{
    [Theory]
    [InlineData("straight ahead", 0f, 1f, 2f, 0.044f, true)]
    [InlineData("behind the eye", 0f, 1f, -2f, 0.044f, false)]
    [InlineData("far out to the side", 12f, 1f, 2f, 0.044f, false)]
    [InlineData("above the view", 0f, 4f, 2f, 0.044f, false)]
    [InlineData("its middle out of view, its end in it", 2.3f, 1f, 2f, 0.3f, true)]
    public void A_text_is_drawn_only_when_some_of_it_lies_in_the_view(string where, float x, float y, float z, float size, bool shows)
    {
        using var world = new World();
        var eye = world.CreateEntity("Eye");
        eye.Transform.Position = new Vector3(0f, 1f, 0f);
        var camera = eye.AddComponent<Camera>();
        var frustum = ViewFrustum.Of(camera, 16f / 9f, camera.NearClipPlane, camera.FarClipPlane);
        var text = new TextDraw("Corn Flakes", new Vector3(x, y, z), Vector3.UnitX, Vector3.UnitY, size, VisualColor.White);

        // The length is passed in as five times the size instead of being measured. In the last
        // case that is 1.5, enough to bring an end into view although x = 2.3 is outside.
        Assert.True(WorldTextDrawer.InView(text, size * 5f, frustum) == shows, where);
    }
}

[Collection("Window")]
public class TextAtlasTests
{
    [SkippableFact]
    public void A_full_atlas_refuses_new_lines_until_it_starts_again_empty_and_does_so_at_most_every_few_seconds()
    {
        using var window = HiddenWindow.Open("atlas");
        using var drawer = new WorldTextDrawer();
        var atlas = drawer.Atlas;
        var first = Line(0);
        int added = 0;
        string refused = "";
        for (int i = 0; i < 10_000; i++)
        {
            var line = Line(i);
            if (!atlas.TryAdd(line, drawer.Layout(line), out _)) { refused = line; break; }
            added++;
        }

        // The upper bound proves that the loop ended in a refusal: had all lines fitted, added
        // would be 10,000 and refused still empty.
        Assert.InRange(added, 60, 9_999);
        Assert.False(atlas.TryGet(refused, out _));
        // Being full does not push out the lines already placed.
        Assert.True(atlas.TryGet(first, out var kept));
        // The number is beyond the first loop's range, so this line cannot already be in the
        // atlas.
        Assert.False(atlas.TryAdd(Line(20_000), drawer.Layout(Line(20_000)), out _));

        // The atlas has refused lines, so this call empties it and the first line is gone.
        atlas.BeginFrame();
        Assert.False(atlas.TryGet(first, out _));
        Assert.True(atlas.TryAdd(refused, drawer.Layout(refused), out var placed));
        // Space is handed out from the beginning again: the refused line gets the spot the first
        // line had.
        Assert.Equal((kept.U0, kept.V0), (placed.U0, placed.V0));
        Assert.True(placed.Width > 0 && placed.Height > 0 && placed.U1 > placed.U0 && placed.V1 > placed.V0);

        // Filled again at once, it waits a while before it is emptied again rather than reprint every frame.
        for (int i = 0; atlas.TryAdd(Line(30_000 + i), drawer.Layout(Line(30_000 + i)), out _); i++) { }
        atlas.BeginFrame();
        // This call comes too soon after the last emptying, so the lines stay even though the
        // atlas is full again.
        Assert.True(atlas.TryGet(refused, out _));

        static string Line(int i) => $"Chocolate Cookies no. {i}";
    }
}

[Collection("Window")]
public class WorldTextDrawingTests
{
    [SkippableFact]
    public void A_total_changing_every_frame_and_a_price_shown_on_many_tags_are_drawn_without_allocating()
    {
        using var window = HiddenWindow.Open("texts");
        using var drawer = new WorldTextDrawer();
        using var world = new World();
        world.MakeCurrent();
        Screen.SetSize(1280, 720);
        var eye = world.CreateEntity("Eye");
        eye.Tag = Camera.MainCameraTag;
        var camera = eye.AddComponent<Camera>();
        var total = world.CreateEntity("Total").AddComponent<WorldText>();
        total.Transform.Position = new Vector3(0f, 0f, 2f);
        total.Size = 0.2f;
        for (int i = 0; i < 4; i++)
        {
            var tag = world.CreateEntity("Tag").AddComponent<WorldText>();
            tag.Transform.Position = new Vector3(i * 0.4f - 0.6f, -0.4f, 2f);
            tag.Text = "$1.99";
        }
        var queue = new RenderQueue();
        var frustum = ViewFrustum.Of(camera, 16f / 9f, camera.NearClipPlane, camera.FarClipPlane);
        var digits = new char[16];
        long Frame(int cents)
        {
            cents.TryFormat(digits, out int written);
            // Counting starts after the number is formatted and covers the text change, the
            // collecting and the drawing, on this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            total.SetText(digits.AsSpan(0, written));
            queue.Collect(world);
            Raylib.BeginDrawing();
            drawer.DrawTexts(queue.Texts, frustum);
            Raylib.EndDrawing();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Two uncounted frames take the one-time allocations of the first draws.
        Frame(100);
        Frame(101);
        long bytes = 0;
        // Each of the 60 frames shows a new total, so reusing an earlier frame's line cannot hide
        // a cost.
        for (int cents = 1000; cents < 1060; cents++) bytes += Frame(cents);

        // The total and four tags were all drawn; without this, zero bytes could just mean that
        // they were culled.
        Assert.Equal(5, drawer.TextsDrawnLastFrame);
        Assert.Equal(0, bytes);
    }
}
