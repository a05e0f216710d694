/*
 * Checks that the saved records survive the JSON save file and that fields missing from the file
 * get the right defaults. RoundTrip, Json and LoadStored work on real files through SaveFile under
 * the single key "Record", and each call takes a new file name from the shared counter.
 * FilledProgression builds a progression with values that differ from the defaults, so a dropped
 * field shows up in the comparison. The last test reads the defaults straight from a new
 * SaveManager without any file.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Foundation;

public sealed class SavedRecordTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "storekeeper-records-" + Guid.NewGuid().ToString("N"));
    private readonly Logger log = new();
    /// <summary>
    /// Raised before each use, so no helper call reads or overwrites a file of an earlier one.
    /// </summary>
    private int files;

    public SavedRecordTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Through the save file and back, as a new object.</summary>
    private T RoundTrip<T>(T value) where T : class
    {
        string path = Path.Combine(folder, $"save{++files}.json");
        Assert.True(new SaveFile(path, log).Save("Record", value));
        // A second SaveFile does the loading, so the value comes from disk and not from the first
        // object's memory. The null default turns a record that was not found into a failed
        // assertion.
        var loaded = new SaveFile(path, log).Load<T?>("Record", null);
        Assert.NotNull(loaded);
        return loaded!;
    }

    /// <summary>The record as the save file stores it.</summary>
    private string Json<T>(T value)
    {
        string path = Path.Combine(folder, $"json{++files}.json");
        Assert.True(new SaveFile(path, log).Save("Record", value));
        return File.ReadAllText(path);
    }

    /// <summary>
    /// Wraps the given JSON under the "Record" key, so a test can leave out fields that a real save
    /// would have written.
    /// </summary>
    private T LoadStored<T>(string json, T defaultValue)
    {
        string path = Path.Combine(folder, $"stored{++files}.json");
        File.WriteAllText(path, "{ \"Record\": " + json + " }");
        return new SaveFile(path, log).Load("Record", defaultValue);
    }

    /// <summary>
    /// The rotation is not the identity and the position is not zero, so a pose that was lost and
    /// replaced by its default cannot pass unnoticed.
    /// </summary>
    private static TransformData Pose(float x) =>
        new(new Vector3(x, 1.5f, -2f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f));

    private static SaveManager.ProgressionContainer FilledProgression()
    {
        var slot = new ItemQuantity(7, 2.49);
        slot.Products.Add(3, 4);
        slot.Products.Add(9, 1);
        slot.Products.Remove(3);
        slot.Products.Add(3, 8); // goes to the end, after a remove
        var box = new BoxData { Size = BoxSize._40x26x26, Transform = Pose(1), IsOpen = true, ProductID = 12, ProductCount = 5 };
        var progression = new SaveManager.ProgressionContainer
        {
            Money = 3_000_000.01,
            CurrentTime = 4321.5f,
            CurrentDay = 9,
            LastDayPricesChanged = 7,
            MysteryBox = true,
            CompletedCheckoutCount = 41,
            CurrentStorePoint = 230,
            CurrentStoreLevel = 5,
            StoreUpgradeLevel = 2,
            IsStoreOpen = true,
            ComputerTransform = Pose(3),
        };
        progression.UnlockedLicenses.AddRange(new[] { 1, 3 });
        progression.LoanDatas.Add(new LoanData { LoanID = 2, TermLength = 10, RemainingPayments = 4, Taken = true });
        progression.CartData.ProductInCarts.Add(new ItemQuantity(5, 1.25));
        progression.CartData.FurnituresInCarts.Add(new ItemQuantity(2, 300));
        progression.BoxDatas.Add(box);
        progression.FurnitureBoxDatas.Add(new FurnitureBoxData { Size = BoxSize._30x20x20, Transform = Pose(4), FurnitureID = 9 });
        // Key 12 is added before 3 and 3 has a count of 0, so neither sorting nor dropping zero
        // counts would go unnoticed.
        progression.DisplayedProductData.Add(12, 5);
        progression.DisplayedProductData.Add(3, 0);
        // Pairs a filled slot with an empty one, since an empty slot must keep its place in the
        // list.
        progression.DisplayDatas.Add(new DisplayData { Transform = Pose(5), FurnitureID = 1, DisplaySlots = { slot, new ItemQuantity() } });
        var rackSlot = new RackSlotData();
        // Sets product 12 and box id 7; the product count comes from the boxes added below.
        rackSlot.Setup(12, 7);
        rackSlot.RackedBoxDatas.Add(new BoxData { Size = BoxSize._20x20x20, ProductID = 12, ProductCount = 6 });
        progression.RackDatas.Add(new RackData { Transform = Pose(6), FurnitureID = 7, RackSlots = { rackSlot, new RackSlotData() } });
        progression.CheckoutDatas.Add(new CheckoutData { Transform = Pose(7), FurnitureID = 8 });
        progression.DailyStatisticsData = new DailyStatisticsData { SatisfiedCustomerCount = 3, StorePoint = -2, CheckoutIncome = 45.67, SupplyCosts = -12.5 };
        progression.FurnitureDatas.Add(new FurnitureData { FurnitureID = 10, Transform = Pose(8) });
        return progression;
    }

    [Fact]
    public void Every_record_round_trips_with_nested_records_ordered_maps_enums_and_poses()
    {
        var progression = FilledProgression();
        var settings = new SaveManager.SettingsContainer { QualitySetting = 2, Volume = 1, FullScreen = false, MouseSensitivity = 3.5f, DrawDistance = 2 };
        var onboarding = new SaveManager.OnboardingContaioner { Step = 18, LightsTutorial = true, Version = "1.0" };
        var price = new SaveManager.PriceContainer { Prices = { new Pricing(1, 4.19) }, PricesSetByPlayer = { new Pricing(1, 5.99) } };
        // Builds the average cost from an existing price through the copying constructor, so that
        // path is covered as well.
        price.AverageCosts.Add(new Pricing(price.Prices[0]));
        var expenses = new SaveManager.ExpensesData
        {
            CurrentDayBillAmount = 17.25,
            Bills = { new PlayerPaymentData { Date = 3, Amount = 21.5, PaymentType = PlayerPaymentType.BILL } },
            Rents = { new PlayerPaymentData { Date = 3, Amount = 150, PaymentType = PlayerPaymentType.RENT } },
            LoanRepayments = { new PlayerPaymentData { Date = 4, Amount = 600, PaymentType = PlayerPaymentType.LOAN, LatePaymentFee = 12 } },
        };
        var employees = new SaveManager.EmployeesData { CashiersData = { 2, 1 }, RestockersData = { 1 } };
        var storage = new SaveManager.StorageData { Purchased = true, StorageLevel = 2 };

        // Each line compares the text of the original with the text of its reloaded copy. A field
        // that is not written at all would be missing from both sides, so the assertions further
        // down check important values directly.
        Assert.Equal(Json(progression), Json(RoundTrip(progression)));
        Assert.Equal(Json(settings), Json(RoundTrip(settings)));
        Assert.Equal(Json(onboarding), Json(RoundTrip(onboarding)));
        Assert.Equal(Json(price), Json(RoundTrip(price)));
        Assert.Equal(Json(expenses), Json(RoundTrip(expenses)));
        Assert.Equal(Json(employees), Json(RoundTrip(employees)));
        Assert.Equal(Json(storage), Json(RoundTrip(storage)));

        var loaded = RoundTrip(progression);
        // Exact comparison is intended: the amount must come back as the same double, without
        // rounding to fewer digits.
        Assert.Equal(3_000_000.01, loaded.Money);
        // The insertion order has to survive. Item 7 comes from the constructor, then 3 and 9 are
        // added, 3 is removed and added again, which gives 7, 9, 3. A plain Dictionary would reuse
        // the freed place and list 7, 3, 9. FirstItemID depends on this order.
        Assert.Equal(new[] { 7, 9, 3 }, loaded.DisplayDatas[0].DisplaySlots[0].Products.Keys);
        Assert.Equal(7, loaded.DisplayDatas[0].DisplaySlots[0].FirstItemID);
        Assert.Equal(BoxSize._40x26x26, loaded.BoxDatas[0].Size);
        Assert.Equal(progression.ComputerTransform.Rotation, loaded.ComputerTransform.Rotation);
        // The count is computed from the racked boxes, here a single box holding 6.
        Assert.Equal(6, loaded.RackDatas[0].RackSlots[0].TotalProductCount);
        Assert.Equal(7, loaded.RackDatas[0].RackSlots[0].BoxID);
        // The total is the amount plus the late fee, 600 + 12.
        Assert.Equal(612, RoundTrip(expenses).LoanRepayments[0].TotalAmount);
        // Computed properties stay out of the file, so a stored copy can never disagree with the
        // fields it is derived from.
        Assert.DoesNotContain("FirstItemCount", Json(progression));
        Assert.DoesNotContain("TotalAmount", Json(expenses));
    }

    [Fact]
    public void A_record_missing_fields_keeps_its_constructor_defaults()
    {
        // The default passed in has Money -1 to show that its fields are not merged into a stored
        // record: Money comes from the file, and whatever the file lacks comes from the
        // constructor.
        var progression = LoadStored(
            """{ "Money": 12.5, "BoxDatas": [ { "ProductCount": 3, "Transform": { "Position": { "X": 1, "Y": 2, "Z": 3 } } } ], "Unknown": 1 }""",
            new SaveManager.ProgressionContainer { Money = -1 });
        Assert.Equal(12.5, progression.Money);
        Assert.Equal(1, progression.CurrentDay);
        Assert.Equal(1, progression.LastDayPricesChanged);
        Assert.Empty(progression.UnlockedLicenses);
        Assert.NotNull(progression.CartData.ProductInCarts);
        Assert.Equal(Quaternion.Identity, progression.ComputerTransform.Rotation);
        // Constructor defaults also apply inside nested records. The box gives no product and its
        // pose no rotation, so they become -1 and the identity, not 0 and an all-zero quaternion,
        // which is no valid rotation.
        Assert.Equal(-1, progression.BoxDatas[0].ProductID);
        Assert.Equal(Quaternion.Identity, progression.BoxDatas[0].Transform.Rotation);
        Assert.Equal(new Vector3(1, 2, 3), progression.BoxDatas[0].Transform.Position);

        // An empty object still counts as a stored record, so FullScreen is true from the
        // constructor and not false from the passed default. In the same way TermLength becomes -1
        // and not 5.
        var settings = LoadStored("{}", new SaveManager.SettingsContainer { FullScreen = false });
        Assert.True(settings.FullScreen);
        Assert.Equal(8f, settings.MouseSensitivity);
        Assert.Equal(1, settings.DrawDistance);
        Assert.Equal(-1, LoadStored("{}", new LoanData { TermLength = 5 }).TermLength);
        Assert.Equal(-1, LoadStored("{ \"ProductID\": 4 }", new RackSlotData()).BoxID);
        // A null written in the file must not replace the list, since code that adds boxes relies
        // on it being there.
        Assert.NotNull(LoadStored("{ \"RackedBoxDatas\": null }", new RackSlotData()).RackedBoxDatas);
    }

    [Fact]
    public void A_new_game_starts_at_three_million_on_day_one()
    {
        // Created directly, without a world or a file, so these values come from the constructors
        // alone.
        var save = new SaveManager();
        Assert.Equal(3_000_000.0, save.Progression.Money);
        Assert.Equal(1, save.Progression.CurrentDay);
        Assert.Equal(Vector3.Zero, save.Progression.ComputerTransform.Position);
        Assert.Equal(Quaternion.Identity, save.Progression.ComputerTransform.Rotation);
        Assert.Equal("", save.Onboarding.Version);
        Assert.False(save.Storage.Purchased);
    }
}
