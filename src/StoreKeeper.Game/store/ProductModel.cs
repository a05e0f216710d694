using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The object template of one product unit: a body in the product's shape and size with its pivot at the bottom
/// centre, so grids place units standing on their base, carrying its <see cref="Product"/>. The body wears the
/// product's packaging, its cell of the world's <see cref="PackagingAtlas"/> (<see cref="ProductPackaging"/>),
/// and keeps the brand colour for where the packaging is not drawn. One template per product and world.
/// </summary>
public static class ProductModel
{
    private static readonly WorldLocalCache<int, EntityTemplate> templates = new();

    public static EntityTemplate For(ProductSO product) => templates.Get(product.ID, product, static (id, product) =>
        new EntityTemplate("Product " + id, (world, parent) => Build(world, parent, product)));

    private static Entity Build(World world, Transform? parent, ProductSO product)
    {
        var look = product.ProductPrefab;
        var root = world.CreateEntity(product.ProductName, parent);
        var body = world.CreateEntity("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, look.Size.Y / 2f, 0f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Shape = ProductPackaging.IsRound(look.Shape) ? PrimitiveShape.Cylinder : PrimitiveShape.Box;
        renderer.Size = look.Size;
        renderer.Color = ParseColor(look.PrimaryColor);
        if (PackagingAtlas.Of(world).RectOf(ProductPackaging.NameOf(product)) is { } cell)
        {
            renderer.Texture = PackagingAtlas.TextureName;
            renderer.TextureRect = cell;
        }
        renderer.CastShadows = false;
        root.AddComponent<Player.Highlightable>();
        // Added last: it gathers the renderers above when it is created.
        var unit = root.AddComponent<Product>();
        unit.m_ProductSO = product;
        unit.MakeBeltRoom(product.ItemGridSize);
        return root;
    }

    public static Color ParseColor(string hex) =>
        ColorHex.IsValid(hex) && Color.TryParseHex(hex, out var c) ? c : Color.White;
}
