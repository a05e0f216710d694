/*
 * Builds a counter's whole object tree in code. For keeps one template per furniture id,
 * CheckoutManager spawns it through the object pool, and the template calls Build to make the
 * objects. Build creates the root with its Checkout first, because the parts made after it point
 * back to that component and are stored in its fields. The renderers for the placing colours and
 * the highlight are collected near the end, once the meshes exist.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The object template of a checkout counter. The counter runs along its local Z: the register and scanner at
/// the front (-Z), the belt behind them. The player works it from the -X side; shoppers queue on the +X side
/// from the register back along the belt.
/// </summary>
public static class CheckoutModel
{
    /// <summary>
    /// The top of the counter above its origin, which lies on the floor; parts standing on the
    /// counter are placed from it. Length runs along Z and Depth along X.
    /// </summary>
    public const float Height = 0.9f;
    public const float Length = 2f;
    public const float Depth = 0.9f;

    private static readonly WorldLocalCache<int, EntityTemplate> templates = new();

    /// <summary>
    /// The outer lambda is static and receives the definition as an argument, so asking for a
    /// template already cached allocates no closure. The inner one holds on to the definition for
    /// later builds.
    /// </summary>
    public static EntityTemplate For(CheckoutSO definition) => templates.Get(definition.ID, definition, static (id, definition) =>
        new EntityTemplate("Checkout " + id, (w, p) => Build(w, p, definition)));

    private static Entity Build(World world, Transform? parent, CheckoutSO definition)
    {
        var look = definition.FurniturePrefab;
        var dark = ProductModel.ParseColor(look.PrimaryColor);
        var light = ProductModel.ParseColor(look.SecondaryColor);
        var root = world.CreateEntity("Checkout", parent);
        var checkout = root.AddComponent<Checkout>();
        checkout.m_ID = definition.ID;
        root.AddComponent<BoxCollider>().Size = new Vector3(Depth, Height, Length);
        // The collider is centred at half height, so it reaches from the floor at 0 up to 0.9.
        root.GetComponent<BoxCollider>()!.Center = new Vector3(0f, Height / 2f, 0f);
        PieceFootprint.Add(root, new Vector2(Depth, Length));

        // Centred at 0.43 and 0.86 high, the body ends at 0.86, just where the top slab begins;
        // the slab fills the rest up to 0.9 and overhangs by 0.02 on each side.
        Mesh(world, root, "Body", new Vector3(0f, Height / 2f - 0.02f, 0f), new Vector3(Depth, Height - 0.04f, Length), dark);
        Mesh(world, root, "Top", new Vector3(0f, Height - 0.02f, 0f), new Vector3(Depth + 0.04f, 0.04f, Length + 0.04f), light);
        // The belt runs from z -0.35 to 0.95, which leaves the front for the scanner at -0.6 to
        // -0.4 and for the register.
        Mesh(world, root, "Belt Surface", new Vector3(0.04f, Height + 0.005f, 0.3f), new Vector3(0.5f, 0.01f, 1.3f), Color.FromBytes(40, 40, 44));
        Mesh(world, root, "Scanner", new Vector3(0.04f, Height + 0.01f, -0.5f), new Vector3(0.3f, 0.02f, 0.2f), Color.FromBytes(30, 30, 30))
            .GetComponent<MeshRenderer>()!.Emission = Color.FromBytes(120, 0, 0);

        var belt = world.CreateEntity("Belt", root.Transform);
        // At the height of the belt surface's upper face, 0.91, and near its front end.
        belt.Transform.LocalPosition = new Vector3(0.22f, Height + 0.01f, -0.3f);
        var beltComponent = belt.AddComponent<CheckoutBelt>();
        // The link goes both ways: the counter reaches its belt, and the belt knows which counter
        // it serves.
        beltComponent.m_Checkout = checkout;
        checkout.m_Belt = beltComponent;

        BuildRegister(world, root, checkout);
        BuildReceiptScreen(world, root, checkout);
        BuildTerminal(world, root, checkout);
        BuildChange(world, root, checkout);

        // The bag's underside is at 0.905, just clear of the counter top, so the two faces do not
        // coincide.
        var bag = Mesh(world, root, "Shopping Bag", new Vector3(0.15f, Height + 0.13f, -0.85f), new Vector3(0.25f, 0.25f, 0.15f),
            Color.FromBytes(236, 226, 196));
        // Hidden at first. The automated driver below gets the same bag, so player and cashier
        // share one.
        bag.SetActive(false);
        checkout.m_ShoppingBag = bag;

        var op = world.CreateEntity("Operator Position", root.Transform);
        // Stands 0.7 out from the counter's -X face at -0.45; the turn of 90 degrees makes it look
        // along +X, at the counter.
        op.Transform.LocalPosition = new Vector3(-1.15f, 0f, -0.2f);
        op.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        checkout.m_OperatorPosition = op.Transform;

        // A cashier stands where the player would, and works the counter while this driver is on.
        var automated = root.AddComponent<AutomatedCheckout>();
        automated.m_Checkout = checkout;
        automated.m_CashierPos = op.Transform;
        automated.m_ShoppingBag = bag;
        automated.Enabled = false;
        checkout.m_AutomatedCheckout = automated;

        var queue = world.CreateEntity("Queue", root.Transform);
        // With the turn of -90 degrees, local +X becomes the counter's +Z and local -Z becomes its
        // +X. The second point (1.2, 0, 0) thus lies at x 0.85, z 0.75 beside the belt, and the
        // last (3, 0, -1.2) at x 2.05, z 2.55, so the tail of the queue bends away from the
        // counter.
        queue.Transform.LocalPosition = new Vector3(0.85f, 0f, -0.45f);
        queue.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        var q = queue.AddComponent<Queue>();
        // Local to the queue object (turned to face the counter): its +X runs along the belt, back from the register.
        q.m_Points.AddRange(new[] { new Vector3(0f, 0f, 0f), new Vector3(1.2f, 0f, 0f), new Vector3(2.3f, 0f, -0.3f), new Vector3(3f, 0f, -1.2f) });
        q.m_QueueLength = 5;
        checkout.m_Queue = q;

        var probe = world.CreateEntity("Placing Probe", root.Transform);
        var probeCollider = probe.AddComponent<BoxCollider>();
        // Smaller than the counter by 0.025 on each side, and its underside is that far above the
        // floor, so merely touching a wall, a neighbour or the floor is not an overlap.
        probeCollider.Size = new Vector3(Depth - 0.05f, Height - 0.05f, Length - 0.05f);
        probeCollider.Center = new Vector3(0f, Height / 2f, 0f);
        // As a trigger it detects overlaps without pushing anything away.
        probeCollider.IsTrigger = true;
        var placing = probe.AddComponent<FurniturePlacingMode>();
        placing.m_Furniture = root;
        placing.m_PlacingTag.Add(FurniturePlacer.FloorTag);
        placing.m_PhysicalColliders = new Collider[] { root.GetComponent<BoxCollider>()! };
        // The whole counter shows the hologram's green or red while it is moved.
        placing.m_Renderers = root.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        // Starts switched off, as a freshly built counter is not being moved.
        placing.Enabled = false;
        checkout.m_PlacingMode = placing;

        var highlight = root.AddComponent<Highlightable>();
        // Must come after the last mesh, since one added later would not light up. The argument
        // true takes in inactive objects, without which the hidden bag would be left out.
        highlight.AddOrRemoveRenderer(root.GetComponentsInChildren<MeshRenderer>(true).ToList(), true);
        return root;
    }

    private static void BuildRegister(World world, Entity root, Checkout checkout)
    {
        var register = world.CreateEntity("Cash Register", root.Transform);
        // The origin is on the counter top, so the heights of the register's parts count from
        // there.
        register.Transform.LocalPosition = new Vector3(-0.2f, Height, -0.65f);
        var cash = register.AddComponent<CashRegister>();
        checkout.m_CashRegister = cash;
        Mesh(world, register, "Register Body", new Vector3(0f, 0.08f, 0f), new Vector3(0.35f, 0.16f, 0.4f), Color.FromBytes(70, 74, 80));
        var drawer = Mesh(world, register, "Register Drawer", new Vector3(0f, 0.03f, 0f), new Vector3(0.3f, 0.05f, 0.36f), Color.FromBytes(50, 52, 56));
        cash.m_Drawer = drawer.Transform;
        cash.m_ClosedPosition = drawer.Transform.LocalPosition;
        // Opening slides the drawer 0.25 towards the player's side. It then spans x -0.4 to -0.1
        // while the body starts at -0.175, so its back end stays inside the body.
        cash.m_OpenPosition = drawer.Transform.LocalPosition + new Vector3(-0.25f, 0f, 0f);

        // The register's display faces the player's side.
        var screen = world.CreateEntity("Register Screen", register.Transform);
        screen.Transform.LocalPosition = new Vector3(-0.05f, 0.36f, 0f);
        screen.Transform.LocalEulerAngles = new Vector3(-15f, 90f, 0f);
        // The panel's front face is at z 0.005 and the texts stand at 0, just before it as seen
        // from local -Z. The turn of 90 degrees points that side at the player.
        Mesh(world, screen, "Register Panel", new Vector3(0f, 0f, 0.01f), new Vector3(0.44f, 0.24f, 0.01f), Color.FromBytes(16, 32, 24));
        var registerScreen = screen.AddComponent<CashRegisterScreen>();
        registerScreen.m_TotalText = Text(world, screen, "Total", new Vector3(0f, 0.075f, 0f), 0.034f, Color.FromBytes(170, 255, 190));
        registerScreen.m_ReceivedText = Text(world, screen, "Received", new Vector3(0f, 0.025f, 0f), 0.034f, Color.FromBytes(170, 255, 190));
        registerScreen.m_CorrectChangeText = Text(world, screen, "Change Due", new Vector3(0f, -0.025f, 0f), 0.034f, Color.FromBytes(255, 230, 120));
        registerScreen.m_ChangeText = Text(world, screen, "Change Given", new Vector3(0f, -0.075f, 0f), 0.034f, Color.White);
        checkout.m_RegisterScreen = registerScreen;
        // Reaches from 0.15, just inside the body, to 0.29, behind the lower edge of the panel, so
        // no gap shows at either end.
        var pole = Mesh(world, register, "Register Pole", new Vector3(0f, 0.22f, 0f), new Vector3(0.04f, 0.14f, 0.04f), Color.FromBytes(60, 60, 60));
        pole.GetComponent<MeshRenderer>()!.Shape = PrimitiveShape.Cylinder;
    }

    private static void BuildReceiptScreen(World world, Entity root, Checkout checkout)
    {
        // The receipt stands beside the belt, turned so both the shopper and the player can read it.
        var screen = world.CreateEntity("Checkout Screen", root.Transform);
        screen.Transform.LocalPosition = new Vector3(0.05f, Height + 0.5f, -1.0f);
        screen.Transform.LocalEulerAngles = new Vector3(-10f, 70f, 0f);
        Mesh(world, screen, "Receipt Panel", new Vector3(0f, -0.08f, 0.01f), new Vector3(0.52f, 0.36f, 0.01f), Color.FromBytes(235, 240, 232));
        // Hung on the root and not on the screen, whose tilt would lean it over. It ends at 1.14,
        // about where the panel's lower edge is.
        Mesh(world, root, "Receipt Pole", new Vector3(0.05f, Height + 0.12f, -1.0f), new Vector3(0.04f, 0.24f, 0.04f), Color.FromBytes(60, 60, 60))
            .GetComponent<MeshRenderer>()!.Shape = PrimitiveShape.Cylinder;
        var content = world.CreateEntity("Lines", screen.Transform);
        content.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        var receipt = screen.AddComponent<CheckoutScreen>();
        receipt.m_ContentParent = content.Transform;
        receipt.m_Checkout = checkout;
        // Placed slightly before the panel's front face, as text inside the panel would be hidden.
        receipt.m_TotalPriceText = Text(world, screen, "Total", new Vector3(0.08f, -0.2f, -0.005f), 0.04f, Color.FromBytes(20, 30, 20));
        checkout.m_CheckoutScreen = receipt;
    }

    private static void BuildTerminal(World world, Entity root, Checkout checkout)
    {
        var terminal = world.CreateEntity("Card Terminal", root.Transform);
        terminal.Transform.LocalPosition = new Vector3(-0.3f, Height, -0.25f);
        terminal.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Mesh(world, terminal, "Terminal Body", new Vector3(0f, 0.03f, 0f), new Vector3(0.12f, 0.06f, 0.2f), Color.FromBytes(34, 34, 38));
        // A separate object, so that the tilt of 30 degrees turns the screen and the amount
        // together and leaves the terminal's body flat.
        var display = world.CreateEntity("Terminal Display", terminal.Transform);
        display.Transform.LocalPosition = new Vector3(0f, 0.12f, 0.04f);
        display.Transform.LocalEulerAngles = new Vector3(-30f, 0f, 0f);
        Mesh(world, display, "Terminal Screen", new Vector3(0f, 0f, 0.005f), new Vector3(0.14f, 0.06f, 0.005f), Color.FromBytes(20, 50, 60));
        var pos = terminal.AddComponent<PosTerminal>();
        pos.m_Checkout = checkout;
        pos.m_InputText = Text(world, display, "Amount", Vector3.Zero, 0.03f, Color.FromBytes(160, 240, 255));
        var cardSpot = world.CreateEntity("Card Spot", terminal.Transform);
        // Just above the body's upper face at 0.06, so a card put here lies on the terminal and
        // not in it, on the player's side of the display.
        cardSpot.Transform.LocalPosition = new Vector3(0f, 0.065f, -0.03f);
        pos.m_CreditCardPlacedPosition = cardSpot.Transform;
        checkout.m_PosTerminal = pos;
    }

    private static void BuildChange(World world, Entity root, Checkout checkout)
    {
        var change = world.CreateEntity("Change", root.Transform);
        var manager = change.AddComponent<CheckoutChangeManager>();
        manager.m_Checkout = checkout;
        var notes = world.CreateEntity("Notes", change.Transform);
        notes.Transform.LocalPosition = new Vector3(0.15f, Height, -0.95f + 0.2f);
        var coins = world.CreateEntity("Coins", change.Transform);
        coins.Transform.LocalPosition = new Vector3(0.3f, Height, -0.65f);
        var start = world.CreateEntity("Drawer", change.Transform);
        // Close to where the open drawer comes out, at x -0.45, whereas the note and coin spots
        // are across on the shopper's side.
        start.Transform.LocalPosition = new Vector3(-0.4f, Height + 0.05f, -0.65f);
        manager.m_PaperMoneySpawnPosition = notes.Transform;
        manager.m_CoinSpawnPosition = coins.Transform;
        manager.startPos = start.Transform;
        var packs = new List<MoneyPack>();
        // Makes one pack per value and keeps the order of ChangeValues in m_MoneyPacks.
        foreach (double value in MoneyGenerator.ChangeValues)
        {
            // The invariant culture keeps the names alike on every machine: 0.5 gives Change 0.5
            // even where the decimal sign is a comma.
            var slot = world.CreateEntity("Change " + value.ToString(System.Globalization.CultureInfo.InvariantCulture), change.Transform);
            var pack = slot.AddComponent<MoneyPack>();
            pack.Value = value;
            slot.SetActive(false);
            packs.Add(pack);
        }
        manager.m_MoneyPacks = packs.ToArray();
        checkout.m_ChangeManager = manager;
        var drawer = change.AddComponent<CheckoutDrawer>();
        checkout.m_CheckoutDrawer = drawer;
    }

    /// <summary>
    /// Position and size are in the parent's space, so a block turns with the object it hangs on.
    /// It casts no shadow.
    /// </summary>
    private static Entity Mesh(World world, Entity parent, string name, Vector3 at, Vector3 size, Color color) =>
        ModelParts.Block(world, parent.Transform, name, at, size, color, castShadows: false).Entity;

    private static WorldText Text(World world, Entity parent, string name, Vector3 at, float size, Color color)
    {
        var e = world.CreateEntity(name, parent.Transform);
        e.Transform.LocalPosition = at;
        var text = e.AddComponent<WorldText>();
        text.Size = size;
        text.Color = color;
        return text;
    }
}
