using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>A save file whose place cannot be written: every save that fails says so on screen, once, and the old file stays.</summary>
public sealed class FailedSaveTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The two ways the file's place can be lost: the temporary file's name, or the file's own, is a folder.</summary>
    private void BlockWrites(bool ownName)
    {
        string path = folder.File(DataFolder.SaveFileName);
        if (ownName) File.Delete(path);
        Directory.CreateDirectory(ownName ? path : path + AtomicFile.TemporarySuffix);
    }

    public static TheoryData<string, bool> Saves => new()
    {
        { "pause menu save", false },
        { "pause menu save", true },
        { "settings closed", false },
        { "sound toggled", true },
        { "quality chosen", false },
        { "closing time", true },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void Every_failed_save_in_the_store_raises_one_notice_that_goes_on_real_time(string save, bool ownName)
    {
        using var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step();
        string? before = File.Exists(game.SavePath) ? File.ReadAllText(game.SavePath) : null;
        BlockWrites(ownName);
        var notice = SaveManager.Instance!.FailedNotice!;
        Assert.False(notice.IsShown);

        game.Press(Key.Escape);
        switch (save)
        {
            case "pause menu save": game.Click("Save"); break;
            case "settings closed": game.Click("Settings"); game.Click(game.Widget<UiWidget>("Settings Menu").Find("Close")!); break;
            case "sound toggled": game.Click("Settings"); game.Click("Sound"); break;
            case "quality chosen": game.Click("Settings"); game.Click("Quality HIGH"); break;
            default: SaveManager.Instance.Save(); break; // what the day's closing time and a rename call
        }
        Assert.Equal((true, 1), (notice.IsShown, notice.TimesShown));
        Assert.Equal(SaveFailedNotice.Text, game.Widget<UiWidget>("Save Failed Notice").Find<Label>("Text")!.Text);
        if (!ownName) Assert.Equal(before, File.ReadAllText(game.SavePath));

        game.Host.StepSeconds(notice.m_FadeIn + notice.m_Lifetime + notice.m_FadeOut + 0.2f); // paused all along
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.False(notice.IsShown);
    }

    [Fact]
    public void The_menu_says_so_too_when_its_settings_cannot_be_saved()
    {
        BlockWrites(ownName: true);
        using var game = new GameHost(folder.Path);
        game.Load(MainMenuScene.Name);
        game.Step();
        var notice = SaveManager.Instance!.FailedNotice!;
        Assert.True(notice.IsShown); // the settings menu saves as it loads
        int shown = notice.TimesShown;
        game.Click("Settings");
        game.Click("Close");
        Assert.Equal(shown + 1, notice.TimesShown);
    }
}
