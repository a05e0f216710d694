/*
 * Checks the text, name-table, random, world-drawing, interface and pointer helpers that the
 * static using brings in from QuillonExtensions. Formatting, parsing and table cases call the
 * helper directly. The cases that draw random values, build entities or read the pointer first
 * create a LibraryWorld, which the helpers reach without being handed it, so it must exist before
 * the call and is disposed when the case ends. Where a case sets the pointer or destroys an
 * entity, it steps the host before it looks at the result.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using static Quillon.QuillonExtensions;
using Color = StoreKeeper.Engine.Visuals.Color;

namespace Quillon.Tests.Extensions;

public class TextAndScreenTests
{
    [Theory]
    [InlineData(0L, "0", "$0")]
    [InlineData(123L, "123", "$123")]
    [InlineData(1234L, "1.234", "$1.234")]
    [InlineData(123456L, "123.456", "$123.456")]
    [InlineData(1234567L, "1.234.567", "$1.234.567")]
    [InlineData(-123L, "-123", "-$123")]
    [InlineData(-123456L, "-123.456", "-$123.456")]
    [InlineData(-20000000L, "-20.000.000", "-$20.000.000")]
    [InlineData(long.MinValue, "-9.223.372.036.854.775.808", "-$9.223.372.036.854.775.808")]
    public void Digits_are_grouped_by_dots(long n, string dots, string dollars)
    {
        // The sign stays outside the grouping and, for dollars, goes before the currency mark. The
        // long.MinValue row matters because its positive counterpart does not fit in a long, so
        // negating the number before formatting would overflow.
        Assert.Equal(dots, GetMilliDots(n));
        Assert.Equal(dollars, GetDollars(n));
    }

    [Fact]
    public void Floats_are_cut_toward_zero_and_percentages_round_half_to_even()
    {
        // Cutting drops the fraction on both sides of zero: -2.9 becomes -2, where rounding down
        // would give -3.
        Assert.Equal("$2", GetDollars(2.9f));
        Assert.Equal("-$2", GetDollars(-2.9f));
        Assert.Equal("1.500", GetMilliDots(1500.7f));
        // 0.125 is exact in binary, so this is a true tie at 12.5 and goes to the even 12; 0.256
        // gives 25.6 and rounds up to 26. Passing false drops the percent sign.
        Assert.Equal("12%", GetPercentString(0.125f));
        Assert.Equal("26%", GetPercentString(0.256f));
        Assert.Equal("50", GetPercentString(0.5f, false));
    }

    [Fact]
    public void Split_keeps_empty_parts_and_parsing_falls_back_to_its_default()
    {
        // Four bars are two separators side by side, so an empty part lies between them and must
        // not be dropped.
        Assert.Equal(new[] { "a", "", "b" }, SplitString("a||||b", "||"));
        // With no default given, unreadable text yields -1, so a caller that must tell a real -1
        // from a failure has to pass its own default.
        Assert.Equal(-1, Parse_Int("x"));
        Assert.Equal(0, Parse_Int("x", 0));
        Assert.Equal(42, Parse_Int("42"));
        // The text is made with the current culture, so the case also holds on machines whose
        // decimal mark is a comma.
        Assert.Equal(2.5f, Parse_Float(2.5f.ToString(System.Globalization.CultureInfo.CurrentCulture), 0));
        Assert.Equal(7f, Parse_Float("seven", 7f));
    }

    [Fact]
    public void Name_tables_keep_their_sizes_listed_ends_and_two_doubled_names()
    {
        Assert.Equal(77, FirstNameTable.Count);
        Assert.Equal(new[] { "Gabe", "Cliff", "Tim", "Ron", "Jon", "John" }, FirstNameTable.Take(6));
        Assert.Equal(new[] { "Tyler", "Jared", "Brad", "Jason" }, FirstNameTable.TakeLast(4));
        // Two names stand twice, so the 77 entries hold 75 distinct ones. Removing a duplicate
        // breaks both this check and the count above.
        var doubled = FirstNameTable.GroupBy(n => n).Where(g => g.Count() > 1).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<string, int> { ["Chris"] = 2, ["Alex"] = 2 }, doubled);

        Assert.Equal(126, PlaceNameTable.Count);
        Assert.Equal(126, PlaceNameTable.Distinct().Count());
        Assert.Equal(new[] { "Alabama", "New York", "Old York", "Bangkok", "Lisbon" }, PlaceNameTable.Take(5));
        Assert.Equal(new[] { "New Metropolis", "Old Clayton", "New Clayton" }, PlaceNameTable.TakeLast(3));
    }

    [Fact]
    public void Random_names_and_identifiers_come_from_their_alphabets_and_the_seed()
    {
        string[] Draw(int seed)
        {
            // A new world per call restarts the random sequence from the seed. The list below is
            // filled from left to right, so the order of the draws is part of what must repeat.
            using var w = new LibraryWorld(seed);
            return [GetIdString(), GetIdStringLong(), GetRandomName(), GetRandomName(true), GetRandomCityName()];
        }
        var d = Draw(4);
        Assert.Equal(d, Draw(4));
        Assert.Matches("^[0-9a-z]{8}$", d[0]);
        Assert.Matches("^[0-9a-zA-Z]{10}$", d[1]);
        // Without the flag the name is a single word; with it, the name ends in a space, a capital
        // and a dot.
        Assert.DoesNotContain(' ', d[2]);
        Assert.Matches(" [A-Z]\\.$", d[3]);
        Assert.Contains(d[4], PlaceNameTable);
        using var world = new LibraryWorld();
        // A length of zero or below is accepted and does not throw.
        Assert.Equal("", GetIdStringLong(0));
        Assert.Equal("", GetIdStringLong(-3));
    }

    [Fact]
    public void World_text_and_sprites_are_placed_locally_under_their_parent()
    {
        using var w = new LibraryWorld();
        var text = CreateWorldText("hi");
        Assert.Equal("World_Text", text.Entity.Name);
        Assert.Equal(Color.White, text.Color);
        Assert.Equal(0.4f, text.Size, 5);
        Assert.Equal(sortingOrderDefault, text.SortingOrder);
        Assert.Equal(Vector3.Zero, text.Transform.Position);
        Assert.Equal(UiAlignment.TopLeft, text.Anchor);

        var parent = new Entity("Parent");
        // The parent is moved off the origin so that local and world placement differ: local x 1
        // under a parent at x 10 must read as 11 in the world.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var sprite = CreateWorldSprite(parent.Transform, "Dot", "CHECK", new Vector3(1, 2, 3), Vector3.One * 2, 9, Color.Red);
        Assert.Equal(new Vector3(11, 2, 3), sprite.Transform.Position);
        var billboard = sprite.GetComponent<Billboard>()!;
        Assert.Equal(("CHECK", 9, Color.Red), (billboard.Texture, billboard.SortingOrder, billboard.Color));
        Assert.Equal(5000, GetSortingOrder(new Vector3(0, 2.7f, 0), 3));
    }

    [Fact]
    public void Interface_sprites_and_text_go_under_the_first_canvas()
    {
        using var w = new LibraryWorld();
        var panel = new UiWidget("Panel");
        Assert.Equal("Sprite", DrawSprite(Color.Red, panel, new Vector2(5, 6), new Vector2(20, 10), "").Name);
        // This overload takes a sprite name in place of a color and leaves the tint white.
        var named = DrawSprite("CHECK", panel, Vector2.Zero, Vector2.One, "Tick");
        Assert.Equal(("Tick", "CHECK", UiColor.White), (named.Name, named.Sprite, named.Color));

        // No UiCanvas component has been added yet, so the text falls back to the screen's own
        // canvas. This has to run before Hud is created.
        var loose = DrawTextUI("no canvas", new Vector2(1, 2), 20, null);
        Assert.Same(UiSystem.Of(w.World).Screen.Canvas, loose.Parent);
        var canvas = new Entity("Hud").AddComponent<UiCanvas>();
        // The fallback used above must not stick: once Hud exists it is the one found, and it is
        // kept in cachedCanvasTransform.
        Assert.Same(canvas, GetCanvasTransform());
        Assert.Same(canvas, cachedCanvasTransform);
        var label = DrawTextUI("score", new Vector2(3, 4), 24, GetDefaultFont());
        Assert.Same(canvas.Root, label.Parent);
        Assert.Equal((Vector2.Zero, new Vector2(3, 4), UiAlignment.Left, 24f), (label.Size, label.Offset, label.Alignment, label.FontSize));

        // Destroying the cached canvas and stepping a frame leaves the cache pointing at a dead
        // object; the next lookup must notice that and find Hud2.
        canvas.Entity.Destroy();
        w.Host.Step();
        var second = new Entity("Hud2").AddComponent<UiCanvas>();
        Assert.Same(second, GetCanvasTransform());
    }

    [Fact]
    public void Pointer_rays_meet_the_z_plane_and_viewports_need_a_camera()
    {
        using var w = new LibraryWorld();
        var camera = new Entity("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        // The pointer is set before the step, so the frame carries the new position when the
        // helpers read it.
        w.Host.Input.MousePosition = new Vector2(900, 200);
        w.Host.Step();
        var hit = GetWorldPositionFromUI_Perspective();
        Assert.Equal(0f, hit.Z, 4);
        // Compared without a tolerance, unlike the ray hit above, because this helper must give a
        // z of exactly zero.
        Assert.Equal(0f, GetMouseWorldPosition().Z);
        // The unturned camera stands at z -10, so a depth of 10 lies on the z = 0 plane and must
        // land on the same point as the ray.
        var atDepth = GetMouseWorldPositionWithZ(new Vector3(900, 200, 10), camera);
        Assert.Equal(hit.X, atDepth.X, 3);
        Assert.Equal(hit.Y, atDepth.Y, 3);

        // Only the corner of the rectangle moves; its width and height stay 1.
        ChangeViewport(camera, 0.5f, 0.25f);
        Assert.Equal(new Vector4(0.5f, 0.25f, 1, 1), camera.ViewportRect);
        // A missing camera is answered with a logged warning, not an exception.
        ChangeViewport(null, Vector2.Zero, Vector2.One);
        Assert.True(w.Logged(LogLevel.Warning, "Camera is null! Unable to change viewport."));
        Assert.False(IsPointerOverUI());
    }
}
