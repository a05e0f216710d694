namespace StoreKeeper.Engine.UI;

/// <summary>
/// The icon sets the game describes for the world; the host paints each into a texture when its window opens.
/// A set added again under the same name replaces the old one.
/// </summary>
public sealed class IconLibrary
{
    private readonly List<IconSet> sets = new();

    public IReadOnlyList<IconSet> Sets => sets;

    /// <summary>The world's library, made on first use.</summary>
    public static IconLibrary Of(World world) => world.GetOrAddService(() => new IconLibrary());

    public void Add(IconSet set)
    {
        int i = sets.FindIndex(s => s.Name == set.Name);
        if (i >= 0) sets[i] = set;
        else sets.Add(set);
    }

    public IconSet? Find(string name) => sets.Find(s => s.Name == name);
}
