using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Describes every placeable piece's icon for the host to paint (its front in its proportions, its two colours and
/// the initials of its name), so a flat-pack box's info panel and the shop lists can show it.
/// Images ask for one with Atlas = <see cref="AtlasName"/> and the piece's icon name as the sprite.
/// </summary>
public static class FurnitureIcons
{
    public const string AtlasName = "Furniture";

    public static IconSet Describe(IEnumerable<FurnitureSO> furnitures)
    {
        var icons = new List<IconDescription>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var furniture in furnitures)
        {
            if (string.IsNullOrEmpty(furniture.FurnitureIcon) || !names.Add(furniture.FurnitureIcon)) continue;
            var look = furniture.FurniturePrefab ?? new FurnitureLook();
            icons.Add(new IconDescription(furniture.FurnitureIcon, IconShape.Box, look.Size.X, look.Size.Y,
                ProductIcons.Colour(look.PrimaryColor), ProductIcons.Colour(look.SecondaryColor),
                ProductIcons.Initials(furniture.ItemName), furniture.ItemName));
        }
        return new IconSet(AtlasName, icons);
    }
}
