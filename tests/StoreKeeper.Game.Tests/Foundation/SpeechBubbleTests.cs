/*
 * Checks how a shopper's speech bubble turns and how it builds its text. The first test spawns a
 * bubble through the warning system and moves the player around it; the second builds one straight
 * from the template, so no shopper or warning is involved. Both need a PlayerRoom for the world
 * that the bubble lives in.
 */
using System.Numerics;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Foundation;

public class SpeechBubbleTests
{
    [Fact]
    public void A_bubble_turns_to_the_player_about_the_vertical_only_and_follows_them()
    {
        using var room = new PlayerRoom();
        var shopper = room.World.CreateEntity("Shopper");
        shopper.Transform.Position = new Vector3(0f, 0f, 3f);
        WarningSystem.Instance!.SpawnCustomerSpeech(CustomerSpeechType.FULL_CHECKOUTS, shopper.Transform, Array.Empty<string>());
        var bubble = room.World.FindFirst<CustomerSpeech>()!;
        room.Step(40);

        // The player's eyes are below the bubble's height and the text still stands upright, read from the player.
        Assert.True(Vector3.Distance(Vector3.UnitZ, bubble.Transform.Forward) < 0.02f, bubble.Transform.Forward.ToString());

        // The player now stands on the +X side of the shopper, and the bubble's forward is
        // expected along -X. Forward therefore points away from the reader, as it did along +Z
        // before.
        room.Player.Transform.Position = new Vector3(3f, 1f, 3f);
        room.Step(40);
        Assert.True(Vector3.Distance(-Vector3.UnitX, bubble.Transform.Forward) < 0.02f, bubble.Transform.Forward.ToString());
        Assert.True(MathF.Abs(bubble.Transform.Up.Y - 1f) < 1e-3f);
    }

    /// <summary>
    /// Places follow the rules of string.Format, doubled braces included. A line that cannot be
    /// filled completely is left whole: with one argument for two places the result is not "a and
    /// {1}".
    /// </summary>
    [Theory]
    [InlineData("Where is the {0}?", new[] { "milk" }, "Where is the milk?")]
    [InlineData("{0} costs more than {1}", new[] { "Milk", "bread" }, "Milk costs more than bread")]
    [InlineData("{{0}} means {0}", new[] { "x" }, "{0} means x")]
    [InlineData("{0} and {1}", new[] { "a" }, "{0} and {1}")] // a place without its argument: shown as it stands
    [InlineData("Broken {", new[] { "a" }, "Broken {")]
    [InlineData("Too many at the counters!", new string[0], "Too many at the counters!")]
    public void A_bubble_fills_its_lines_places_with_the_arguments_and_shows_a_line_that_does_not_match_as_it_stands(string line, string[] args, string shown)
    {
        using var room = new PlayerRoom();
        var bubble = CustomerSpeech.Template.Build(room.World, null)!.GetComponent<CustomerSpeech>()!;
        bubble.Setup("No such table", line, args); // a missing entry is its own key
        Assert.Equal(shown, bubble.Text);
        Assert.Equal(CustomerSpeech.Format(line, args), bubble.Text);
        // The same bubble is set up twice, because filling must start from the line again and not
        // from the text already shown.
        bubble.Setup("No such table", line, args);
        Assert.Equal(shown, bubble.Text);
    }
}
