using StoreKeeper.Desktop;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Desktop.Tests.Ui;

/// <summary>The signs on the store's locked doors, measured with the font the window draws them in.</summary>
public sealed class DoorSignTests
{
    [Fact]
    public void Each_line_of_a_locked_door_sign_fits_across_its_doorway()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-signs-" + Guid.NewGuid().ToString("N"));
        var session = GameSession.Start(CommandLineOptions.Parse(["--headless", "--data-dir", dataDir, "--seed", "3", "--skip-tutorial", "--scene", "Main Scene"]), TextWriter.Null, out var failure);
        Assert.True(session is not null, failure);
        try
        {
            session!.Begin();
            session.Frame(GameSession.FixedFrameSeconds);
            var font = Desktop.Ui.RaylibTextMeasurer.ForSystem();
            var lines = new List<WorldText>();
            session.World.FindAll(lines, includeInactive: true);
            lines.RemoveAll(text => !text.Entity.Name.StartsWith("Locked Sign", StringComparison.Ordinal));
            Assert.NotEmpty(lines);
            // A line's drawn width in metres is its width at a font size of its height in metres.
            foreach (var line in lines)
                Assert.True(font.MeasureWidth(line.Text, line.Size) < StoreGrowthLayout.DoorwayWidth - 0.1f,
                    $"\"{line.Text}\" is {font.MeasureWidth(line.Text, line.Size):0.00} m wide on a {StoreGrowthLayout.DoorwayWidth} m doorway");
        }
        finally
        {
            session?.Shutdown();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
