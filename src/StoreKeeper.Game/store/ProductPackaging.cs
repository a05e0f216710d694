using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// What each product's packaging shows, chosen from its definition: the body in its brand colour, a label band in
/// its second colour with the name printed on it in whichever of white or near-black reads on the band, and a
/// cap or lid in the second colour where the shape has one. A round body (bottle, can, jar, tube) shows the
/// name's letters, twice around it, where a flat face has room for the whole name. The wraps go into the
/// world's <see cref="PackagingAtlas"/>; a product's model shows its cell.
/// </summary>
public static class ProductPackaging
{
    private static readonly Color Light = Color.FromBytes(250, 250, 245);
    private static readonly Color Dark = Color.FromBytes(28, 28, 32);

    /// <summary>The atlas cell name of a product.</summary>
    public static string NameOf(ProductSO product) => "Product " + product.ID;

    public static PackagingDescription Describe(ProductSO product)
    {
        var look = product.ProductPrefab ?? new ProductLook();
        var body = ProductModel.ParseColor(look.PrimaryColor);
        var band = ColorHex.IsValid(look.SecondaryColor) ? ProductModel.ParseColor(look.SecondaryColor) : Light;
        bool round = IsRound(look.Shape);
        string label = round ? ProductIcons.Initials(product.ProductName) : product.ProductName;
        return new PackagingDescription(NameOf(product), body, band, ReadableOn(band), label,
            WrapsAround: round, HasLid: HasLid(look.Shape));
    }

    /// <summary>Puts every product's wrap into the world's atlas.</summary>
    public static void Describe(PackagingAtlas atlas, IEnumerable<ProductSO> products)
    {
        foreach (var product in products) atlas.Set(Describe(product));
    }

    public static bool IsRound(ProductShape shape) =>
        shape is ProductShape.Bottle or ProductShape.Can or ProductShape.Jar or ProductShape.Tube;

    public static bool HasLid(ProductShape shape) =>
        shape is ProductShape.Bottle or ProductShape.Can or ProductShape.Jar or ProductShape.Tube or ProductShape.Carton;

    /// <summary>White on a dark band, near-black on a light one.</summary>
    public static Color ReadableOn(Color band) =>
        0.2126f * band.R + 0.7152f * band.G + 0.0722f * band.B > 0.55f ? Dark : Light;
}
