using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>Which of the store's screens are shown, over which, and that what is shown does not overlap.</summary>
public sealed class ScreenStackTests : GameTest
{
    public ScreenStackTests() : base(seed: 5)
    {
        SellingLookScenes.Register(game.World);
        RoadLookScenes.Register(game.World);
    }

    private static readonly int[] Table =
    {
        ScreenLayers.SceneScreen, ScreenLayers.WorldHud, ScreenLayers.InteractionPanels, ScreenLayers.Desktop,
        ScreenLayers.DesktopPointer, ScreenLayers.EndOfDay, ScreenLayers.Pause, ScreenLayers.Settings, ScreenLayers.SaveFailed,
    };

    private int LayerOf(string canvas) => game.World.FindAll<UiCanvas>(includeInactive: true).Single(c => c.Entity.Name == canvas).SortOrder;

    private List<UiCanvas> Hud() =>
        game.World.FindAll<UiCanvas>(includeInactive: true).Where(c => c.SortOrder == ScreenLayers.WorldHud && c.Entity.ActiveInHierarchy).ToList();

    [Fact]
    public void Every_store_screen_is_on_a_layer_of_the_table_and_the_screen_draws_them_in_its_order()
    {
        game.Load(StoreScene.Name);
        game.Step(2);
        var canvases = game.World.FindAll<UiCanvas>(includeInactive: true);
        Assert.All(canvases, c => Assert.Contains(c.SortOrder, Table));
        Assert.Equal(ScreenLayers.WorldHud, LayerOf("Money HUD"));
        Assert.Equal(ScreenLayers.WorldHud, LayerOf("Delivery Screen"));
        Assert.Equal(ScreenLayers.WorldHud, LayerOf("Player UI"));
        Assert.Equal(ScreenLayers.InteractionPanels, LayerOf("Checkout Panels"));
        Assert.Equal(ScreenLayers.InteractionPanels, LayerOf("Price Menu"));
        Assert.Equal(ScreenLayers.Desktop, LayerOf("Desktop Screen"));
        Assert.Equal(ScreenLayers.EndOfDay, LayerOf("End Of Day"));
        Assert.Equal(ScreenLayers.Pause, LayerOf("Pause Menu"));
        Assert.Equal(ScreenLayers.Settings, LayerOf("Settings Menu"));

        // Drawn in child order: the table's order, low to high.
        var drawn = game.Ui.Canvas.Children.Select(root => canvases.Single(c => c.Root == root).SortOrder).ToList();
        Assert.Equal(drawn.Order(), drawn);
    }

    [Fact]
    public void Seated_at_the_computer_the_desktop_alone_shows_and_the_hud_comes_back_on_standing_up()
    {
        game.Load(StoreScene.Name);
        game.Step(2);
        var computer = game.World.FindFirst<Game.Computer.Computer>()!;
        game.LookAt(computer.m_PlayerPosition!.Position,
            computer.Transform.Position + Vector3.Transform(new Vector3(0, ComputerDesk.ScreenHeight, -0.12f), computer.Transform.Rotation));
        Assert.All(Hud(), c => Assert.True(c.Root.ActiveInHierarchy, c.Entity.Name));

        game.Press(Key.E);
        Assert.True(computer.OpenPC);
        Assert.All(Hud(), c => Assert.False(c.Root.ActiveInHierarchy, c.Entity.Name));
        NothingOverlaps();
        // A click in the desktop's margin lands on the desktop, never on the store's HUD under it. A click is read
        // at the start of a frame, after the screen is laid out, so the hit is tested as the next frame sees it.
        game.Step();
        Assert.Equal(ScreenLayers.Desktop, LayerOfWidget(game.Ui.HitTest(new Vector2(1900, 40))!));

        game.Press(Key.Escape);
        Assert.False(computer.OpenPC);
        Assert.All(Hud(), c => Assert.True(c.Root.ActiveInHierarchy, c.Entity.Name));
    }

    private void NothingOverlaps()
    {
        var overlaps = ScreenBoxes.Overlaps(game.World, ScreenLayers.EndOfDay);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    private int LayerOfWidget(UiWidget widget) =>
        game.World.FindAll<UiCanvas>(includeInactive: true).Single(c => widget == c.Root || widget.IsDescendantOf(c.Root)).SortOrder;

    [Theory]
    [InlineData(SellingLookScenes.Cash, "Cash Panel")]
    [InlineData(SellingLookScenes.Card, "Card Panel")]
    public void At_the_cash_panel_and_the_card_terminal_the_hud_and_the_panel_share_the_screen_without_overlapping(string scene, string panel)
    {
        game.Load(scene);
        Assert.True(game.StepUntil(() => game.Ui.Find(panel) is { ActiveInHierarchy: true }, 600), panel + " never opened");
        game.Step(30);
        NothingOverlaps();
        // The counter's own panel takes the player's input, so the hint bar is hidden; the hints it holds still
        // carry the string table's texts for when it shows again.
        var manager = InteractionHintsManager.Instance!;
        Assert.False(manager.m_HintsWindow!.ActiveInHierarchy);
        var hints = manager.Hints.Values.ToList();
        Assert.NotEmpty(hints);
        foreach (var hint in hints) Assert.DoesNotContain("_", hint.label!.Text);
        if (panel == "Cash Panel")
        {
            Assert.Equal(new[] { "Approve", "Give change", "Take back" }, hints.Select(h => h.label!.Text).Order());
            // The amounts follow their captions, as written from characters every frame the panel shows.
            var panels = CheckoutPanels.Instance!;
            Assert.Matches(@"^Total  \$\d+\.\d\d$", panels.m_Total!.Text);
            Assert.Matches(@"^Change given  \$\d+\.\d\d$", panels.m_ChangeGiven!.Text);
        }
        // The balance stays in view, so a sale's income shows as it is booked.
        Assert.True(ScreenBoxes.Shows(game.Widget<UiWidget>("Balance Panel")));
        // At closing time the day's finish notice joins the top left corner, and the notices the top middle:
        // all of them still clear of the panel.
        game.Widget<UiWidget>("Finish The Day").Active = true;
        var warnings = game.World.FindFirst<WarningCanvas>()!;
        foreach (var notice in new[] { warnings.m_CheckoutNotification!, warnings.m_NoProfitNotification!, warnings.m_InteractionWarningNotification! })
        {
            notice.Active = true;
            notice.Alpha = 1f;
        }
        warnings.m_InteractionWarningText!.Text = "Too little change: give the shopper more.";
        var notEnough = CheckoutPanels.Instance!.m_NotEnoughMoney!;
        notEnough.Active = true;
        game.Step();
        var screen = new UiRect(0, 0, 1920, 1080);
        Assert.Equal(notEnough.Rect, notEnough.Rect.Intersect(screen)); // on the screen, not under its bottom edge
        NothingOverlaps();
    }

    [Fact]
    public void The_aims_prompt_goes_while_the_price_menu_is_open_however_it_was_opened()
    {
        game.Load(StoreScene.Name);
        game.Step(2);
        StoreStocking.FillEveryDisplay();
        game.Step(2);
        var prompt = game.Widget<UiWidget>("Use Prompt");
        var menu = SettingPriceCanvas.Instance!;
        var slot = DisplayManager.Instance!.Displays.SelectMany(d => d.Slots).First(s => s.m_PriceTag is { Enabled: true });

        // As a player: aim at the tag and press.
        game.LookAt(slot.m_InteractionPosition!.Position, slot.m_PriceTag!.Transform.Position);
        Assert.True(ScreenBoxes.Shows(prompt));
        game.Press(Key.E);
        Assert.True(menu.IsOpen);
        game.Step(2);
        Assert.False(ScreenBoxes.Shows(prompt));
        // The crosshair stays where the view points, under the menu.
        var overlaps = ScreenBoxes.Overlaps(game.World, ScreenLayers.EndOfDay).Where(o => !o.Contains("covers Crosshair")).ToList();
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        game.Press(Key.Escape);
        Assert.False(menu.IsOpen);
        game.Step(2);
        Assert.True(ScreenBoxes.Shows(prompt));

        // Opened straight from code (as a development scene does), with the aim still on the tag.
        menu.OpenMenu(slot.m_PriceTag, slot.ProductID);
        game.Step(2);
        Assert.False(ScreenBoxes.Shows(prompt));
    }

    [Fact]
    public void At_a_counter_no_heads_up_panel_covers_the_registers_total_or_the_receipt_and_they_come_back_on_leaving()
    {
        game.Load(RoadLookScenes.Counter);
        Assert.True(game.StepUntil(() => CheckoutInteraction.Instance is { Enable: true }, 900), "the player never stepped up to the counter");
        var checkout = game.World.FindFirst<Checkout>()!;
        var mission = game.Widget<UiWidget>("Checkout Objective");
        var delivery = game.Widget<UiWidget>("Delivery");
        delivery.Active = true; // a delivery on its way
        game.Step(2);

        var covering = ScreenBoxes.CoveringCounterScreens(game.World, checkout);
        Assert.True(covering.Count == 0, string.Join("\n", covering));

        game.Press(Key.Escape);
        Assert.False(CheckoutInteraction.Instance!.Enable);
        game.Step(2);
        Assert.True(ScreenBoxes.Shows(mission));
        Assert.True(ScreenBoxes.Shows(delivery));
    }

    [Fact]
    public void The_market_cost_notice_lies_over_no_other_heads_up_panel_at_closing_time()
    {
        game.Load(StoreScene.Name);
        game.Step(2);
        // A new day's notice with several changed products, beside the finish-the-day offer and the empty boxes.
        game.Widget<UiWidget>("Finish The Day").Active = true;
        game.World.FindFirst<PriceChangeNotification>()!.OnCostsChanged(new List<int> { 1, 2, 3 });
        game.Step(60);
        var notice = game.Widget<UiWidget>("Price Change Notification");
        Assert.True(ScreenBoxes.Shows(notice));
        var boxes = ScreenBoxes.Drawn(game.World).Where(b => b.Layer == ScreenLayers.WorldHud).ToList();
        var shown = boxes.Where(b => IsIn(b.Widget, notice)).ToList();
        Assert.NotEmpty(shown);
        var overlaps = (from n in shown from o in boxes
                        where !IsIn(o.Widget, notice) && ScreenBoxes.Overlap(n.Rect, o.Rect)
                        select $"{n} lies over {o}").ToList();
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    private static bool IsIn(UiWidget widget, UiWidget ancestor)
    {
        for (var w = widget; w is not null; w = w.Parent)
            if (ReferenceEquals(w, ancestor)) return true;
        return false;
    }

    [Fact]
    public void With_touch_controls_no_touch_button_lies_over_the_delivery_or_mission_panels()
    {
        GameStorage.Of(game.World).Settings.SetInt(PlayerRig.TouchControlsKey, 1);
        game.Load(StoreScene.Name);
        game.Step(2);
        // What can show at the right at once: a delivery on its way and a mission.
        game.Widget<UiWidget>("Delivery").Active = true;
        game.Widget<UiWidget>("Checkout Objective").Active = true;
        game.Step(2);
        var boxes = ScreenBoxes.Drawn(game.World).Where(b => b.Layer == ScreenLayers.WorldHud).ToList();
        // Each touch button where it stands, shown or not yet (Use shows whenever there is something to use).
        var touch = new[] { "Use", "Cancel", "Jump", "Run" }.Select(name => game.Ui.Find<TouchButton>(name)!).ToList();
        var touchCanvas = boxes.Single(b => ReferenceEquals(b.Widget, touch[1])).Canvas;
        var overlaps = (from t in touch from o in boxes
                        where !ReferenceEquals(o.Canvas, touchCanvas) && ScreenBoxes.Overlap(t.Rect, o.Rect)
                        select $"{t.Name} at {t.Rect} lies over {o}").ToList();
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    [Fact]
    public void At_a_counter_the_leave_button_shows_the_hint_bar_hides_and_a_click_on_leave_brings_the_bar_back()
    {
        game.Load(RoadLookScenes.Counter);
        Assert.True(game.StepUntil(() => CheckoutInteraction.Instance is { Enable: true }, 900), "the player never stepped up to the counter");
        var leave = game.Widget<Button>("Leave Checkout");
        Assert.True(ScreenBoxes.Shows(leave));
        var hints = InteractionHintsManager.Instance!;
        Assert.True(hints.HiddenAtCheckout);
        Assert.False(hints.m_HintsWindow!.ActiveInHierarchy);
        NothingOverlaps();

        game.Click(leave);
        Assert.False(CheckoutInteraction.Instance!.Enable);
        Assert.False(PlayerInteraction.Instance!.InInteraction);
        Assert.False(leave.ActiveInHierarchy);
        Assert.False(hints.HiddenAtCheckout);
        // Back to aiming: a hint added now shows at once.
        hints.AddHint((int)InputActionID.DROP, "Drop", "");
        Assert.True(hints.m_HintsWindow.Active);
    }
}
