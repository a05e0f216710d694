/*
 * Paints an atlas of two invented wraps into an image in memory and reads single pixels back to
 * check where the painter puts body, band, lid and print. Probe points are fractions of a cell, so
 * they do not depend on the cell's size in pixels. Flat areas are compared exactly, while
 * lettering is searched for with a tolerance.
 */
using Raylib_cs;
using StoreKeeper.Desktop.Ui;
using StoreKeeper.Engine.Visuals;
using EngineColor = StoreKeeper.Engine.Visuals.Color;

namespace StoreKeeper.Desktop.Tests.Ui;

[Collection("Window")]
public class PackagingAtlasPainterTests
{
    [SkippableFact]
    public void Each_wrap_is_painted_in_its_cell_with_its_body_band_lid_and_print_and_the_first_cell_stays_white()
    {
        // The window is opened before the fonts, and since using declarations unwind in reverse
        // order it is also closed after them.
        using var window = HiddenWindow.Open("packaging");
        using var fonts = UiFontLibrary.Open();
        var atlas = new PackagingAtlas();
        var yellow = EngineColor.FromBytes(244, 180, 0);
        var red = EngineColor.FromBytes(216, 67, 21);
        var white = EngineColor.FromBytes(250, 250, 245);
        atlas.Set(new PackagingDescription("Box", yellow, red, white, "Corn Flakes", WrapsAround: false, HasLid: false));
        atlas.Set(new PackagingDescription("Bottle", red, yellow, white, "CO", WrapsAround: true, HasLid: true));
        var image = PackagingAtlasPainter.PaintImage(atlas, fonts);
        try
        {
            const int c = PackagingAtlasPainter.Cell;
            // The cells lie side by side in one row, so the cell number shifts only the column:
            // with a cell of 100 pixels, cell 2 at x 0.5 reads column 250.
            Raylib_cs.Color At(int cell, float x, float y) => Raylib.GetImageColor(image, cell * c + (int)(x * c), (int)(y * c));
            Assert.Equal((255, 255, 255), Rgb(At(0, 0.5f, 0.5f)));
            // The box: body at its top edge (no lid), band across the middle, print somewhere on the band.
            Assert.Equal(Rgb(yellow), Rgb(At(1, 0.5f, 0.95f)));
            Assert.Equal(Rgb(yellow), Rgb(At(1, 0.5f, 0.05f)));
            Assert.Equal(Rgb(red), Rgb(At(1, 0.02f, 0.5f)));
            Assert.True(Printed(image, 1, white), "the box's name is printed on its band");
            // The bottle: a lid strip in the band's colour along its top, the body below it.
            Assert.Equal(Rgb(yellow), Rgb(At(2, 0.5f, 0.05f)));
            Assert.Equal(Rgb(red), Rgb(At(2, 0.5f, 0.25f)));
            Assert.True(Printed(image, 2, white), "the bottle's letters are printed on its band");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static bool Printed(Image image, int cell, EngineColor print)
    {
        const int c = PackagingAtlasPainter.Cell;
        // Only rows from 36% to 72% of the cell's height are searched, and one matching pixel is
        // enough.
        for (int y = (int)(c * 0.36f); y < (int)(c * 0.72f); y++)
        for (int x = 0; x < c; x++)
            if (Near(Raylib.GetImageColor(image, cell * c + x, y), print)) return true;
        return false;
    }

    /// <summary>
    /// Engine channels run from 0 to 1 and are scaled to bytes here. The tolerance admits softened
    /// letter edges yet keeps the wraps' other colours out: against the white print, yellow is 70
    /// off in green and red is 183 off.
    /// </summary>
    private static bool Near(Raylib_cs.Color a, EngineColor b) =>
        Math.Abs(a.R - b.R * 255f) < 40 && Math.Abs(a.G - b.G * 255f) < 40 && Math.Abs(a.B - b.B * 255f) < 40;

    private static (int, int, int) Rgb(Raylib_cs.Color c) => (c.R, c.G, c.B);

    /// <summary>
    /// The cast drops the fraction, so a channel of 0.5 gives 127.
    /// </summary>
    private static (int, int, int) Rgb(EngineColor c) =>
        ((int)Math.Clamp(c.R * 255f, 0f, 255f), (int)Math.Clamp(c.G * 255f, 0f, 255f), (int)Math.Clamp(c.B * 255f, 0f, 255f));
}
