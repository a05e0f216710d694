using System.Numerics;
using Raylib_cs;
using StoreKeeper.Desktop.Rendering;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using VisualColor = StoreKeeper.Engine.Visuals.Color;

namespace StoreKeeper.Desktop.Tests.Rendering;

public class WorldTextCullingTests
{
    // 0.044 m is the printed name on a middling box; 720 px high at 60 degrees puts one pixel at 0.024 m per 14 m.
    [Theory]
    [InlineData("ahead, read from the front", 0f, 1f, 2f, 0f, 0.044f, true)]
    [InlineData("ahead, seen from behind", 0f, 1f, 2f, 180f, 0.044f, false)]
    [InlineData("ahead, turned side on", 0f, 1f, 2f, 90f, 0.044f, false)]
    [InlineData("behind the eye, facing it", 0f, 1f, -2f, 180f, 0.044f, false)]
    [InlineData("far out to the side", 12f, 1f, 2f, 0f, 0.044f, false)]
    [InlineData("at the edge of the view, half in", 2.3f, 1f, 2f, 0f, 0.3f, true)]
    [InlineData("20 m off, over a pixel high", 0f, 1f, 20f, 0f, 0.044f, true)]
    [InlineData("30 m off, under a pixel high", 0f, 1f, 30f, 0f, 0.044f, false)]
    [InlineData("a big sign 30 m off", 0f, 1f, 30f, 0f, 0.5f, true)]
    public void A_text_is_drawn_only_when_some_pixel_of_it_could_show(string where, float x, float y, float z, float yaw, float size, bool shows)
    {
        using var world = new World();
        var eye = world.CreateEntity("Eye");
        eye.Transform.Position = new Vector3(0f, 1f, 0f);
        var camera = eye.AddComponent<Camera>();
        var frustum = ViewFrustum.Of(camera, 16f / 9f, camera.NearClipPlane, camera.FarClipPlane);
        var view = DetailView.Of(eye.Transform.Position, camera.FieldOfView, 720);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var text = new TextDraw("Corn Flakes", new Vector3(x, y, z), Vector3.Transform(Vector3.UnitX, turn), Vector3.UnitY, size, VisualColor.White);

        Assert.True(WorldTextDrawer.Shows(text, size * 5f, frustum, view) == shows, where);
    }

    [Fact]
    public void A_text_turned_to_the_camera_shows_from_anywhere_in_view()
    {
        using var world = new World();
        var eye = world.CreateEntity("Eye");
        eye.Transform.EulerAngles = new Vector3(0f, 140f, 0f);
        var camera = eye.AddComponent<Camera>();
        var frustum = ViewFrustum.Of(camera, 16f / 9f, camera.NearClipPlane, camera.FarClipPlane);
        var view = DetailView.Of(Vector3.Zero, camera.FieldOfView, 720);
        var t = eye.Transform;
        var text = new TextDraw("Hello!", t.Forward * 3f, t.Right, t.Up, 0.1f, VisualColor.White);

        Assert.True(WorldTextDrawer.Shows(text, 0.4f, frustum, view));
    }
}

[Collection("Window")]
public class TextAtlasTests
{
    [SkippableFact]
    public void A_full_atlas_refuses_new_lines_for_the_frame_then_starts_again_empty()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "No display; run under xvfb-run to include window tests.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "atlas");
        try
        {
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

            Assert.InRange(added, 60, 9_999);
            Assert.False(atlas.TryGet(refused, out _));
            Assert.True(atlas.TryGet(first, out var kept));
            Assert.False(atlas.TryAdd(Line(20_000), drawer.Layout(Line(20_000)), out _));

            atlas.BeginFrame();
            Assert.False(atlas.TryGet(first, out _));
            Assert.True(atlas.TryAdd(refused, drawer.Layout(refused), out var placed));
            Assert.Equal((kept.U0, kept.V0), (placed.U0, placed.V0));
            Assert.True(placed.Width > 0 && placed.Height > 0 && placed.U1 > placed.U0 && placed.V1 > placed.V0);
        }
        finally
        {
            Raylib.CloseWindow();
        }

        static string Line(int i) => $"Chocolate Cookies no. {i}";
    }
}
