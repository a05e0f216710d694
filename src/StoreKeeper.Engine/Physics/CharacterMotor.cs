using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using StoreKeeper.Engine.Numerics;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// Walks an upright capsule through the world by sweeps: it slides along walls, climbs steps up to
/// <see cref="StepOffset"/>, never passes through solid bodies and ignores triggers. The caller owns gravity and
/// jumping: it passes the whole displacement of the frame to <see cref="Move"/>.
/// The capsule is also a kinematic body in the world, so rays and triggers see the character.
/// </summary>
public sealed class CharacterMotor
{
    private const float MinMove = 1e-5f;
    private const int SlideIterations = 3;
    private const int PushOutIterations = 4;

    // Extra reach of the ground probe below the skin gap; small enough not to snap to a ledge below.
    private const float GroundProbe = 0.03f;

    private const float RestingMargin = 0.05f;

    private readonly PhysicsWorld world;
    private readonly List<RigidBodyShape> nearby = new();
    private readonly float halfLength;
    private Vector3 position;

    // The last move that left the character where it was, and the solid bodies its sweeps could meet: the same
    // move again with none of them changed comes out the same, so a character standing still sweeps once.
    private readonly SolidNeighbourhood restingPlace = new();
    private RestingMove? resting;
    private bool touching;
    private JBoundingBox touched;

    public CharacterMotor(PhysicsWorld world, float radius, float height, Vector3 position, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius must be positive.");
        }

        if (!(height >= 2f * radius) || !float.IsFinite(height))
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, "The height must be at least twice the radius.");
        }

        this.world = world;
        Radius = radius;
        Height = height;
        halfLength = (height - 2f * radius) / 2f;
        this.position = position;
        Body = world.CreateBody(BodyMotion.Kinematic, position);
        Body.Layer = layer;
        Body.AddCapsule(radius, height);
    }

    /// <summary>The capsule as a body (kinematic): set its Owner and Layer; do not move it directly.</summary>
    public PhysicsBody Body { get; }

    public float Radius { get; }

    /// <summary>End to end, caps included.</summary>
    public float Height { get; }

    /// <summary>The layers that block the character.</summary>
    public int CollisionMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>The tallest ledge walked up without jumping.</summary>
    public float StepOffset { get; set; } = 0.15f;

    /// <summary>The gap kept between the capsule and what it touches, so sweeps never start inside a surface.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    /// <summary>Surfaces at most this steep (degrees from flat) count as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The capsule's centre. Setting it teleports the character.</summary>
    public Vector3 Position
    {
        get => position;
        set
        {
            // Standing still writes back the same centre every frame; the body is left alone then, so a character
            // at rest does not wake the solver or the trigger pass.
            if (SameBits.Of(position, value))
            {
                return;
            }

            position = value;
            Body.Position = value;
        }
    }

    /// <summary>The lowest point of the capsule.</summary>
    public Vector3 FootPosition => position - new Vector3(0f, Height / 2f, 0f);

    /// <summary>Whether ground was under the feet after the last move.</summary>
    public bool IsGrounded { get; private set; }

    private float MinGroundNormalY => MathF.Cos(SlopeLimit * (MathF.PI / 180f));

    /// <summary>Moves by <paramref name="displacement"/> as far as the world allows and reports what it touched.</summary>
    public CharacterCollisionFlags Move(Vector3 displacement)
    {
        var asked = new RestingMove(position, displacement, IsGrounded, CollisionMask, StepOffset, SkinWidth, SlopeLimit, default);
        if (resting is { } last && last.SameAsked(asked) && restingPlace.Unchanged(world, Body))
        {
            return last.Flags;
        }

        touching = true;
        touched = new JBoundingBox(position, position);
        var flags = Sweep(displacement);
        touching = false;
        if (SameBits.Of(position, asked.Start) && IsGrounded == asked.Grounded)
        {
            resting = asked with { Flags = flags };
            // A little wider than what was looked at, so nothing the queries' tolerances could still reach is left out.
            var margin = new Vector3(RestingMargin);
            restingPlace.Record(world, new JBoundingBox(touched.Min - margin, touched.Max + margin), Body);
        }
        else
        {
            resting = null;
            restingPlace.Forget();
        }

        return flags;
    }

    private CharacterCollisionFlags Sweep(Vector3 displacement)
    {
        var flags = CharacterCollisionFlags.None;
        var pos = PushOut(position);

        var horizontal = displacement with { Y = 0f };
        var rise = MathF.Max(displacement.Y, 0f);
        var fall = MathF.Max(-displacement.Y, 0f);
        var stepUp = IsGrounded && rise == 0f && horizontal.LengthSquared() > MinMove * MinMove ? StepOffset : 0f;

        // Up (jump plus the step allowance), across, then down again (step allowance plus gravity).
        var beforeRise = pos.Y;
        pos = Slide(pos, new Vector3(0f, rise + stepUp, 0f), ref flags, stopOnGround: false);
        var risen = pos.Y - beforeRise;
        pos = Slide(pos, horizontal, ref flags, stopOnGround: false);
        var drop = MathF.Max(risen - rise, 0f) + fall;
        pos = Slide(pos, new Vector3(0f, -drop, 0f), ref flags, stopOnGround: true);

        Position = pos;
        IsGrounded = CheckGrounded();
        return flags;
    }

    /// <summary>Whether walkable ground lies just under the feet (a sphere check, not a ray, so edges count).</summary>
    public bool CheckGrounded()
    {
        var probeRadius = Radius * 0.9f;
        var bottomCentre = position - new Vector3(0f, halfLength, 0f);
        var lowered = Radius - probeRadius + SkinWidth + GroundProbe;
        var centre = bottomCentre - new Vector3(0f, lowered, 0f);
        Touch(centre - new Vector3(probeRadius), centre + new Vector3(probeRadius));
        return world.CheckSphere(centre, probeRadius, CollisionMask, QueryTriggers.Ignore, Body);
    }

    /// <summary>Widens the box of what the move running now looked at.</summary>
    private void Touch(Vector3 min, Vector3 max)
    {
        if (touching)
        {
            touched = JBoundingBox.CreateMerged(touched, new JBoundingBox(min, max));
        }
    }

    private void TouchCapsule(Vector3 centre)
    {
        var reach = new Vector3(Radius, halfLength + Radius, Radius);
        Touch(centre - reach, centre + reach);
    }

    private Vector3 Slide(Vector3 pos, Vector3 move, ref CharacterCollisionFlags flags, bool stopOnGround)
    {
        var minGround = MinGroundNormalY;
        for (var i = 0; i < SlideIterations; i++)
        {
            var distance = move.Length();
            if (distance < MinMove)
            {
                break;
            }

            var dir = move / distance;
            TouchCapsule(pos);
            TouchCapsule(pos + dir * (distance + SkinWidth));
            if (!world.SweepCapsule(Radius, halfLength, pos, dir, distance + SkinWidth, CollisionMask, Body, out var hitDistance, out var towardHit))
            {
                pos += move;
                break;
            }

            if (hitDistance <= 0f)
            {
                // Started touching (rounding ate the skin gap): push out and try again. A capsule resting
                // exactly on a surface overlaps nothing, so step back off the contact by the skin width.
                var pushed = PushOut(pos);
                if (pushed == pos)
                {
                    var away = towardHit.LengthSquared() > 1e-12f ? -Vector3.Normalize(towardHit) : Vector3.UnitY;
                    pushed = pos + away * SkinWidth;
                }
                pos = pushed;
                continue;
            }

            var surface = -Vector3.Normalize(towardHit);
            var approach = -Vector3.Dot(dir, surface);

            // Stop so the gap to the surface, measured along its normal, is the skin width.
            var travel = approach > 1e-3f ? hitDistance - SkinWidth / approach : 0f;
            travel = Math.Clamp(travel, 0f, distance);
            pos += dir * travel;
            flags |= Classify(surface, minGround);

            if (stopOnGround && surface.Y >= minGround)
            {
                break;
            }

            var rest = dir * (distance - travel);
            move = rest - surface * Vector3.Dot(rest, surface);
        }

        return pos;
    }

    /// <summary>Moves the capsule out of anything it overlaps, e.g. after a teleport or a shelf placed on it.</summary>
    private Vector3 PushOut(Vector3 pos)
    {
        var capsule = SupportPrimitives.CreateCapsule(Radius, halfLength);
        for (var i = 0; i < PushOutIterations; i++)
        {
            var reach = new Vector3(Radius + SkinWidth, Height / 2f + SkinWidth, Radius + SkinWidth);
            Touch(pos - reach, pos + reach);
            world.CollectSolidShapes(new JBoundingBox(pos - reach, pos + reach), CollisionMask, Body, nearby);
            var moved = false;
            foreach (var shape in nearby)
            {
                var rigid = shape.RigidBody;
                if (NarrowPhase.Collision(capsule, shape, JQuaternion.Identity, rigid.Orientation, pos, rigid.Position,
                        out _, out _, out var towardShape, out var penetration) && penetration > 0f)
                {
                    pos -= (Vector3)towardShape * (penetration + SkinWidth);
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        nearby.Clear();
        return pos;
    }

    private static CharacterCollisionFlags Classify(Vector3 surface, float minGround) =>
        surface.Y >= minGround ? CharacterCollisionFlags.Below
        : surface.Y <= -minGround ? CharacterCollisionFlags.Above
        : CharacterCollisionFlags.Sides;

    /// <summary>What a move was asked with (where from, how far, standing or not, the settings) and what it reported.</summary>
    private readonly record struct RestingMove(
        Vector3 Start, Vector3 Displacement, bool Grounded, int Mask, float StepOffset, float SkinWidth, float SlopeLimit,
        CharacterCollisionFlags Flags)
    {
        public bool SameAsked(in RestingMove other) =>
            SameBits.Of(Start, other.Start) && SameBits.Of(Displacement, other.Displacement) && Grounded == other.Grounded &&
            Mask == other.Mask && StepOffset.Equals(other.StepOffset) && SkinWidth.Equals(other.SkinWidth) &&
            SlopeLimit.Equals(other.SlopeLimit);
    }
}
