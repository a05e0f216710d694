/*
 * Tests how the player prices a product, from the characters the price field accepts to the menu a
 * price tag opens. The small rules (input validator, suggested price, money field) run without the
 * store. The menu tests call Store, which loads the game with a tag in front of the player;
 * pressing E then opens SettingPriceCanvas for product 1, which costs 4.20 and has a suggested
 * price of 5.46. From there they type, click or call SetPrice, and compare the field, the slider
 * and the price kept by PriceManager, read through PlayerPrice.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Business;

public sealed class PriceSettingTests : IDisposable
{
    /// <summary>
    /// A returned '\0' means the character is refused, and the last two columns are then not
    /// compared. Otherwise the text is first stripped of the dollar sign and colour tags and the
    /// caret moved to match: "$&lt;color=#FF0000&gt;5" with the caret at its end, 17, becomes "5"
    /// with the caret at 1, and typing 1 gives "51" with the caret at 2. An accepted comma is
    /// turned into a point.
    /// </summary>
    [Theory]
    [InlineData("1234", 4, '5', '\0', "1234", 4)]
    [InlineData("12.34", 5, '5', '\0', "12.34", 5)]
    [InlineData("12.", 3, ',', '\0', "12.", 3)]
    [InlineData("12,", 3, '.', '\0', "12,", 3)]
    [InlineData("12", 2, ',', '.', "12.", 3)]
    [InlineData("12", 2, 'a', '\0', "12", 2)]
    [InlineData("", 0, '7', '7', "7", 1)]
    [InlineData("$3.00", 0, '1', '1', "13.00", 1)]
    [InlineData("$3.00", 5, '1', '\0', "$3.00", 5)]
    [InlineData("$<color=#FF0000>5", 17, '1', '1', "51", 2)]
    [InlineData("99.9", 4, '9', '9', "99.99", 5)]
    public void The_price_field_takes_a_plain_amount_of_four_whole_digits_and_two_decimals(
        string text, int caret, char typed, char returned, string after, int caretAfter)
    {
        string t = text;
        int p = caret;
        char result = CustomTMProInputValidator.Validate(ref t, ref p, typed);
        Assert.Equal(returned, result);
        if (result == '\0') return;   // a refused character leaves the field as it was (the field drops the edits)
        Assert.Equal(after, t);
        Assert.Equal(caretAfter, p);
    }

    /// <summary>
    /// 4.20 plus 30 % is 5.46, the suggested price that the menu tests below meet for product 1.
    /// </summary>
    [Theory]
    [InlineData(2.00, 25f, 2.50)]
    [InlineData(4.20, 30f, 5.46)]
    [InlineData(0.10, 25f, 0.12)]   // 0.125 rounds half to even
    public void The_suggested_price_is_the_cost_plus_the_optimum_profit_in_cents(double cost, float rate, double suggested) =>
        Assert.Equal(suggested, SettingPriceCanvas.Suggested(cost, rate), 6);

    private readonly TempFolder folder = new();
    private GameHost? game;

    /// <summary>
    /// The game is null in tests that never open the store. It goes before the folder it was opened
    /// on.
    /// </summary>
    public void Dispose()
    {
        game?.Dispose();
        folder.Dispose();
    }

    /// <summary>The store, with a stand-in tag of product 1 right in front of the player.</summary>
    private GameHost Store()
    {
        game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step(2);
        var player = PlayerController.Instance!.Entity;
        // Levels the view so that the tag, placed at about eye height below, is in the player's
        // line of sight.
        game.Drive.Pitch(0f);
        var tag = game.World.CreateEntity("Tag");
        // The offset is along the world axes, not the player's own, so the tag is in front as long
        // as the player faces +Z after loading.
        tag.Transform.Position = player.Transform.Position + new Vector3(0, 1.6f, 0.8f);
        tag.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.1f);
        tag.AddComponent<TagStandIn>();
        // The tag and its collider are new to the world; these steps let the player's interaction
        // find them before a test presses E.
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Gives the player something of type PRICING to press E on, without depending on how the
    /// shelves are stocked. It opens the menu for product 1 and reports the interaction as done.
    /// </summary>
    private sealed class TagStandIn : Component, IInteractable
    {
        public InteractactableType Type => InteractactableType.PRICING;
        public bool ContinousInteraction => true;
        public InteractionType InteractionType => InteractionType.INSTANT;
        public string InstantInteractionHint => "_setPrice";
        public string HoldingInteractionHint => "";
        public bool InstantInteract()
        {
            SettingPriceCanvas.Instance!.OpenMenu(this, 1);
            return true;
        }
        public bool HoldingInteract() => false;
    }

    private static SettingPriceCanvas Menu => SettingPriceCanvas.Instance!;
    /// <summary>
    /// NaN stands for a product the player has not priced. It differs from any real amount, so a
    /// missing price cannot pass for an expected one.
    /// </summary>
    private static double PlayerPrice => PriceManager.Instance!.GetPriceSetByPlayer(1)?.Price ?? double.NaN;

    /// <summary>
    /// Replaces the whole field as a player would. Eight backspaces are more than "$4.20" needs,
    /// and Enter ends the editing, which hands the price over. An empty text leaves the field
    /// empty, which tests the refusal of an empty price.
    /// </summary>
    private void TypePrice(string text)
    {
        var field = Menu.m_PriceInput!;
        game!.Click(field);
        game.Press(Key.End);   // the click put the caret where it landed, in the middle of the price
        for (int i = 0; i < 8; i++) game.Press(Key.Backspace);
        game.Host.Input.AddText(text);
        game.Step();
        game.Press(Key.Enter);
    }

    [Fact]
    public void A_tag_opens_the_menu_with_the_suggested_price_and_typing_sets_the_price_unless_the_field_is_empty()
    {
        var store = Store();
        store.Press(Key.E);
        Assert.True(Menu.IsOpen);
        Assert.True(store.World.FindFirst<PricingInteraction>()!.Enable);
        Assert.False(PlayerController.Instance!.Enabled);
        Assert.Equal("Average price: 5.46", Menu.m_MarketPriceText!.Text);
        Assert.Equal("$4.20", Menu.m_PriceInput!.Text);
        // The menu shows $4.20 on opening, but showing a price does not set it: nothing is stored
        // until the player changes it.
        Assert.True(double.IsNaN(PlayerPrice));

        TypePrice("3.5");
        Assert.Equal(3.5, PlayerPrice);
        Assert.Equal("$3.50", Menu.m_PriceInput.Text);
        // An empty entry is dropped: the price stays at 3.50 and the field goes back to it,
        // instead of pricing the product at zero.
        TypePrice("");
        Assert.Equal(3.5, PlayerPrice);
        Assert.Equal("$3.50", Menu.m_PriceInput.Text);
        // Passed to the menu directly, because the field itself refuses letters and such a text
        // could not be typed.
        Menu.SetPrice("not a price");
        Assert.Equal(3.5, PlayerPrice);

        store.Press(Key.Escape);
        Assert.False(Menu.IsOpen);
        Assert.True(PlayerController.Instance.Enabled);
        Assert.False(PlayerInteraction.Instance!.InInteraction);
        // One press of Escape closes the price menu and must not open the escape menu as well.
        Assert.False(store.World.FindFirst<EscapeMenuManager>()!.IsOpen);
    }

    [Fact]
    public void Ctrl_A_in_the_price_field_selects_the_whole_price_so_what_is_typed_replaces_it()
    {
        var store = Store();
        store.Press(Key.E);
        var field = Menu.m_PriceInput!;
        store.Click(field); // the caret lands in the middle of "$4.20"
        // Ctrl has to be held down while A is pressed, so it is set by hand and released
        // afterwards, before any text is typed.
        store.Host.Input.SetKey(Key.LeftCtrl, true);
        store.Press(Key.A);
        store.Host.Input.SetKey(Key.LeftCtrl, false);
        // The selection includes the dollar sign, so the typed 6 leaves "6" and not "$6"; Enter
        // then formats it as money.
        Assert.Equal((0, field.Text.Length), (field.SelectionStart, field.SelectionEnd));
        store.Host.Input.AddText("6");
        store.Step();
        Assert.Equal("6", field.Text);
        store.Press(Key.Enter);
        Assert.Equal(6.0, PlayerPrice);
        Assert.Equal("$6.00", field.Text);
    }

    [Fact]
    public void Plus_moves_the_slider_by_one_opening_twice_sets_nothing_and_a_price_at_cost_shows_no_profit()
    {
        var store = Store();
        store.Press(Key.E);
        // Opening the menu again sets up its slider a second time, and that must not be taken for
        // the player choosing a price.
        Menu.OpenMenu(Menu.m_CurrentPriceTag!, 1);
        Assert.True(double.IsNaN(PlayerPrice));

        // Prices are whole cents: exactly the double of that cent amount, not one a float step away.
        store.Click(Menu.decrementBtn!);
        Assert.Equal(3.2, PlayerPrice);
        store.Click(Menu.incrementBtn!);
        Assert.Equal(4.2, PlayerPrice);
        // A click is worth 1.00: 3.20, 4.20, 5.20. The next one would reach 6.20 and is held at
        // 5.46.
        store.Click(Menu.incrementBtn!);
        Assert.Equal(5.2, PlayerPrice);
        store.Click(Menu.incrementBtn!);   // the slider stops at the suggested price
        Assert.Equal(5.46, PlayerPrice);
        // 5.46 is the optimum price and so the edge of a band. A slid price even slightly below it
        // would be CHEAP while the typed one is EXPENSIVE.
        var slid = PriceManager.Instance!.PricingState(1);
        Menu.SetPrice("5.46");
        Assert.Equal(slid, PriceManager.Instance.PricingState(1)); // the same price is the same band, slid or typed
        Assert.Equal(PricingState.EXPENSIVE, slid);

        Menu.SetPrice("4.20");   // the average cost of a product never bought is today's cost
        Assert.Equal("$0.00", Menu.m_ProfitText!.Text);
        Assert.Equal(StoreKeeper.Engine.UI.UiColor.White, Menu.m_ProfitText.Color);
        // 2.00 is below the cost of 4.20, so the profit is negative and takes the loss colour; the
        // zero profit above had neither gain nor loss colour.
        Menu.SetPrice("2");
        Assert.Equal(Menu.m_LossColor, Menu.m_ProfitText.Color);
        // Closing by call must end the player's interaction just as Escape does, or the player
        // would stay stuck in it.
        Menu.CloseMenu();
        Assert.False(Menu.IsOpen);
        Assert.False(PlayerInteraction.Instance!.InInteraction);
    }

    // The buttons go on from the price shown, whether it was typed or slid: from a typed price minus takes one
    // off it; plus goes up to the suggested price 5.46, or stays at a typed price above it.
    [Theory]
    [InlineData("5.40", false, 4.40)]
    [InlineData("5.40", true, 5.46)]
    [InlineData("3", true, 4.00)]
    [InlineData("0.50", false, 0.00)]
    [InlineData("8", true, 8.00)]
    [InlineData("8", false, 7.00)]
    public void Plus_and_minus_follow_the_typed_price(string typed, bool plus, double after)
    {
        var store = Store();
        store.Press(Key.E);
        TypePrice(typed);
        // Worked from the rows: 0.50 less 1.00 would be negative and stops at 0.00; 5.40 plus 1.00
        // is held at 5.46; 8 is already past that, so plus leaves it while minus gives 7.00.
        store.Click(plus ? Menu.incrementBtn! : Menu.decrementBtn!);
        Assert.Equal(after, PlayerPrice);
        Assert.Equal(Extensions.ToMoneyText(after), Menu.m_PriceInput!.Text);
        // The stored price, the field and the slider must agree after a click. The slider holds a
        // float, hence the tolerance here, while the price itself is compared exactly.
        Assert.Equal((float)after, Menu.PriceControlSlider!.Value, 3);
    }

    [Fact]
    public void A_price_edited_back_with_backspace_is_read_as_money_like_any_typed_price()
    {
        var store = Store();
        store.Press(Key.E);
        TypePrice("3.50");
        Assert.Equal("$3.50", Menu.m_PriceInput!.Text);
        store.Click(Menu.m_PriceInput);
        store.Press(Key.End);
        // Takes the last digit off and leaves "$3.5", a text with its dollar sign still in front.
        // Reading it as a plain number would fail, so the sign has to be allowed for.
        store.Press(Key.Backspace);
        Assert.Equal("$3.5", Menu.m_PriceInput.Text);
        store.Press(Key.Enter);
        Assert.Equal(3.5, PlayerPrice);
        // The dollar sign and a decimal comma together must still read as 2.75.
        Menu.SetPrice("$2,75");
        Assert.Equal(2.75, PlayerPrice);
        Assert.Equal("$2.75", Menu.m_PriceInput.Text);
    }

    /// <summary>
    /// Unlike the price menu, which keeps the former price, a money field turns an empty or
    /// unreadable text into $0.00.
    /// </summary>
    [Theory]
    [InlineData("7,5", "$7.50")]
    [InlineData("$3.5", "$3.50")]
    [InlineData("12", "$12.00")]
    [InlineData("abc", "$0.00")]
    [InlineData("", "$0.00")]
    public void A_money_field_shows_what_was_typed_as_money_when_editing_ends(string typed, string shown)
    {
        using var host = new StoreKeeper.Engine.Hosting.HeadlessHost();
        var field = new StoreKeeper.Engine.UI.InputField("Money");
        var restrictor = new Entity("Field").AddComponent<MoneyInputRestrictor>();
        restrictor.Attach(field);
        // Set without notifying, so the formatting can come only from the OnEndEdit call that
        // follows, which Attach has hooked up.
        field.SetTextWithoutNotify(typed);
        field.OnEndEdit.Invoke(typed);
        Assert.Equal(shown, field.Text);
    }

    [Fact]
    public void The_tag_of_a_slot_without_a_product_offers_nothing_and_complains_of_nothing()
    {
        var store = Store();
        // Needs a freshly loaded store with at least one slot that has a tag and no product; First
        // throws if there is none.
        var slot = store.World.FindAll<StoreKeeper.Game.Store.DisplaySlot>().First(s => s.m_PriceTag is not null && !s.HasProduct);
        var tag = slot.m_PriceTag!;
        tag.EnableTag(slot);   // a tag left showing on a slot that has no product
        Assert.False(tag.HasSomethingToDo);
        // The tag is turned away at each stage: it is not offered to the player, does nothing when
        // used, and the menu refuses product 0 and stays closed.
        Assert.False(PlayerInteraction.Instance!.Offers(tag));
        Assert.False(tag.InstantInteract());
        Assert.False(Menu.OpenMenu(tag, 0));
        Assert.False(Menu.IsOpen);
        // Product 0 has no definition, so the refusal must come without an error about a failed
        // ProductSO lookup.
        Assert.False(store.World.Log.Contains(LogLevel.Error, "ProductSO"));
    }
}
