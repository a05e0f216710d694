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
    public void Aimed_at_a_shelf_the_prompt_offers_no_move_that_holding_use_cannot_do()
    {
        game.Load(StoreScene.Name);
        game.Step(3);
        var display = DisplayManager.Instance!.Displays.First(d => d.DisplayType == DisplayType.SHELF);
        var slot = display.Slots[0];
        var front = slot.InteractionPosition;
        game.LookAt(new Vector3(front.X, 0f, front.Z), display.Transform.Position + new Vector3(0f, 1.0f, 0f));
        var hub = PlayerInteraction.Instance!;
        Assert.Same(display, hub.CurrentInteractable1);
        Assert.False(hub.OffersHold(display));
        var prompt = game.World.FindFirst<UsePrompt>()!;
        game.Step();
        Assert.False(prompt.m_Prompt!.Active);

        game.Drive.Hold(1.5f, Key.E);
        Assert.False(hub.InInteraction);
        Assert.Contains(display, DisplayManager.Instance.Displays);
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
