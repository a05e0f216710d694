using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// What saved values are held to when they load: the content's definitions (which ids exist, how many slots
/// a display has, how many units a slot or box takes) and the game's own limits. Saved records read it in
/// their <c>KeepRules</c> (see <see cref="StoreKeeper.Engine.Storage.SavedRules{TContext}"/>).
/// </summary>
public sealed class RuleBook
{
    private readonly Dictionary<int, ProductSO> products = new();
    private readonly Dictionary<int, FurnitureSO> furniture = new();

    public RuleBook(GameContent content)
    {
        Content = content;
        foreach (var product in content.Products) products.TryAdd(product.ID, product);
        foreach (var piece in content.Furnitures) furniture.TryAdd(piece.ID, piece);
    }

    public GameContent Content { get; }

    /// <summary>The world's rule book, made from its content once.</summary>
    public static RuleBook ForWorld(StoreKeeper.Engine.World world)
    {
        if (world.GetService<RuleBook>() is { } book) return book;
        book = new RuleBook(GameContent.ForWorld(world));
        world.SetService(book);
        return book;
    }

    /// <summary>Game seconds from opening to closing time.</summary>
    public float DaySeconds { get; init; } = Business.DayCycleManager.DefaultDayHours * 3600f;

    /// <summary>The loan terms the bank offers, in days.</summary>
    public static readonly (int Min, int Max) LoanTerms = (Computer.LoanItem.MinTerm, Computer.LoanItem.MaxTerm);

    /// <summary>Where a piece whose saved place was damaged is put back: on the floor by the entrance.</summary>
    public static readonly System.Numerics.Vector3 RepairedPosition = new(0f, 0.5f, 0f);

    public ProductSO? Product(int id) => products.GetValueOrDefault(id);

    public FurnitureSO? Furniture(int id) => furniture.GetValueOrDefault(id);

    public bool IsProduct(int id) => products.ContainsKey(id);

    public bool IsFurniture(int id) => furniture.ContainsKey(id);

    /// <summary>The display definition of the id; none for an unknown id or another kind of furniture.</summary>
    public DisplaySO? Display(int id) => Furniture(id) as DisplaySO;

    /// <summary>The rack definition of the id; none for an unknown id or another kind of furniture.</summary>
    public RackSO? Rack(int id) => Furniture(id) as RackSO;

    /// <summary>The box type of the id; none for an unknown id.</summary>
    public BoxSO? Box(int id) => Content.Boxes.Find(b => b.ID == id);

    /// <summary>The box type boxes of this size are (the first of the size), as the box generator picks it.</summary>
    public BoxSO? BoxOfSize(BoxSize size) => Content.Boxes.Find(b => b.BoxSize == size);

    /// <summary>How many slots a rack of this definition has.</summary>
    public static int SlotCount(RackSO rack) =>
        Math.Max(1, rack.FurniturePrefab.SlotColumns) * Math.Max(1, rack.FurniturePrefab.SlotLevels);

    /// <summary>Boxes of the type one rack slot takes.</summary>
    public static int RackSlotCapacity(BoxSO box) => Math.Max(0, box.GridLayout.boxCount);

    /// <summary>How many slots a display of this definition has.</summary>
    public static int SlotCount(DisplaySO display) =>
        Math.Max(1, display.FurniturePrefab.SlotColumns) * Math.Max(1, display.FurniturePrefab.SlotLevels);

    /// <summary>
    /// The display a record written without a furniture id stands for: the first display whose slot count is
    /// the record's; -1 when none has that many slots.
    /// </summary>
    public int DisplayForSlotCount(int slots) =>
        Content.Displays.Find(d => SlotCount(d) == slots)?.ID ?? -1;

    /// <summary>Units of the product one display slot takes.</summary>
    public static int SlotCapacity(ProductSO product) => Math.Max(0, product.GridLayoutInStorage.productCount);

    /// <summary>Units of the product one box takes (a purchase may fill it past its grid).</summary>
    public static int BoxCapacity(ProductSO product) =>
        Math.Max(0, Math.Max(product.GridLayoutInBox.productCount, product.ProductAmountOnPurchase));
}
