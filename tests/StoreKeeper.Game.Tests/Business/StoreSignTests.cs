/*
 * Aims a player at the store's sign and checks that its outline colour and its prompt both tell
 * what the next press of E will do. Both tests load the store scene, step it and stand the player
 * before the sign, then compare StoreStatus with what is displayed.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Business;

/// <summary>The store's sign, aimed at: its outline says what a press will do.</summary>
public sealed class StoreSignTests : GameTest
{
    [Fact]
    public void Aimed_at_the_sign_is_outlined_green_while_the_store_is_closed_and_red_once_a_press_opens_it()
    {
        game.Load(StoreScene.Name);
        game.Step(3);
        var sign = game.World.FindFirst<StoreStatusSign>()!.Entity;
        var at = sign.Transform.Position;
        // Fails unless exactly one outline under the sign is enabled, so a second lit outline is
        // caught too.
        Color Rim() => Assert.Single(sign.GetComponentsInChildren<Outline>(false), o => o.Enabled).Color;

        game.LookAt(new Vector3(at.X + 0.4f, 0f, at.Z + 1.8f), at);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Rim());

        game.Press(Key.E);
        Assert.True(StoreStatus.Instance!.IsOpen);
        // Looking away and back makes the sign newly aimed at before its colour is read again.
        game.Drive.AimAt(at + new Vector3(0f, 2f, 0f));
        game.Drive.AimAt(at);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Rim());
    }

    [Fact]
    public void While_aimed_at_the_sign_its_prompt_says_what_the_next_press_does_after_each_press()
    {
        game.Load(StoreScene.Name);
        game.Step(3);
        var at = game.World.FindFirst<StoreStatusSign>()!.Transform.Position;
        var prompt = game.World.FindFirst<StoreKeeper.Game.Player.UsePrompt>()!;
        game.LookAt(new Vector3(at.X + 0.4f, 0f, at.Z + 1.8f), at);
        Assert.Equal("E  Open the store", prompt.m_Text!.Text);

        // The aim never moves between presses, so the prompt has to refresh by itself while it
        // stays visible.
        foreach (bool open in new[] { true, false, true })
        {
            game.Press(Key.E);
            Assert.Equal(open, StoreStatus.Instance!.IsOpen);
            Assert.Equal(open ? "E  Close the store" : "E  Open the store", prompt.m_Text.Text);
            Assert.True(prompt.m_Prompt!.Active);
        }
    }
}
