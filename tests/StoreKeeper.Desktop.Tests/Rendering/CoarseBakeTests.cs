/*
 * Exercises CoarseBake.Build, which reads a list of bake items, fills an output list and answers
 * whether it found anything to merge or hide. Called plainly, it replaces each group with one box.
 * Called with coveredOnly, it merges just the items marked Hidden and marks on the others the
 * faces that lie against a neighbour of their own group. The tests read sizes and centres straight
 * from the output matrices. They index the output, so they also fix its order: kept items first,
 * as they were given, then the merged blocks.
 */
using System.Numerics;
using StoreKeeper.Desktop.Rendering;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Tests.Rendering;

public class CoarseBakeTests
{
    /// <summary>
    /// The scale comes before the translation, so an unturned item has its size in M11, M22 and M33
    /// and its centre in Translation. Group 0 means no group.
    /// </summary>
    private static BakeItem Item(Vector3 at, Vector3 size, Vector3 color, int group, PrimitiveShape shape = PrimitiveShape.Cylinder) => new()
    {
        Model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at),
        Color = color,
        Shape = shape,
        Group = group,
        Level = 1,
    };

    [Fact]
    public void Each_group_becomes_one_box_over_its_bounds_in_its_mean_colour_and_ungrouped_meshes_stay()
    {
        var shelf = Item(new Vector3(0, 1, 0), new Vector3(2, 0.05f, 0.5f), new Vector3(1, 1, 1), 0, PrimitiveShape.Box);
        var items = new[]
        {
            Item(new Vector3(0, 0, 0), Vector3.One, new Vector3(1, 0, 0), 5),
            shelf,
            Item(new Vector3(2, 0, 0), Vector3.One, new Vector3(0, 0, 1), 5),
            Item(new Vector3(0, 3, 0), new Vector3(0.2f), new Vector3(0, 1, 0), 9),
        };
        var output = new List<BakeItem>();

        Assert.True(new CoarseBake().Build(items, output));

        // Four items become three: the shelf, one box for the two meshes of group 5, and an entry
        // for group 9, which has a single mesh.
        Assert.Equal(3, output.Count);
        // The shelf was given second but comes out first, because ungrouped items are written
        // ahead of the blocks.
        Assert.Equal(shelf.Model, output[0].Model);
        Assert.Equal(1, output[0].Level);
        var box = output[1];
        Assert.Equal(PrimitiveShape.Box, box.Shape);
        // Meshes one unit wide at x = 0 and x = 2 span -0.5 to 2.5, so the box is centred on 1 and
        // is 3 wide.
        Assert.Equal(new Vector3(1, 0, 0), box.Model.Translation);
        Assert.Equal(new Vector3(3, 1, 1), new Vector3(box.Model.M11, box.Model.M22, box.Model.M33));
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), box.Color);
        Assert.Equal(new Vector3(0, 1, 0), output[2].Color);
        Assert.Equal(0.2f, output[2].Model.M22, 5);
    }

    [Fact]
    public void The_bounds_follow_a_turned_mesh_and_bigger_meshes_weigh_more_in_the_colour()
    {
        var turned = Item(Vector3.Zero, new Vector3(2, 1, 1), new Vector3(1, 0, 0), 3);
        // The quarter turn lays the length of 2 along Z, so bounds taken from the scale alone
        // would be wrong. The small mesh lies inside them and adds nothing.
        turned.Model = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2);
        var small = Item(Vector3.Zero, new Vector3(0.5f), new Vector3(0, 0, 1), 3);
        var output = new List<BakeItem>();

        new CoarseBake().Build(new[] { turned, small }, output);

        var box = Assert.Single(output);
        Assert.Equal(1f, box.Model.M11, 4);
        Assert.Equal(2f, box.Model.M33, 4);
        // The weight is the volume: 2 for the turned mesh and 0.5 cubed, 0.125, for the small one,
        // which makes red about 0.94.
        Assert.Equal(2f / 2.125f, box.Color.X, 4);
    }

    [Fact]
    public void Near_only_a_groups_covered_meshes_become_its_block_and_its_front_stays_as_it_is()
    {
        var front = Item(new Vector3(0, 0, 0), Vector3.One, new Vector3(1, 0, 0), 5);
        var behind = Item(new Vector3(0, 0, 1), Vector3.One, new Vector3(0, 0, 1), 5);
        behind.Hidden = true;
        var further = Item(new Vector3(0, 0, 2), Vector3.One, new Vector3(0, 0, 1), 5);
        further.Hidden = true;
        var output = new List<BakeItem>();

        Assert.True(new CoarseBake().Build(new[] { front, behind, further }, output, coveredOnly: true));

        Assert.Equal(2, output.Count);
        Assert.Equal(front.Model, output[0].Model);
        // The two covered meshes span z from 0.5 to 2.5, giving a centre of 1.5 and a depth of 2.
        // The front's red must not leak into their colour.
        Assert.Equal(new Vector3(0, 0, 1.5f), output[1].Model.Translation);
        Assert.Equal(2f, output[1].Model.M33, 5);
        Assert.Equal(new Vector3(0, 0, 1), output[1].Color);
        // Nothing covered: nothing to merge.
        Assert.False(new CoarseBake().Build(new[] { front }, output, coveredOnly: true));
    }

    [Fact]
    public void Near_the_faces_a_groups_meshes_lie_against_are_left_out_and_the_rest_kept()
    {
        // Two boxes side by side 5 mm apart with a covered one behind the left; a third box stands 5 cm off to
        // the right, and a box of another group touches the left one's left side.
        var size = new Vector3(0.2f, 0.25f, 0.06f);
        var left = Item(new Vector3(0, 0, 0), size, Vector3.One, 5, PrimitiveShape.Box);
        var right = Item(new Vector3(0.205f, 0, 0), size, Vector3.One, 5, PrimitiveShape.Box);
        var apart = Item(new Vector3(0.455f, 0, 0), size, Vector3.One, 5, PrimitiveShape.Box);
        var behind = Item(new Vector3(0, 0, 0.065f), size, Vector3.One, 5, PrimitiveShape.Box);
        behind.Hidden = true;
        var stranger = Item(new Vector3(-0.2f, 0, 0), size, Vector3.One, 6, PrimitiveShape.Box);
        var output = new List<BakeItem>();

        Assert.True(new CoarseBake().Build(new[] { left, right, apart, behind, stranger }, output, coveredOnly: true));

        // Both hidden faces have a neighbour 5 mm away. The left face stays although the stranger
        // touches it, because that box belongs to another group.
        Assert.Equal(HiddenFaces.PlusX | HiddenFaces.PlusZ, output[0].Hide);
        // Its right face ends at 0.305 and the third box starts at 0.355, too wide a gap to hide
        // it.
        Assert.Equal(HiddenFaces.MinusX, output[1].Hide);
        Assert.Equal(0, output[2].Hide);
        // The covered box is not copied out, so index 3 is the stranger.
        Assert.Equal(0, output[3].Hide);
        Assert.Equal(0, output.Last().Hide); // the block
    }

    [Fact]
    public void A_stack_hides_the_ends_between_its_layers_and_a_smaller_neighbour_hides_nothing()
    {
        var can = new Vector3(0.07f, 0.12f, 0.07f);
        var lower = Item(new Vector3(0, 0.06f, 0), can, Vector3.One, 5);
        // Its bottom is at 0.182 - 0.06 = 0.122, 2 mm above the lower can's top at 0.12.
        var upper = Item(new Vector3(0, 0.182f, 0), can, Vector3.One, 5);
        var small = Item(new Vector3(0.07f, 0.06f, 0), can * 0.5f, Vector3.One, 5);
        var output = new List<BakeItem>();

        // True although no item is Hidden: faces to leave out are reason enough.
        Assert.True(new CoarseBake().Build(new[] { lower, upper, small }, output, coveredOnly: true));

        Assert.Equal(HiddenFaces.PlusY, output[0].Hide);
        Assert.Equal(HiddenFaces.MinusY, output[1].Hide);
        Assert.Equal(0, output[2].Hide);
    }

    [Fact]
    public void Meshes_without_a_group_have_no_far_version()
    {
        var output = new List<BakeItem>();
        // The answer is false, yet the item is still written to the output.
        Assert.False(new CoarseBake().Build(new[] { Item(Vector3.Zero, Vector3.One, Vector3.One, 0) }, output));
        Assert.Single(output);
    }
}
