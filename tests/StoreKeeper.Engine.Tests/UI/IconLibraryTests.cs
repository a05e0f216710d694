/*
 * Checks that icon libraries are kept per world and that a set is identified by its name.
 */
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.UI;

public class IconLibraryTests
{
    private static IconSet Set(string name, params string[] icons) =>
        new(name, icons.Select(i => new IconDescription(i, IconShape.Box, 1, 1, UiColor.White, UiColor.Black, "", i)).ToList());

    [Fact]
    public void Each_world_has_its_own_library_and_a_set_added_again_replaces_the_old_one()
    {
        using var world = new World();
        var library = IconLibrary.Of(world);
        Assert.Same(library, IconLibrary.Of(world));
        library.Add(Set("Products", "milk"));
        library.Add(Set("Furniture", "shelf"));
        library.Add(Set("Products", "milk", "soap"));

        // Adding "Products" again keeps its first place in the order, while the icon count of 2
        // below shows that its content is the new one.
        Assert.Equal(new[] { "Products", "Furniture" }, library.Sets.Select(s => s.Name));
        Assert.Equal(2, library.Find("Products")!.Icons.Count);
        Assert.Null(library.Find("Staff"));
        using var other = new World();
        Assert.Empty(IconLibrary.Of(other).Sets);
    }
}
