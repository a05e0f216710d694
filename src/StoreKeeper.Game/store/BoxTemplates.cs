using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Builds the object of a box type: a cardboard body with its pivot at the bottom centre, two lid flaps, the
/// printed product name on both long sides, a products holder, and the box's collider, body, throw and
/// hologram. One template per box type and world.
/// </summary>
public static class BoxTemplates
{
    private static readonly WorldLocalCache<int, EntityTemplate> templates = new();

    /// <summary>Tags of surfaces a box hologram may touch without turning red.</summary>
    public static readonly string[] TouchableTags = { "Floor", "Storage Floor", "Player" };

    public static EntityTemplate For(BoxSO box) => templates.Get(box.ID, box, static (id, box) =>
        new EntityTemplate("Box " + id, (world, parent) => Build(world, parent, box)));

    private static readonly WorldLocalCache<(int, bool), EntityTemplate> lookOnly = new();

    /// <summary>The box's cardboard alone, its lid open or shut: for previews, with nothing to touch or carry.</summary>
    public static EntityTemplate LookOnly(BoxSO box, bool open) => lookOnly.Get((box.ID, open), box, static (key, box) =>
        new EntityTemplate("Preview Box " + key.Item1 + (key.Item2 ? " open" : ""), (world, parent) =>
        {
            var root = world.CreateEntity("Preview Box", parent);
            var shell = CardboardParts.Shell(world, root.Transform, BoxSizes.Dimensions(box.BoxSize),
                ProductModel.ParseColor(box.BoxPrefab.Color), ProductModel.ParseColor(box.BoxPrefab.TapeColor), 0.012f, 0.06f);
            shell.Names.SetActive(false);
            // An open preview box shows the units inside it through its sides.
            if (key.Item2)
                foreach (var wall in shell.Body) wall.Color = wall.Color.WithAlpha(0.35f);
            float angle = key.Item2 ? BoxLid.OpenAngle : 0f;
            shell.LeftFlap.LocalEulerAngles = new Vector3(0f, 0f, angle);
            shell.RightFlap.LocalEulerAngles = new Vector3(0f, 0f, -angle);
            return root;
        }));

    private static Entity Build(World world, Transform? parent, BoxSO so)
    {
        var size = BoxSizes.Dimensions(so.BoxSize);
        var cardboard = ProductModel.ParseColor(so.BoxPrefab.Color);
        var tape = ProductModel.ParseColor(so.BoxPrefab.TapeColor);

        var root = world.CreateEntity("Box", parent);
        root.Layer = GameLayers.Default;

        var shell = CardboardParts.Shell(world, root.Transform, size, cardboard, tape, 0.012f, 0.06f);
        var icon = shell.Names;
        icon.SetActive(false);

        var products = world.CreateEntity("Products", root.Transform);

        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, size.Y / 2f, 0f);
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.Mass = 2f;
        // Carried, its collider is a trigger that holds what it passes through (shelves, units, shoppers).
        rigidbody.CarriedAsTriggerHolding = 16;
        root.AddComponent<Throwable>();

        var lid = root.AddComponent<BoxLid>();
        lid.m_LeftFlap = shell.LeftFlap;
        lid.m_RightFlap = shell.RightFlap;

        var box = root.AddComponent<Box>();
        box.m_ID = so.ID;
        box.m_IconCanvas = icon;
        box.m_ProductIconImage = new[] { shell.Front, shell.Back };
        box.m_Animation = lid;
        box.m_ProductsParent = products.Transform;
        box.m_RenderersToHighlight.AddRange(shell.Renderers);

        var highlight = root.AddComponent<Highlightable>();
        highlight.m_RenderersToHighlight.AddRange(box.m_RenderersToHighlight);

        var placing = root.AddComponent<BoxPlacingMode>();
        placing.m_Renderers = shell.Renderers;
        placing.m_ExcludeTag.AddRange(TouchableTags);
        placing.m_ProductsParent = products.Transform;
        placing.m_IconCanvas = icon;
        placing.m_Box = box;
        return root;
    }
}
