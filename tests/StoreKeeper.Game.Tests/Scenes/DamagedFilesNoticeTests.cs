/*
 * Writes one damaged or intact data file into a temporary folder, starts a game over that folder,
 * loads the main menu and then reads the damage notice and the files on disk. The file has to be
 * in place before GameHost is built, since the start is what meets the damage. Damage feeds the
 * broken cases, and GoodSave serves both as raw material for two of them and as the intact
 * control.
 */
using System.Text;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>A save file or settings file damaged before the game starts: the player is told, and what they held is kept.</summary>
public sealed class DamagedFilesNoticeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private const string GoodSave =
        "{ \"Progression\": { \"Money\": 1234.5, \"CurrentDay\": 4 }, \"Quality\": { \"MouseSensitivity\": 5 }, \"HasSave\": true }";

    /// <summary>
    /// Each row gives the file, its bytes, the words the notice must hold and the kept copy's name.
    /// Replacing "4 }" changes only CurrentDay, so the JSON still parses and the notice says "Part
    /// of"; half of GoodSave is unclosed JSON, so the whole save is unreadable.
    /// </summary>
    public static TheoryData<string, byte[], string, string> Damage => new()
    {
        { "save", Encoding.UTF8.GetBytes(GoodSave[..(GoodSave.Length / 2)]), "Your save could not be read", "save.json.damaged" },
        { "save", [0xFF, 0xFE, 0x00, 0x41, 0x80], "Your save could not be read", "save.json.damaged" },
        { "save", Encoding.UTF8.GetBytes("junk {{{ not a save"), "Your save could not be read", "save.json.damaged" },
        { "save", Encoding.UTF8.GetBytes(GoodSave.Replace("4 }", "\"four\" }")), "Part of your save could not be read", "save.json.damaged" },
        { "settings", Encoding.UTF8.GetBytes("{ \"TouchControls\": { \"int\": 1 }, junk"), "Your settings could not be read", "settings.json.damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_menu_says_what_could_not_be_read_and_the_file_as_it_was_is_kept(string file, byte[] content, string told, string kept)
    {
        File.WriteAllBytes(folder.File(file == "save" ? DataFolder.SaveFileName : DataFolder.SettingsFileName), content);
        using var game = new GameHost(folder.Path);
        game.Load(MainMenuScene.Name);
        game.Step(10);

        var notice = SaveManager.Instance!.DamageNotice!;
        Assert.True(notice.IsShown);
        Assert.Contains(told, notice.Text);
        Assert.Contains(kept, notice.Text);
        Assert.Single(notice.Text.Split('\n'));
        // Compared as bytes because the 0xFF row is not valid UTF-8 and would not survive decoding
        // to text.
        Assert.Equal(content, File.ReadAllBytes(folder.File(kept)));

        // Told once a run: the store does not tell it again.
        game.Load(StoreScene.Name);
        game.Step(10);
        Assert.False(SaveManager.Instance!.DamageNotice!.IsShown);
    }

    [Fact]
    public void Sound_files_tell_nothing()
    {
        File.WriteAllText(folder.File(DataFolder.SaveFileName), GoodSave);
        using var game = new GameHost(folder.Path);
        game.Load(MainMenuScene.Name);
        game.Step(10);
        Assert.False(SaveManager.Instance!.DamageNotice!.IsShown);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged"));
    }
}
