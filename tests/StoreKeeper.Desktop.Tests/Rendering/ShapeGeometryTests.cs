using System.Numerics;
using StoreKeeper.Desktop.Rendering;

namespace StoreKeeper.Desktop.Tests.Rendering;

public class ShapeGeometryTests
{
    [Theory]
    // A cylinder of 8 slices: 16 side triangles and 8 on each end.
    [InlineData(0, 0f, 32)]
    [InlineData(HiddenFaces.PlusY, 0f, 24)]
    [InlineData(HiddenFaces.PlusY | HiddenFaces.MinusY, 0f, 16)]
    // Sides are never left out: a round side is not flat against anything.
    [InlineData(HiddenFaces.PlusX | HiddenFaces.MinusZ, 0f, 32)]
    // Lying on its side (turned about Z), its ends face along X.
    [InlineData(HiddenFaces.PlusY, 90f, 32)]
    [InlineData(HiddenFaces.PlusX, 90f, 24)]
    public void A_cylinder_leaves_out_the_ends_its_mask_hides(byte hidden, float roll, int triangles)
    {
        var model = Matrix4x4.CreateScale(0.07f, 0.12f, 0.07f) * Matrix4x4.CreateRotationZ(roll * MathF.PI / 180f) * Matrix4x4.CreateTranslation(1f, 0.5f, 2f);
        var into = new BakeBuffers();
        into.Clear();

        ShapeGeometry.Cylinder(8).Bake(model, into, hidden);

        Assert.Equal(triangles, into.IndexCount / 3);
    }
}
