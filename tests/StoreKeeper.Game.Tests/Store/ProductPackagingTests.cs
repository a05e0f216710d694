using System.Numerics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Store;

public class ProductPackagingTests
{
    private static ProductSO Product(ProductShape shape, string name = "Corn Flakes", string primary = "#F4B400", string secondary = "#D84315") => new()
    {
        ID = 7,
        ProductName = name,
        ProductPrefab = new ProductLook { Shape = shape, Size = new(0.1f, 0.2f, 0.1f), PrimaryColor = primary, SecondaryColor = secondary },
    };

    // A flat face prints the whole name; a round body its letters twice around; bodies with a cap or lid get one.
    [Theory]
    [InlineData(ProductShape.Box, "Corn Flakes", false, false)]
    [InlineData(ProductShape.Book, "Corn Flakes", false, false)]
    [InlineData(ProductShape.Bag, "Corn Flakes", false, false)]
    [InlineData(ProductShape.Carton, "Corn Flakes", false, true)]
    [InlineData(ProductShape.Bottle, "CF", true, true)]
    [InlineData(ProductShape.Can, "CF", true, true)]
    [InlineData(ProductShape.Jar, "CF", true, true)]
    [InlineData(ProductShape.Tube, "CF", true, true)]
    public void The_packaging_is_chosen_from_the_products_shape(ProductShape shape, string label, bool around, bool lid)
    {
        var wrap = ProductPackaging.Describe(Product(shape));
        Assert.Equal(label, wrap.Label);
        Assert.Equal(around, wrap.WrapsAround);
        Assert.Equal(lid, wrap.HasLid);
        Assert.Equal("Product 7", wrap.Name);
    }

    // The body wears the brand colour, the band the second colour, and the print reads on the band.
    [Theory]
    [InlineData("#F4B400", "#D84315", true)]    // red band: white print
    [InlineData("#1E88E5", "#FFF59D", false)]   // pale yellow band: dark print
    [InlineData("#FFFFFF", "not a colour", false)] // a band the content gets wrong reads as a light label
    public void The_colours_come_from_the_definition_and_the_print_reads_on_the_band(string primary, string secondary, bool lightPrint)
    {
        var wrap = ProductPackaging.Describe(Product(ProductShape.Box, primary: primary, secondary: secondary));
        Assert.Equal(ProductModel.ParseColor(primary), wrap.Body);
        if (ColorHex.IsValid(secondary)) Assert.Equal(ProductModel.ParseColor(secondary), wrap.Band);
        float printLight = wrap.Print.R + wrap.Print.G + wrap.Print.B;
        Assert.Equal(lightPrint, printLight > 1.5f);
    }

    [Fact]
    public void Every_product_of_the_content_wears_its_own_cell_of_one_atlas_and_keeps_its_brand_colour()
    {
        using var room = new PlayerRoom();
        var atlas = PackagingAtlas.Of(room.World);
        var cells = new HashSet<Vector4>();
        foreach (var product in IDManager.Instance!.m_Products)
        {
            var unit = ObjectPool.Of(room.World).Spawn(ProductModel.For(product), null)!;
            var body = Assert.Single(unit.GetComponentsInChildren<MeshRenderer>());
            Assert.Equal(PackagingAtlas.TextureName, body.Texture);
            Assert.True(body.ShowsTextureCell);
            Assert.Equal(atlas.RectOf(ProductPackaging.NameOf(product)), body.TextureRect);
            Assert.True(cells.Add(body.TextureRect), product.ProductName + " shares a cell");
            Assert.Equal(ProductModel.ParseColor(product.ProductPrefab.PrimaryColor), body.Color);
            // Cells stay inside the texture, clear of the white corner cell.
            Assert.InRange(body.TextureRect.X + body.TextureRect.Z, 0f, 1.0001f);
            Assert.InRange(body.TextureRect.Y + body.TextureRect.W, 0f, 1.0001f);
            Assert.NotEqual(Vector2.Zero, new Vector2(body.TextureRect.X, body.TextureRect.Y));
        }
    }
}
