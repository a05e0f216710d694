/*
 * Builds save files from JSON text, starts the store scene on them through StoreWith, and checks
 * the loaded data, the pieces standing in the world and the log. The string templates and small
 * helpers compose the records; OutOfRules hands them as rows to one theory, while the facts cover
 * behaviour that needs spawned pieces or a second load. The temporary folder is all that links two
 * runs of the game, so the first host has to save and be disposed before the next one opens the
 * same folder. Loaded state is reached through the static SaveManager.Instance, so a test reads it
 * only after the scene has loaded.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>
/// A save file whose values read well but break the game's rules, loaded into the store: each value comes
/// back inside its rule with one warning naming it, and the good values beside it are as they were stored.
/// </summary>
public sealed class SavedRulesInStoreTests : IDisposable
{
    /// <summary>
    /// A template, not valid JSON until SLOTS is replaced by a slot list. The cases also cut out or
    /// swap exact pieces of this text, such as the furniture id with its trailing comma and space,
    /// and string.Replace does nothing when it finds no match, so a change of spacing here would
    /// quietly turn those cases into different ones.
    /// </summary>
    private const string Shelf = "{ \"FurnitureID\": 1, \"Transform\": { \"Position\": { \"X\": 2, \"Y\": 0, \"Z\": 2 } }, \"DisplaySlots\": SLOTS }";
    /// <summary>
    /// COUNT is the token to replace; the match is case-sensitive, so the name "ProductCount" is
    /// left alone. Product 3 in this box size has a limit of 6 units, which is why 999 is expected
    /// to come back as 6.
    /// </summary>
    private const string Box = "{ \"Size\": \"_30x20x20\", \"Transform\": { \"Position\": { \"X\": 1, \"Y\": 0.2, \"Z\": 1 } }, \"ProductID\": 3, \"ProductCount\": COUNT }";
    /// <summary>
    /// A box that keeps every rule, used as the untouched neighbour of a broken one and as the base
    /// text of LargeBox. It lies at X -1 while Box lies at X 1, so the two do not share a place.
    /// </summary>
    private const string GoodBox = "{ \"Size\": \"_40x26x26\", \"Transform\": { \"Position\": { \"X\": -1, \"Y\": 0.2, \"Z\": 1 } }, \"ProductID\": 1, \"ProductCount\": 5 }";
    /// <summary>
    /// NaN is written as a string because JSON has no literal for it. Y and Z are finite, so one
    /// bad coordinate is enough to make the whole position no place.
    /// </summary>
    private const string NaNPlace = "{ \"Position\": { \"X\": \"NaN\", \"Y\": 0, \"Z\": 1 } }";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row and every
    /// fact writes its save into a folder of its own.
    /// </summary>
    private readonly TempFolder folder = new();

    /// <summary>
    /// Runs after the test method has returned, when the hosts held by its using statements are
    /// already disposed and no longer work in the folder.
    /// </summary>
    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Writes one save file from raw JSON records, loads the store on it and returns the running
    /// host, which the caller must dispose. The values go in unescaped, so a case can store a wrong
    /// type or an out-of-range number just as a damaged file would hold it.
    /// </summary>
    private GameHost StoreWith(IEnumerable<(string Key, string Json)> records)
    {
        // Throws if a key is given twice, so a case passes each record key once.
        var keys = records.ToDictionary(r => r.Key, r => r.Json);
        // A store that placed its defaults once and had its starter boxes: only what the case holds stands in it.
        string progression = keys.GetValueOrDefault(SaveManager.ProgressionKey, "{ \"CurrentDay\": 1 }");
        // The two flags are spliced in by dropping the record's opening brace: "{ "CurrentDay": 7
        // }" becomes "{ "MysteryBox": true, "DefaultFurnitureCreated": true,  "CurrentDay": 7 }".
        // The record must therefore hold at least one member, or a comma is left before the
        // closing brace. The flags come first, so a record that names one of them again puts its
        // own value later; the packed-away counter test relies on that later value winning.
        keys[SaveManager.ProgressionKey] = "{ \"MysteryBox\": true, \"DefaultFurnitureCreated\": true, " + progression.TrimStart()[1..];
        // The file has to be in place before the scene loads. HasSave goes in as a last member
        // beside the records, which also means the list of records before its comma can't be
        // empty; the progression record added above sees to that.
        File.WriteAllText(folder.File(DataFolder.SaveFileName),
            "{ " + string.Join(", ", keys.Select(k => $"\"{k.Key}\": {k.Value}")) + ", \"HasSave\": true }");
        var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        // Lets the loaded scene run before anything is asserted. The tests that load a second time
        // use the same number of steps, so both loads are compared at the same point.
        game.Step(30);
        return game;
    }

    /// <summary>A record kind's value outside its rule: the stored record, where the warning points and what it says,
    /// what the value reads as after the load, and a good value beside it.</summary>
    public sealed record Case(string Key, string Record, string Path, string Says, Func<SaveManager, object> Read, object Expected,
        Func<SaveManager, object> Good, object GoodExpected)
    {
        /// <summary>
        /// The text a record generates would list every member, delegates included; key, path and
        /// message are enough to tell the rows apart in a test report.
        /// </summary>
        public override string ToString() => $"{Key} {Path}: {Says}";
    }

    private static SaveManager.ProgressionContainer P(SaveManager s) => s.Progression;

    /// <summary>
    /// The position in the argument list becomes the slot index, so a bad slot in the middle shows
    /// whether its neighbours keep their places. No arguments give "[]".
    /// </summary>
    private static string Slots(params string[] slots) => "[" + string.Join(", ", slots) + "]";

    /// <summary>
    /// The product id is a property name, since Products is a map from id to count: Slot(1, 99)
    /// gives { "Products": { "1": 99 } }. Cart lines have the same shape, so the cart cases use it
    /// as well.
    /// </summary>
    private static string Slot(int id, int count) => $"{{ \"Products\": {{ \"{id}\": {count} }} }}";

    /// <summary>
    /// Returned as a boxed tuple so that product and count are compared by value in a single
    /// assertion, as in (1, 12). It looks at the first item alone and so suits entries that hold
    /// one product.
    /// </summary>
    private static object Line(ItemQuantity q) => (q.FirstItemID, q.FirstItemCount);

    /// <summary>
    /// One rack, furniture 7, which has 8 slots. A case may pass fewer or more records than that;
    /// nine of them is the case for the places beyond the last being removed.
    /// </summary>
    private static string Rack(params string[] slots) =>
        "{ \"RackDatas\": [{ \"FurnitureID\": 7, \"Transform\": { \"Position\": { \"X\": -2, \"Y\": 0, \"Z\": -2 } }, \"RackSlots\": ["
        + string.Join(", ", slots) + "] }] }";

    /// <summary>
    /// The label and box type are written separately from the boxes, so a case can make them
    /// disagree with the stack. For example, RackSlot(2, 7, LargeBox(1, 8)) labels a stack of
    /// product 1 as product 2, and the label is expected to follow the boxes and become 1. Without
    /// boxes the list is "[]" and the label stands alone.
    /// </summary>
    private static string RackSlot(int label, int boxType, params string[] boxes) =>
        $"{{ \"ProductID\": {label}, \"BoxID\": {boxType}, \"RackedBoxDatas\": [{string.Join(", ", boxes)}] }}";

    /// <summary>
    /// Rewrites product and units in the GoodBox text and keeps its _40x26x26 size, which the rack
    /// cases pair with box type 7. Both replacements depend on the exact text of GoodBox.
    /// </summary>
    private static string LargeBox(int product, int units) => GoodBox.Replace("\"ProductID\": 1", $"\"ProductID\": {product}").Replace("\"ProductCount\": 5", $"\"ProductCount\": {units}");

    /// <summary>
    /// Entries of a plain list are dropped, so later ones move up: with unknown product 777 first
    /// in the cart, the good line (2, 3) is read at index 0. Slots keep their index because it is a
    /// place on the furniture: unknown product 555 in slot 1 leaves that slot empty and (2, 3)
    /// stays in slot 2. Some limits come from another value in the record, such as 40 remaining
    /// payments cut to a term of 10; others, such as 12 units in a slot, come from the game's own
    /// data and change with it.
    /// </summary>
    public static TheoryData<Case> OutOfRules => new()
    {
        // The day, its time and the progress counts.
        new("Progression", "{ \"CurrentDay\": 0, \"Money\": 1234.5 }", "CurrentDay", "(0) is below 1; it is now 1",
            s => P(s).CurrentDay, 1, s => P(s).Money, 1234.5),
        new("Progression", "{ \"CurrentDay\": -4, \"Money\": 1234.5 }", "CurrentDay", "(-4) is below 1; it is now 1",
            s => P(s).CurrentDay, 1, s => P(s).Money, 1234.5),
        new("Progression", "{ \"CurrentTime\": -500, \"CurrentDay\": 7 }", "CurrentTime", "(-500) is outside 0 to 46800; it is now 0",
            s => P(s).CurrentTime, 0f, s => P(s).CurrentDay, 7),
        new("Progression", "{ \"CurrentTime\": 93600, \"CurrentDay\": 7 }", "CurrentTime", "(93600) is outside 0 to 46800; it is now 46800",
            s => P(s).CurrentTime, 46800f, s => P(s).CurrentDay, 7),
        new("Progression", "{ \"CurrentTime\": \"NaN\", \"CurrentDay\": 7 }", "CurrentTime", "(NaN) is not a number; it is now 0",
            s => P(s).CurrentTime, 0f, s => P(s).CurrentDay, 7),
        new("Progression", "{ \"LastDayPricesChanged\": 9, \"CurrentDay\": 3 }", "LastDayPricesChanged", "(9) is outside 1 to 3; it is now 3",
            s => P(s).LastDayPricesChanged, 3, s => P(s).CurrentDay, 3),
        new("Progression", "{ \"CompletedCheckoutCount\": -2, \"CurrentDay\": 7 }", "CompletedCheckoutCount", "(-2) is below 0; it is now 0",
            s => P(s).CompletedCheckoutCount, 0, s => P(s).CurrentDay, 7),
        // The balance: one that cannot be read is none, never a new game's.
        new("Progression", "{ \"Money\": \"lots\", \"CurrentDay\": 7 }", "Money", "(\"lots\") could not be read as a number; it is set to 0",
            s => P(s).Money, 0.0, s => P(s).CurrentDay, 7),
        new("Progression", "{ \"Money\": \"NaN\", \"CurrentDay\": 7 }", "Money", "(NaN) is not a number; it is now 0",
            s => P(s).Money, 0.0, s => P(s).CurrentDay, 7),
        // Boxes: no more units than the box takes, none in an empty box, the product's own box size.
        new("Progression", "{ \"BoxDatas\": [" + Box.Replace("COUNT", "999") + ", " + GoodBox + "] }", "BoxDatas[0].ProductCount", "(999) is outside 0 to 6; it is now 6",
            s => P(s).BoxDatas[0].ProductCount, 6, s => P(s).BoxDatas[1].ProductCount, 5),
        new("Progression", "{ \"BoxDatas\": [" + Box.Replace("\"ProductID\": 3", "\"ProductID\": -1").Replace("COUNT", "5") + ", " + GoodBox + "] }",
            "BoxDatas[0].ProductCount", "(5) is outside 0 to 0; it is now 0", s => P(s).BoxDatas[0].ProductCount, 0, s => P(s).BoxDatas[1].ProductCount, 5),
        new("Progression", "{ \"BoxDatas\": [" + Box.Replace("_30x20x20", "_20x20x10").Replace("COUNT", "4") + ", " + GoodBox + "] }", "BoxDatas[0].Size",
            "(_20x20x10) is not the box of product 3; it is now _30x20x20", s => P(s).BoxDatas[0].Size, BoxSize._30x20x20, s => P(s).BoxDatas[0].ProductCount, 4),
        new("Progression", "{ \"FurnitureBoxDatas\": [{ \"FurnitureID\": 10, \"Size\": \"_8x8x8\", \"Transform\": { \"Position\": { \"X\": 1, \"Y\": 0.2, \"Z\": 1 } } }] }",
            "FurnitureBoxDatas[0].Size", "(_8x8x8) is not the box of furniture 10; it is now _40x26x26",
            s => P(s).FurnitureBoxDatas[0].Size, BoxSize._40x26x26, s => P(s).FurnitureBoxDatas[0].FurnitureID, 10),
        // The cart: lines of what the game sells, 1 to 50 boxes each, prices that are prices.
        new("Progression", "{ \"CartData\": { \"ProductInCarts\": [" + Slot(1, 999) + ", " + Slot(2, 3) + "] } }", "CartData.ProductInCarts[0].Products[\"1\"]",
            "(999) is outside 1 to 50; it is now 50", s => Line(P(s).CartData.ProductInCarts[0]), (1, 50), s => Line(P(s).CartData.ProductInCarts[1]), (2, 3)),
        new("Progression", "{ \"CartData\": { \"ProductInCarts\": [{ \"Products\": { \"1\": 2 }, \"ProductPrice\": { \"1\": -2 } }] } }",
            "CartData.ProductInCarts[0].ProductPrice[\"1\"]", "(-2) is no price; it was removed",
            s => P(s).CartData.ProductInCarts[0].ProductPrice.Count, 0, s => Line(P(s).CartData.ProductInCarts[0]), (1, 2)),
        new("Progression", "{ \"CartData\": { \"ProductInCarts\": [" + Slot(777, 2) + ", " + Slot(2, 3) + "] } }", "CartData.ProductInCarts[0]",
            "(product 777 is unknown); the entry was dropped", s => P(s).CartData.ProductInCarts.Count, 1, s => Line(P(s).CartData.ProductInCarts[0]), (2, 3)),
        // Displays: one entry per slot, each slot's units what the slot takes, a bad slot emptied in its place.
        new("Progression", "{ \"DisplayDatas\": [" + Shelf.Replace("SLOTS", Slots(Slot(1, 99), Slot(2, 3), "{}", "{}", "{}", "{}", "{}", "{}")) + "] }",
            "DisplayDatas[0].DisplaySlots[0].Products[\"1\"]", "(99) is outside 0 to 12; it is now 12",
            s => Line(P(s).DisplayDatas[0].DisplaySlots[0]), (1, 12), s => Line(P(s).DisplayDatas[0].DisplaySlots[1]), (2, 3)),
        new("Progression", "{ \"DisplayDatas\": [" + Shelf.Replace("SLOTS", Slots(Slot(1, 4), Slot(2, 3))) + "] }",
            "DisplayDatas[0].DisplaySlots", "(2 places) has fewer than its 8; the missing places are empty",
            s => P(s).DisplayDatas[0].DisplaySlots.Count, 8, s => Line(P(s).DisplayDatas[0].DisplaySlots[1]), (2, 3)),
        new("Progression", "{ \"DisplayDatas\": [" + Shelf.Replace("SLOTS", Slots(Slot(1, 4), Slot(555, 3), Slot(2, 3), "{}", "{}", "{}", "{}", "{}")) + "] }",
            "DisplayDatas[0].DisplaySlots[1]", "(product 555 is unknown); the place is empty",
            s => P(s).DisplayDatas[0].DisplaySlots[1].Products.Count, 0, s => Line(P(s).DisplayDatas[0].DisplaySlots[2]), (2, 3)),
        new("Progression", "{ \"DisplayDatas\": [" + Shelf.Replace("SLOTS", Slots(Slot(1, 4), "\"a slot\"", Slot(2, 3), "{}", "{}", "{}", "{}", "{}")) + "] }",
            "DisplayDatas[0].DisplaySlots[1]", "(\"a slot\") could not be read as a ItemQuantity; its place is kept empty",
            s => P(s).DisplayDatas[0].DisplaySlots[1].Products.Count, 0, s => Line(P(s).DisplayDatas[0].DisplaySlots[2]), (2, 3)),
        new("Progression", "{ \"DisplayDatas\": [" + Shelf.Replace("\"FurnitureID\": 1, ", "").Replace("SLOTS", Slots(Slot(7, 4), "{}", "{}", "{}", "{}")) + "] }",
            "DisplayDatas[0].FurnitureID", "(none) is given by its 5 slots; it is now 3",
            s => P(s).DisplayDatas[0].FurnitureID, 3, s => Line(P(s).DisplayDatas[0].DisplaySlots[0]), (7, 4)),
        // The count of units on show is what the displays hold.
        new("Progression", "{ \"DisplayedProductData\": { \"1\": 50, \"2\": 3 }, \"DisplayDatas\": [" + Shelf.Replace("SLOTS", Slots(Slot(1, 4), Slot(2, 3), "{}", "{}", "{}", "{}", "{}", "{}")) + "] }",
            "DisplayedProductData[\"1\"]", "(50) is not the 4 units on the displays; it is now 4",
            s => P(s).DisplayedProductData[1], 4, s => P(s).DisplayedProductData[2], 3),
        // Poses of the placed pieces.
        new("Progression", "{ \"CheckoutDatas\": [{ \"FurnitureID\": 8, \"Transform\": " + NaNPlace + " }] }", "CheckoutDatas[0].Transform.Position",
            "is no place; it is now by the entrance", s => float.IsFinite(P(s).CheckoutDatas[0].Transform.Position.X), true, s => P(s).CheckoutDatas[0].FurnitureID, 8),
        new("Progression", "{ \"FurnitureDatas\": [{ \"FurnitureID\": 9, \"Transform\": " + NaNPlace + " }] }", "FurnitureDatas[0].Transform.Position",
            "is no place; it is now by the entrance", s => float.IsFinite(P(s).FurnitureDatas[0].Transform.Position.X), true, s => P(s).FurnitureDatas[0].FurnitureID, 9),
        new("Progression", "{ \"RackDatas\": [{ \"FurnitureID\": 7, \"Transform\": " + NaNPlace + ", \"RackSlots\": [{ \"ProductID\": 2 }, \"a slot\", { \"ProductID\": 3 }] }] }",
            "RackDatas[0].Transform.Position", "is no place; it is now by the entrance",
            s => float.IsFinite(P(s).RackDatas[0].Transform.Position.X), true, s => string.Join(",", P(s).RackDatas[0].RackSlots.Select(r => r.ProductID)), "2,-1,3,-1,-1,-1,-1,-1"),
        // Racks: one slot record per slot, each a stack of one box type and one product, no more boxes than a slot takes.
        new("Progression", Rack(RackSlot(2, 7, LargeBox(1, 8))), "RackDatas[0].RackSlots[0].ProductID", "(2) is not the product its boxes hold; it is now 1",
            s => P(s).RackDatas[0].RackSlots[0].ProductID, 1, s => P(s).RackDatas[0].RackSlots[0].TotalProductCount, 8),
        new("Progression", Rack(RackSlot(1, 5, LargeBox(1, 8))), "RackDatas[0].RackSlots[0].BoxID", "(5) is not a box type of its stack; it is now 7",
            s => P(s).RackDatas[0].RackSlots[0].BoxID, 7, s => P(s).RackDatas[0].RackSlots[0].TotalProductCount, 8),
        new("Progression", Rack(RackSlot(1, 7, LargeBox(1, 8), LargeBox(2, 20), LargeBox(1, 3))), "RackDatas[0].RackSlots[0].RackedBoxDatas[1]",
            "(product 2 in a stack of product 1); the entry was dropped",
            s => P(s).RackDatas[0].RackSlots[0].BoxCount, 2, s => P(s).RackDatas[0].RackSlots[0].TotalProductCount, 11),
        new("Progression", Rack(RackSlot(1, 7, LargeBox(1, 8), Box.Replace("COUNT", "2"))), "RackDatas[0].RackSlots[0].RackedBoxDatas[1]",
            "(a _30x20x20 box in a stack of _40x26x26 boxes); the entry was dropped",
            s => P(s).RackDatas[0].RackSlots[0].BoxCount, 1, s => P(s).RackDatas[0].RackSlots[0].TotalProductCount, 8),
        new("Progression", Rack(RackSlot(1, 7, Enumerable.Repeat(LargeBox(1, 8), 6).ToArray())), "RackDatas[0].RackSlots[0].RackedBoxDatas",
            "(6 boxes) is more than the 4 a slot takes; the boxes above them were removed",
            s => P(s).RackDatas[0].RackSlots[0].BoxCount, 4, s => P(s).RackDatas[0].RackSlots[0].ProductID, 1),
        new("Progression", Rack(RackSlot(444, 7)), "RackDatas[0].RackSlots[0].ProductID", "(444) is no product; the slot has no label now",
            s => P(s).RackDatas[0].RackSlots[0].ProductID, -1, s => P(s).RackDatas[0].RackSlots[0].BoxID, -1),
        new("Progression", Rack(Enumerable.Repeat(RackSlot(3, 5, Box.Replace("COUNT", "6")), 9).ToArray()), "RackDatas[0].RackSlots",
            "(9 places) has more than its 8; the places beyond them were removed",
            s => P(s).RackDatas[0].RackSlots.Count, 8, s => P(s).RackDatas[0].RackSlots[7].TotalProductCount, 6),
        new("Progression", "{ \"ComputerTransform\": { \"Position\": { \"X\": 1, \"Y\": 0, \"Z\": 1 }, \"Rotation\": { \"X\": 0, \"Y\": 0, \"Z\": 0, \"W\": 0 } }, \"CurrentDay\": 7 }",
            "ComputerTransform.Rotation", "is no turn; it is now none",
            s => P(s).ComputerTransform.Rotation, System.Numerics.Quaternion.Identity, s => P(s).CurrentDay, 7),
        // Prices: one that is no price is forgotten, so the product's own price serves, never free goods.
        new("Price", "{ \"Prices\": [{ \"ProductID\": 1, \"Price\": \"NaN\" }, { \"ProductID\": 2, \"Price\": 1.75 }] }", "Prices[0]",
            "(price NaN of product 1); the entry was dropped", s => s.Price.Prices.Exists(p => p.ProductID == 1 && !double.IsFinite(p.Price)), false,
            s => s.Price.Prices.Find(p => p.ProductID == 2)!.Price, 1.75),
        new("Price", "{ \"Prices\": [{ \"ProductID\": 1, \"Price\": -1 }, { \"ProductID\": 2, \"Price\": 1.75 }] }", "Prices[0]",
            "(price -1 of product 1); the entry was dropped", s => s.Price.Prices.Exists(p => p.Price < 0), false,
            s => s.Price.Prices.Find(p => p.ProductID == 2)!.Price, 1.75),
        new("Price", "{ \"PricesSetByPlayer\": [{ \"ProductID\": 1, \"Price\": \"cheap\" }, { \"ProductID\": 2, \"Price\": 2.5 }] }", "PricesSetByPlayer[0]",
            "(price NaN of product 1); the entry was dropped", s => s.Price.PricesSetByPlayer.Exists(p => p.ProductID == 1), false,
            s => s.Price.PricesSetByPlayer.Find(p => p.ProductID == 2)!.Price, 2.5),
        new("Price", "{ \"AverageCosts\": [{ \"ProductID\": 1, \"Price\": -5 }, { \"ProductID\": 2, \"Price\": 0.9 }] }", "AverageCosts[0]",
            "(price -5 of product 1); the entry was dropped", s => s.Price.AverageCosts.Exists(p => p.ProductID == 1), false,
            s => s.Price.AverageCosts.Find(p => p.ProductID == 2)!.Price, 0.9),
        // Money owed and the day's figures.
        new("Expenses", "{ \"Bills\": [{ \"Date\": 3, \"Amount\": -5 }], \"CurrentDayBillAmount\": 2.5 }", "Bills[0].Amount", "(-5) is below 0; it is now 0",
            s => s.Expenses.Bills[0].Amount, 0.0, s => s.Expenses.Bills[0].Date, 3),
        new("Expenses", "{ \"Rents\": [{ \"Date\": 0, \"Amount\": 40 }] }", "Rents[0].Date", "(0) is below 1; it is now 1",
            s => s.Expenses.Rents[0].Date, 1, s => s.Expenses.Rents[0].Amount, 40.0),
        new("Progression", "{ \"LoanDatas\": [{ \"LoanID\": 1, \"Taken\": true, \"TermLength\": 0, \"RemainingPayments\": 0 }] }", "LoanDatas[0].TermLength",
            "(0) is outside 1 to 30; it is now 1", s => P(s).LoanDatas[0].TermLength, 1, s => P(s).LoanDatas[0].Taken, true),
        new("Progression", "{ \"LoanDatas\": [{ \"LoanID\": 1, \"Taken\": true, \"TermLength\": 10, \"RemainingPayments\": 40 }] }", "LoanDatas[0].RemainingPayments",
            "(40) is outside 0 to 10; it is now 10", s => P(s).LoanDatas[0].RemainingPayments, 10, s => P(s).LoanDatas[0].TermLength, 10),
        new("Progression", "{ \"LoanDatas\": [{ \"LoanID\": 1, \"Taken\": true, \"TermLength\": 10, \"RemainingPayments\": 5 }, { \"LoanID\": 1, \"Taken\": true, \"TermLength\": 10, \"RemainingPayments\": 5 }] }",
            "LoanDatas[1]", "(loan 1 has a record already); the entry was dropped", s => P(s).LoanDatas.Count(l => l.LoanID == 1), 1,
            s => P(s).LoanDatas[0].RemainingPayments, 5),
        new("Progression", "{ \"UnlockedLicenses\": [1, 99, 2] }", "UnlockedLicenses[1]", "(no licence has this id); the entry was dropped",
            s => P(s).UnlockedLicenses.Contains(99), false, s => P(s).UnlockedLicenses.Count, 2),
        new("Progression", "{ \"UnlockedLicenses\": [1, 2, 2] }", "UnlockedLicenses[2]", "(the licence is unlocked already); the entry was dropped",
            s => P(s).UnlockedLicenses.Count(id => id == 2), 1, s => P(s).UnlockedLicenses[0], 1),
        new("Progression", "{ \"DailyStatisticsData\": { \"CheckoutIncome\": \"NaN\", \"TotalCustomerCount\": 4 } }", "DailyStatisticsData.CheckoutIncome",
            "(NaN) is not a number; it is now 0", s => P(s).DailyStatisticsData.CheckoutIncome, 0.0, s => P(s).DailyStatisticsData.TotalCustomerCount, 4),
        new("Progression", "{ \"DailyStatisticsData\": { \"SupplyCosts\": 50, \"TotalCustomerCount\": 4 } }", "DailyStatisticsData.SupplyCosts",
            "(50) is above 0; it is now 0", s => P(s).DailyStatisticsData.SupplyCosts, 0.0, s => P(s).DailyStatisticsData.TotalCustomerCount, 4),
        // The player's settings, the tutorial and the storage room.
        // A setting outside what the menu offers is its default again: a volume of 5 does not mute the game.
        new("Quality", "{ \"Volume\": 5, \"QualitySetting\": 2 }", "Volume", "(5) is outside 0 to 1; it is back to its default 0",
            s => s.Settings.Volume, 0, s => s.Settings.QualitySetting, 2),
        new("Quality", "{ \"MouseSensitivity\": 1e30, \"QualitySetting\": 2 }", "MouseSensitivity", "(1E+30) is outside 1 to 20; it is back to its default 8",
            s => s.Settings.MouseSensitivity, 8f, s => s.Settings.QualitySetting, 2),
        new("Quality", "{ \"MouseSensitivity\": \"NaN\", \"Volume\": 1 }", "MouseSensitivity", "(NaN) is outside 1 to 20; it is back to its default 8",
            s => s.Settings.MouseSensitivity, 8f, s => s.Settings.Volume, 1),
        new("Quality", "{ \"QualitySetting\": 99, \"Volume\": 1 }", "QualitySetting", "(99) is outside 0 to 2; it is back to its default 1",
            s => s.Settings.QualitySetting, 1, s => s.Settings.Volume, 1),
        new("Quality", "{ \"DrawDistance\": -4, \"MouseSensitivity\": 3 }", "DrawDistance", "(-4) is outside 0 to 3; it is back to its default 1",
            s => s.Settings.DrawDistance, 1, s => s.Settings.MouseSensitivity, 3f),
        new("Onboarding", "{ \"Step\": -1, \"OverChange\": true }", "Step", "(-1) is below 0; it is now 0",
            s => s.Onboarding.Step, 0, s => s.Onboarding.OverChange, true),
        new("Storage", "{ \"StorageLevel\": -3, \"Purchased\": true }", "StorageLevel", "(-3) is outside 0 to 4; it is now 0",
            s => s.Storage.StorageLevel, 0, s => s.Storage.Purchased, true),
        // No more sections than the building has; storage sections bought keep the room they stand in.
        new("Storage", "{ \"StorageLevel\": 9, \"Purchased\": true }", "StorageLevel", "(9) is outside 0 to 4; it is now 4",
            s => s.Storage.StorageLevel, 4, s => s.Storage.Purchased, true),
        new("Storage", "{ \"StorageLevel\": 2, \"Purchased\": false }", "Purchased", "was false with 2 storage sections bought; the room is bought",
            s => s.Storage.Purchased, true, s => s.Storage.StorageLevel, 2),
        new("Progression", "{ \"StoreUpgradeLevel\": 99, \"CurrentDay\": 7 }", "StoreUpgradeLevel", "(99) is outside 0 to 8; it is now 8",
            s => P(s).StoreUpgradeLevel, 8, s => P(s).CurrentDay, 7),
    };

    /// <summary>
    /// The repair is checked from three sides: the value read back, the good value beside it and
    /// the log. Any one alone could pass for the wrong reason, for instance when a whole record was
    /// reset to defaults that happen to match the expected value.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRules))]
    public void A_value_outside_its_rule_comes_back_inside_it_with_one_warning_and_the_good_values_stay(Case c)
    {
        using var game = StoreWith([(c.Key, c.Record)]);
        var save = SaveManager.Instance!;

        // Both sides are boxed objects, so the expected literal needs the property's exact type:
        // 0f for the time of day, 0.0 for money, 0 for a count. A boxed int does not equal a boxed
        // float of the same value.
        Assert.Equal(c.Expected, c.Read(save));
        Assert.Equal(c.GoodExpected, c.Good(save));
        // The space at the end closes the path. Without it, "DisplayDatas[0].DisplaySlots" would
        // also match warnings about "DisplayDatas[0].DisplaySlots[1]", and the count below would
        // be wrong.
        string at = $"The saved \"{c.Key}\" value at {c.Path} ";
        // Warnings about other paths are left out of the count, because a row may lead to more
        // than one repair: the rack with the NaN position also holds a slot record that can't be
        // read.
        var warnings = game.World.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith(at, StringComparison.Ordinal)).ToList();
        // Two warnings for one value fail just as none does. The whole log is the failure message,
        // so a wrong path or wording can be seen at once.
        Assert.True(warnings.Count == 1, string.Join("\n", game.World.Log.Entries.Select(e => e.Message)));
        Assert.Contains(c.Says, warnings[0].Message);
        Assert.True(File.Exists(folder.File(DataFolder.SaveFileName) + AtomicFile.DamagedSuffix)); // the file as it was is kept
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Compares three views of the same units: the slots standing in the world, the saved ledger
    /// and the inventory's products. The stored ledger is wrong on purpose, so agreement can only
    /// come from a recount.
    /// </summary>
    [Fact]
    public void The_count_of_units_on_show_equals_the_units_standing_on_the_displays()
    {
        // The second shelf is moved to X -2 so that it does not stand in the first one. Both slot
        // lists are shorter than the shelf's 8 places, and the piece between them names furniture
        // 404, which the game does not have.
        using var game = StoreWith([(SaveManager.ProgressionKey, "{ \"DisplayedProductData\": { \"1\": 50, \"9\": 4, \"2\": 1 }, \"DisplayDatas\": ["
            + Shelf.Replace("SLOTS", Slots(Slot(1, 99), Slot(2, 3), Slot(1, 5), Slot(555, 2)))
            + ", { \"FurnitureID\": 404, \"DisplaySlots\": [" + Slot(2, 30) + "] }"
            + ", " + Shelf.Replace("\"X\": 2", "\"X\": -2").Replace("SLOTS", Slots(Slot(5, 7))) + "] }")]);

        var standing = new Dictionary<int, int>();
        // Sums the spawned slots rather than the save data, so the figure does not depend on the
        // ledger it is compared with. Empty slots are skipped, or they would add entries for
        // products that are not there.
        foreach (var slot in game.World.FindAll<DisplaySlot>().Where(s => s.HasProduct))
            standing[slot.ProductID] = standing.GetValueOrDefault(slot.ProductID) + slot.Count;
        // Product 1 is 12 + 5 = 17, since the 99 is cut to the slot's 12. Product 2 is 3, without
        // the 30 units of the unknown display, and product 5 is the 7 on the second shelf. The 2
        // units of unknown product 555 are gone.
        Assert.Equal(new Dictionary<int, int> { [1] = 17, [2] = 3, [5] = 7 }, standing);
        // The stored counts 50, 4 and 1 for products 1, 9 and 2 become 17, 0 and 3. The comparison
        // is by sequence, so product 5, missing from the stored ledger, has to come after them.
        var ledger = SaveManager.Instance!.Progression.DisplayedProductData;
        // Every product keeps its place in the ledger; what no display holds is 0, the unknown display's units are not on show.
        Assert.Equal([(1, 17), (9, 0), (2, 3), (5, 7)], ledger.Select(p => (p.Key, p.Value)));
        // Same object, not just equal content: the inventory works on the dictionary that gets
        // saved. If a load put a new dictionary in the save after the inventory took its
        // reference, the two counts would drift apart.
        Assert.Same(ledger, InventoryManager.Instance!.Products);
    }

    /// <summary>
    /// Leaving a piece out of the world must not delete it from the player's file. The test
    /// therefore goes full circle: load, look at the world, save, and read the file again.
    /// </summary>
    [Fact]
    public void A_piece_of_something_unknown_is_left_out_of_the_store_and_kept_in_the_next_save()
    {
        // One record of each of five kinds, with a different id in each, so every warning and
        // every saved record can be traced to its source.
        using var game = StoreWith([(SaveManager.ProgressionKey, "{ \"DisplayDatas\": [{ \"FurnitureID\": 404, \"DisplaySlots\": [" + Slot(2, 30) + "] }], "
            + "\"CheckoutDatas\": [{ \"FurnitureID\": 405 }], \"FurnitureDatas\": [{ \"FurnitureID\": 406 }], "
            + "\"BoxDatas\": [{ \"ProductID\": 407, \"ProductCount\": 3 }], \"FurnitureBoxDatas\": [{ \"FurnitureID\": 408 }] }")]);

        Assert.Empty(game.World.FindAll<Display>());
        Assert.Empty(game.World.FindAll<Checkout>());
        Assert.Empty(game.World.FindAll<Furniture>());
        Assert.Empty(game.World.FindAll<StoreKeeper.Game.Store.Box>());
        Assert.Empty(game.World.FindAll<FurnitureBox>());
        // The tuple holds the piece's name in the message, the kind of definition it names, and
        // the id. The box alone names a product; the flat-pack box names the furniture packed in
        // it.
        foreach (var (what, definition, id) in new[] { ("display", "furniture", 404), ("checkout", "furniture", 405), ("piece of furniture", "furniture", 406), ("box", "product", 407), ("flat-pack box", "furniture", 408) })
            Assert.True(game.World.Log.Contains(LogLevel.Warning, $"A saved {what} names {definition} {id}, which this game does not have as a {what}; it was skipped and stays in the save."));
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level == LogLevel.Error);

        Assert.True(SaveManager.Instance!.Save());
        // Read from disk through a separate SaveFile with its own logger, so the check sees what
        // was written and not what the running game still holds in memory.
        var saved = new SaveFile(folder.File(DataFolder.SaveFileName), new Logger()).Load(SaveManager.ProgressionKey, new SaveManager.ProgressionContainer());
        // The 30 units come back as stored, although they were not counted as being on show.
        Assert.Equal((404, 30), (saved.DisplayDatas.Single().FurnitureID, saved.DisplayDatas[0].DisplaySlots[0].FirstItemCount));
        Assert.Equal([405, 406, 408], new[] { saved.CheckoutDatas.Single().FurnitureID, saved.FurnitureDatas.Single().FurnitureID, saved.FurnitureBoxDatas.Single().FurnitureID });
        Assert.Equal((407, 3), (saved.BoxDatas.Single().ProductID, saved.BoxDatas[0].ProductCount));
    }

    /// <summary>
    /// The matching row of OutOfRules checks the repaired record; this one checks that the repair
    /// reaches the spawned piece, with its type, slots and stock.
    /// </summary>
    [Fact]
    public void A_display_saved_without_a_furniture_id_comes_back_as_the_display_with_its_slot_count()
    {
        // Cuts the id out of the template and gives five slots, the number from which furniture 3
        // is recognised.
        using var game = StoreWith([(SaveManager.ProgressionKey, "{ \"DisplayDatas\": ["
            + Shelf.Replace("\"FurnitureID\": 1, ", "").Replace("SLOTS", Slots(Slot(7, 4), "{}", "{}", "{}", "{}")) + "] }")]);

        var display = Assert.Single(game.World.FindAll<Display>());
        Assert.Equal((3, DisplayType.FRIDGE, 5), (display.ID, display.DisplayType, display.Slots.Count)); // the small fridge, milk on it
        Assert.Equal((7, 4), (display.Slots[0].ProductID, display.Slots[0].Count));
    }

    /// <summary>
    /// The saved list has 3 slots while the shelf has 8, so slots 6 and 7 have no stored record
    /// until the load fills the list up. Units placed there would be lost if the save still wrote
    /// to the short list.
    /// </summary>
    [Fact]
    public void Units_put_on_slots_beyond_a_short_saved_slot_list_are_saved_with_the_display()
    {
        // The block disposes the first host before the second one opens the same folder.
        using (var game = StoreWith([(SaveManager.ProgressionKey, "{ \"DisplayedProductData\": { \"1\": 3 }, \"DisplayDatas\": ["
            + Shelf.Replace("SLOTS", Slots(Slot(1, 3), "{}", "{}")) + "] }")]))
        {
            var slots = Assert.Single(game.World.FindAll<Display>()).Slots;
            // The argument is evaluated first, so the unit has left slot 0 before it is added to
            // slot 6. Two such moves take slot 0 from 3 units to 1 and leave the total at 3.
            slots[6].AddProduct(1, slots[0].TakeProductFromDisplay());
            slots[7].AddProduct(1, slots[0].TakeProductFromDisplay());
            Assert.True(SaveManager.Instance!.Save());
        }

        // StoreWith can't be used here, because it would write a new file over the save under
        // test.
        using var next = new GameHost(folder.Path);
        next.Load(StoreScene.Name);
        next.Step(30);
        var display = Assert.Single(next.World.FindAll<Display>());
        Assert.Equal([1, 0, 0, 0, 0, 0, 1, 1], display.Slots.Select(s => s.Count));
        Assert.Equal(3, SaveManager.Instance!.Progression.DisplayedProductData[1]);
        // If slots 6 and 7 had not been saved, the displays would hold 1 unit against a ledger of
        // 3, and the load would correct the ledger with a warning. Its absence shows that the file
        // itself was consistent.
        Assert.DoesNotContain(next.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("DisplayedProductData"));
    }

    /// <summary>
    /// The saved flag decides whether the default furniture is placed, not the absence of a
    /// counter. Otherwise a player who packed the counter away would have two after the next load,
    /// one standing and one in its box.
    /// </summary>
    [Fact]
    public void A_store_whose_only_counter_was_packed_away_does_not_get_the_default_counter_again()
    {
        // This false follows the true that StoreWith puts in front, and it makes the first load
        // place the default furniture as in a new store.
        using (var game = StoreWith([(SaveManager.ProgressionKey, "{ \"DefaultFurnitureCreated\": false }")]))
        {
            var counter = Assert.Single(game.World.FindAll<Checkout>()); // a new store's counter
            // Packed away as the player would: the counter leaves the store and its flat-pack box stands in its place.
            var save = SaveManager.Instance!;
            counter.Despawn();
            // The box is added to the save data only and is not spawned in this run; it first
            // stands in the world after the next load. Its id is taken from the counter, so it is
            // the same piece in another form.
            save.Progression.FurnitureBoxDatas.Add(new FurnitureBoxData { FurnitureID = counter.m_ID, Size = BoxSize._40x26x26,
                Transform = new StoreKeeper.Game.Foundation.TransformData(new System.Numerics.Vector3(1f, 0.2f, 1f), System.Numerics.Quaternion.Identity) });
            // The despawned counter has to leave CheckoutDatas before the save is written, or the
            // next load would bring it back from its own record and the test would prove nothing
            // about the defaults.
            game.Step(30);
            Assert.Empty(save.Progression.CheckoutDatas);
            Assert.True(save.Save());
        }

        // Opens the folder directly, so the flag is read as the first run saved it and not as
        // StoreWith would set it.
        using var next = new GameHost(folder.Path);
        next.Load(StoreScene.Name);
        next.Step(30);
        Assert.Empty(next.World.FindAll<Checkout>());
        // The piece is still owned, now as its box, so the missing counter is not simply a lost
        // record.
        Assert.Single(next.World.FindAll<FurnitureBox>());
        Assert.NotEmpty(next.World.FindAll<Display>()); // the default displays stood once and still stand
    }
}
