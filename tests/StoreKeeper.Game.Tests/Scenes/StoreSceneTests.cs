/*
 * Loads the store scene in a game host, mostly over a small hand-written save, and checks what the
 * player would find: managers started in order, settings applied, a closed building and a live
 * balance display. Tests that need a save write it before the host is made, because the scene
 * reads it while loading. Where saving itself is under test, the file is read back, or a second
 * host is opened on the same folder.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Audio;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>The store scene's start-up order, its building, and the settings it applies from the save.</summary>
public sealed class StoreSceneTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Fields left out of the JSON take the game's own defaults, so each test spells out only what
    /// it depends on.
    /// </summary>
    private void WriteSave(string json) => File.WriteAllText(folder.File(DataFolder.SaveFileName), json);

    [Fact]
    public void Managers_start_in_order_and_each_finds_the_ones_before_it_ready()
    {
        WriteSave("""{ "Progression": { "Money": 1234.5 }, "HasSave": true }""");
        using var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);

        // The ids are listed in the expected starting order and compared with their own sorted
        // copy, so the check fails as soon as one manager has a lower id than the one listed
        // before it.
        long[] order =
        [
            SaveManager.Instance!.Id, IDManager.Instance!.Id, LocalizationManager.Instance!.Id, MoneyManager.Instance!.Id,
            SFXManager.Instance!.Id, SettingsMenuManager.Instance!.Id, game.World.FindFirst<EscapeMenuManager>()!.Id,
        ];
        Assert.Equal(order.Order(), order);
        Assert.Equal(1234.5, MoneyManager.Instance.Money);
        // The lookups were filled while the scene was being built.
        Assert.Equal("Corn Flakes", LocalizationManager.Instance.LocalizedProductName(1));
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_settings_menus_first_save_writes_back_the_stored_settings_not_defaults()
    {
        WriteSave("""
            {
              "Progression": { "CurrentDay": 6 },
              "Quality": { "QualitySetting": 1, "Volume": 1, "MouseSensitivity": 3.5, "DrawDistance": 3 },
              "HasSave": true
            }
            """);
        // Both passes share one folder, so the main menu loads the file as the store scene left
        // it. A default written by the first pass would therefore show up in the second as well.
        foreach (string scene in new[] { StoreScene.Name, MainMenuScene.Name })
        {
            using var game = new GameHost(folder.Path);
            game.Load(scene);
            var json = game.SaveJson()!;
            Assert.Equal(1, json["Quality"]!["Volume"]!.GetValue<int>());
            // The save above has no Volume at the top level, so this value was put there by the
            // game from the one under Quality.
            Assert.Equal(1, json["Volume"]!.GetValue<int>());
            Assert.Equal(3.5f, json["Quality"]!["MouseSensitivity"]!.GetValue<float>());
            // Writing the settings back saves the whole file, so the progress in it must survive
            // too.
            Assert.Equal(6, json["Progression"]!["CurrentDay"]!.GetValue<int>());
            Assert.Equal(1, QualitySettings.Level);
            // A stored Volume of 1 means muted: the listener is at 0 and, further down, the Sound
            // Off marker is the active one.
            Assert.Equal(0f, AudioSystem.Of(game.World).Output.ListenerVolume);

            game.Step();
            // The slider runs on a scale of its own, so its value is converted back before it is
            // compared with the stored 3.5.
            Assert.Equal(3.5f, SensitivityScale.FromSlider(game.Widget<Slider>("Mouse Sensitivity").Value));
            Assert.Equal("3.5", game.Widget<Label>("Mouse Sensitivity Value").Text);
            Assert.Equal(3f, game.Widget<Slider>("Draw Distance").Value);
            Assert.True(game.Widget<UiWidget>("Sound Off").Active);
            Assert.False(game.Widget<UiWidget>("Sound On").Active);
        }
    }

    [Theory]
    [InlineData(99, 1)]
    [InlineData(-4, 1)]
    public void A_stored_quality_outside_the_levels_is_the_default_again_and_written_back(int stored, int applied)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // value.
        WriteSave($$"""{ "Quality": { "QualitySetting": {{stored}} } }""");
        using var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        Assert.Equal(applied, QualitySettings.Level);
        // The corrected level must also reach the file, or the bad value would be read again at
        // the next start.
        Assert.Equal(applied, game.SaveJson()!["Quality"]!["QualitySetting"]!.GetValue<int>());
        var markers = SettingsMenuManager.Instance!.selectedq;
        // Collects the index of each active marker, so the check fails both when the wrong one is
        // lit and when several are.
        Assert.Equal([applied], Enumerable.Range(0, markers.Length).Where(i => markers[i]!.Active));
    }

    [Fact]
    public void The_store_has_solid_floor_and_walls_lights_a_sky_a_walkable_floor_and_a_camera()
    {
        using var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        // Two frames hold a physics step, so the bodies of the restored furniture stand where it was put.
        game.Step(2);
        var physics = PhysicsSystem.Of(game.World);

        // Cast from 2 up with a reach of 5, so the ray meets the floor at height 0 with length to
        // spare.
        Assert.True(physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, out var down, 5f));
        Assert.Equal("Floor", ((Collider)down.Owner!).Name);
        // The 3 is the number of decimals compared, not a distance.
        Assert.Equal(0f, down.Point.Y, 3);
        foreach (var (direction, wall) in new[] { (Vector3.UnitZ, "Wall Back"), (-Vector3.UnitX, "Wall Left"), (Vector3.UnitX, "Wall Right") })
        {
            // Along a clear aisle, past the furniture.
            Assert.True(physics.Raycast(new Vector3(3, 1, 0), direction, out var hit, 30f));
            Assert.Equal(wall, ((Collider)hit.Owner!).Name);
        }
        // At x = 5 the ray meets the front wall beside the entrance; the cast at x = 0.9 below
        // goes out through the opening.
        Assert.True(physics.Raycast(new Vector3(5, 1, 0), -Vector3.UnitZ, out var front, 30f));
        Assert.Equal("Wall Front Right", ((Collider)front.Owner!).Name);
        // The entrance (past the player) opens onto a pavement fenced by invisible walls: nothing falls off the lot.
        // (Beside the starter boxes stacked in the middle.)
        Assert.True(physics.Raycast(new Vector3(0.9f, 1, 0), -Vector3.UnitZ, out var outside, 30f, GameLayers.RaycastMask));
        Assert.Equal("Lot Edge Front", ((Collider)outside.Owner!).Name);
        // The ray before went out along -Z, so adding 1 to Z steps back from the invisible wall
        // and the downward cast starts above the pavement, not inside the wall.
        Assert.True(physics.Raycast(outside.Point + new Vector3(0, 0, 1), -Vector3.UnitY, out var pavement, 5f));
        Assert.Equal("Pavement", ((Collider)pavement.Owner!).Name);
        // The building's statics are thick so nothing tunnels out of it; the boxes lying about are bodies of their
        // own, furniture (displays and racks) is filled by its slots, and triggers stop nothing.
        foreach (var solid in game.World.FindAll<BoxCollider>().Where(c => c.Entity.GetComponent<Rigidbody>() is null && !c.IsTrigger
                     && c.Entity.GetComponentInParent<StoreKeeper.Game.Store.FurniturePlacingMode>() is null
                     && c.Entity.Transform.Parent?.Entity.GetComponentInParent<StoreKeeper.Game.Store.Display>() is null
                     && c.Entity.Transform.Parent?.Entity.GetComponentInParent<StoreKeeper.Game.Store.Rack>() is null
                     && c.Entity.Transform.Parent?.Entity.GetComponentInParent<StoreKeeper.Game.Store.Furniture>() is null))
            Assert.True(MathF.Min(solid.Size.X, MathF.Min(solid.Size.Y, solid.Size.Z)) >= 0.5f, solid.Name);

        Assert.NotNull(NavigationSystem.Of(game.World).Grid);
        Assert.NotNull(game.World.FindFirst<SkySettings>());
        // The ceiling lamps are the light manager's and dark until the switch by the door is pressed.
        var lamps = StoreKeeper.Game.Foundation.StoreLightManager.Instance!.m_InteriorLights;
        Assert.Equal(6, lamps.Count);
        Assert.DoesNotContain(game.World.FindAll<Light>(), l => l.Kind == LightKind.Point);
        Assert.NotNull(game.World.FindFirst<StoreKeeper.Game.Foundation.LightSwitch>());
        Assert.NotNull(Camera.Main);
    }

    [Fact]
    public void Quitting_the_app_in_the_store_saves_the_game()
    {
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step();
            // No save is written beforehand, so this runs on the balance of a new game: 3,000,000
            // less 500 gives the 2,999,500 expected in the file.
            MoneyManager.Instance!.MoneyTransition(-500, MoneyManager.TransitionType.STAFF);
            game.World.Quit();
            // Looked up before the host is disposed, which shows that quitting itself triggers the
            // save and not the later teardown.
            Assert.True(game.World.Log.Contains(LogLevel.Information, "save game"));
        }
        var json = JsonNode.Parse(File.ReadAllText(folder.File(DataFolder.SaveFileName)))!;
        Assert.Equal(2_999_500.0, json["Progression"]!["Money"]!.GetValue<double>());
    }

    [Fact]
    public void Stored_settings_reach_the_disk_when_the_world_ends()
    {
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            // Nothing here asks for a save; leaving the using block is what must write the setting
            // out.
            GameStorage.Of(game.World).Settings.SetInt("HasEmptied", 1);
        }
        using var next = new GameHost(folder.Path);
        // No scene is loaded in the second host, so the value can only come from the stored
        // settings.
        Assert.Equal(1, GameStorage.Of(next.World).Settings.GetInt("HasEmptied"));
    }

    [Fact]
    public void The_store_shows_the_balance_in_its_colour_punches_it_on_a_change_and_floats_the_amount_up_from_under_it()
    {
        WriteSave("""{ "Progression": { "Money": 12.5 }, "HasSave": true }""");
        using var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Host.StepSeconds(1f); // past the punch of the first showing
        var balance = game.Widget<Label>("Balance");
        var anchor = game.Widget<UiWidget>("Money Indicator Position");
        // Taken once the first punch has died down, as the size the label must return to after
        // later ones.
        float rest = balance.FontSize;
        Assert.Equal("$12.50", balance.Text);
        Assert.Equal(UiColor.Hex("#FFFFFF"), balance.Color);
        Assert.Empty(anchor.Children);

        MoneyManager.Instance!.MoneyTransition(-20, MoneyManager.TransitionType.BILLS);
        // Few enough steps that the punch is still under way, which the larger font size below
        // depends on.
        game.Step(6);
        // 12.50 - 20 = -7.50; the minus sign goes before the dollar sign, and a balance below zero
        // changes colour.
        Assert.Equal("-$7.50", balance.Text);
        Assert.Equal(UiColor.Hex("#E03C32"), balance.Color);
        Assert.True(balance.FontSize > rest);
        var loss = Assert.Single(game.World.FindAll<InGameTextIndicator>());
        Assert.Equal("-$20.00", loss.Text!.Text);
        Assert.Equal(loss.m_FailColor, loss.Text.Color);
        Assert.Single(anchor.Children);

        // Long enough for both the punch and the floating amount to finish, so the anchor is empty
        // before the next change.
        game.Host.StepSeconds(2f);
        Assert.Equal(rest, balance.FontSize);
        Assert.Empty(anchor.Children);

        MoneyManager.Instance.MoneyTransition(10, MoneyManager.TransitionType.CHECKOUT_INCOME);
        game.Step(2);
        // -7.50 + 10 = 2.50, so the balance is above zero again and must drop the debt colour.
        Assert.Equal("$2.50", balance.Text);
        Assert.Equal(UiColor.Hex("#FFFFFF"), balance.Color);
        var gain = Assert.Single(game.World.FindAll<InGameTextIndicator>());
        Assert.Same(loss, gain); // the pool's own text, used again
        Assert.Equal("+$10.00", gain.Text!.Text);
        Assert.Equal(gain.m_SuccessColor, gain.Text.Color);
    }
}
