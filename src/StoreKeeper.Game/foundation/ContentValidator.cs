/*
 * Runs each rule over a loaded GameContent and appends a sentence to the shared error list for
 * each problem; it changes no content and carries on after a failure, so one run can report many.
 * Rules for whole lists sit in generic helpers that take selector functions. Fit checks get the
 * positions of units or boxes from ItemPosition, and CheckGrid compares their rotated bounds with
 * the container. Validate must run after nulls are repaired, Furnitures is joined and Strings is
 * set, as ContentLoader does.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Numerics;
using StoreKeeper.Engine.Localization;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Checks a loaded content set: ids unique per list, every reference resolves, and every grid fits its
/// container. Units and boxes stand on their bottom centre; a box's contents and a slot's contents are
/// laid out from the container's bottom centre.
/// </summary>
public static class ContentValidator
{
    /// <summary>
    /// Slack on each side of a container and in the spacing between units, so that float rounding
    /// does not fail a grid that just fits.
    /// </summary>
    private const float Tolerance = 0.005f;

    public static void Validate(GameContent c, List<string> errors)
    {
        UniqueIds(c.Products, p => p.ID, "products", errors);
        UniqueIds(c.Boxes, b => b.ID, "boxes", errors);
        UniqueIds(c.Furnitures, f => f.ID, "furniture (displays, racks, checkouts and decorations)", errors);
        UniqueIds(c.Sections, s => s.ID, "sections", errors);
        UniqueIds(c.StorageSections, s => s.ID, "storage sections", errors);
        UniqueIds(c.Cashiers, s => s.ID, "cashiers", errors);
        UniqueIds(c.Restockers, s => s.ID, "restockers", errors);
        UniqueIds(c.BankCredits, s => s.ID, "bank credits", errors);
        UniqueIds(c.ProductLicenses, s => s.ID, "licences", errors);
        UniqueIds(c.Wallpapers, s => s.ID, "wallpapers", errors);
        UniqueIds(c.Floors, s => s.ID, "floors", errors);
        UniqueIds(c.Ceilings, s => s.ID, "ceilings", errors);

        foreach (var box in c.Boxes) CheckBox(box, errors);
        foreach (var furniture in c.Furnitures) CheckFurniture(furniture, errors);
        // Each display type needs a display, even one that no product uses.
        foreach (var type in Enum.GetValues<DisplayType>())
        {
            if (!c.Displays.Exists(d => d.DisplayType == type)) errors.Add($"No display of type {type}.");
        }
        foreach (var rack in c.Racks)
        {
            foreach (var box in c.Boxes) CheckRackFit(rack, box, errors);
        }
        foreach (var product in c.Products) CheckProduct(product, c, errors);
        CheckLicences(c, errors);
        CountedFromOne(c.Sections, s => s.ID, "Section", errors);
        CountedFromOne(c.StorageSections, s => s.ID, "Storage section", errors);
        CountedFromOne(c.Restockers, s => s.ID, "Restocker", errors);
        foreach (var s in c.Sections) CheckRequiredSection(s.ID, s.RequiredSectionID, "Section", errors);
        foreach (var s in c.StorageSections) CheckRequiredSection(s.ID, s.RequiredSectionID, "Storage section", errors);
        foreach (var credit in c.BankCredits)
        {
            if (!(credit.Amount > 0) || !(credit.DailyInterestPercent >= 0))
            {
                errors.Add($"Bank credit {credit.ID} needs a positive amount and a daily interest of 0 or more.");
            }
        }
        if (c.LevelRequirements.Count == 0) errors.Add("The store level table is empty.");
        for (int i = 0; i < c.LevelRequirements.Count; i++)
        {
            if (c.LevelRequirements[i].RequiredPoints <= 0) errors.Add($"Store level {i} needs more than 0 points to the next level.");
        }
        CheckTerms(c, errors);
        CheckDecorations(c.Wallpapers, w => w.ID, w => w.WallpaperName, w => w.BaseMap, "Wallpaper", errors);
        CheckDecorations(c.Floors, w => w.ID, w => w.WallpaperName, w => w.BaseMap, "Floor", errors);
        CheckDecorations(c.Ceilings, w => w.ID, w => w.WallpaperName, w => w.BaseMap, "Ceiling", errors);
        // The defaults are checked even when interior.json could not be read, so an empty
        // wallpaper, floor or ceiling list brings a message here too.
        if (!c.Wallpapers.Exists(w => w.ID == c.Interior.DefaultWallpaper)) errors.Add($"The default wallpaper {c.Interior.DefaultWallpaper} is no wallpaper.");
        if (!c.Floors.Exists(f => f.ID == c.Interior.DefaultFloor)) errors.Add($"The default floor {c.Interior.DefaultFloor} is no floor.");
        if (!c.Ceilings.Exists(w => w.ID == c.Interior.DefaultCeiling)) errors.Add($"The default ceiling {c.Interior.DefaultCeiling} is no ceiling.");
        CheckRows(c, errors);
    }

    private static void CheckTerms(GameContent c, List<string> errors)
    {
        var bank = c.BankSettings;
        if (!(bank.LatePaymentFeePenaltyPercentage >= 0) || bank.RepaymentsDueDate < 0 || bank.AutoPayingRepaymentsDueDate < 0)
            errors.Add("The bank's late fee and due days must be 0 or more.");
        var e = c.Expenses;
        foreach (var rate in new[] { e.IndoorLightExpensePerSecond, e.SmallFridgeExpensePerSecond, e.LargeFridgeExpensePerSecond, e.FreezerExpensePerSecond, e.DefaultDailyRent })
        {
            // The negated comparison also catches NaN, which is neither above nor below 0, and
            // IsFinite rules out infinity. One message covers the whole group, hence the break.
            if (!(rate >= 0) || !double.IsFinite(rate))
            {
                errors.Add("The electricity rates and the base rent must be 0 or more.");
                break;
            }
        }
        if (e.BillPaymentDueDate < 0) errors.Add("The bills' due days must be 0 or more.");
    }

    /// <summary>
    /// The layout's size must match the box's own because CheckRackFit takes the dimensions from
    /// BoxSize but the positions from the layout; if they differed, its result would describe
    /// neither size.
    /// </summary>
    private static void CheckBox(BoxSO box, List<string> errors)
    {
        var layout = box.GridLayout;
        if (layout.boxSize != box.BoxSize) errors.Add($"Box {box.ID}: its rack layout is for {layout.boxSize}, not {box.BoxSize}.");
        if (layout.boxCount <= 0) errors.Add($"Box {box.ID}: its rack layout holds no boxes.");
        Colours($"Box {box.ID}", errors, box.BoxPrefab.Color, box.BoxPrefab.TapeColor);
    }

    private static void CheckFurniture(FurnitureSO f, List<string> errors)
    {
        string name = $"Furniture {f.ID} ({f.ItemName})";
        if (f.ID < 0) errors.Add($"{name}: ids start at 0.");
        if (string.IsNullOrWhiteSpace(f.ItemName)) errors.Add($"Furniture {f.ID} has no name.");
        if (!(f.Cost >= 0)) errors.Add($"{name}: the cost must be 0 or more.");
        Colours(name, errors, f.FurniturePrefab.PrimaryColor, f.FurniturePrefab.SecondaryColor);
        // Checkouts and decorations may go without slots. For displays and racks, SlotSize is the
        // container that the grid checks measure against.
        if (f is DisplaySO or RackSO)
        {
            var look = f.FurniturePrefab;
            if (look.SlotCount <= 0 || look.SlotSize.X <= 0 || look.SlotSize.Y <= 0 || look.SlotSize.Z <= 0)
            {
                errors.Add($"{name}: a display or rack needs slots with a size.");
            }
        }
    }

    private static void CheckRackFit(RackSO rack, BoxSO box, List<string> errors)
    {
        var layout = box.GridLayout;
        var unit = BoxSizes.Dimensions(box.BoxSize) * layout.scaleMultiplier;
        // A negative count becomes an empty array instead of an exception, and CheckGrid passes
        // over it; CheckBox has already reported the count.
        var positions = new Vector3[Math.Max(layout.boxCount, 0)];
        for (int n = 0; n < positions.Length; n++) positions[n] = ItemPosition.GetPosition(layout, n);
        CheckGrid($"Boxes {box.ID} ({box.BoxSize}) on a slot of rack {rack.ID}", positions, unit, layout.boxAngle,
            layout.spacing, layout.itemPlacement, rack.FurniturePrefab.SlotSize, errors);
    }

    private static void CheckProduct(ProductSO p, GameContent c, List<string> errors)
    {
        string name = $"Product {p.ID} ({p.ProductName})";
        if (p.ID < 1) errors.Add($"{name}: product ids start at 1 (0 means no label).");
        if (string.IsNullOrWhiteSpace(p.ProductName) || string.IsNullOrWhiteSpace(p.ProductBrand))
        {
            errors.Add($"{name}: it needs a name and a brand.");
        }
        if (!c.Displays.Exists(d => d.DisplayType == p.ProductDisplayType))
        {
            errors.Add($"{name}: no display of type {p.ProductDisplayType}.");
        }
        if (!c.Boxes.Exists(b => b.BoxSize == p.GridLayoutInBox.boxSize))
        {
            errors.Add($"{name}: no box of size {p.GridLayoutInBox.boxSize}.");
        }
        if (p.GridLayoutInBox.productCount <= 0 || p.GridLayoutInStorage.productCount <= 0)
        {
            errors.Add($"{name}: its box and its slot must each hold at least one unit.");
        }
        // For a box that takes 12 units, 1 to 12 pass, while 0 and 13 are reported.
        if (p.ProductAmountOnPurchase < 1 || p.ProductAmountOnPurchase > p.GridLayoutInBox.productCount)
        {
            errors.Add($"{name}: a bought box holds {p.ProductAmountOnPurchase} units but the box takes {p.GridLayoutInBox.productCount}.");
        }
        // Equal prices are allowed. A minimum of 2, base of 3 and maximum of 5 pass; raising the
        // base to 6 fails.
        if (!(p.MinDynamicPrice > 0 && p.MinDynamicPrice <= p.BasePrice && p.BasePrice <= p.MaxDynamicPrice))
        {
            errors.Add($"{name}: prices must satisfy 0 < MinDynamicPrice <= BasePrice <= MaxDynamicPrice.");
        }
        if (!(p.OptimumProfitRate >= 0 && p.OptimumProfitRate <= p.MaxProfitRate))
        {
            errors.Add($"{name}: profit rates must satisfy 0 <= OptimumProfitRate <= MaxProfitRate.");
        }
        if (p.ItemGridSize.X < 1 || p.ItemGridSize.Y < 1) errors.Add($"{name}: it takes at least one belt cell.");
        var belt = CheckoutBelt.DefaultLineSize;
        // Measured against DefaultLineSize, whichever checkouts the content holds.
        if (!CheckoutBelt.FitsABelt(p.ItemGridSize, belt))
        {
            errors.Add($"{name}: it needs {p.ItemGridSize.X} x {p.ItemGridSize.Y} belt cells but a counter's belt has {belt.X} x {belt.Y}.");
        }
        var look = p.ProductPrefab;
        if (look.Size.X <= 0 || look.Size.Y <= 0 || look.Size.Z <= 0) errors.Add($"{name}: its size must be positive.");
        Colours(name, errors, look.PrimaryColor, look.SecondaryColor, p.ProductNameColor);

        // The container comes from the size named in the layout, not from a box definition, so
        // this check runs even when no box of that size exists.
        CheckProductGrid($"{name} in its box", p.GridLayoutInBox, look.Size, BoxSizes.Dimensions(p.GridLayoutInBox.boxSize), errors);
        foreach (var display in c.Displays)
        {
            if (display.DisplayType != p.ProductDisplayType) continue;
            CheckProductGrid($"{name} on a slot of display {display.ID}", p.GridLayoutInStorage, look.Size,
                display.FurniturePrefab.SlotSize, errors);
        }
    }

    /// <summary>
    /// Does for products what CheckRackFit does for boxes, and serves both the box layout and the
    /// slot layout. A count of 0 or less gives no positions and no message here, since CheckProduct
    /// has reported it.
    /// </summary>
    private static void CheckProductGrid(string what, GridLayout3D.GridLayout layout, Vector3 size, Vector3 container,
        List<string> errors)
    {
        var positions = new Vector3[Math.Max(layout.productCount, 0)];
        for (int n = 0; n < positions.Length; n++) positions[n] = ItemPosition.GetPosition(layout, n);
        CheckGrid(what, positions, size * layout.scaleMultiplier, layout.productAngles, layout.spacing,
            layout.productPlacement, container, errors);
    }

    /// <summary>
    /// Tests that the bounds around all units stay inside the container, and that neighbours stand
    /// at least a unit apart along each axis the grid really uses; both tests can add a message.
    /// Positions count from the container's bottom centre, so Y runs from 0 up to its height while
    /// X and Z reach half its size to each side.
    /// </summary>
    private static void CheckGrid(string what, Vector3[] positions, Vector3 unit, Vector3 angles, Vector3 spacing,
        Vector2Int placement, Vector3 container, List<string> errors)
    {
        if (positions.Length == 0) return;
        if (placement.X < 0 || placement.Y < 0)
        {
            errors.Add($"{what}: the grid placement must not be negative.");
            return;
        }
        var extent = RotatedExtent(unit, angles, out float lowest);
        // Starting from the opposite extremes lets the first unit replace both bounds. This needs
        // at least one unit, which the early return above ensures.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, new Vector3(p.X - extent.X / 2, p.Y + lowest, p.Z - extent.Z / 2));
            max = Vector3.Max(max, new Vector3(p.X + extent.X / 2, p.Y + lowest + extent.Y, p.Z + extent.Z / 2));
        }
        // A container of 0.4 by 0.3 by 0.4 allows X and Z from -0.205 to 0.205, and Y from -0.005
        // to 0.305.
        var lo = new Vector3(-container.X / 2, 0, -container.Z / 2) - new Vector3(Tolerance);
        var hi = new Vector3(container.X / 2, container.Y, container.Z / 2) + new Vector3(Tolerance);
        if (min.X < lo.X || min.Y < lo.Y || min.Z < lo.Z || max.X > hi.X || max.Y > hi.Y || max.Z > hi.Z)
        {
            errors.Add($"{what}: the grid spans {Text(min)} to {Text(max)}, outside its container of {Text(container)}.");
        }

        // With a placement of 3 by 2 a layer holds 6. Seven units use columns, rows and layers,
        // five use columns and rows, and three use columns only, so a tight Z or Y spacing is not
        // reported for them. A Y placement of 0 counts as one row and turns the layer test off.
        int perLayer = placement.X * Math.Max(placement.Y, 1);
        bool rows = placement.X > 0 && placement.Y > 1 && positions.Length > placement.X;
        bool layers = placement.X > 0 && placement.Y > 0 && positions.Length > perLayer;
        // Spacing is compared with the rotated extent, not the unit's own size, and may fall short
        // by the tolerance: for an extent of 0.1, a spacing of 0.096 passes and 0.09 is reported.
        if ((placement.X > 1 && positions.Length > 1 && spacing.X < extent.X - Tolerance)
            || (rows && spacing.Z < extent.Z - Tolerance)
            || (layers && spacing.Y < extent.Y - Tolerance))
        {
            errors.Add($"{what}: the spacing {Text(spacing)} is smaller than a unit of {Text(extent)}, so units overlap.");
        }
    }

    /// <summary>
    /// Measures the upright box around a unit turned about its bottom centre, by turning its eight
    /// corners. The value in lowest is that box's bottom relative to the pivot: 0 for an unturned
    /// unit, -0.3 for one 0.3 high turned upside down. CheckGrid adds it to each position's Y to
    /// find the true bottom.
    /// </summary>
    private static Vector3 RotatedExtent(Vector3 size, Vector3 angles, out float lowest)
    {
        var rotation = EulerMath.FromEuler(angles);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The bits of i pick the side in X, Y and Z, so 0 to 7 visits each corner once; 5
            // gives the +X, +Z corner at the bottom.
            var corner = new Vector3(
                (i & 1) == 0 ? -size.X / 2 : size.X / 2,
                (i & 2) == 0 ? 0 : size.Y,
                (i & 4) == 0 ? -size.Z / 2 : size.Z / 2);
            var turned = Vector3.Transform(corner, rotation);
            min = Vector3.Min(min, turned);
            max = Vector3.Max(max, turned);
        }
        lowest = min.Y;
        return max - min;
    }

    /// <summary>
    /// Checks both directions: each id in a licence must name a product, and each product must be
    /// in some licence. With no licences at all the starting licence rule is skipped, but each
    /// product is reported. A product in two licences brings no message.
    /// </summary>
    private static void CheckLicences(GameContent c, List<string> errors)
    {
        if (c.ProductLicenses.Count > 0 && c.ProductLicenses[0].RequiredPlayerLevel != 0)
        {
            errors.Add("The first licence is the starting licence and must need store level 0.");
        }
        var licensed = new HashSet<int>();
        foreach (var licence in c.ProductLicenses)
        {
            if (licence.ProductIDs.Count == 0) errors.Add($"Licence {licence.ID} holds no products.");
            foreach (int id in licence.ProductIDs)
            {
                if (!c.Products.Exists(p => p.ID == id)) errors.Add($"Licence {licence.ID} names product {id}, which does not exist.");
                licensed.Add(id);
            }
        }
        foreach (var product in c.Products)
        {
            if (!licensed.Contains(product.ID)) errors.Add($"Product {product.ID} ({product.ProductName}) is in no licence, so it can never be sold.");
        }
    }

    /// <summary>
    /// A requirement of 0 or less means none. Otherwise it must be a lower id, so section 3 may
    /// require 2 but not 3 or 4, and no chain can loop back. Whether the lower section exists is
    /// not tested here; CountedFromOne reports gaps in the ids.
    /// </summary>
    private static void CheckRequiredSection(int id, int required, string kind, List<string> errors)
    {
        if (required <= 0) return;
        if (required >= id) errors.Add($"{kind} {id} requires section {required}, which does not come before it.");
    }

    private static void CheckDecorations<T>(List<T> list, Func<T, int> id, Func<T, string> name, Func<T, TextureLook> map,
        string kind, List<string> errors)
    {
        foreach (var item in list)
        {
            if (id(item) < 0) errors.Add($"{kind} {id(item)}: ids start at 0.");
            if (string.IsNullOrWhiteSpace(name(item))) errors.Add($"{kind} {id(item)} has no name.");
            Colours($"{kind} {id(item)}", errors, map(item).Color, map(item).SecondColor);
            if (!TextureLook.TryKind(map(item).Pattern, out _)) errors.Add($"{kind} {id(item)}: no pattern is called \"{map(item).Pattern}\".");
            // Written as a negation so that a NaN scale is reported too.
            if (!(map(item).Scale > 0f)) errors.Add($"{kind} {id(item)}: its pattern's scale must be above 0.");
        }
    }

    private static void CheckRows(GameContent c, List<string> errors)
    {
        var rows = c.LocalizationRows;
        Rows(rows.DisplayTypes, r => r.DisplayType, r => r.LocalizationEntry, "Display type", c.Strings, errors);
        Rows(rows.CustomerSpeeches, r => r.SpeechType, r => r.LocalizationEntry, "Speech type", c.Strings, errors);
        Rows(rows.InteractionWarnings, r => r.WarningType, r => r.LocalizationEntry, "Interaction warning type", c.Strings, errors);
        Rows(rows.PlayerPayments, r => r.PaymentType, r => r.LocalizationEntry, "Player payment type", c.Strings, errors);
    }

    /// <summary>
    /// Checks both directions: each enum value needs a row, and each row must lead to a text. With
    /// no string tables the lookup gives null, so each row is reported instead of an exception
    /// being thrown.
    /// </summary>
    private static void Rows<TRow, TEnum>(List<TRow> rows, Func<TRow, TEnum> value, Func<TRow, LocalizationEntry> entry,
        string kind, StringTables? strings, List<string> errors) where TEnum : struct, Enum
    {
        foreach (var member in Enum.GetValues<TEnum>())
        {
            if (!rows.Exists(r => EqualityComparer<TEnum>.Default.Equals(value(r), member)))
            {
                errors.Add($"{kind} {member} has no localization row.");
            }
        }
        foreach (var row in rows)
        {
            var e = entry(row);
            if (e is null || strings?.GetText(e.TableCollection, e.TableEntry) is null)
            {
                errors.Add($"{kind} {value(row)}: the string table has no text {e?.TableCollection}/{e?.TableEntry}.");
            }
        }
    }

    /// <summary>
    /// The first use of an id only fills the set, so an id used three times gives two messages.
    /// Furniture is passed as the joined list, so a rack and a display may not share an id.
    /// </summary>
    private static void UniqueIds<T>(List<T> list, Func<T, int> id, string what, List<string> errors)
    {
        var seen = new HashSet<int>();
        foreach (var item in list)
        {
            if (!seen.Add(id(item))) errors.Add($"The id {id(item)} is used twice among the {what}.");
        }
    }

    /// <summary>
    /// Stricter than UniqueIds, as entry i must have id i + 1: ids 1, 3, 2 give messages for
    /// entries 1 and 2. The index counts what is left after the loader dropped empty entries, so it
    /// can be lower than the place in the file.
    /// </summary>
    private static void CountedFromOne<T>(List<T> list, Func<T, int> id, string kind, List<string> errors)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (id(list[i]) != i + 1) errors.Add($"{kind} ids count from 1 in list order: entry {i} has id {id(list[i])}.");
        }
    }

    /// <summary>
    /// Null, a short form such as #FFF and a missing # all count as malformed, with one message for
    /// each bad colour.
    /// </summary>
    private static void Colours(string what, List<string> errors, params string[] colours)
    {
        foreach (var colour in colours)
        {
            if (!ColorHex.IsValid(colour)) errors.Add($"{what}: the colour \"{colour}\" is not #RRGGBB.");
        }
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal mark, so the commas between coordinates
    /// stay clear on any device. 0.12345 is shown as 0.123.
    /// </summary>
    private static string Text(Vector3 v) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
}
