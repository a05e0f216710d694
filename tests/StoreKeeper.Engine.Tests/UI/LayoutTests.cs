/*
 * Checks how the root turns anchors, sizes and layout groups into canvas rectangles, and how a
 * window size becomes a scale factor. The tests build a small widget tree, call SetScreenSize
 * where the window matters, run Layout, and then read Rect. Rect is in canvas units with y growing
 * downwards; multiplying by the root's Scale gives window pixels. The expected values rest on a
 * 1920x1080 reference canvas, which is also what a root uses when no screen size is set.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Builds one widget for each anchoring case: a fixed corner, a bar stretched along the bottom,
    /// and a centred box. Nothing is laid out here, so callers set a screen size and call Layout
    /// before they read a Rect.
    /// </summary>
    private static UiRoot Screen(out UiWidget corner, out UiWidget bar, out UiWidget center)
    {
        var root = new UiRoot();
        corner = root.Add(new Image("Money"));
        corner.Place(UiAlignment.TopRight, new Vector2(-20, 20), new Vector2(300, 80));
        bar = root.Add(new Image("Bar"));
        bar.Stretch(100, 0, 100, 0);
        // Moving the minimum anchor to y = 1 collapses the vertical stretch onto the bottom edge,
        // while x still spans the full width. On a stretched axis Size is added to the anchor
        // span, so -200 gives 1920 - 200 = 1720. On the collapsed axis it is the plain height, 60.
        bar.AnchorMin = new Vector2(0, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.Size = new Vector2(-200, 60);
        // With the pivot on the bar's bottom edge, -10 lifts that edge to 1070, so the top lands
        // at 1070 - 60 = 1010.
        bar.Offset = new Vector2(0, -10);
        center = root.Add(new Image("Dialog"));
        center.Place(UiAlignment.Center, new Vector2(0, -50), new Vector2(800, 400));
        return root;
    }

    [Fact]
    public void Scaling_1920x1080_to_1280x720_keeps_anchors_and_canvas_rects()
    {
        var root = Screen(out var corner, out var bar, out var center);
        root.SetScreenSize(1920, 1080);
        root.Layout();
        Assert.Equal(new UiRect(1600, 20, 300, 80), corner.Rect);
        Assert.Equal(new UiRect(100, 1010, 1720, 60), bar.Rect);
        // Centred on both axes, then raised by 50: x = (1920 - 800) / 2 = 560 and y = (1080 - 400)
        // / 2 - 50 = 290.
        Assert.Equal(new UiRect(560, 290, 800, 400), center.Rect);

        // Both windows are 16:9, so the canvas stays 1920x1080 and the rects do not change; the
        // scale alone drops to 720 / 1080.
        root.SetScreenSize(1280, 720);
        root.Layout();
        Assert.Equal(2f / 3, root.Scale, 1e-5f);
        Assert.Equal(new UiRect(1600, 20, 300, 80), corner.Rect);
        Assert.Equal(new UiRect(1600, 20, 300, 80).Scaled(root.Scale), corner.Rect.Scaled(root.Scale));
        // The corner's right edge sits 20 reference units (13.3 px) from the window's right edge.
        Assert.Equal(1280 - 20 * 2f / 3, corner.Rect.Right * root.Scale, 0.01f);
    }

    [Fact]
    public void A_wider_window_moves_anchored_widgets_with_their_edges()
    {
        var root = Screen(out var corner, out var bar, out var center);
        root.SetScreenSize(2560, 1080);
        root.Layout();

        // The height still matches the reference, so the scale is 1 and the extra 640 pixels all
        // become canvas width.
        Assert.Equal(2560, root.CanvasSize.X, 0.01f);
        Assert.Equal(2560 - 20 - 300, corner.Rect.X, 0.01f);
        Assert.Equal(2560 - 200, bar.Rect.Width, 0.01f);
        Assert.Equal(1280, center.Rect.Center.X, 0.01f);
    }

    /// <summary>
    /// A match of 0 takes the width ratio and 1 takes the height ratio. Between them the blend is
    /// geometric: 3840x1080 has ratios 2 and 1, and a match of 0.5 gives the square root of 2, not
    /// 1.5. Scale is read without a Layout call, so SetScreenSize has to bring it up to date.
    /// </summary>
    [Theory]
    [InlineData(UiScaleMode.ScaleWithHeight, 0f, 1280, 1024, 1024f / 1080)]
    [InlineData(UiScaleMode.MatchWidthOrHeight, 0f, 1280, 1024, 1280f / 1920)]
    [InlineData(UiScaleMode.MatchWidthOrHeight, 1f, 1280, 1024, 1024f / 1080)]
    [InlineData(UiScaleMode.MatchWidthOrHeight, 0.5f, 3840, 1080, 1.414214f)]
    public void Scale_modes(UiScaleMode mode, float match, int w, int h, float scale)
    {
        var root = new UiRoot { ScaleMode = mode, MatchWidthOrHeight = match };
        root.SetScreenSize(w, h);
        Assert.Equal(scale, root.Scale, 1e-4f);
    }

    [Fact]
    public void Screen_positions_are_bottom_left_y_up()
    {
        var root = new UiRoot();
        root.SetScreenSize(1280, 720);
        // Screen y grows upwards and canvas y downwards, so the screen's origin maps to the
        // canvas's bottom left, y = 1080.
        Assert.Equal(new Vector2(0, 1080), root.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(1920, 0), root.ScreenToCanvas(new Vector2(1280, 720)));
        var p = new Vector2(321, 123);
        var back = root.CanvasToScreen(root.ScreenToCanvas(p));
        Assert.Equal(p.X, back.X, 1e-3f);
        Assert.Equal(p.Y, back.Y, 1e-3f);
    }

    [Fact]
    public void Vertical_list_stacks_with_padding_spacing_and_alignment_and_fits_its_content()
    {
        var root = new UiRoot();
        var box = root.Add(new UiWidget("Box"));
        box.Place(UiAlignment.TopLeft, Vector2.Zero, new Vector2(400, 0));
        box.Layout = new VerticalLayout
        {
            Padding = new UiPadding(10, 20, 10, 30), Spacing = 5, ChildAlignment = UiAlignment.Top,
            ControlChildHeight = true, FitHeight = true,
        };
        var a = box.Add(new Image("A") { Size = new Vector2(100, 40) });
        // An inactive child must add neither its height nor a spacing gap; if it did, the label
        // below would not start at 65.
        var hidden = box.Add(new Image("Hidden") { Size = new Vector2(100, 999), Active = false });
        // The height of 0 is replaced by the label's preferred height, because the layout controls
        // child heights.
        var text = box.Add(new Label("Text", "aaaa bbbb cc") { FontSize = 20, Wrap = true, Size = new Vector2(100, 0) });
        var free = box.Add(new Image("Free") { IgnoreLayout = true });
        free.Place(UiAlignment.TopLeft, new Vector2(0, 0), new Vector2(10, 10));
        root.Layout();

        // The padding leaves 400 - 10 - 10 = 380 units of width, so a child 100 wide is centred at
        // 10 + (380 - 100) / 2 = 150.
        Assert.Equal(new UiRect(150, 20, 100, 40), a.Rect);
        // Two wrapped lines of 24 at width 100 (10 units a character).
        Assert.Equal(new UiRect(150, 65, 100, 48), text.Rect);
        // Top padding, image, one gap, label and bottom padding add up to 143. FitHeight replaces
        // the height of 0 given to Place.
        Assert.Equal(20 + 40 + 5 + 48 + 30, box.Rect.Height, 0.01f);
        Assert.Equal(new UiRect(0, 0, 10, 10), free.Rect);
    }

    [Fact]
    public void Horizontal_row_and_grid()
    {
        var root = new UiRoot();
        var row = root.Add(new UiWidget("Row"));
        row.Place(UiAlignment.TopLeft, Vector2.Zero, new Vector2(500, 100));
        row.Layout = new HorizontalLayout { Spacing = 10, ChildAlignment = UiAlignment.Right, ControlChildHeight = true };
        var x = row.Add(new Image("X") { Size = new Vector2(50, 20) });
        var y = row.Add(new Image("Y") { Size = new Vector2(70, 20) });

        var grid = root.Add(new UiWidget("Grid"));
        grid.Place(UiAlignment.TopLeft, new Vector2(0, 200), new Vector2(330, 400));
        grid.Layout = new GridLayout { CellSize = new Vector2(100, 50), Spacing = 10, RowSpacing = 5 };
        for (int i = 0; i < 5; i++) grid.Add(new Image("Cell " + i));
        root.Layout();

        // The children and the gap take 50 + 10 + 70 = 130 of 500 units, so right alignment starts
        // the row at 370. Height control stretches both from 20 to the row's 100.
        Assert.Equal(new UiRect(370, 0, 50, 100), x.Rect);
        Assert.Equal(new UiRect(430, 0, 70, 100), y.Rect);
        // Three columns need 3 * 100 + 2 * 10 = 320 units, which fits in 330; a fourth would need
        // 430.
        Assert.Equal(3, ((GridLayout)grid.Layout).ColumnsFor(330));
        Assert.Equal(new UiRect(220, 200, 100, 50), grid.Find("Cell 2")!.Rect);
        // Index 4 falls in the second row, second column: x = 100 + 10 and y = 200 + 50 + 5.
        Assert.Equal(new UiRect(110, 255, 100, 50), grid.Find("Cell 4")!.Rect);
    }

    [Fact]
    public void Image_fills()
    {
        var img = new Image("Bar") { FillMethod = FillMethod.Horizontal, FillAmount = 0.25f };
        var root = new UiRoot();
        root.Add(img).Place(UiAlignment.TopLeft, Vector2.Zero, new Vector2(200, 100));
        root.Layout();
        Assert.Equal(new UiRect(0, 0, 50, 100), img.FilledRect());
        img.FillMethod = FillMethod.Vertical;
        // A vertical fill grows from the bottom edge, so a quarter of 100 starts at y = 75. No new
        // Layout is needed, since FilledRect works from the current Rect and fill settings.
        Assert.Equal(new UiRect(0, 75, 200, 25), img.FilledRect());
        // Amounts above 1 are clamped when set.
        img.FillAmount = 7;
        Assert.Equal(1, img.FillAmount);

        img.FillMethod = FillMethod.Radial;
        img.FillAmount = 0.25f;
        var fan = new List<Vector2>();
        img.RadialFan(fan);
        // The fan starts with the centre, followed by points along the rectangle's edge, clockwise
        // from top centre. A quarter turn therefore ends at the middle of the right edge, (200,
        // 50).
        Assert.Equal(new Vector2(100, 50), fan[0]);
        Assert.Equal(100, fan[1].X, 0.01f);
        Assert.Equal(0, fan[1].Y, 0.01f);
        Assert.Equal(200, fan[^1].X, 0.01f);
        Assert.Equal(50, fan[^1].Y, 0.01f);
        img.FillAmount = 0;
        // The list still holds the previous fan, so RadialFan must empty it even when there is
        // nothing to draw.
        img.RadialFan(fan);
        Assert.Empty(fan);
    }
}
