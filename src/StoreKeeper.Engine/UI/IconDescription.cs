namespace StoreKeeper.Engine.UI;

/// <summary>
/// How one icon looks, for the host to paint: a silhouette in the given proportions (width and height in any
/// unit), a main and a second colour, and up to a few letters over it. <see cref="Caption"/> names what the icon
/// stands for (galleries and tooltips show it). Images ask for it by <see cref="Name"/>.
/// </summary>
public readonly record struct IconDescription(
    string Name, IconShape Shape, float Width, float Height, UiColor Primary, UiColor Secondary, string Initials, string Caption);
