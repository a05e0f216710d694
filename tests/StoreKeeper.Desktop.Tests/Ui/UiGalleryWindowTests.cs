/*
 * Runs the UI gallery so that it writes a screenshot to a temporary PNG, then loads the picture
 * back and judges it by its size and its number of colours. The test is skipped without a display,
 * and the nested finally blocks unload the image before the file is deleted.
 */
using Raylib_cs;
using StoreKeeper.Desktop.Ui;

namespace StoreKeeper.Desktop.Tests.Ui;

[Collection("Window")]
public class UiGalleryWindowTests
{
    [SkippableFact]
    public void Gallery_draws_a_non_blank_frame()
    {
        Skip.IfNot(UiGalleryRunner.HasDisplay(), "No display (DISPLAY is unset): run under xvfb-run to open the window.");
        // The process id keeps two test runs on one machine from sharing the file.
        var path = Path.Combine(Path.GetTempPath(), $"storekeeper-ui-gallery-{Environment.ProcessId}.png");
        try
        {
            UiGalleryRunner.Run(path, 5);

            Assert.True(File.Exists(path), "no screenshot written");
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal(1280, image.Width);
                Assert.Equal(720, image.Height);
                var colours = new HashSet<(byte, byte, byte)>();
                // Every 8th pixel each way gives 160 x 90 = 14,400 samples.
                for (int y = 0; y < image.Height; y += 8)
                for (int x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
                Assert.True(colours.Count > 20, $"only {colours.Count} colours: the frame looks blank");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
