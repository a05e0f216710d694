/*
 * Each test puts a damaged or blocked file into its own temporary folder, plays the store briefly,
 * then compares the files and the log with what it put there. RunStore goes through GameApp.Run
 * and returns after the quit, so its tests judge by what is on disk. The test with a folder in the
 * save's place drives a GameSession itself, because it has to look at the running game before
 * Shutdown. The damage must be in place before the start, or the run would not meet it.
 */
using System.Text.Json.Nodes;
using StoreKeeper.Desktop;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// The app itself on a data folder whose save file is damaged or cannot be written: the game is run headless
/// on it, quits as closing the window does, and the save it left behind is read back.
/// </summary>
[Collection("Window")]
public sealed class SaveFileAppTests : IDisposable
{
    private static readonly Func<string, string?> NoDisplay = _ => null;
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives every case its own
    /// folder and no save carries over to the next.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-savefile-" + Guid.NewGuid().ToString("N"));

    public SaveFileAppTests() => Directory.CreateDirectory(dataDir);

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind, so that cleaning up does not fail a
        // test.
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private string SavePath => Path.Combine(dataDir, DataFolder.SaveFileName);

    private string Log => File.ReadAllText(Path.Combine(dataDir, DataFolder.LogFileName));

    /// <summary>Runs the store headless for a second and quits; the exit code.</summary>
    private int RunStore() =>
        GameApp.Run(["--headless", "--data-dir", dataDir, "--scene", GameKeys.Scene_GamePlay, "--frames", "60", "--seed", "4"],
            new StringWriter(), new StringWriter(), NoDisplay);

    private JsonObject SavedJson() => JsonNode.Parse(File.ReadAllText(SavePath))!.AsObject();

    [Theory]
    [InlineData("\"fast\"", 8f, "\"Quality\" value at MouseSensitivity (\"fast\") could not be read")]
    [InlineData("1e30", 8f, "\"Quality\" value at MouseSensitivity (1E+30) is outside 1 to 20; it is back to its default 8")]
    public void A_damaged_value_costs_only_itself_and_the_next_save_keeps_everything_else(string sensitivity, float saved, string warning)
    {
        // The placeholder stands without quotes so that a case can put in either a string or a
        // number. Two of the three boxes are damaged as well: one is no object, the other has a
        // word for its count.
        File.WriteAllText(SavePath, """
            {
              "Progression": { "MysteryBox": true, "Money": 1234.5, "CurrentDay": 7, "BoxDatas": [
                { "Size": "_30x20x20", "Transform": { "Position": { "X": 1, "Y": 0.2, "Z": 1 } }, "ProductID": 3, "ProductCount": 5 },
                "not a box",
                { "Size": "_30x20x20", "Transform": { "Position": { "X": 2, "Y": 0.2, "Z": 1 } }, "ProductID": 3, "ProductCount": "lots" } ] },
              "Quality": { "QualitySetting": 1, "Volume": 1, "MouseSensitivity": SENSITIVITY },
              "HasSave": true
            }
            """.Replace("SENSITIVITY", sensitivity));

        Assert.Equal(0, RunStore());

        var json = SavedJson();
        var progression = json["Progression"]!;
        Assert.Equal((1234.5, 7, true), (progression["Money"]!.GetValue<double>(), progression["CurrentDay"]!.GetValue<int>(), progression["MysteryBox"]!.GetValue<bool>()));
        // Three entries become two. The string is dropped whole, while the last box loses only its
        // count, which falls to 0.
        Assert.Equal([5, 0], progression["BoxDatas"]!.AsArray().Select(b => b!["ProductCount"]!.GetValue<int>()));
        var quality = json["Quality"]!;
        // The sensitivity returns to 8 in both cases, once as unreadable and once as out of range,
        // without resetting its neighbours.
        Assert.Equal((1, 1, saved), (quality["QualitySetting"]!.GetValue<int>(), quality["Volume"]!.GetValue<int>(), quality["MouseSensitivity"]!.GetValue<float>()));
        Assert.Contains(warning, Log);
        Assert.Contains("\"Progression\" value at BoxDatas[1] (\"not a box\") could not be read as a BoxData; the entry was dropped", Log);

        // The text the new save no longer holds can still be found in the copy beside it.
        Assert.Contains("not a box", File.ReadAllText(SavePath + AtomicFile.DamagedSuffix));
    }

    [Fact]
    public void A_stored_setting_with_a_broken_escape_is_skipped_with_a_warning_and_the_game_starts_with_the_others()
    {
        string settingsPath = Path.Combine(dataDir, DataFolder.SettingsFileName);
        File.WriteAllText(settingsPath, """
            {
              "FirstTimeEnergyCurrencySetup": { "int": 1 },
              "EnergyCurrency": { "int": 42 },
              "DeliveryQueue": { "string": "True,5,60,2\ud800" },
              "Wallpaper": { "string": "kept" }
            }
            """);

        Assert.Equal(0, RunStore());

        Assert.Contains($"The stored setting \"DeliveryQueue\" in {settingsPath} is malformed and was skipped.", Log);
        var settings = JsonNode.Parse(File.ReadAllText(settingsPath))!.AsObject();
        // The entries before and after the broken one both survive, so reading did not stop at it.
        Assert.Equal(42, settings["EnergyCurrency"]!["int"]!.GetValue<int>());
        Assert.Equal("kept", settings["Wallpaper"]!["string"]!.GetValue<string>());
    }

    [Fact]
    public void A_save_file_place_taken_by_a_folder_shows_the_notice_and_the_game_still_quits()
    {
        // A folder under the save's name makes writing a file there impossible.
        Directory.CreateDirectory(SavePath);
        var session = GameSession.Start(CommandLineOptions.Parse(["--headless", "--data-dir", dataDir, "--scene", GameKeys.Scene_GamePlay, "--seed", "4"]),
            new StringWriter(), out var failure);
        // If the start fails, its reason becomes the assert's message.
        Assert.True(session is not null, failure);
        session!.Begin();
        for (int i = 0; i < 10; i++) session.Frame(GameSession.FixedFrameSeconds);
        Assert.True(SaveManager.Instance!.FailedNotice!.IsShown); // the settings menu saved as the store loaded
        session.Shutdown();

        Assert.True(Directory.Exists(SavePath));
        Assert.Contains("could not be saved as it quit", Log);
        // This line shows that the shutdown ran on after the failed save.
        Assert.Contains("Stopped.", Log);
    }

    [Fact]
    public void A_save_that_cannot_be_written_at_quit_leaves_the_last_good_file_whole()
    {
        // The first run has nothing in its way and leaves the good save that the second run is
        // compared with.
        Assert.Equal(0, RunStore());
        string good = File.ReadAllText(SavePath);
        Directory.CreateDirectory(SavePath + AtomicFile.TemporarySuffix); // every write now fails part-way

        // The exit code stays 0 even though the save fails; the log is where the failure shows.
        Assert.Equal(0, RunStore());

        Assert.Equal(good, File.ReadAllText(SavePath));
        Assert.Contains("could not be saved as it quit", Log);
        // GetFiles lists no folders, so the one blocking the write is not counted. The save must
        // be the only file: no half-written or damaged copy is left beside it.
        Assert.Equal([DataFolder.SaveFileName], Directory.GetFiles(dataDir, "save*").Select(Path.GetFileName));
    }
}
