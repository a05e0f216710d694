/*
 * Checks how the data folder is chosen, when it is created and which file paths it offers. The
 * choice is tested through ResolvePath, which takes its surroundings as arguments, so the result
 * does not depend on the machine. Creation is tested on real temporary folders.
 */
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The first usable source wins. A relative or empty XDG value counts as unset and falls
    /// through to the home share, and a system other than Linux goes to application data.
    /// </summary>
    [Theory]
    [InlineData("/given", "/xdg", true, "/given")]
    [InlineData(null, "/xdg", true, "/xdg/StoreKeeper")]
    [InlineData(null, "relative/xdg", true, "/home/ann/.local/share/StoreKeeper")]
    [InlineData(null, "", true, "/home/ann/.local/share/StoreKeeper")]
    [InlineData(null, null, true, "/home/ann/.local/share/StoreKeeper")]
    [InlineData(null, null, false, "/appdata/StoreKeeper")]
    public void The_folder_is_the_given_one_then_xdg_then_the_home_share_then_application_data(
        string? given, string? xdg, bool isLinux, string expected)
    {
        // The lookup answers a single variable name, so a request for any other would get null.
        string resolved = DataFolder.ResolvePath(
            given, name => name == "XDG_DATA_HOME" ? xdg : null, isLinux, "/home/ann", "/appdata");

        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    [Fact]
    public void A_given_folder_is_created_on_demand_and_names_the_three_files()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.File("nested", "data"));

        // Resolving works out the path and leaves the disk alone; EnsureExists is the call that
        // creates the folder.
        Assert.False(Directory.Exists(folder.Path));
        Assert.True(folder.EnsureExists(new Logger()));

        Assert.True(Directory.Exists(folder.Path));
        Assert.Equal(temp.File("nested", "data", "save.json"), folder.SaveFilePath);
        Assert.Equal(temp.File("nested", "data", "settings.json"), folder.SettingsFilePath);
        Assert.Equal(temp.File("nested", "data", "storekeeper.log"), folder.LogFilePath);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported()
    {
        using var temp = new TempFolder();
        // A plain file stands where the parent folder should be, so the folder cannot be created
        // below it.
        string blocker = temp.Write("file", "in the way");
        var logger = new Logger();

        Assert.False(new DataFolder(Path.Combine(blocker, "data")).EnsureExists(logger));
        Assert.True(logger.Contains(LogLevel.Error, "data folder"));
    }
}
