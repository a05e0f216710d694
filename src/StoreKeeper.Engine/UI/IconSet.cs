namespace StoreKeeper.Engine.UI;

/// <summary>A named group of described icons: an image with <c>Atlas</c> = <see cref="Name"/> picks one by name.</summary>
public sealed class IconSet
{
    public IconSet(string name, IReadOnlyList<IconDescription> icons)
    {
        Name = name;
        Icons = icons;
    }

    public string Name { get; }

    public IReadOnlyList<IconDescription> Icons { get; }
}
