/*
 * Clicks through the settings menu to the website button, once offline and once online, with a
 * recording service in place of the one that opens links. The expected address comes from the
 * game's content, so the test follows a change made there.
 */
using Quillon;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Services;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>The settings menu's website button: offline it says so, online it hands the content's address over.</summary>
public sealed class SettingsLinkTests : IDisposable
{
    private sealed class RecordingOpener : LinkOpener
    {
        /// <summary>
        /// Keeps every address in order, so the test can tell one opening from none or several.
        /// </summary>
        public readonly List<string> Opened = new();
        public override void Open(string url) => Opened.Add(url);
    }

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_website_button_opens_the_authored_address_only_when_online(bool online)
    {
        using var game = new GameHost(folder.Path);
        var opener = new RecordingOpener();
        game.World.SetService<LinkOpener>(opener);
        game.Load(MainMenuScene.Name);
        game.Step(2);
        // Set once the menu is up, since the wrapper's instance is fetched from the running game.
        AdsWrapper.GetInstance()!.isOnline = online;

        game.Click("Settings");
        game.Click("Website");

        string address = GameContent.ForWorld(game.World).Links[SettingsMenuManager.WebsiteLink];
        Assert.StartsWith("https://", address);
        Assert.Equal(online ? new[] { address } : Array.Empty<string>(), opener.Opened);
        Assert.Equal(!online, game.World.Log.Contains(LogLevel.Information, "No Internet"));
        // Offline the screen says why nothing opened, for a few seconds of real time.
        var notice = game.Widget<StoreKeeper.Engine.UI.Label>("Link Notice");
        Assert.Equal(!online, notice.Active);
        if (online) return;
        Assert.Equal(SettingsMenuManager.OfflineNotice, notice.Text);
        // Scaled time is stopped, so only real time can take the notice away; the extra half
        // second clears the boundary.
        game.World.Clock.TimeScale = 0f;
        game.Host.StepSeconds(SettingsMenuManager.LinkNoticeSeconds + 0.5f);
        Assert.False(notice.Active);
    }
}
