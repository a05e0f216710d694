/*
 * Moves a test shelf through the furniture placer and checks where the hologram stands, whether it
 * is red or green, and whether USE is accepted. Setup builds a player room with the shelf in it
 * and swaps the decorative pieces' moving mode for a test mode; StartMoving then aims, holds E and
 * lets the hologram settle. Two things decide the verdict: colliders that overlap the piece, and
 * the tag of the surface it is aimed at. Expected positions are worked out from the eye height of
 * 1.6 m and the pitch. The last two tests need no player and run the placer alone in a headless
 * world.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Store;

public class FurniturePlacerTests
{
    /// <summary>Looking 36 degrees down, the aim meets the floor 2.2 m ahead; the shelf stands 1.5 m ahead.</summary>
    private const float AimPitch = 36f;
    /// <summary>
    /// The eye is 1.6 m above the floor, so the aim lands at 1.6 / tan(36°), about 2.20 m ahead.
    /// </summary>
    private static readonly float AimDistance = 1.6f / MathF.Tan(AimPitch * MathF.PI / 180f);

    private sealed class Setup : IDisposable
    {
        /// <summary>
        /// The shelf is built inside the room's callback and is therefore set by the time the
        /// room's constructor returns. The modes are swapped after that, because the player must
        /// exist first.
        /// </summary>
        public Setup(Action<World>? extra, float shelfYaw, float shelfZ, string[] tags)
        {
            TestShelf? shelf = null;
            Room = new PlayerRoom(extra: world =>
            {
                var placer = world.FindFirst<FurniturePlacer>()!; // the store's manager list brings it
                // Quarter turns make the expected facings exact axes.
                placer.m_AngleSnapValue = 90f;
                shelf = TestShelf.Build(world, new Vector3(0, 0, shelfZ), shelfYaw, tags);
                extra?.Invoke(world);
            });
            Shelf = shelf!;
            // The test shelf stands for any piece: the test's mode moves it instead of the decorative pieces' own.
            Room.Player.GetComponent<FurnitureInteraction>()!.DestroySelf();
            Mode = Room.Player.AddComponent<TestFurnitureMoving>();
            Mode.Enable = false;
            // The hub has to gather its interactions again, since one was removed and another
            // added after the room was built.
            Room.Hub.CollectInteractions();
            Room.Step();
        }

        public PlayerRoom Room { get; }
        public TestShelf Shelf { get; }
        public TestFurnitureMoving Mode { get; }
        public FurniturePlacer Placer => FurniturePlacer.Instance!;
        public Color Tint => Shelf.Model.Color;

        /// <summary>Aims at the shelf and holds USE until its move starts, then lets the hologram settle.</summary>
        public void StartMoving()
        {
            Room.Pitch(AimPitch);
            Room.Step(2);
            Assert.Same(Shelf, Room.Hub.CurrentInteractable1);
            // The move starts from a hold of E, not a press; 0.7 s is long enough for it, as the
            // next check confirms.
            Room.Drive.Hold(0.7f, Key.E);
            Assert.True(Placer.IsPlacing);
            Settle();
        }

        /// <summary>
        /// Forty-five steps for the hologram to reach its target; position and tint are compared
        /// only after this wait.
        /// </summary>
        public void Settle() => Room.Step(45);

        public void Dispose() => Room.Dispose();
    }

    /// <summary>
    /// The shelf stands at 1.5 m, nearer than the floor point at 2.20 m, so the downward aim meets
    /// it first, about 0.51 m above the floor.
    /// </summary>
    private static Setup Make(Action<World>? extra = null, float shelfYaw = 0f, params string[] tags) => new(extra, shelfYaw, 1.5f, tags);

    /// <summary>
    /// A box centred on the given point, so an obstacle standing on the floor needs a center at
    /// half its height.
    /// </summary>
    private static Entity Solid(World world, string name, string tag, Vector3 center, Vector3 size)
    {
        var e = world.CreateEntity(name);
        e.Tag = tag;
        e.Transform.Position = center;
        e.AddComponent<BoxCollider>().Size = size;
        return e;
    }

    /// <summary>
    /// The colour must match exactly, while alpha is compared with the hologram's own value; a
    /// plain Color comparison would mix the two.
    /// </summary>
    private static void AssertTint(Color expected, Color actual)
    {
        Assert.Equal((expected.R, expected.G, expected.B), (actual.R, actual.G, actual.B));
        Assert.Equal(IPlacingMode.HologramAlpha, actual.A, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.03f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void Over_a_no_placement_zone_the_hologram_is_red_and_use_waits_then_on_free_floor_it_is_green_and_use_places_it()
    {
        PlacementObstacle? zone = null;
        Entity? zoneCollider = null, zoneMarker = null, shelfMarker = null;
        using var s = Make(world =>
        {
            // A zone right of the aimed point: the probe overlaps it, the aim ray passes it.
            var root = world.CreateEntity("Doorway Zone");
            // The collider spans x from 0.4 to 1.0, so the aim ray at x = 0 misses it while the
            // wider shelf reaches into it.
            zoneCollider = Solid(world, "Zone Collider", "Untagged", new Vector3(0.7f, 0.5f, AimDistance), new Vector3(0.6f, 1f, 1f));
            zoneMarker = world.CreateEntity("Zone Marker");
            zone = root.AddComponent<PlacementObstacle>();
            zone.m_ObctacleCollider = zoneCollider;
            zone.m_ObctacleCanvas = zoneMarker;
            shelfMarker = world.CreateEntity("Shelf Zone Marker");
        });
        s.Shelf.Placing.m_InteractionZoneCanvas = shelfMarker;
        // Every registration subscribes again; the marker must still hear the hub once.
        s.Shelf.Placing.SubscribeToMovingFurnitureInteraction();
        s.Shelf.Placing.SubscribeToMovingFurnitureInteraction();
        // Counts the handlers whose target is this shelf's placing mode; a doubled subscription
        // would give two and fail.
        Assert.Single(s.Room.Hub.onStartedMovingFurniture!.GetInvocationList(), d => ReferenceEquals(d.Target, s.Shelf.Placing));
        Assert.False(zoneCollider!.ActiveSelf);
        Assert.False(zoneMarker!.ActiveSelf);

        s.StartMoving();
        Assert.True(zoneCollider.ActiveSelf);
        Assert.True(zoneMarker.ActiveSelf);
        Assert.True(shelfMarker!.ActiveSelf);
        // While it moves, the shelf's collider is off and its layer is ignored by raycasts, so the
        // aim can find the floor beyond and not the shelf itself.
        Assert.False(s.Shelf.Solid.Enabled);
        Assert.Equal(GameLayers.IgnoreRaycast, s.Shelf.Entity.Layer);
        AssertNear(new Vector3(0, 0, AimDistance), s.Shelf.Transform.Position);
        AssertTint(IPlacingMode.Red, s.Tint);

        // Pressing USE on a red hologram must change nothing: the move goes on and the hub stays
        // in the interaction.
        s.Room.Press(Key.E);
        Assert.True(s.Placer.IsPlacing);
        Assert.True(s.Room.Hub.InInteraction);

        // Turn left, away from the zone.
        s.Room.Player.Transform.EulerAngles = new Vector3(0, -40f, 0);
        s.Settle();
        // The 2.20 m aim turned 40 degrees to the left: x is about -1.42 and z about 1.69.
        var spot = new Vector3(AimDistance * MathF.Sin(-40f * MathF.PI / 180f), 0, AimDistance * MathF.Cos(40f * MathF.PI / 180f));
        AssertNear(spot, s.Shelf.Transform.Position);
        AssertTint(IPlacingMode.Green, s.Tint);

        s.Room.Press(Key.E);
        Assert.False(s.Placer.IsPlacing);
        Assert.False(s.Room.Hub.InInteraction);
        // From here on, what the move switched must be back: mode, placing component, own colour,
        // collider, layer and the zone markers.
        Assert.False(s.Mode.Enable);
        Assert.False(s.Shelf.Placing.Enabled);
        Assert.Equal(TestShelf.OwnColor, s.Tint);
        Assert.True(s.Shelf.Solid.Enabled);
        Assert.Equal(GameLayers.Default, s.Shelf.Entity.Layer);
        Assert.False(zoneCollider.ActiveSelf);
        Assert.False(zoneMarker.ActiveSelf);
        Assert.False(shelfMarker.ActiveSelf);
        Assert.True(s.Room.World.Log.Contains(LogLevel.Information, "object drop successfully"));
        AssertNear(spot, s.Shelf.Transform.Position);

        // Control is back with the aim: the put-down shelf is solid and aimed at again.
        s.Room.Step(2);
        Assert.Same(s.Shelf, s.Room.Hub.CurrentInteractable1);
        // The flag is still up two steps after the put-down and must have dropped once another 1.1
        // s have passed.
        Assert.True(s.Room.Hub.newTest);
        s.Room.StepSeconds(1.1f);
        Assert.False(s.Room.Hub.newTest);

        // A destroyed piece leaves no handler behind on the hub.
        s.Shelf.Entity.Destroy();
        s.Room.Step();
        // With the last handler gone the delegate itself is null, hence the empty array.
        Assert.DoesNotContain(s.Room.Hub.onStartedMovingFurniture?.GetInvocationList() ?? Array.Empty<Delegate>(),
            d => d.Target is FurniturePlacingMode);
    }

    [Fact]
    public void A_surface_without_the_objects_tag_turns_the_hologram_red_and_refuses_use_though_nothing_overlaps()
    {
        // A rug too thin for the lifted probe to touch: crossing onto it begins and ends no overlap.
        var left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -40f * MathF.PI / 180f);
        using var s = Make(world =>
            Solid(world, "Rug", "Rug", Vector3.Transform(new Vector3(0, 0.02f, AimDistance), left), new Vector3(1.4f, 0.04f, 1.4f)));
        s.StartMoving();
        AssertTint(IPlacingMode.Green, s.Tint);

        s.Room.Player.Transform.EulerAngles = new Vector3(0, -40f, 0);
        s.Settle();
        // On the rug: hit point plus the object's offset, the verdict false.
        float reach = 1.56f / MathF.Tan(AimPitch * MathF.PI / 180f);
        var hit = Vector3.Transform(new Vector3(0, 0.04f, reach), left);
        AssertNear(hit + s.Shelf.Placing.PositionOffset, s.Shelf.Transform.Position);
        // No overlap is recorded, so the red can come only from the surface verdict.
        Assert.Empty(s.Shelf.Placing.m_Triggers);
        Assert.False(s.Shelf.Placing.m_PlacedOnCorrectSurface);
        AssertTint(IPlacingMode.Red, s.Tint);
        s.Room.Press(Key.E);
        Assert.True(s.Placer.IsPlacing);

        // Past the rug, on the floor.
        s.Room.Pitch(25f);
        s.Settle();
        AssertTint(IPlacingMode.Green, s.Tint);
        s.Room.Press(Key.E);
        Assert.False(s.Placer.IsPlacing);
        var floorSpot = Vector3.Transform(new Vector3(0, 0, 1.6f / MathF.Tan(25f * MathF.PI / 180f)), left);
        AssertNear(floorSpot, s.Shelf.Transform.Position);
    }

    /// <summary>
    /// The tag is the one the shelf accepts. A storage floor object still looks down and finds the
    /// plain floor at 0, which is the wrong surface; a wall object looks up and finds the ceiling's
    /// underside at 3.25 - 0.25 = 3 m, wrong as well.
    /// </summary>
    [Theory]
    [InlineData("Floor", 0f, true)]
    [InlineData("Storage Floor", 0f, false)]
    [InlineData("Ceiling", 3f, true)]
    [InlineData("Wall", 3f, false)]
    public void Aimed_at_open_air_a_floor_object_looks_down_for_its_surface_and_any_other_looks_up(
        string tag, float surfaceY, bool verdict)
    {
        using var s = Make(world =>
            Solid(world, "Ceiling", "Ceiling", new Vector3(0, 3.25f, 0), new Vector3(20f, 0.5f, 20f)), 0f, tag);
        s.StartMoving();
        // Five degrees upward, so the forward ray ends in the air. The search for a surface then
        // starts from its far end, at the full reach times cos 5° ahead.
        s.Room.Pitch(-5f);
        s.Room.Step(60);

        float reach = s.Placer.m_MaxRaycastDistanceForward;
        var hit = new Vector3(0, surfaceY, reach * MathF.Cos(5f * MathF.PI / 180f));
        // On an accepted surface the piece stands at the hit point itself; on a refused one its
        // position offset is added.
        var expected = verdict ? hit : hit + s.Shelf.Placing.PositionOffset;
        AssertNear(expected, s.Shelf.Transform.Position);
        Assert.Equal(verdict, s.Shelf.Placing.m_PlacedOnCorrectSurface);
    }

    [Fact]
    public void Overlaps_present_when_a_move_starts_count_an_excluded_tag_never_does_and_a_deactivated_one_stops_at_once()
    {
        Entity? crate = null;
        // The shelf already stands where the aim meets the floor, between the marker and the crate.
        using var s = new Setup(world =>
        {
            Solid(world, "Price Marker", "Marker", new Vector3(0.7f, 0.25f, AimDistance), new Vector3(0.6f, 0.5f, 0.6f));
            crate = Solid(world, "Crate", "Untagged", new Vector3(-0.7f, 0.25f, AimDistance), new Vector3(0.6f, 0.5f, 0.6f));
        }, 0f, AimDistance, Array.Empty<string>());
        s.Shelf.Placing.m_ExcludeTag.Add("Marker");
        s.StartMoving();
        // Marker and crate lie equally far to either side, yet the crate's collider alone is
        // listed, because the marker's tag is excluded.
        Assert.Equal(new[] { crate!.GetComponent<Collider>() }, s.Shelf.Placing.m_Triggers);
        AssertTint(IPlacingMode.Red, s.Tint);
        Assert.False(s.Shelf.Placing.AvailablePosition);

        crate.SetActive(false);
        // Read before any step: availability must answer at once, while the tint follows with the
        // next step.
        Assert.True(s.Shelf.Placing.AvailablePosition);
        s.Room.Step();
        AssertTint(IPlacingMode.Green, s.Tint);
        s.Room.Press(Key.E);
        Assert.False(s.Placer.IsPlacing);
    }

    [Fact]
    public void The_yaw_snaps_while_moving_and_turns_a_step_per_scroll_and_packing_up_gives_the_colliders_back()
    {
        using var s = Make(shelfYaw: 30f);
        s.StartMoving();
        // A yaw of 30 degrees is nearer to 0 than to 90, so the shelf faces +Z as soon as the move
        // has settled.
        AssertNear(Vector3.UnitZ, s.Shelf.Transform.Forward, 1e-3f);

        // The period key adds a step, 0 to 90 degrees, facing +X; two commas take off two, ending
        // at -90 degrees and facing -X.
        s.Room.Press(Key.Period);
        AssertNear(Vector3.UnitX, s.Shelf.Transform.Forward, 1e-3f);
        s.Room.Press(Key.Comma);
        s.Room.Press(Key.Comma);
        AssertNear(-Vector3.UnitX, s.Shelf.Transform.Forward, 1e-3f);

        // Packing up ends the move without a put-down, so the collider, layer and colour have to
        // be restored on this path too.
        s.Room.Press(Key.C);
        Assert.False(s.Placer.IsPlacing);
        Assert.False(s.Room.Hub.InInteraction);
        Assert.False(s.Shelf.Placing.Enabled);
        Assert.True(s.Shelf.Solid.Enabled);
        Assert.Equal(GameLayers.Default, s.Shelf.Entity.Layer);
        Assert.Equal(TestShelf.OwnColor, s.Tint);
    }

    /// <summary>
    /// With a step of 90, the angle 45 is 0.5 steps and goes to 0, 135 is 1.5 and goes to 2 steps
    /// or 180, and 225 is 2.5 and also goes to 2. Angles that are not halves, such as 100, go to
    /// the nearest step.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f)]
    [InlineData(135f, 180f)]
    [InlineData(-45f, 0f)]
    [InlineData(225f, 180f)]
    [InlineData(100f, 90f)]
    [InlineData(-100f, -90f)]
    public void Snap_angles_round_to_the_nearest_step_with_halves_to_the_even_step(float angle, float snapped)
    {
        using var host = new HeadlessHost();
        var placer = host.World.CreateEntity("Furniture Placer").AddComponent<FurniturePlacer>();
        placer.m_AngleSnapValue = 90f;
        Assert.Equal(snapped, placer.GetNearestSnapAngle(angle), 3);
        // A step of zero means no snapping: the angle comes back unchanged, with no division by
        // the step.
        placer.m_AngleSnapValue = 0f;
        Assert.Equal(angle, placer.GetNearestSnapAngle(angle));
    }

    [Fact]
    public void Placing_with_nothing_to_move_is_refused_without_harm()
    {
        using var host = new HeadlessHost();
        var placer = host.World.CreateEntity("Furniture Placer").AddComponent<FurniturePlacer>();
        // No piece has been handed to the placer, so starting, turning and a world step must pass
        // without an exception, and placing must answer false.
        placer.StartPlacingMode();
        placer.Rotate(true);
        host.Step(1);
        Assert.False(placer.IsPlacing);
        Assert.False(placer.PlaceFurniture());
    }
}
