/*
 * Checks the camera's projection between world, screen and viewport, and how Camera.Main is
 * chosen. Each test creates a HeadlessHost first, since new entities and Camera.Main belong to the
 * world of the current host. Screen points have their origin at the bottom left and carry the
 * distance along the camera's forward axis in Z. Several tests project a point and convert it
 * back, which ties the two directions of the conversion together.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Engine.Tests.Visuals;

public class CameraTests
{
    /// <summary>
    /// Euler angles are in degrees, as pitch, yaw and roll. The main tag is the default, so a test
    /// that needs a camera Camera.Main should ignore passes another one.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var e = new Entity("camera") { Tag = tag };
        e.Transform.Position = position;
        e.Transform.EulerAngles = euler;
        return e.AddComponent<Camera>();
    }

    [Theory]
    // A camera at the origin looking along +Z: right is +X, up is +Y, and the screen origin is the bottom left.
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(3f, 0f, 1, 0)]
    [InlineData(-3f, 0f, -1, 0)]
    [InlineData(0f, 3f, 0, 1)]
    [InlineData(0f, -3f, 0, -1)]
    public void World_points_land_right_and_up_of_centre_as_they_lie_right_and_up_of_the_camera(
        float x, float y, int signX, int signY)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 10f));
        Assert.Equal(10f, p.Z, 4);
        // The screen is 1280x720 here, with its centre at (640, 360). Rounding to two decimals
        // first keeps float noise around the centre from counting as a sign.
        Assert.Equal(signX, MathF.Sign(MathF.Round(p.X - 640f, 2)));
        Assert.Equal(signY, MathF.Sign(MathF.Round(p.Y - 360f, 2)));
    }

    [Fact]
    public void A_turned_camera_sees_what_lies_along_its_forward_in_the_middle()
    {
        using var host = new HeadlessHost();
        // Yaw 90 turns forward from +Z to +X (clockwise from above); pitch 30 tilts it down.
        var camera = MakeCamera(new Vector3(1, 2, 3), new Vector3(30, 90, 0));
        var target = camera.Transform.Position + camera.Transform.Forward * 5f;
        var p = camera.WorldToScreenPoint(target);
        Assert.Equal(640f, p.X, 2);
        Assert.Equal(360f, p.Y, 2);
        Assert.Equal(5f, p.Z, 3);
        // The checks above hold for whatever Forward is, because the target is derived from it.
        // This one pins the actual direction: cos 30 is about 0.87 along +X.
        Assert.True(camera.Transform.Forward.X > 0.8f);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 650f)]
    public void A_ray_through_a_screen_point_projects_back_onto_that_point(float sx, float sy)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1280, 720);
        var camera = MakeCamera(new Vector3(0, 1.6f, -4), new Vector3(10, -20, 0));
        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The distance along the ray is arbitrary, since points on a ray through the camera share
        // one screen position. The samples include two opposite corners, where an error in aspect
        // or field of view shows most.
        var back = camera.WorldToScreenPoint(ray.GetPoint(7f));
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        Assert.True(back.Z > camera.NearClipPlane);
    }

    [Fact]
    public void Viewport_rays_follow_the_window_aspect()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;
        // The size changes after the camera was made, so the aspect has to be taken from the
        // current window.
        Screen.SetSize(200, 100);
        var edge = camera.ViewportPointToRay(new Vector2(1f, 0.5f)).Direction;
        // tan(45) * aspect 2 = 2 across per 1 forward.
        Assert.Equal(2f, edge.X / edge.Z, 3);
        var top = camera.ViewportPointToRay(new Vector2(0.5f, 1f)).Direction;
        // The field of view is vertical, so the top edge depends on tan(45) = 1 alone and not on
        // the aspect.
        Assert.Equal(1f, top.Y / top.Z, 3);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_on_an_active_entity_and_follows_changes()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Vector3.One, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        first.Enabled = true;
        // Deactivating the entity rules a camera out just as disabling the component does.
        second.Entity.SetActive(false);
        Assert.Same(first, Camera.Main);
        // Destroying the first camera must show at once, without a step. The second is inactive
        // and the remaining one has another tag, so no main camera is left.
        first.Entity.Destroy();
        Assert.Null(Camera.Main);
        second.Entity.SetActive(true);
        Assert.Same(second, Camera.Main);
    }

    [Fact]
    public void Main_belongs_to_its_world()
    {
        Camera fromFirst;
        using (var first = new HeadlessHost())
        {
            fromFirst = MakeCamera(Vector3.Zero, Vector3.Zero);
            Assert.Same(fromFirst, Camera.Main);
        }
        using var second = new HeadlessHost();
        // The first host has been disposed, and its camera must not carry over into the new world.
        Assert.Null(Camera.Main);
        // Sizes below 1 are raised to 1, which keeps the aspect ratio from dividing by zero.
        Screen.SetSize(0, -5);
        Assert.Equal((1, 1), (Screen.Width, Screen.Height));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 10f)]
    [InlineData(5f, 1f, -3f, -4f, 0.5f, 3f)]
    public void A_screen_point_at_a_depth_is_the_world_point_that_lands_there(
        float px, float py, float pz, float wx, float wy, float depth)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(new Vector3(px, py, pz), new Vector3(20f, 35f, 0f));
        // The small offset is along world axes, so the point lies off the centre of the view and
        // its depth differs slightly from the given one.
        var world = camera.Transform.Position + camera.Transform.Forward * depth + new Vector3(wx, wy, 0) * 0.1f;
        var screen = camera.WorldToScreenPoint(world);
        // The projected Z goes back in as the depth; without it the screen position would describe
        // a whole ray and not a single point.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }
}
