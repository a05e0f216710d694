using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store.Labels;
using static StoreKeeper.Game.Store.FurnitureTemplates;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The four display models, each recognisable at a glance: a shelf with its boards, a fridge with a glass
/// front, a chest freezer with a glass lid, and a stand of wooden crates. Slots are laid out from the look's
/// columns and levels, top level first, left to right; each slot's origin is the bottom centre of its space,
/// where the product's storage grid starts, with its label and price tag on the front edge below. The front
/// is the piece's forward (+Z).
/// </summary>
internal static class DisplayModels
{
    private const float Panel = 0.03f;
    private static readonly Color LabelWhite = Color.FromBytes(246, 246, 240);
    /// <summary>Height of a slot's label and price tag plates, in metres.</summary>
    public const float PlateHeight = 0.066f;
    private static readonly Color TagYellow = Color.FromBytes(255, 214, 64);
    private static readonly Color Ink = Color.FromBytes(28, 28, 32);
    private static readonly Color Glass = new(0.7f, 0.88f, 1f, 0.22f);

    public static void Build(World world, Entity root, DisplaySO so)
    {
        var look = so.FurniturePrefab;
        var size = look.Size;
        var main = ProductModel.ParseColor(look.PrimaryColor);
        var accent = ProductModel.ParseColor(look.SecondaryColor);
        int cols = Math.Max(1, look.SlotColumns), levels = Math.Max(1, look.SlotLevels);
        var t = ModelParts.FrontTurnedModel(world, root);
        float baseHeight, levelPitch;
        // A cabinet's outer parts; what lies inside it (boards, tags, stock) is seen only from its open front.
        List<MeshRenderer>? outside = null;
        switch (look.Model)
        {
            case "freezer":
                // A chest: a thick-walled tub, open at the top under a glass lid; the slots sit on its floor.
                baseHeight = size.Y - look.SlotSize.Y - 0.02f;
                Part(world, t, "Base", new Vector3(0f, baseHeight / 2f, 0f), new Vector3(size.X, baseHeight, size.Z), main, true);
                Walls(world, t, size, baseHeight, size.Y, main, 0.06f);
                Part(world, t, "Bumper", new Vector3(0f, 0.06f, -size.Z / 2f - 0.01f), new Vector3(size.X, 0.12f, 0.02f), accent, false);
                Part(world, t, "Rim", new Vector3(0f, size.Y + 0.01f, -size.Z / 2f + 0.03f), new Vector3(size.X, 0.02f, 0.06f), accent, false);
                Part(world, t, "Glass Lid", new Vector3(0f, size.Y + 0.005f, 0f), new Vector3(size.X - 0.1f, 0.01f, size.Z - 0.1f), Glass, false);
                levelPitch = look.SlotSize.Y;
                break;
            case "crate":
                // Tiers of open wooden crates on a dark frame, each tier a little higher and further back.
                baseHeight = 0.12f;
                Part(world, t, "Frame", new Vector3(0f, baseHeight / 2f, 0f), new Vector3(size.X, baseHeight, size.Z), accent, true);
                Part(world, t, "Back", new Vector3(0f, size.Y / 2f, size.Z / 2f - Panel / 2f), new Vector3(size.X, size.Y, Panel), accent, true);
                levelPitch = (size.Y - baseHeight) / levels;
                break;
            default:
                // Shelf and fridge: a cabinet with a plinth, back, sides, top and a board under each level.
                baseHeight = 0.1f;
                outside = new List<MeshRenderer>
                {
                    Part(world, t, "Plinth", new Vector3(0f, baseHeight / 2f, 0f), new Vector3(size.X, baseHeight, size.Z), accent, true),
                    Part(world, t, "Back", new Vector3(0f, size.Y / 2f, size.Z / 2f - Panel / 2f), new Vector3(size.X, size.Y, Panel), main, true),
                    Part(world, t, "Side Left", new Vector3(-size.X / 2f + Panel / 2f, size.Y / 2f, 0f), new Vector3(Panel, size.Y, size.Z), main, true),
                    Part(world, t, "Side Right", new Vector3(size.X / 2f - Panel / 2f, size.Y / 2f, 0f), new Vector3(Panel, size.Y, size.Z), main, true),
                    Part(world, t, "Top", new Vector3(0f, size.Y - Panel / 2f, 0f), new Vector3(size.X, Panel, size.Z), main, true),
                };
                levelPitch = (size.Y - baseHeight - Panel) / levels;
                for (int l = 1; l < levels; l++)
                    Part(world, t, "Board " + l, new Vector3(0f, baseHeight + l * levelPitch - 0.01f, 0f),
                        new Vector3(size.X - 2 * Panel, 0.02f, size.Z - Panel), main, true);
                if (look.Model == "fridge")
                {
                    outside.Add(Part(world, t, "Header", new Vector3(0f, size.Y - 0.08f, -size.Z / 2f - 0.01f), new Vector3(size.X, 0.16f, 0.02f), accent, false));
                    outside.Add(Part(world, t, "Glass Door", new Vector3(0f, size.Y / 2f, -size.Z / 2f - 0.012f), new Vector3(size.X - 0.04f, size.Y - 0.2f, 0.01f), Glass, false));
                    outside.Add(Part(world, t, "Handle", new Vector3(size.X / 2f - 0.06f, size.Y / 2f, -size.Z / 2f - 0.03f), new Vector3(0.025f, 0.5f, 0.025f), accent, false));
                }
                break;
        }

        var display = root.AddComponent<Display>();
        display.m_ID = so.ID;
        display.m_Type = so.DisplayType;
        float innerWidth = size.X - 2 * Panel;
        float slotWidth = innerWidth / cols;
        float slotDepth = Math.Min(look.SlotSize.Z, size.Z - Panel - 0.02f);
        for (int l = levels - 1; l >= 0; l--)
        {
            for (int c = 0; c < cols; c++)
            {
                float x = -innerWidth / 2f + slotWidth * (c + 0.5f);
                float y = baseHeight + l * levelPitch;
                float z = -Panel / 2f;
                if (look.Model == "crate")
                {
                    // Each tier steps back so the lower crates stay in view.
                    float tierDepth = (size.Z - Panel) / levels;
                    slotDepth = Math.Min(look.SlotSize.Z, tierDepth + 0.1f);
                    z = -size.Z / 2f + tierDepth * (l + 0.5f);
                    Crate(world, t, new Vector3(x, y, z), new Vector3(slotWidth - 0.04f, Math.Min(0.16f, levelPitch * 0.6f), slotDepth), main, accent);
                    if (l > 0)
                        Part(world, t, "Riser " + l + "-" + c, new Vector3(x, (baseHeight + y) / 2f, z), new Vector3(slotWidth - 0.1f, y - baseHeight, slotDepth - 0.1f), accent, true);
                }
                float slotHeight = look.Model == "freezer" ? look.SlotSize.Y : levelPitch - 0.03f;
                Slot(world, t, "Slot " + (levels - 1 - l) + "-" + c, new Vector3(x, y, z), new Vector3(slotWidth - 0.01f, slotHeight, slotDepth),
                    look.Model == "freezer");
            }
        }
        if (outside is null) return;
        display.m_ClosedButFront = true;
        foreach (var part in t.Entity.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (!outside.Contains(part)) part.SeenFromFrontOf = root.Transform;
        }
    }

    /// <summary>The four walls of a chest, from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private static void Walls(World world, Transform t, Vector3 size, float bottom, float top, Color color, float thickness)
    {
        float h = top - bottom, y = bottom + h / 2f;
        Part(world, t, "Wall Front", new Vector3(0f, y, -size.Z / 2f + thickness / 2f), new Vector3(size.X, h, thickness), color, true);
        Part(world, t, "Wall Back", new Vector3(0f, y, size.Z / 2f - thickness / 2f), new Vector3(size.X, h, thickness), color, true);
        Part(world, t, "Wall Left", new Vector3(-size.X / 2f + thickness / 2f, y, 0f), new Vector3(thickness, h, size.Z), color, true);
        Part(world, t, "Wall Right", new Vector3(size.X / 2f - thickness / 2f, y, 0f), new Vector3(thickness, h, size.Z), color, true);
    }

    /// <summary>An open crate of slats: a floor and four low sides.</summary>
    private static void Crate(World world, Transform t, Vector3 bottomCenter, Vector3 size, Color wood, Color dark)
    {
        var crate = world.CreateEntity("Crate", t);
        crate.Transform.LocalPosition = bottomCenter;
        var c = crate.Transform;
        Part(world, c, "Floor", new Vector3(0f, -0.01f, 0f), new Vector3(size.X, 0.02f, size.Z), dark, true);
        Part(world, c, "Front", new Vector3(0f, size.Y / 2f, -size.Z / 2f), new Vector3(size.X, size.Y, 0.02f), wood, false);
        Part(world, c, "Back", new Vector3(0f, size.Y / 2f, size.Z / 2f), new Vector3(size.X, size.Y, 0.02f), wood, false);
        Part(world, c, "Left", new Vector3(-size.X / 2f, size.Y / 2f, 0f), new Vector3(0.02f, size.Y, size.Z), wood, false);
        Part(world, c, "Right", new Vector3(size.X / 2f, size.Y / 2f, 0f), new Vector3(0.02f, size.Y, size.Z), wood, false);
        Part(world, c, "Slat", new Vector3(0f, size.Y * 0.5f, -size.Z / 2f - 0.012f), new Vector3(size.X, 0.03f, 0.01f), dark, false);
    }

    /// <summary>
    /// One slot: its aim collider filling its space, its label and price tag on the front edge (on the rim for a
    /// chest freezer), and where shoppers stand in front of it.
    /// </summary>
    private static void Slot(World world, Transform t, string name, Vector3 origin, Vector3 space, bool topOpen)
    {
        var entity = world.CreateEntity(name, t);
        entity.Transform.LocalPosition = origin;
        var aim = entity.AddComponent<BoxCollider>();
        aim.Size = space;
        aim.Center = new Vector3(0f, space.Y / 2f, 0f);
        var slot = entity.AddComponent<DisplaySlot>();
        slot.m_Highlightable = entity.AddComponent<Highlightable>();

        var stand = world.CreateEntity("Interaction Position", t);
        stand.Transform.LocalPosition = new Vector3(origin.X, 0f, -0.6f - space.Z / 2f);
        slot.m_InteractionPosition = stand.Transform;
        slot.m_InteractionPositionMargin = new Vector2(space.X * 0.3f, 0.1f);

        // The tags hang on the front edge, a little out of the slot's space so the aim meets them first.
        var edge = topOpen ? new Vector3(0f, space.Y + 0.03f, -space.Z / 2f - 0.07f) : new Vector3(0f, 0.0f, -space.Z / 2f - 0.012f);
        float w = Math.Min(0.14f, space.X * 0.42f);

        slot.m_Label = SlotLabel(world, entity.Transform, edge + new Vector3(-space.X / 4f, 0f, 0f), w);

        var (tagEntity, price) = Plate(world, entity.Transform, "Price Tag", edge + new Vector3(space.X / 4f, 0f, 0f), w, TagYellow,
            new Vector3(0f, 0f, -0.006f), 0.046f);
        var tag = tagEntity.AddComponent<PriceTag>();
        tag.m_PriceText = price;
        tag.m_DisplaySlot = slot;
        slot.m_PriceTag = tag;
    }

    /// <summary>A slot's label (a display's or a rack's): a white plate with the product's swatch and the count; hidden until used.</summary>
    internal static Label SlotLabel(World world, Transform slot, Vector3 at, float width)
    {
        var (labelEntity, count) = Plate(world, slot, "Label", at, width, LabelWhite, new Vector3(0.018f, 0f, -0.009f), 0.044f);
        var swatch = Part(world, labelEntity.Transform, "Icon", new Vector3(-width / 2f + 0.026f, 0f, -0.006f), new Vector3(0.04f, 0.04f, 0.004f), Color.White, false);
        var label = labelEntity.AddComponent<Label>();
        label.m_ProductIconImage = swatch;
        label.m_ProductCount = count;
        return label;
    }

    /// <summary>
    /// A plate on the slot's edge with a line of text read from a step or two away (its letters some twenty pixels
    /// high at 1.5 m in a 720-line window), and an aim collider as large as its face; hidden until used.
    /// </summary>
    private static (Entity Plate, WorldText Text) Plate(World world, Transform slot, string name, Vector3 at, float width, Color color,
        Vector3 textAt, float textSize)
    {
        var entity = world.CreateEntity(name, slot);
        entity.Transform.LocalPosition = at;
        entity.AddComponent<BoxCollider>().Size = new Vector3(width, PlateHeight, 0.016f);
        Part(world, entity.Transform, "Plate", Vector3.Zero, new Vector3(width, PlateHeight, 0.008f), color, false);
        var text = world.CreateEntity("Text", entity.Transform).AddComponent<WorldText>();
        text.Transform.LocalPosition = textAt;
        text.Size = textSize;
        text.Color = Ink;
        entity.SetActive(false);
        return (entity, text);
    }
}
