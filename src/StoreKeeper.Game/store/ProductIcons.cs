using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Describes every product's icon for the host to paint: the silhouette of its shape in its front proportions,
/// its two colours and the initials of its name. Images ask for one with Atlas = <see cref="AtlasName"/> and the
/// product's icon name as the sprite.
/// </summary>
public static class ProductIcons
{
    public const string AtlasName = "Products";

    public static IconSet Describe(IEnumerable<ProductSO> products)
    {
        var icons = new List<IconDescription>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var product in products)
        {
            if (string.IsNullOrEmpty(product.ProductIcon) || !names.Add(product.ProductIcon)) continue;
            var look = product.ProductPrefab ?? new ProductLook();
            icons.Add(new IconDescription(product.ProductIcon, ShapeOf(look.Shape), look.Size.X, look.Size.Y,
                Colour(look.PrimaryColor), Colour(look.SecondaryColor), Initials(product.ProductName), product.ProductName));
        }
        return new IconSet(AtlasName, icons);
    }

    /// <summary>Up to two capital letters from the product's name ("Corn Flakes" gives "CF").</summary>
    public static string Initials(string? name)
    {
        var words = (name ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var letters = words.Where(w => char.IsLetterOrDigit(w[0])).Take(2).Select(w => char.ToUpperInvariant(w[0]));
        var text = new string(letters.ToArray());
        return text.Length > 0 ? text : "?";
    }

    private static IconShape ShapeOf(ProductShape shape) => shape switch
    {
        ProductShape.Bottle => IconShape.Bottle,
        ProductShape.Can => IconShape.Can,
        ProductShape.Jar => IconShape.Jar,
        ProductShape.Bag => IconShape.Bag,
        ProductShape.Carton => IconShape.Carton,
        ProductShape.Tube => IconShape.Tube,
        ProductShape.Book => IconShape.Book,
        _ => IconShape.Box,
    };

    /// <summary>A colour the content does not give reads white, as a missing texture would.</summary>
    internal static UiColor Colour(string? hex)
    {
        UiColor.TryParseHex(hex ?? "", out var colour);
        return colour;
    }
}
