/*
 * Exercises buying floor sections and the storage room, from the purchase through to the opened
 * building and the reloaded save. The constructor loads the store scene, and each test then fixes
 * the store level and balance with SetUp before buying, either by clicking through the growth app
 * or by calling the managers directly. Results are read back from the money manager, the rent, the
 * app's rows, the barriers and doors, and the navigation grid. Purchase and opening are separate
 * steps for floor sections, so tests must close the computer or start the animations before they
 * expect a barrier to go.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>The store's growth: floor sections and the storage room bought on the computer, opened in the building and kept in the save.</summary>
public sealed class SectionTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts from its
    /// own load of the store.
    /// </summary>
    public SectionTests() => LoadStore();

    /// <summary>
    /// Also called in the middle of a test to reload the store after a save. The three steps run
    /// before anything is asserted, so what a test sees afterwards is the state the store reaches
    /// within three steps of loading.
    /// </summary>
    private void LoadStore()
    {
        game.Load(StoreScene.Name);
        game.Step(3);
    }

    /// <summary>
    /// These helpers look up the current instance on each access rather than caching it, so they
    /// can still be used after a test calls LoadStore again.
    /// </summary>
    private static SectionManager Floor => SectionManager.Instance!;
    private static StorageSectionManager Storage => StorageSectionManager.Instance!;
    private static MoneyManager Money => MoneyManager.Instance!;
    private StoreKeeper.Game.Computer.Computer Pc => game.World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
    private NavGrid Grid => NavigationSystem.Of(game.World).Grid!;

    /// <summary>
    /// The level is assigned before the event is raised, so listeners that read CurrentLevel find
    /// the new value. Money is set by posting the difference: with 1000 in hand and 5000 wanted,
    /// the transition is +4000, and a lower target gives a negative one. It can therefore be called
    /// repeatedly in one test.
    /// </summary>
    private static void SetUp(int storeLevel, double money)
    {
        StoreLevelManager.Instance!.CurrentLevel = storeLevel;
        StoreLevelManager.Instance.onLevelChanged.Raise(true);
        Money.MoneyTransition(money - Money.Money, MoneyManager.TransitionType.NONE);
    }

    /// <summary>Seats the player at the computer with the growth app open (on the storage page if asked).</summary>
    private UiWidget OpenGrowth(bool storagePage = false)
    {
        // The computer has to be open and stepped before the app is launched, and the app stepped
        // again before its window is searched for. The player is left seated, which holds back
        // floor openings until the caller closes the computer.
        Pc.OpenComputer();
        game.Step();
        var os = Pc.operatingSystem!;
        os.OpenApp(GrowthApp.WindowName);
        game.Step();
        var window = os.m_AppWindows.Find(w => w.WindowName == GrowthApp.WindowName)!.Widget;
        if (storagePage) game.Click(window.Find<Button>(GrowthApp.StoragePage + " Tab")!);
        return window;
    }

    /// <summary>
    /// The first object a section disables on opening; it is active while the section is closed.
    /// </summary>
    private static Entity Barrier(Section section) => section.m_ToBeDisabled[0];

    /// <summary>A yaw in degrees from -180 to 180.</summary>
    private static float Yaw(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void A_floor_section_bought_on_the_computer_is_charged_and_counted_raises_the_rent_and_opens_once_the_player_leaves()
    {
        SetUp(storeLevel: 3, money: 5000);
        // Taken before the purchase, because the later check is on the increase: old rent plus the
        // section's DailyRentAddition.
        double rent = ExpensesManager.Instance!.m_DailyRentAmount;
        var window = OpenGrowth();
        var heard = new List<int>();
        Floor.onSectionPurchased.Listen(Listener.In(game.World), heard.Add);
        var section = Floor.m_Sections[0];
        // This point lies in the area of the first section, so it must be blocked now and walkable
        // once the section opens.
        Assert.False(Grid.IsWalkable(new Vector3(11.5f, 0f, 0f)));

        game.Click(window.Find<Button>("Purchase")!);

        // 5000 less the section's price of 1000 leaves 4000, or 400000 cents. Comparing whole
        // cents avoids depending on exact double values.
        Assert.Equal(400000, MoneyRounding.ToCents(Money.Money));
        Assert.Equal(1, Floor.SectionsBought);
        Assert.Equal([1], heard);
        Assert.Equal(rent + IDManager.Instance!.SectionSO(1)!.DailyRentAddition, ExpensesManager.Instance.m_DailyRentAmount, 6);
        // The row went; the next one is the one that can be bought.
        var tab = game.World.FindFirst<GrowthTab>()!;
        // The bought row is removed, so index 0 now holds ID 2. The displayed number runs one
        // ahead of the ID, hence "Section 3".
        Assert.Equal(2, tab.m_SectionItems[0].ID);
        Assert.Equal("Section 3", tab.m_SectionItems[0].m_SectionName!.Text);
        // Nothing opens while the player sits at the computer.
        game.Step(120);
        Assert.True(Barrier(section).ActiveSelf);

        // Leaving the computer is what releases the opening. The wait is capped at 300 so a
        // barrier that stays up fails the test instead of hanging it.
        game.Press(Key.Escape);
        Assert.True(game.StepUntil(() => !Barrier(section).ActiveSelf, 300));
        Assert.True(section.m_ToBeEnabled[0].ActiveSelf);
        Assert.Equal(-StoreScene.WallThickness / 2f, section.m_ToBeEnabled[0].Transform.Position.Y, 3);
        Assert.True(Grid.IsWalkable(new Vector3(11.5f, 0f, 0f)));
        // Only the purchased section opens; the barrier of the next one must still stand.
        Assert.True(Floor.m_Sections[1].m_ToBeDisabled[0].ActiveSelf);
    }

    [Fact]
    public void The_floor_sections_mission_counts_each_section_bought()
    {
        var save = SaveManager.Instance!;
        // These values finish the missions that come before the sections one. They are saved and
        // the store reloaded so that the mission system picks its current mission from the save at
        // start-up.
        save.Progression.CompletedCheckoutCount = 20;
        ProductLicenseManager.Instance!.PurchaseLicense(2);
        ProductLicenseManager.Instance.PurchaseLicense(3);
        save.Onboarding.CompletedShelfObjective = true;
        Assert.True(save.Save());
        LoadStore();
        var missions = game.World.FindFirst<MissionSystem>()!;
        Assert.Equal(MissionSystem.Mission.Sections, missions.Current);

        // Done after the reload, so the level and balance apply to the store that was just loaded.
        SetUp(storeLevel: 3, money: 5000);
        Assert.Equal(SectionPurchase.Done, Floor.Purchase(IDManager.Instance!.SectionSO(1)!));

        Assert.Equal("1/2", missions.m_SecitonObjectiveCounter!.Text);
    }

    [Fact]
    public void Two_sections_bought_in_one_visit_open_one_interval_apart_in_the_order_bought()
    {
        SetUp(storeLevel: 3, money: 5000);
        OpenGrowth();
        var tab = game.World.FindFirst<GrowthTab>()!;
        // Both calls use index 0 on purpose: the first purchase removes its row, so the second
        // call buys the following section.
        Assert.Equal(SectionPurchase.Done, tab.m_SectionItems[0].Purchase());
        Assert.Equal(SectionPurchase.Done, tab.m_SectionItems[0].Purchase());
        Pc.ClosePC();

        Assert.True(game.StepUntil(() => Floor.m_Sections[0].IsOpen, 300));
        Assert.False(Floor.m_Sections[1].IsOpen);
        // Counting begins once the first section is open, so frames measures the gap between the
        // two openings. The lower bound scales with the manager's interval: an interval of 1.5
        // would demand at least 75 frames.
        int frames = 0;
        Assert.True(game.StepUntil(() => { frames++; return Floor.m_Sections[1].IsOpen; }, 300));
        Assert.InRange(frames, (int)(Floor.m_SectionAnimationInterval * 50), 300);
        Assert.False(Floor.m_Sections[2].IsOpen);
    }

    /// <summary>
    /// The columns are the reason, store level, balance, sections already bought, ID asked for and
    /// expected answer. Each row aims at one refusal: 999.99 is a cent under the price of 1000, and
    /// ID 2 with none bought skips over ID 1.
    /// </summary>
    public static TheoryData<string, int, double, int, int, SectionPurchase> Refusals => new()
    {
        { "short of money by a cent", 3, 999.99, 0, 1, SectionPurchase.NotEnoughMoney },
        { "below the store level", 0, 5000, 0, 1, SectionPurchase.StoreLevelTooLow },
        { "not the next section", 9, 50000, 0, 2, SectionPurchase.NotNext },
        { "every section bought", 20, 50000, 8, 8, SectionPurchase.NoneLeft },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_section_that_cannot_be_bought_is_refused_and_charges_nothing(string why, int storeLevel, double money, int bought, int id, SectionPurchase expected)
    {
        SetUp(storeLevel, money);
        // Writing the saved level directly stands for earlier purchases without paying for them;
        // SectionsBought reports the same number.
        SaveManager.Instance!.Progression.StoreUpgradeLevel = bought;
        var definition = IDManager.Instance!.SectionSO(id)!;

        // The reason is passed as the assertion message, so a failing case names itself.
        Assert.True(expected == Floor.Purchase(definition), why);
        Assert.Equal(MoneyRounding.ToCents(money), MoneyRounding.ToCents(Money.Money));
        Assert.Equal(bought, Floor.SectionsBought);
    }

    [Fact]
    public void A_section_is_paid_only_while_the_building_has_one_left_to_open_and_exact_money_is_enough()
    {
        // A definition with no section of the building to sell: refused, uncharged.
        Floor.m_Sections.RemoveAt(Floor.m_Sections.Count - 1);
        SetUp(storeLevel: 20, money: 50000);
        SaveManager.Instance!.Progression.StoreUpgradeLevel = 7;
        Assert.Equal(SectionPurchase.NoneLeft, Floor.Purchase(IDManager.Instance!.SectionSO(8)!));
        Assert.Equal(5000000, MoneyRounding.ToCents(Money.Money));

        // Back to no sections bought, which makes ID 1 the next one again. Level 1 and exactly
        // 1000 are then enough, and the balance must end at zero.
        SaveManager.Instance.Progression.StoreUpgradeLevel = 0;
        SetUp(storeLevel: 1, money: 1000);
        Assert.Equal(SectionPurchase.Done, Floor.Purchase(IDManager.Instance.SectionSO(1)!));
        Assert.Equal(0, MoneyRounding.ToCents(Money.Money));
    }

    [Fact]
    public void The_storage_room_bought_on_its_page_opens_its_door_at_once_shows_its_sections_and_is_never_charged_twice()
    {
        // The balance equals the room's cost, so a successful purchase must leave exactly zero.
        SetUp(storeLevel: 3, money: Storage.m_Cost);
        var window = OpenGrowth(storagePage: true);
        var tab = game.World.FindFirst<StorageTab>()!;
        var door = game.World.FindFirst<StorageDoor>()!;
        var heard = 0;
        Storage.onStoragePurchased.Listen(Listener.In(game.World), () => heard++);
        Assert.True(tab.m_LockedUI!.Active);
        // Storage sections depend on the room, so asking for one first is refused as
        // RoomNotBought.
        Assert.Equal(SectionPurchase.RoomNotBought, Storage.Purchase(IDManager.Instance!.StorageSO(1)!));
        Assert.False(window.Find<Button>("Claim Storage")!.Interactable);

        game.Click(window.Find<Button>("Purchase Storage")!);

        Assert.Equal(0, MoneyRounding.ToCents(Money.Money));
        Assert.True(Storage.Purchased);
        Assert.Equal(1, heard);
        Assert.True(tab.m_UnlockedUI!.Active);
        Assert.Equal(4, tab.m_SectionItems.Count);
        Assert.Equal("Required section 2", tab.m_SectionItems[1].m_RequiredSectionText!.Text);
        // The computer is never closed in this test, so the door has to swing while the player is
        // still seated, unlike the floor sections.
        game.Step(90);
        Assert.Equal(-94f, Yaw(door.Transform.LocalEulerAngles.Y), 1);
        Assert.False(door.m_LockedText!.ActiveSelf);
        Assert.True(Grid.IsWalkable(new Vector3(-2f, 0f, 10f)));

        // Raises level and balance so that a refusal cannot come from lack of either. Both ways of
        // getting the room must answer AlreadyBought, with the balance kept and the event still
        // heard once.
        SetUp(storeLevel: 11, money: 10000);
        Assert.Equal(SectionPurchase.AlreadyBought, tab.Purchase());
        Assert.Equal(SectionPurchase.AlreadyBought, tab.ClaimFree());
        Assert.Equal(1000000, MoneyRounding.ToCents(Money.Money));
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_free_storage_room_waits_for_its_store_level_and_its_first_section_opens_the_second_door_at_once()
    {
        // Tests both sides of the limit: one level below is refused, the level itself is accepted,
        // and the 100000 balance stays whole.
        SetUp(storeLevel: Storage.m_FreeAtLevel - 1, money: 100);
        Assert.Equal(SectionPurchase.StoreLevelTooLow, Storage.ClaimFreeRoom());
        SetUp(storeLevel: Storage.m_FreeAtLevel, money: 100000);
        Assert.Equal(SectionPurchase.Done, Storage.ClaimFreeRoom());
        Assert.Equal(10000000, MoneyRounding.ToCents(Money.Money));

        var second = game.World.FindFirst<DoorToStore>()!;
        Assert.True(second.m_LockedText!.ActiveSelf);
        Assert.Equal(SectionPurchase.Done, Storage.Purchase(IDManager.Instance!.StorageSO(1)!));
        Assert.Equal(1, SaveManager.Instance!.Storage.StorageLevel);
        // Checked before any step, so the locked sign must go within the purchase call itself;
        // only the swing of the door needs the 90 steps that follow.
        Assert.False(second.m_LockedText.ActiveSelf);
        game.Step(90);
        Assert.Equal(second.m_OpenDoorAngle, Yaw(second.Transform.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void A_store_with_sections_and_the_storage_room_comes_back_from_its_save_unchanged()
    {
        SetUp(storeLevel: 11, money: 100000);
        Assert.Equal(SectionPurchase.Done, Floor.Purchase(IDManager.Instance!.SectionSO(1)!));
        Assert.Equal(SectionPurchase.Done, Floor.Purchase(IDManager.Instance.SectionSO(2)!));
        Assert.Equal(SectionPurchase.Done, Storage.PurchaseRoom());
        Assert.Equal(SectionPurchase.Done, Storage.Purchase(IDManager.Instance.StorageSO(1)!));
        double rent = ExpensesManager.Instance!.m_DailyRentAmount;
        // No computer visit takes place here, so the openings are started by hand, then given 300
        // steps before saving.
        Floor.PlayAnimations();
        Storage.PlayAnimations();
        game.Step(300);
        Assert.True(SaveManager.Instance!.Save());
        // Read out before the reload, as a JSON string and a number, so the comparison does not
        // share objects with the store loaded afterwards.
        var saved = (game.SaveJson()!["Storage"]!.ToJsonString(), game.SaveJson()!["Progression"]!["StoreUpgradeLevel"]!.GetValue<int>());

        LoadStore();

        Assert.Equal(saved, (game.SaveJson()!["Storage"]!.ToJsonString(), SaveManager.Instance!.Progression.StoreUpgradeLevel));
        Assert.Equal((2, true, 1), (Floor.SectionsBought, Storage.Purchased, Storage.Level));
        Assert.Equal([true, true, false], Floor.m_Sections.Take(3).Select(s => s.IsOpen));
        // The barriers must mirror IsOpen: down for the two bought sections, up for the third. No
        // animation is started after the reload, so this state comes from loading alone.
        Assert.Equal([false, false, true], Floor.m_Sections.Take(3).Select(s => Barrier(s).ActiveSelf));
        Assert.Equal([true, false], Storage.m_Sections.Take(2).Select(s => s.IsOpen));
        Assert.Equal(rent, ExpensesManager.Instance!.m_DailyRentAmount, 6);
        Assert.True(game.World.FindFirst<StorageDoor>()!.IsOpen);
        Assert.True(game.World.FindFirst<DoorToStore>()!.IsOpen);
        Assert.True(Grid.IsWalkable(new Vector3(14f, 0f, 0f)));
        Assert.True(Grid.IsWalkable(new Vector3(2f, 0f, 10f)));
        // With two sections bought the floor is walkable at x = 14 but must still be blocked at x
        // = 16.
        Assert.False(Grid.IsWalkable(new Vector3(16f, 0f, 0f)));
        OpenGrowth();
        Assert.Equal(3, game.World.FindFirst<GrowthTab>()!.m_SectionItems[0].ID);
        Assert.Equal(2, game.World.FindFirst<StorageTab>()!.m_SectionItems[0].ID);
    }
}
