/*
 * Builds the layout previews, one for product units in a box and one for stacked boxes, and
 * compares them with the layout rules of the game's own content. Both tests prepare a headless
 * world, add a dummy box generator, fill in a preview component, call Validate and step once
 * before counting the items. The step matters, because children of a replaced build are counted
 * only after it.
 */
using System.Numerics;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Store;

public class LayoutPreviewTests
{
    [Fact]
    public void A_product_preview_lays_one_unit_per_place_by_the_games_rule_and_a_rebuild_starts_afresh()
    {
        using var host = new HeadlessHost();
        GameWorld.Prepare(host.World, dataFolder: null, registerScenes: false);
        var world = host.World;
        world.CreateEntity("Dummy Box Generator").AddComponent<DummyBoxGenerator>();
        var product = GameContent.ForWorld(world).Products[0];
        var preview = world.CreateEntity("Preview").AddComponent<GridLayout3D>();
        preview.Product = product;
        preview.CustomGridLayout = product.GridLayoutInBox;
        preview.GenerateBox = true;
        preview.OpenBox = true;
        preview.SavedChanges = true;

        // Two calls before the step: the second build has to replace the first, or the child count
        // below would be too high.
        preview.Validate();
        preview.Validate();
        host.Step(1);

        // The expected number comes from the product's own layout, so the test holds when the
        // content changes.
        int count = product.GridLayoutInBox.productCount;
        Assert.False(preview.SavedChanges);
        Assert.Equal(count, preview.m_Items.Count);
        Assert.Equal(count + 1, preview.Transform.Children.Count); // the units and one box, nothing left of the first build
        for (int i = 0; i < count; i++)
            Assert.True(Vector3.Distance(ItemPosition.GetPosition(product.GridLayoutInBox, i), preview.m_Items[i].Transform.LocalPosition) < 1e-5f);
        Assert.All(preview.m_Items, unit => Assert.Equal(product.GridLayoutInBox.scaleMultiplier, unit.Transform.LocalScale.X, 5));
    }

    [Fact]
    public void A_stack_preview_makes_look_only_boxes_and_an_unknown_size_gives_none()
    {
        using var host = new HeadlessHost();
        GameWorld.Prepare(host.World, dataFolder: null, registerScenes: false);
        var world = host.World;
        var generator = world.CreateEntity("Dummy Box Generator").AddComponent<DummyBoxGenerator>();
        var box = GameContent.ForWorld(world).Boxes[0];
        var stack = world.CreateEntity("Stack").AddComponent<BoxGridLayout3D>();
        stack.Box = box;
        stack.CustomGridLayout = box.GridLayout;

        stack.Validate();
        host.Step(1);

        Assert.Equal(box.GridLayout.boxCount, stack.m_Items.Count);
        // The boxes are for looking at: without a Box component or a rigid body they take no part
        // in play and do not fall.
        Assert.All(stack.m_Items, b =>
        {
            Assert.Null(b.GetComponent<Box>());
            Assert.Null(b.GetComponent<StoreKeeper.Engine.Physics.Rigidbody>());
        });
        // Both sides are rounded to whole degrees, since angles read back from a rotation can
        // carry small float errors.
        Assert.Equal(EulerOf(box.GridLayout.boxAngle), EulerOf(stack.m_Items[^1].Transform.LocalEulerAngles));
        // The generator is left with one prefab, a copy marked as 40x26x26, so a request for 8x8x8
        // finds no match and must give null rather than a box of another size.
        generator.m_ClosedBoxPrefabs = new[] { generator.m_ClosedBoxPrefabs[0] with { Size = BoxSize._40x26x26 } };
        Assert.Null(generator.GenerateBox(false, BoxSize._8x8x8, Vector3.Zero, Quaternion.Identity, null));
    }

    private static Vector3 EulerOf(Vector3 degrees) => new(MathF.Round(degrees.X), MathF.Round(degrees.Y), MathF.Round(degrees.Z));
}
