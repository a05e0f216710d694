/*
 * Covers two actions that are cut off half-way: a hold interrupted by the pause menu, and a
 * carried box when the game quits. The first test runs in a PlayerRoom with a probe as target. The
 * second runs the store scene twice on one temporary save folder, and the first host must be
 * disposed before the second loads what it saved.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Player;

/// <summary>A pause in the middle of a hold, and a quit in the middle of a carry.</summary>
public class PauseAndCarryTests
{
    [Fact]
    public void A_use_released_while_paused_does_not_fire_the_hold_after_the_game_resumes()
    {
        ProbeInteractable? probe = null;
        EscapeMenuManager? menu = null;
        using var room = new PlayerRoom(extra: w =>
        {
            probe = ProbeInteractable.Place(w, InteractionType.HOLD);
            menu = w.CreateEntity("Menu").AddComponent<EscapeMenuManager>();
        });
        var mode = room.Player.AddComponent<ProbeInteraction>();
        mode.Type = InteractactableType.LIGHT_SWITCH;
        mode.Enable = false;
        room.Hub.CollectInteractions();
        room.Step();
        Assert.Same(probe, room.Hub.CurrentInteractable1);

        // Ten frames start the hold without finishing it. The key then comes up while the menu is
        // open, where the release could easily be lost.
        room.Input.SetKey(Key.E, true);
        room.Step(10);
        room.Press(Key.Tab);
        Assert.True(menu!.IsOpen);
        room.Input.SetKey(Key.E, false);
        room.Step(3);
        room.Press(Key.Tab);
        Assert.False(menu.IsOpen);
        // Far longer than a hold takes, so a hold still running after the pause would fire here.
        room.Step(90);
        Assert.Equal(0, probe!.Holds);
        Assert.False(room.Hub.Use);
        Assert.False(room.Hub.InInteraction);
    }

    [Fact]
    public void A_box_carried_into_a_wall_when_the_game_quits_comes_back_where_it_was_picked_up()
    {
        using var folder = new TempFolder();
        Vector3 pickedUpAt;
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step(30);
            var box = Assert.IsType<Box>(PlayerInteraction.Instance!.CurrentInteractable1);
            // Read before the press, because picking the box up moves it.
            pickedUpAt = box.Transform.Position;
            game.Press(Key.E);
            Assert.True(PlayerObjectHolder.Instance!.IsHolding);
            var player = PlayerController.Instance!;
            game.Drive.Pitch(0f);
            player.Transform.Position = new Vector3(2f, 0.01f, StoreScene.HalfDepth - 1.5f);
            game.Step(5);
            game.Drive.Press(Key.W, 60 * 4); // walk the carried box into the back wall
            game.Step(29);
            // The game quits with the box still in the player's hands.
            game.World.Quit();
        }
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step(60 * 3);
            var boxes = game.World.FindAll<Box>();
            // Height is left out: only the place on the floor has to match, to within 0.3.
            Assert.Contains(boxes, b => Vector3.Distance(new Vector3(b.Transform.Position.X, 0, b.Transform.Position.Z), new Vector3(pickedUpAt.X, 0, pickedUpAt.Z)) < 0.3f);
            Assert.All(boxes, b => Assert.True(b.Transform.Position.Z < StoreScene.HalfDepth && b.Transform.Position.Y > -0.1f, $"box outside the store at {b.Transform.Position}"));
        }
    }
}
