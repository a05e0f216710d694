/*
 * Checks buying, selecting and restoring floors, wallpapers and ceilings in the full store scene.
 * Store opens a game on the test's temporary folder, so opening a second host there after the
 * first is disposed acts as a restart. What the store shows is read from the shared interior
 * materials, while ownership and choice are read from the sale rows, the visual manager and the
 * save file. Buying and selecting are separate steps, and the tests check that each one changes
 * only its own part.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Computer;

/// <summary>The decoration shop: bought once, selected for free, and the store dressed in the choice from its first frame.</summary>
public sealed class DecorationTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// With no balance given, the game's own money is kept. Otherwise it is set only after the
    /// scene is loaded, since the progression comes with it.
    /// </summary>
    private GameHost Store(double? balance = null)
    {
        var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step(2);
        if (balance is { } money) SaveManager.Instance!.Progression.Money = money;
        return game;
    }

    /// <summary>
    /// The base texture's name serves as evidence of the decoration on show, so no picture has to
    /// be compared.
    /// </summary>
    private static string? Shown(GameHost game, Func<InteriorMaterials, SharedMaterial> material) => material(InteriorMaterials.Of(game.World)).BaseTexture;

    /// <summary>
    /// The rows are built a little after loading, so this needs some frames to have passed; on an
    /// empty list the Find gives null.
    /// </summary>
    private static FloorSaleItem FloorRow(GameHost game, int id) =>
        (FloorSaleItem)game.World.FindFirst<FloorViewer>()!.m_SaleItems.Find(r => r.id == id)!;

    [Fact]
    public void A_floor_is_bought_once_at_its_own_price_as_an_upgrade_cost_and_shows_only_once_selected()
    {
        // One cent below the floor's price of 700, so the first click must be refused.
        using var game = Store(balance: 699.99);
        var interior = InteriorMaterials.Of(game.World);
        var dressed = game.World.FindAll<MeshRenderer>().Where(r => r.Material is not null).ToList();
        // The store's floor, its walls and ceiling with those of the floor sections beyond the right wall (their floors wait
        // unseen until bought).
        Assert.Equal((1, 19, 2), (dressed.Count(r => r.Material == interior.Floor), dressed.Count(r => r.Material == interior.Wall), dressed.Count(r => r.Material == interior.Ceiling)));
        Assert.Equal("Floor 1", Shown(game, m => m.Floor));
        var computer = game.World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
        computer.OpenComputer();
        computer.operatingSystem!.OpenApp(DecorationApp.WindowName);
        game.Step(2);
        game.Click(DecorationApp.FloorsPage + " Tab");
        var row = FloorRow(game, 3);
        Assert.Equal("Oak Planks", row.m_ProductNameText!.Text);
        Assert.Equal("$700.00", row.m_UnitPriceText!.Text);
        Assert.True(row.buyButton!.Active);
        Assert.False(row.selectButton!.Active);
        var booked = new List<(double, MoneyManager.TransitionType)>();
        // Each money movement is written down with its type, which lets the test tell no charge
        // from a charge that was later undone.
        MoneyManager.Instance!.onMoneyTransition.Listen(Listener.In(game.World), (a, t) => booked.Add((a, t)));

        // A cent short: nothing changes and nothing is written.
        game.Click(row.buyButton);
        Assert.Empty(booked);
        Assert.False(row.Owned);
        // The ownership key is missing from the save altogether, not stored as false.
        Assert.Null(game.SaveJson()?["Floor3"]);

        SaveManager.Instance!.Progression.Money = 1_000;
        game.Click(row.buyButton);
        row.Buy(); // once owned, never charged again
        // The click and the direct second Buy together leave a single booking of -700, filed under
        // upgrade costs.
        Assert.Equal((-700.0, MoneyManager.TransitionType.UPGRADE_COSTS), Assert.Single(booked));
        Assert.True(row.selectButton.Active);
        Assert.False(row.buyButton.Active);
        Assert.Equal(300, MoneyManager.Instance.Money, 6);
        Assert.True(game.SaveJson()!["Floor3"]!.GetValue<bool>());
        // The save holds the ownership and the reduced balance of 300 together, so a restart could
        // not give the floor for free or take the money for nothing.
        Assert.Equal(300, game.SaveJson()!["Progression"]!["Money"]!.GetValue<double>(), 6);
        // Owning the floor does not put it on; the old one shows until the select button is
        // clicked.
        Assert.Equal("Floor 1", Shown(game, m => m.Floor));

        game.Click(row.selectButton);
        Assert.Equal("Floor 3", Shown(game, m => m.Floor));
        Assert.Equal(3, game.SaveJson()!["ActualFloor"]!.GetValue<int>());
        // A decoration not owned cannot be put on.
        Assert.False(InteriorVisualManager.Instance!.Select(SalesType.WALLPAPER, 2));
        Assert.Equal("Wallpaper 1", Shown(game, m => m.Wall));
    }

    [Fact]
    public void A_purchase_the_save_file_cannot_keep_is_not_charged_and_says_so()
    {
        using (var game = Store(balance: 1_000))
        {
            // A good save with 1,000 is written first, so there is a sound file to fall back on
            // before saving is blocked.
            Assert.True(SaveManager.Instance!.Save());
            // A directory at the temporary file's path makes the next save fail, and deleting it
            // later makes saving possible again.
            var blocked = Directory.CreateDirectory(game.SavePath + StoreKeeper.Engine.Storage.AtomicFile.TemporarySuffix);
            var notice = SaveManager.Instance!.FailedNotice!;

            // Buy returns false and must undo both sides, the money and the ownership, because the
            // save failed.
            Assert.False(InteriorVisualManager.Instance!.Buy(SalesType.FLOOR, 3));
            Assert.Equal(1_000, MoneyManager.Instance!.Money, 6);
            Assert.False(InteriorVisualManager.Instance.IsOwned(SalesType.FLOOR, 3));
            Assert.True(notice.IsShown);

            blocked.Delete();
            // This save writes the state in memory. Had the failed purchase left anything there,
            // it would reach the file now and show up after the restart below.
            Assert.True(SaveManager.Instance!.Save());
        }
        using var again = new GameHost(folder.Path);
        again.Load(StoreScene.Name);
        again.Step(2);
        Assert.Equal(1_000, MoneyManager.Instance!.Money, 6);
        Assert.False(InteriorVisualManager.Instance!.IsOwned(SalesType.FLOOR, 3));
    }

    [Fact]
    public void The_choice_is_on_from_the_stores_first_frame_after_a_restart_and_a_new_game_shows_the_defaults_again()
    {
        using (var first = Store(balance: 10_000))
        {
            var decor = InteriorVisualManager.Instance!;
            foreach (var kind in InteriorVisualManager.Kinds)
            {
                Assert.True(decor.Buy(kind, 3));
                // Selecting follows buying because a decoration that is not owned is refused.
                Assert.True(decor.Select(kind, 3));
            }
        }

        using (var again = new GameHost(folder.Path))
        {
            // No frame is run between loading and the checks, so the materials must be dressed by
            // the load itself and not by the computer's lists.
            again.Load(StoreScene.Name);
            // Dressed before the computer's lists were ever built.
            Assert.Empty(again.World.FindFirst<FloorViewer>()!.m_SaleItems);
            Assert.Equal(("Wallpaper 3", "Floor 3", "Ceiling 3"), (Shown(again, m => m.Wall), Shown(again, m => m.Floor), Shown(again, m => m.Ceiling)));
            again.Step(2);
            Assert.True(FloorRow(again, 3).Owned);
            // Only decoration 3 was bought, so its neighbour must not come back as owned.
            Assert.False(FloorRow(again, 2).Owned);

            // The materials belong to the run: the menu's new game must not leave the old store's on them.
            again.Load(MainMenuScene.Name);
            again.Step(2);
            again.World.FindFirst<MainMenuManager>()!.NewGame();
            // The new game changes scene over a number of frames, so the test steps until the
            // store is there, within a limit of 30.
            Assert.True(again.StepUntil(() => again.Scene == StoreScene.Name, 30));
            Assert.Equal(("Wallpaper 1", "Floor 1", "Ceiling 1"), (Shown(again, m => m.Wall), Shown(again, m => m.Floor), Shown(again, m => m.Ceiling)));
            again.Step(2);
            Assert.False(FloorRow(again, 3).Owned);
            // A new game has no stored choice at all; the missing key is what stands for the
            // default floor.
            Assert.Null(again.SaveJson()!["ActualFloor"]);
        }
    }

    /// <summary>
    /// The four values are a text, a number above the known floors, one below them, and an object
    /// where a number belongs. Unreadable kinds and unknown numbers get different warnings.
    /// </summary>
    [Theory]
    [InlineData("\"oak\"", "could not be read")]
    [InlineData("99", "is 99, which is no floor")]
    [InlineData("-4", "is -4, which is no floor")]
    [InlineData("{ \"ID\": 3 }", "could not be read")]
    public void A_damaged_or_unknown_saved_floor_shows_the_default_floor_with_a_warning(string stored, string says)
    {
        // The file is written before the game opens. Its wallpaper choice is sound and owned,
        // which shows that a bad floor value does not drag the other choices back to their
        // defaults.
        File.WriteAllText(Path.Combine(folder.Path, "save.json"),
            "{ \"HasSave\": true, \"Floor3\": true, \"ActualFloor\": " + stored + ", \"ActualWallpaper\": 2, \"Wallpaper2\": true }");
        using var game = Store();
        Assert.Equal("Floor 1", Shown(game, m => m.Floor));
        Assert.Equal("Wallpaper 2", Shown(game, m => m.Wall));
        Assert.Contains(game.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"ActualFloor\"") && e.Message.Contains(says)
            && e.Message.EndsWith("the store shows its default floor."));
    }
}
