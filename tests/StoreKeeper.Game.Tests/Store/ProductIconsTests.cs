/*
 * Checks the icon descriptions derived from products and furniture: initials, which entries get an
 * icon, and how the look maps to shape, size and colours. Describe takes the definitions and
 * returns a named set whose icons keep the order of the input, so the tests can compare by index
 * and sequence.
 */
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Store;

public class ProductIconsTests
{
    [Theory]
    [InlineData("Corn Flakes", "CF")]
    [InlineData("Children's Picture Book", "CP")]
    [InlineData("milk", "M")]
    [InlineData("  ", "?")]
    [InlineData(null, "?")]
    public void Initials_take_the_first_letters_of_the_first_two_words(string? name, string expected) =>
        Assert.Equal(expected, ProductIcons.Initials(name));

    [Fact]
    public void Each_product_is_described_once_by_its_look_and_a_bad_colour_paints_white()
    {
        ProductSO Product(string icon, string name, ProductShape shape, string primary) => new()
        {
            ProductIcon = icon,
            ProductName = name,
            ProductPrefab = new ProductLook { Shape = shape, Size = new(0.1f, 0.3f, 0.1f), PrimaryColor = primary, SecondaryColor = "#102030" },
        };
        // Four products give two icons: the second "milk" loses to the first by icon name, and the
        // empty icon name is skipped.
        var set = ProductIcons.Describe(new[]
        {
            Product("milk", "Fresh Milk", ProductShape.Carton, "#FFEEDD"),
            Product("milk", "Milk Again", ProductShape.Box, "#000000"),
            Product("", "No Icon", ProductShape.Box, "#000000"),
            Product("soap", "Soap", ProductShape.Bottle, "not a colour"),
        });

        Assert.Equal(ProductIcons.AtlasName, set.Name);
        Assert.Equal(new[] { "milk", "soap" }, set.Icons.Select(i => i.Name));
        var milk = set.Icons[0];
        // Width and height come from the X and Y of the look's size; its depth is not described.
        Assert.Equal((IconShape.Carton, 0.1f, 0.3f, "FM", "Fresh Milk"), (milk.Shape, milk.Width, milk.Height, milk.Initials, milk.Caption));
        Assert.Equal(UiColor.Hex("#FFEEDD"), milk.Primary);
        Assert.Equal(UiColor.Hex("#102030"), milk.Secondary);
        // A colour that cannot be parsed falls back to white and does not stop the set from being
        // built.
        Assert.Equal(UiColor.White, set.Icons[1].Primary);
    }

    [Fact]
    public void Every_placeable_piece_of_the_content_gets_one_icon()
    {
        var furnitures = TestContent.Load().Furnitures;
        var set = FurnitureIcons.Describe(furnitures);
        Assert.Equal(FurnitureIcons.AtlasName, set.Name);
        // The expected names are taken from the content itself, so adding furniture does not break
        // the test; pieces sharing an icon count once.
        Assert.Equal(furnitures.Select(f => f.FurnitureIcon).Where(i => i.Length > 0).Distinct(), set.Icons.Select(i => i.Name));
    }
}
