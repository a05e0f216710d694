using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The object templates of placed furniture, one per definition and world, built from the definition's look:
/// displays and racks get their model and slots (<see cref="DisplayModels"/>, <see cref="RackModels"/>), decorative
/// pieces a block in their colours;
/// a kind that builds itself (a counter) gives its own (<see cref="FurnitureSO.OwnTemplate"/>).
/// Every piece stands on its origin, its front along +Z, and carries its placing component on a probe trigger.
/// </summary>
public static class FurnitureTemplates
{
    private static readonly WorldLocalCache<int, EntityTemplate> templates = new();

    public static EntityTemplate For(FurnitureSO furniture)
    {
        if (furniture.OwnTemplate() is { } own) return own;
        return templates.Get(furniture.ID, furniture, static (id, furniture) =>
            new EntityTemplate("Furniture " + id, (world, parent) => Build(world, parent, furniture)));
    }

    private static Entity Build(World world, Transform? parent, FurnitureSO furniture)
    {
        var root = world.CreateEntity(furniture.ItemName, parent);
        root.Layer = GameLayers.Default;
        var look = furniture.FurniturePrefab;
        if (furniture is RackSO rack) RackModels.Build(world, root, rack);
        else if (furniture is DisplaySO display)
        {
            DisplayModels.Build(world, root, display);
            if (display.ElectricalDevice is { } power) root.AddComponent<Foundation.ElectricalDevice>().m_ExpenseType = power;
        }
        else
        {
            Part(world, root.Transform, "Body", new Vector3(0f, look.Size.Y / 2f, 0f), look.Size, ProductModel.ParseColor(look.PrimaryColor), solid: true);
            var trim = new Vector3(look.Size.X * 1.02f, Math.Min(0.08f, look.Size.Y / 4f), look.Size.Z * 1.02f);
            Part(world, root.Transform, "Trim", new Vector3(0f, trim.Y / 2f, 0f), trim, ProductModel.ParseColor(look.SecondaryColor), solid: false);
            root.AddComponent<Furniture>().m_ID = furniture.ID;
        }
        // Walkers go round the piece's base; every model's base is its whole footprint.
        PieceFootprint.Add(root, new Vector2(look.Size.X, look.Size.Z));
        AddPlacing(world, root, look.Size);
        // The outline is the piece's own body: a display's and a rack's slots outline what they hold themselves.
        var highlight = root.AddComponent<Highlightable>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Entity.GetComponentInParent<DisplaySlot>() is null && r.Entity.GetComponentInParent<RackSlot>() is null)
                highlight.m_RenderersToHighlight.Add(r);
        if (root.GetComponent<Rack>() is { } built)
        {
            built.m_Highlightable = highlight;
            built.m_PlacingMode = root.GetComponentInChildren<FurniturePlacingMode>(true);
        }
        return root;
    }

    /// <summary>The probe trigger a little inside the piece and lifted off the floor, with the placing component.</summary>
    private static void AddPlacing(World world, Entity root, Vector3 size)
    {
        var solids = root.GetComponentsInChildren<Collider>(true).ToArray();
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        var probeEntity = world.CreateEntity("Placing Collider", root.Transform);
        var probe = probeEntity.AddComponent<BoxCollider>();
        probe.Size = new Vector3(Math.Max(0.05f, size.X - 0.06f), Math.Max(0.05f, size.Y - 0.1f), Math.Max(0.05f, size.Z - 0.06f));
        probe.Center = new Vector3(0f, 0.05f + probe.Size.Y / 2f, 0f);
        probe.IsTrigger = true;
        var placing = probeEntity.AddComponent<FurniturePlacingMode>();
        placing.m_Furniture = root;
        placing.m_PhysicalColliders = solids;
        placing.m_Renderers = renderers;
        placing.m_PlacingTag = new List<string> { FurniturePlacer.FloorTag };
        placing.m_PositionOffset = new Vector3(0f, 0f, -size.Z);
        placing.Enabled = false;
    }

    /// <summary>A coloured block centred at <paramref name="center"/>, solid when asked.</summary>
    internal static MeshRenderer Part(World world, Transform parent, string name, Vector3 center, Vector3 size, Color color, bool solid)
    {
        return ModelParts.Block(world, parent, name, center, size, color, solid);
    }
}
