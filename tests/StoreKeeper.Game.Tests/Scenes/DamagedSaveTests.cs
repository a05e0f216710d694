/*
 * Starts the store from hand-written save JSON and checks which values survive, which fall back
 * and what the log says about each. StoreWith does the shared work: it writes the save, builds the
 * game, loads the store and runs it for a moment, so the assertions see a world where physics and
 * loading have already acted. The tests then compare three places that must agree: the live
 * entities, the SaveManager's data and the warnings. Each test disposes its game at the end of the
 * method, before the folder under it is deleted.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>Saves that are valid JSON but hold values no game writes: the store must start and play on.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Both arguments are spliced in as raw JSON, so they must be complete objects; the damage
    /// belongs in the values inside them. The caller owns the returned game. The 30 frames give a
    /// box put back above the floor time to settle before its height is checked.
    /// </summary>
    private GameHost StoreWith(string progression, string quality = "{}")
    {
        File.WriteAllText(folder.File(DataFolder.SaveFileName),
            "{ \"Progression\": " + progression + ", \"Quality\": " + quality + ", \"HasSave\": true }");
        var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step(30);
        return game;
    }

    /// <summary>
    /// The first two rows damage the place and the last two the turn. An all-zero quaternion is
    /// made of finite numbers but has length 0, so it describes no rotation and cannot be
    /// normalised; a check for NaN alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("{ \"X\": \"NaN\", \"Y\": 0, \"Z\": 1 }", "{ \"X\": 0, \"Y\": 0, \"Z\": 0, \"W\": 1 }")]
    [InlineData("{ \"X\": 1, \"Y\": \"Infinity\", \"Z\": 1 }", "{ \"X\": 0, \"Y\": 0, \"Z\": 0, \"W\": 1 }")]
    [InlineData("{ \"X\": 1, \"Y\": 0, \"Z\": 1 }", "{ \"X\": 0, \"Y\": 0, \"Z\": 0, \"W\": 0 }")]
    [InlineData("{ \"X\": 1, \"Y\": 0, \"Z\": 1 }", "{ \"X\": \"NaN\", \"Y\": 0, \"Z\": 0, \"W\": 1 }")]
    public void A_box_with_a_damaged_place_is_put_back_and_the_physics_keeps_working(string position, string rotation)
    {
        using var game = StoreWith("{ \"MysteryBox\": true, \"BoxDatas\": [ { \"Size\": \"_30x20x20\", \"Transform\": { \"Position\": "
            + position + ", \"Rotation\": " + rotation + " }, \"ProductID\": 3, \"ProductCount\": 5 } ] }");
        var box = Assert.Single(game.World.FindAll<Box>());
        var p = box.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), p.ToString());
        // A usable rotation is a unit quaternion; the tolerance allows for rounding while the
        // physics turns the box.
        Assert.True(MathF.Abs(box.Transform.Rotation.Length() - 1f) < 1e-3f);
        Assert.InRange(p.Y, -0.05f, 1.5f); // it rests on the floor, not in the void
        // Only the position is searched, so the row with NaN in its rotation gives false here and
        // expects the warning about the turn.
        bool place = position.Contains("NaN") || position.Contains("Infinity");
        Assert.True(game.World.Log.Contains(LogLevel.Warning, place
            ? "\"Progression\" value at BoxDatas[0].Transform.Position"
            : "\"Progression\" value at BoxDatas[0].Transform.Rotation"));
        Assert.True(game.World.Log.Contains(LogLevel.Warning, place ? "is no place; it is now by the entrance" : "is no turn; it is now none"));
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_saved_product_count_cannot_exceed_what_the_box_holds()
    {
        using var game = StoreWith("{ \"MysteryBox\": true, \"BoxDatas\": [ { \"Size\": \"_30x20x20\", \"Transform\": { \"Position\": { \"X\": 1, \"Y\": 0, \"Z\": 1 } }, \"IsOpen\": true, \"ProductID\": 3, \"ProductCount\": 2000000 } ] }");
        var box = Assert.Single(game.World.FindAll<Box>());
        var product = IDManager.Instance!.ProductSO(3)!;
        // The limit comes from the product's own box layout, not from a number in the test, so the
        // saved 2000000 must come down to whatever product 3 allows.
        Assert.Equal(product.GridLayoutInBox.productCount, box.Data.ProductCount);
        // The stored count and the product objects in the box must match, or the box would promise
        // goods it cannot hand out.
        Assert.Equal(box.Data.ProductCount, box.m_Products.Count);
    }

    [Fact]
    public void An_unusable_sensitivity_and_balance_go_back_to_sane_values()
    {
        using var game = StoreWith("{ \"MysteryBox\": true, \"Money\": \"NaN\" }", "{ \"MouseSensitivity\": \"NaN\" }");
        Assert.Equal(0, SaveManager.Instance!.Progression.Money);
        Assert.Equal(8f, SaveManager.Instance.Settings.MouseSensitivity);
        // The controller is checked as well as the settings, because a NaN left in the rotation
        // speed would spoil the view even with the setting repaired.
        Assert.Equal(8f, FirstPersonController.Instance!.RotationSpeed);
    }

    /// <summary>
    /// These are finite numbers that parse without trouble, so only a range check can catch them.
    /// Zero counts as outside too: with it the view could not be turned.
    /// </summary>
    [Theory]
    [InlineData("1e30", 8f)]
    [InlineData("-3", 8f)]
    [InlineData("0", 8f)]
    public void A_sensitivity_outside_the_sliders_range_is_its_default_again_with_a_warning(string stored, float used)
    {
        using var game = StoreWith("{ \"MysteryBox\": true }", "{ \"MouseSensitivity\": " + stored + ", \"Volume\": 1 }");
        Assert.Equal(used, SaveManager.Instance!.Settings.MouseSensitivity);
        Assert.Equal(used, FirstPersonController.Instance!.RotationSpeed);
        // The slider keeps its own scale, so its value goes through FromSlider before it is
        // compared with the sensitivity.
        Assert.Equal(used, SensitivityScale.FromSlider(game.Widget<StoreKeeper.Engine.UI.Slider>("Mouse Sensitivity").Value));
        // The volume stored beside the bad value must come through untouched.
        Assert.Equal(1, SaveManager.Instance.Settings.Volume);
        Assert.True(game.World.Log.Contains(LogLevel.Warning, "\"Quality\" value at MouseSensitivity"));
    }

    [Fact]
    public void A_saved_flat_pack_box_is_offered_and_picked_up_into_its_own_mode()
    {
        using var game = StoreWith("{ \"MysteryBox\": true, \"FurnitureBoxDatas\": [ { \"FurnitureID\": 1, \"Transform\": { \"Position\": { \"X\": 0, \"Y\": 0, \"Z\": -3.4 } } } ] }");
        var flatPack = Assert.Single(game.World.FindAll<FurnitureBox>());
        var hub = PlayerInteraction.Instance!;
        // The player stands at z = -2 and the flat pack was saved at z = -3.4, so it is about 1.4
        // units away. Its current position is used as the target because physics may have moved it
        // since loading.
        game.LookAt(new Vector3(0f, 0f, -2f), flatPack.Transform.Position);
        Assert.Same(flatPack, hub.CurrentInteractable1);
        Assert.True(game.World.FindFirst<UsePrompt>()!.m_Prompt!.Active);
        game.Press(StoreKeeper.Engine.Input.Key.E);
        Assert.True(hub.InInteraction);
        Assert.True(PlayerObjectHolder.Instance!.IsHeld(flatPack.Entity));
        // Being held is not enough: the mode made for flat packs must be the one running, and the
        // missing warning shows that the hub found a mode for this type.
        Assert.True(game.World.FindFirst<FurnitureBoxInteraction>()!.Enabled);
        Assert.False(game.World.Log.Contains(LogLevel.Warning, "No interaction mode"));
    }

    [Fact]
    public void An_unknown_value_in_one_box_keeps_the_rest_of_the_saved_progress()
    {
        // "_bogus" is a well-formed string but no known box size, so the fault lies in one value
        // deep inside a list while Money and CurrentDay stand beside that list.
        using var game = StoreWith("{ \"MysteryBox\": true, \"Money\": 1234.5, \"CurrentDay\": 7, \"BoxDatas\": [ { \"Size\": \"_bogus\", \"Transform\": { \"Position\": { \"X\": 1, \"Y\": 0, \"Z\": 1 } }, \"ProductID\": 3, \"ProductCount\": 5 } ] }");
        var progression = SaveManager.Instance!.Progression;
        Assert.Equal(1234.5, progression.Money);
        Assert.Equal(7, progression.CurrentDay);
        var box = Assert.Single(game.World.FindAll<Box>());
        Assert.Equal(IDManager.Instance!.ProductSO(3)!.GridLayoutInBox.boxSize, box.Data.Size); // its product knows its size
        Assert.True(game.World.Log.Contains(LogLevel.Warning, "_bogus"));
    }

    [Fact]
    public void A_wrong_value_in_one_box_costs_only_that_value_and_a_bad_entry_only_itself()
    {
        // Three kinds of damage in one list: a wrong flag in the first entry, a string where a box
        // should be in the second, and a wrong count in the third. The settings add a word where a
        // number belongs.
        using var game = StoreWith("{ \"MysteryBox\": true, \"Money\": 1234.5, \"CurrentDay\": 7, \"BoxDatas\": [ "
            + "{ \"Size\": \"_30x20x20\", \"Transform\": { \"Position\": { \"X\": 1, \"Y\": 0, \"Z\": 1 } }, \"IsOpen\": \"yes\", \"ProductID\": 3, \"ProductCount\": 5 }, "
            + "\"a box\", "
            + "{ \"Size\": \"_30x20x20\", \"Transform\": { \"Position\": { \"X\": 2, \"Y\": 0, \"Z\": 1 } }, \"ProductID\": 3, \"ProductCount\": \"five\" } ] }",
            "{ \"QualitySetting\": 1, \"Volume\": 1, \"MouseSensitivity\": \"fast\" }");
        var save = SaveManager.Instance!;
        Assert.Equal((1234.5, 7), (save.Progression.Money, save.Progression.CurrentDay));
        Assert.Equal(2, game.World.FindAll<Box>().Count()); // the two boxes, and no starter boxes again
        // Each unreadable value becomes its type's default while its neighbours stay: "yes" gives
        // false but keeps the count of 5, and "five" gives 0. The dropped entry leaves no gap, so
        // the third box is now second in the list.
        Assert.Equal([(false, 5), (false, 0)], save.Progression.BoxDatas.Select(b => (b.IsOpen, b.ProductCount)));
        Assert.Equal((1, 1, 8f), (save.Settings.QualitySetting, save.Settings.Volume, save.Settings.MouseSensitivity));

        var log = game.World.Log;
        Assert.True(log.Contains(LogLevel.Warning, "\"Progression\" value at BoxDatas[0].IsOpen (\"yes\")"));
        Assert.True(log.Contains(LogLevel.Warning, "\"Progression\" value at BoxDatas[1] (\"a box\") could not be read as a BoxData; the entry was dropped"));
        // The warning counts entries as they stand in the file, so this box is still BoxDatas[2]
        // although the entry before it was dropped.
        Assert.True(log.Contains(LogLevel.Warning, "at BoxDatas[2].ProductCount (\"five\")"));
        Assert.True(log.Contains(LogLevel.Warning, "\"Quality\" value at MouseSensitivity (\"fast\")"));
        // The dropped entry is gone from the loaded progress, so the kept copy of the file is
        // where its text can still be found.
        Assert.Contains("\"a box\"", File.ReadAllText(folder.File(DataFolder.SaveFileName) + AtomicFile.DamagedSuffix));
    }
}
