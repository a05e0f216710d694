/*
 * Plays one full move of a shelf in the loaded store: look at it, hold use to lift it, look at
 * open floor, press use to set it down. The test reads the player's interaction hub for the mode,
 * the display manager for what stands in the store and the save for the record.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>What the aim offers at a display in the store.</summary>
public sealed class DisplayAimTests : GameTest
{
    [Fact]
    public void Aimed_at_a_shelf_the_prompt_offers_the_move_and_holding_use_moves_it_until_use_puts_it_down()
    {
        game.Load(StoreScene.Name);
        game.Step(3);
        var display = DisplayManager.Instance!.Displays.First(d => d.DisplayType == DisplayType.SHELF);
        var slot = display.Slots[0];
        var front = slot.InteractionPosition;
        // The player stands on the shelf slot's interaction point with height zeroed, looking one
        // unit above the shelf's base.
        game.LookAt(new Vector3(front.X, 0f, front.Z), display.Transform.Position + new Vector3(0f, 1.0f, 0f));
        var hub = PlayerInteraction.Instance!;
        Assert.Same(display, hub.CurrentInteractable1);
        Assert.True(hub.OffersHold(display));
        game.Step();
        Assert.True(game.World.FindFirst<UsePrompt>()!.m_Prompt!.Active);

        game.Drive.Hold(1.5f, Key.E);
        Assert.True(hub.InInteraction);
        Assert.True(game.World.FindFirst<DisplayInteraction>()!.Enabled);
        Assert.DoesNotContain(display, DisplayManager.Instance.Displays);
        // The lifted shelf has left the manager's list but its record stays, so a save made
        // mid-move would still hold it.
        Assert.Contains(display.Data, StoreKeeper.Game.Foundation.SaveManager.Instance!.Progression.DisplayDatas);
        // Down again on open floor in the middle of the store.
        game.LookAt(new Vector3(0f, 0f, -2f), new Vector3(0f, 0f, 0.5f));
        game.Step(60);
        game.Press(Key.E);
        Assert.False(hub.InInteraction);
        Assert.Contains(display, DisplayManager.Instance.Displays);
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
