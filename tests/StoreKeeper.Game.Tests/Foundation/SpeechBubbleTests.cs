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

        room.Player.Transform.Position = new Vector3(3f, 1f, 3f);
        room.Step(40);
        Assert.True(Vector3.Distance(-Vector3.UnitX, bubble.Transform.Forward) < 0.02f, bubble.Transform.Forward.ToString());
        Assert.True(MathF.Abs(bubble.Transform.Up.Y - 1f) < 1e-3f);
    }
}
