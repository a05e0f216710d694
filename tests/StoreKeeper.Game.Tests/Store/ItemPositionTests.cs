/*
 * Pins down how an item index becomes a place in a grid, and how that place is applied to a
 * transform. The theory feeds the same numbers to the product and the box layout types, so both
 * overloads must agree on one expected position. The second test runs Apply with a parent away
 * from the world origin, which shows that the results are local to the container.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Numerics;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Store;

public class ItemPositionTests
{
    // first (1, 2, 3), spacing (0.1, 0.2, 0.3)
    [Theory]
    [InlineData(0, 0, 5, 1f, 2f, 3f)]       // px 0: every item at the first position
    [InlineData(4, 0, 0, 1f, 2f, 3f)]
    [InlineData(4, 0, 6, 0.8f, 2f, 3f)]     // py 0: one row along -x, however many
    [InlineData(3, 2, 0, 1f, 2f, 3f)]
    [InlineData(3, 2, 2, 0.8f, 2f, 3f)]
    [InlineData(3, 2, 3, 1f, 2f, 3.3f)]     // next row along +z
    [InlineData(3, 2, 5, 0.8f, 2f, 3.3f)]
    [InlineData(3, 2, 6, 1f, 2.2f, 3f)]     // n = px*py starts the second layer at z offset 0
    [InlineData(3, 2, 13, 0.9f, 2.4f, 3f)]
    [InlineData(3, 2, 16, 0.9f, 2.4f, 3.3f)]
    [InlineData(1, 1, 2, 1f, 2.4f, 3f)]
    public void Items_run_along_negative_x_then_rows_along_z_then_layers_up(int px, int py, int n, float x, float y, float z)
    {
        var product = new GridLayout3D.GridLayout
        {
            firstObjectPosition = new Vector3(1, 2, 3),
            spacing = new Vector3(0.1f, 0.2f, 0.3f),
            productPlacement = new Vector2Int(px, py),
        };
        var boxes = new BoxGridLayout3D.GridLayout
        {
            firstBoxPosition = product.firstObjectPosition,
            spacing = product.spacing,
            itemPlacement = product.productPlacement,
        };
        // With a 3 by 2 grid a layer holds 6. Index 13 is 2 layers plus 1, so x = 1 - 0.1 and y =
        // 2 + 2 * 0.2. Index 16 is 2 layers plus 4, which is one row of 3 plus 1, so z also gains
        // 0.3.
        var expected = new Vector3(x, y, z);
        Assert.True(Vector3.Distance(expected, ItemPosition.GetPosition(product, n)) < 1e-5f);
        Assert.True(Vector3.Distance(expected, ItemPosition.GetPosition(boxes, n)) < 1e-5f);
    }

    [Fact]
    public void Applying_a_layout_parents_the_item_and_sets_its_place_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var container = new Entity("Box");
        // Being 10 off on x makes a mix-up of local and world position show in the asserted place.
        container.Transform.Position = new Vector3(10, 0, 0);
        var item = new Entity("Product");
        var layout = new GridLayout3D.GridLayout
        {
            spacing = new Vector3(0.1f, 0.1f, 0.1f),
            productPlacement = new Vector2Int(2, 2),
            productAngles = new Vector3(0, 90, 0),
            scaleMultiplier = 0.5f,
        };

        ItemPosition.Apply(layout, 3, item.Transform, container.Transform);

        Assert.Same(container.Transform, item.Transform.Parent);
        // Index 3 in a 2 by 2 grid is column 1 of row 1: one spacing along -x and one along +z
        // from an unset first position of zero.
        Assert.True(Vector3.Distance(new Vector3(-0.1f, 0, 0.1f), item.Transform.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0, 90, 0), item.Transform.LocalEulerAngles) < 1e-3f);
        Assert.Equal(new Vector3(0.5f), item.Transform.LocalScale);
    }
}
