using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Computer;

/// <summary>The store played as a player would: order at the computer, take the delivery, fill a shelf, price it.</summary>
public sealed class MainRoadTests : IDisposable
{
    private const int CornFlakes = 1;
    private readonly TempFolder folder = new();
    private readonly GameHost game;

    public MainRoadTests()
    {
        game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step(3);
    }

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    private Entity Player => PlayerController.Instance!.Entity;

    /// <summary>Stands at a floor point and turns the view onto a point in the world.</summary>
    private void LookAt(Vector3 standAt, Vector3 target)
    {
        Player.Transform.Position = standAt;
        var eye = standAt + new Vector3(0, PlayerBody.EyeHeight, 0);
        var d = target - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        Player.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Player.GetComponent<FirstPersonController>()!._cinemachineTargetPitch = pitch;
        Player.Transform.Find("PlayerCameraRoot")!.LocalEulerAngles = new Vector3(pitch, 0, 0);
        game.Step(2);
    }

    private void Hold(Key key, float seconds)
    {
        game.Host.Input.SetKey(key, true);
        game.Host.StepSeconds(seconds);
        game.Host.Input.SetKey(key, false);
        game.Step(2);
    }

    [Fact]
    public void Stock_ordered_at_the_computer_arrives_goes_onto_a_shelf_and_gets_a_selling_price()
    {
        var computer = game.World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
        double money = MoneyManager.Instance!.Money;
        var seat = computer.m_PlayerPosition!.Position;
        LookAt(seat, computer.Transform.Position + Vector3.Transform(new Vector3(0, ComputerDesk.ScreenHeight, -0.12f), computer.Transform.Rotation));
        game.Press(Key.E);
        Assert.True(computer.OpenPC);

        var row = game.Widget<ScrollList>("Product List").Content.Children[0];
        game.Click(row.Find("Add")!);
        game.Click("Buy");
        game.Press(Key.Escape);
        double paid = 8 * 4.2 + 10;
        Assert.Equal(money - paid, MoneyManager.Instance.Money, 6);

        // The box takes its minute; the energy skip is not needed.
        var deliveries = game.World.FindFirst<DeliveryHandler>()!;
        Assert.Equal("00:59", deliveries.timeText!.Text);
        game.Host.StepSeconds(61f);
        Assert.Empty(deliveries.deliveryQueue);
        var box = game.World.FindAll<Box>().Single(b => Vector3.Distance(b.Transform.Position, StoreScene.DeliveryPointAt) < 1.2f);
        Assert.Equal(8, box.Data.ProductCount);

        LookAt(box.Transform.Position + new Vector3(0, -box.Transform.Position.Y, -1.1f), box.Transform.Position);
        game.Press(Key.E);
        Assert.True(PlayerObjectHolder.Instance!.IsHolding);
        game.Press(Key.E);
        game.Host.StepSeconds(0.8f);
        Assert.True(box.IsOpen);

        var slot = game.World.FindAll<DisplaySlot>().First(s => s.Display?.DisplayType == DisplayType.SHELF && !s.HasProduct);
        var aimAt = slot.Transform.Position + new Vector3(0, 0.1f, 0);
        LookAt(slot.m_InteractionPosition!.Position, aimAt);
        Hold(Key.E, 2f);
        Assert.Equal(CornFlakes, slot.ProductID);
        Assert.Equal(8, slot.Count);
        Assert.Equal(8, InventoryManager.Instance!.ProductCount(CornFlakes));
        var stand = slot.m_InteractionPosition!.Position;
        var away = stand + Vector3.Normalize(new Vector3(stand.X - aimAt.X, 0, stand.Z - aimAt.Z)) * 3f + new Vector3(0, 1.2f, 0);
        LookAt(stand, away);
        game.Press(Key.Q);   // the empty box is thrown into the aisle
        Assert.False(PlayerObjectHolder.Instance!.IsHolding);
        game.Host.StepSeconds(1f);

        var tag = slot.m_PriceTag!;
        Assert.True(tag.Enabled);
        Assert.Equal(PriceTag.NoPriceText, tag.PriceText);
        LookAt(slot.m_InteractionPosition!.Position, tag.Transform.Position);
        Assert.Same(tag, PlayerInteraction.Instance!.CurrentInteractable);
        game.Press(Key.E);
        var menu = SettingPriceCanvas.Instance!;
        Assert.True(menu.IsOpen);
        Assert.Equal("Average price: 5.46", menu.m_MarketPriceText!.Text);
        game.Click(menu.m_PriceInput!);
        for (int i = 0; i < 8; i++) game.Press(Key.Backspace);
        game.Host.Input.AddText("5.25");
        game.Step();
        game.Press(Key.Enter);
        game.Press(Key.Escape);

        Assert.False(menu.IsOpen);
        Assert.Equal(5.25, PriceManager.Instance!.SellingPrice(CornFlakes));
        Assert.Equal("$5.25", tag.PriceText);
        Assert.True(PlayerController.Instance!.Enabled);
    }
}
