/*
 * Runs the app headless for 90 frames in the profile and daily reward scenes, and passes only if
 * the exit code is 0 and nothing reached the error writer.
 */
using StoreKeeper.Desktop.Demo;

namespace StoreKeeper.Desktop.Tests;

public sealed class ProfileScenesTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-profile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [Theory]
    [InlineData(ProfileScenes.Profile)]
    [InlineData(ProfileScenes.DailyReward)]
    public void The_library_development_scenes_run_over_the_store(string scene)
    {
        var errors = new StringWriter();
        // The last argument answers null to whatever it is asked, so the run does not depend on
        // the machine's display settings.
        int code = GameApp.Run(["--headless", "--frames", "90", "--scene", scene, "--data-dir", dataDir], new StringWriter(), errors, _ => null);
        Assert.Equal(0, code);
        Assert.Equal("", errors.ToString());
    }
}
