/*
 * Checks how a character motor moves against floors, walls, steps, ledges, triggers and boxes in a
 * bare physics world. A small walker class turns a horizontal velocity into one motor move per
 * frame and carries the fall speed from frame to frame. The motor collides during its own move, so
 * most tests never step the world; those about sleeping and trigger events step it after each
 * move. Expected positions follow from the box faces and the character's radius of 0.3 m.
 */
using System.Numerics;
using StoreKeeper.Engine.Physics;
using static StoreKeeper.Engine.Tests.Physics.TestScene;

namespace StoreKeeper.Engine.Tests.Physics;

public class CharacterMotorTests
{
    private const float Frame = 1f / 60f;
    private const float Radius = 0.3f;
    private const float Height = 1.8f;
    private const float Gravity = -9.81f;

    /// <summary>A first-person walker as the game drives it: horizontal speed plus its own gravity.</summary>
    private sealed class Walker
    {
        /// <summary>
        /// Vertical speed in m/s, negative downwards; it has to outlive the frame because gravity
        /// adds up over a fall.
        /// </summary>
        private float fallSpeed;

        public Walker(PhysicsWorld world, Vector3 feet)
        {
            // The motor is placed by its centre, so feet at y 0 give a centre at 0.9 + 0.01 =
            // 0.91. The extra centimetre starts the character just clear of the floor instead of
            // touching it.
            Motor = new CharacterMotor(world, Radius, Height, feet + new Vector3(0f, Height / 2f + 0.01f, 0f), PlayerLayer)
            {
                CollisionMask = ~Mask(PlayerLayer),
            };
        }

        public CharacterMotor Motor { get; }

        public CharacterCollisionFlags Frame(Vector3 velocity)
        {
            // IsGrounded still holds the result of the previous move here. On the ground a steady
            // -1 m/s presses the feet down by about 1.7 cm a frame, so contact is found again each
            // time; in the air each frame adds 9.81 / 60 = 0.16 m/s.
            fallSpeed = Motor.IsGrounded ? -1f : fallSpeed + Gravity * CharacterMotorTests.Frame;
            // The constant needs its class name because this method, also called Frame, hides it.
            var flags = Motor.Move((velocity with { Y = 0f } + new Vector3(0f, fallSpeed, 0f)) * CharacterMotorTests.Frame);
            // Landing ends the fall: a speed of -5 becomes -1, while a slower one stays as it is.
            if ((flags & CharacterCollisionFlags.Below) != 0)
            {
                fallSpeed = MathF.Max(fallSpeed, -1f);
            }

            return flags;
        }
    }

    /// <summary>
    /// At 25 m/s a frame covers 0.42 m, four times the thickness of the 0.1 m wall, so a motor that
    /// only tested its end position could jump past the wall's middle.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0.5f)]
    [InlineData(7f, 0.5f)]
    [InlineData(7f, 0.1f)]
    [InlineData(25f, 0.1f)]
    public void Pushing_into_a_wall_for_five_seconds_never_passes_it(float speed, float thickness)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        // Adding half the thickness to the centre keeps the near face at x = 2 for each row, so
        // the character's centre may not go beyond 2 - 0.3 = 1.7.
        StaticBox(world, new Vector3(2f + thickness / 2f, 1.5f, 0f), new Vector3(thickness, 3f, 6f), FloorLayer);
        var walker = new Walker(world, Vector3.Zero);
        var flags = CharacterCollisionFlags.None;

        for (var i = 0; i < 300; i++)
        {
            flags = walker.Frame(new Vector3(speed, 0f, 0f));
            Assert.True(walker.Motor.Position.X <= 2f - Radius + 1e-4f, $"frame {i}: x {walker.Motor.Position.X}");
            Assert.True(walker.Motor.FootPosition.Y > -1e-3f, $"frame {i}: feet at {walker.Motor.FootPosition.Y}");
        }

        Assert.Equal(2f - Radius, walker.Motor.Position.X, 1);
        Assert.True(flags.HasFlag(CharacterCollisionFlags.Sides));
        Assert.True(walker.Motor.IsGrounded);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        // The near face is at 1.25 - 0.25 = 1, which holds the centre at or just short of x = 0.7.
        StaticBox(world, new Vector3(1.25f, 1.5f, 0f), new Vector3(0.5f, 3f, 20f), FloorLayer);
        var walker = new Walker(world, Vector3.Zero);

        // Two seconds at 5 m/s, 45 degrees into the wall: about 3.5 m along it once the wall stops the rest.
        for (var i = 0; i < 120; i++)
        {
            walker.Frame(new Vector3(3.54f, 0f, 3.54f));
        }

        Assert.InRange(walker.Motor.Position.X, 1f - Radius - 0.02f, 1f - Radius);
        // The part of the speed along the wall is 3.54 m/s, or 7.08 m in two seconds; the range
        // lets sliding cost only a little of it.
        Assert.InRange(walker.Motor.Position.Z, 6.5f, 7.2f);
    }

    [Fact]
    public void Walking_about_the_floor_stays_grounded_at_the_same_height()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var walker = new Walker(world, Vector3.Zero);
        var startY = walker.Motor.Position.Y;

        for (var i = 0; i < 600; i++)
        {
            // Turning 0.02 rad a frame at 5 m/s walks a circle of about 4.2 m radius, nearly twice
            // round in 600 frames.
            var angle = i * 0.02f;
            var flags = walker.Frame(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 5f);
            // Frame 0 is exempt: the walker starts 1 cm up and its first fall is only 9.81 / 3600
            // = 2.7 mm.
            Assert.True(i == 0 || walker.Motor.IsGrounded, $"frame {i} not grounded");
            Assert.True(i == 0 || flags.HasFlag(CharacterCollisionFlags.Below), $"frame {i}: {flags}");
        }

        Assert.Equal(startY, walker.Motor.Position.Y, 2);
        Assert.True(walker.Motor.FootPosition.Y > 0f);
    }

    [Fact]
    public void A_character_standing_still_lets_its_body_sleep_and_wakes_it_by_walking()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var walker = new Walker(world, Vector3.Zero);
        for (var i = 0; i < 240; i++)
        {
            walker.Frame(Vector3.Zero);
            // The body falls asleep in the world's step, not in the motor's move, so both have to
            // run.
            world.Step(Frame);
        }

        Assert.True(walker.Motor.Body.IsSleeping, "standing still kept the body awake");
        var before = walker.Motor.Position;

        walker.Frame(new Vector3(3f, 0f, 0f));
        world.Step(Frame);
        Assert.True(walker.Motor.Body.Position.X > before.X, "the body stayed behind the character");
        Assert.False(walker.Motor.Body.IsSleeping);
    }

    public enum AroundChange { FloorRemoved, FloorDisabled, FloorLowered, FloorMadeTrigger, FloorOnAnotherLayer, BoxPlacedInIt, CrateAddedUnderIt }

    [Theory]
    [InlineData(AroundChange.FloorRemoved)]
    [InlineData(AroundChange.FloorDisabled)]
    [InlineData(AroundChange.FloorLowered)]
    [InlineData(AroundChange.FloorMadeTrigger)]
    [InlineData(AroundChange.FloorOnAnotherLayer)]
    [InlineData(AroundChange.BoxPlacedInIt)]
    [InlineData(AroundChange.CrateAddedUnderIt)]
    public void A_character_at_rest_answers_any_change_around_it_at_its_next_move(AroundChange change)
    {
        using var world = new PhysicsWorld();
        var floor = Floor(world);
        var walker = new Walker(world, Vector3.Zero);
        for (var i = 0; i < 30; i++)
        {
            walker.Frame(Vector3.Zero);
        }

        // The resting position is kept because a motor at rest must still notice that its
        // surroundings changed.
        var rest = walker.Motor.Position;
        Assert.True(walker.Motor.IsGrounded);
        switch (change)
        {
            case AroundChange.FloorRemoved: world.Remove(floor); break;
            case AroundChange.FloorDisabled: floor.Enabled = false; break;
            case AroundChange.FloorLowered: floor.Position -= new Vector3(0f, 0.5f, 0f); break;
            case AroundChange.FloorMadeTrigger: floor.IsTrigger = true; break;
            // The walker's mask leaves out the player layer, so a floor on it no longer carries
            // the character.
            case AroundChange.FloorOnAnotherLayer: floor.Layer = PlayerLayer; break;
            case AroundChange.BoxPlacedInIt: StaticBox(world, new Vector3(0.5f, 1f, 0f), new Vector3(1f, 2f, 2f), FloorLayer); break;
            case AroundChange.CrateAddedUnderIt: StaticBox(world, new Vector3(0f, 0.05f, 0f), new Vector3(1f, 0.1f, 1f), FloorLayer); break;
        }

        // A single move must already show the change; a motor that went on trusting its old
        // contacts would stay exactly at rest.
        walker.Frame(Vector3.Zero);
        Assert.NotEqual(rest, walker.Motor.Position);
        for (var i = 0; i < 60; i++)
        {
            walker.Frame(Vector3.Zero);
        }

        var feet = walker.Motor.FootPosition;
        switch (change)
        {
            case AroundChange.FloorLowered: Assert.Equal(-0.5f, feet.Y, 1); break;
            // The box fills x 0 to 1 and the character stood at x 0, so it has to be pushed out
            // through the near face until its centre is one radius away.
            case AroundChange.BoxPlacedInIt: Assert.True(feet.X <= -Radius + 1e-3f, $"x {feet.X}"); break;
            case AroundChange.CrateAddedUnderIt: Assert.Equal(0.1f, feet.Y, 1); break;
            // The other cases leave nothing to stand on, and a second of falling from -1 m/s
            // covers about 6 m.
            default: Assert.True(feet.Y < -1f, $"still standing at {feet.Y}"); break;
        }
    }

    [Fact]
    public void Walking_off_a_ledge_falls_to_the_floor_below()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        // The block spans x -3 to 1 with its top at y 1, so the walker starts on it, 1 m from the
        // edge.
        StaticBox(world, new Vector3(-1f, 0.5f, 0f), new Vector3(4f, 1f, 4f), FloorLayer);
        var walker = new Walker(world, new Vector3(0f, 1f, 0f));
        var leftGround = false;

        for (var i = 0; i < 120; i++)
        {
            walker.Frame(new Vector3(2f, 0f, 0f));
            leftGround |= !walker.Motor.IsGrounded;
        }

        Assert.True(leftGround);
        Assert.True(walker.Motor.IsGrounded);
        Assert.Equal(0f, walker.Motor.FootPosition.Y, 1);
        // The centre must be more than a radius beyond the edge, so the character is wholly clear
        // of the block.
        Assert.True(walker.Motor.Position.X > 1f + Radius);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.4f, false)]
    public void Low_steps_are_climbed_and_high_ones_block(float stepHeight, bool climbs)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        // The box is 1 m high and sunk so that its top lies at stepHeight; its near face is at x =
        // 2. Walking 3 m ends on top of it at x 3, or stops at about 1.7 if the step blocks.
        StaticBox(world, new Vector3(3f, stepHeight - 0.5f, 0f), new Vector3(2f, 1f, 4f), FloorLayer);
        var walker = new Walker(world, Vector3.Zero);

        for (var i = 0; i < 90; i++)
        {
            walker.Frame(new Vector3(2f, 0f, 0f));
        }

        Assert.Equal(climbs, walker.Motor.Position.X > 2f);
        Assert.Equal(climbs ? stepHeight : 0f, walker.Motor.FootPosition.Y, 1);
    }

    [Fact]
    public void Triggers_and_layers_outside_the_mask_do_not_block_but_triggers_see_the_character()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        TriggerBox(world, new Vector3(1.5f, 1.05f, 0f), new Vector3(1f, 2f, 2f));
        StaticBox(world, new Vector3(3f, 1f, 0f), new Vector3(0.5f, 2f, 2f), ProductLayer);
        var walker = new Walker(world, Vector3.Zero);
        // Replaces the walker's usual mask: only the floor layer blocks now, so the product box at
        // x 2.75 to 3.25 lets the character through.
        walker.Motor.CollisionMask = Mask(FloorLayer);
        walker.Motor.Body.Owner = "player";
        var entered = new List<object?>();
        world.TriggerEntered += (t, o) => entered.Add(o.Owner);

        for (var i = 0; i < 120; i++)
        {
            walker.Frame(new Vector3(3f, 0f, 0f));
            world.Step(Frame);
        }

        // Six metres are walked in two seconds, so passing x = 5 means that neither box held the
        // character up.
        Assert.True(walker.Motor.Position.X > 5f);
        Assert.Equal(["player"], entered);
    }

    [Fact]
    public void A_character_placed_inside_a_box_is_pushed_out_on_its_next_move()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        StaticBox(world, new Vector3(0.5f, 1f, 0f), new Vector3(1f, 2f, 2f), FloorLayer);
        var walker = new Walker(world, new Vector3(0.1f, 0f, 0f));

        walker.Frame(Vector3.Zero);

        // The centre starts 0.1 m inside the face at x = 0, so a single move has to carry it 0.4 m
        // to the left.
        Assert.True(walker.Motor.Position.X <= -Radius + 1e-3f, $"x {walker.Motor.Position.X}");
        Assert.True(walker.Motor.FootPosition.Y > -1e-3f);
    }
}
