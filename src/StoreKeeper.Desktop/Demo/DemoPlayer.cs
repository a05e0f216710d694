using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Physics;

namespace StoreKeeper.Desktop.Demo;

/// <summary>
/// A first-person walker: WASD (or the left stick) walks, the mouse looks while the right button is held (or the
/// right stick). Yaw turns the body, pitch tilts the head child at eye height; a capsule motor keeps it out of
/// walls and shelves and on the floor.
/// </summary>
public sealed class DemoPlayer : Component
{
    public const float EyeHeight = 1.6f;
    public const float Radius = 0.35f;
    public const float Height = 1.8f;
    private const float MouseDegreesPerPixel = 0.15f;
    private const float StickDegreesPerSecond = 120f;
    private const float Gravity = 9.81f;

    public float Speed { get; set; } = 3f;
    public Transform? Head { get; set; }
    public DemoPhysics? Physics { get; set; }
    public CharacterMotor? Motor { get; private set; }

    private float pitch;
    private float fallSpeed;

    protected override void OnStart()
    {
        if (Head is not null)
        {
            float x = Head.LocalEulerAngles.X;
            pitch = x > 180f ? x - 360f : x;
        }
        if (Physics is not null)
        {
            Motor = new CharacterMotor(Physics.Physics, Radius, Height, Transform.Position + new Vector3(0f, Height / 2f, 0f));
        }
    }

    protected override void Update()
    {
        var input = World.GetService<InputMap>();
        if (input is null) return;
        float dt = World.Clock.DeltaTime;

        var look = new Vector2(input.GetAxis("RightStickX"), -input.GetAxis("RightStickY")) * StickDegreesPerSecond * dt;
        // The pointer's Y grows upward, so moving the mouse up pitches up (a negative pitch).
        if (input.GetMouseButton((int)MouseButton.Right)) look += new Vector2(input.State.MouseDelta.X, -input.State.MouseDelta.Y) * MouseDegreesPerPixel;
        if (look != Vector2.Zero)
        {
            Transform.Rotate(new Vector3(0f, look.X, 0f));
            pitch = Math.Clamp(pitch + look.Y, -85f, 85f);
            if (Head is not null) Head.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        }

        var move = StoreKeeper.Game.Foundation.GameKeyTable.LeftStick(input);
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        var forward = Vector3.Normalize(Transform.Forward with { Y = 0f });
        var right = Vector3.Normalize(Transform.Right with { Y = 0f });
        var walk = (forward * move.Y + right * move.X) * Speed * dt;
        if (Motor is null)
        {
            Transform.Position += walk;
            return;
        }
        fallSpeed = Motor.IsGrounded ? 1f : fallSpeed + Gravity * dt;
        Motor.Move(walk - new Vector3(0f, fallSpeed * dt, 0f));
        Transform.Position = Motor.FootPosition;
    }
}
