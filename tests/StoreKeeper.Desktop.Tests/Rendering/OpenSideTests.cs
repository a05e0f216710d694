using System.Numerics;
using StoreKeeper.Desktop.Rendering;
using StoreKeeper.Engine;

namespace StoreKeeper.Desktop.Tests.Rendering;

public class OpenSideTests
{
    // A shelf's inside, 2 m wide and 0.45 m deep, its back at the far end from where it opens.
    private static readonly Vector3 Min = new(-1f, 0f, 1f), Max = new(1f, 2f, 1.45f);

    [Theory]
    // Turned to face -Z (toward an eye at z < 1): seen from the aisle in front, hidden from the one behind.
    [InlineData(180f, 0f, 1.6f, -1f, false)]
    [InlineData(180f, 0f, 1.6f, 3f, true)]
    // From behind, off to a side or high above, the back and sides still close it.
    [InlineData(180f, 5f, 3f, 1.5f, true)]
    // Beside it (neither in front nor behind its back): drawn.
    [InlineData(180f, 5f, 1.6f, 1.2f, false)]
    [InlineData(0f, 0f, 1.6f, -1f, true)]
    [InlineData(0f, 0f, 1.6f, 3f, false)]
    [InlineData(90f, -3f, 1.6f, 1.2f, true)]
    [InlineData(90f, 3f, 1.6f, 1.2f, false)]
    [InlineData(-90f, 3f, 1.6f, 1.2f, true)]
    // Turned other than by quarter turns: drawn from everywhere.
    [InlineData(30f, 0f, 1.6f, 3f, false)]
    public void What_lies_inside_a_piece_is_skipped_only_from_behind_its_back(float yaw, float x, float y, float z, bool hidden)
    {
        using var world = new World();
        var piece = new Entity(world, "Shelf").Transform;
        piece.EulerAngles = new Vector3(0f, yaw, 0f);

        Assert.Equal(hidden, OpenSide.Hides(OpenSide.Of(piece), new Vector3(x, y, z), Min, Max));
    }

    [Fact]
    public void A_mesh_inside_nothing_is_drawn_from_everywhere()
    {
        Assert.Equal(OpenSide.None, OpenSide.Of(null));
        Assert.False(OpenSide.Hides(OpenSide.None, new Vector3(0f, 1f, 9f), Min, Max));
    }
}
