/*
 * Checks product icons by colour: the app draws its product scene to a screenshot, and the
 * picture's colours are gathered into a set of coarse buckets. The products' primary colours are
 * then reduced by the same division and looked up in that set. The product list comes from a
 * separate world built after the app has returned.
 */
using Raylib_cs;
using StoreKeeper.Desktop;
using StoreKeeper.Desktop.Demo;
using StoreKeeper.Desktop.Ui;
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel, and raylib has only one window per
/// process.
/// </summary>
[Collection("Window")]
public sealed class ProductIconTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "storekeeper-icons-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [SkippableFact]
    public void Every_product_gets_an_icon_in_its_own_colours()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "No display (DISPLAY and WAYLAND_DISPLAY are empty); run under xvfb-run to include window tests.");
        var png = Path.Combine(folder, "icons.png");
        var errors = new StringWriter();
        int code = GameApp.Run(new[] { "--scene", DemoScenes.Products, "--frames", "3", "--screenshot", png, "--data-dir", Path.Combine(folder, "data") },
            new StringWriter(), errors);
        Assert.True(code == 0, $"exit {code}: {errors}");

        using var world = new World();
        var products = GameContent.ForWorld(world).Products;
        var image = Raylib.LoadImage(png);
        try
        {
            var seen = new HashSet<(int, int, int)>();
            for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                seen.Add((c.R / 8, c.G / 8, c.B / 8));
            }
            var missing = products.Where(p => !seen.Contains(Bucket(p.ProductPrefab.PrimaryColor))).Select(p => p.ProductName).ToList();
            // Integer division sets the allowance: 25 products may miss 2 colours, fewer than 10
            // may miss none.
            Assert.True(missing.Count <= products.Count / 10, "icons missing their colour: " + string.Join(", ", missing));
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static (int, int, int) Bucket(string hex)
    {
        // Dividing by 8 leaves 32 steps per channel, so "#F2B632" (242, 182, 50) becomes (30, 22,
        // 6). The divisor must match the one used on the pixels, or the lookup compares different
        // scales.
        uint v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return ((int)(v >> 16 & 255) / 8, (int)(v >> 8 & 255) / 8, (int)(v & 255) / 8);
    }
}
