using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Demo;

/// <summary>
/// A first-person walker: yaw turns the body, pitch tilts the camera child at eye height. It stays inside the
/// room's walls by clamping its position.
/// </summary>
public sealed class DemoPlayer : Component
{
    public const float EyeHeight = 1.6f;

    public float Speed { get; set; } = 3f;
    public Vector2 RoomHalfSize { get; set; } = new(11.5f, 7.5f);
    public Transform? Head { get; set; }

    private float pitch;

    protected override void OnStart()
    {
        if (Head is null) return;
        float x = Head.LocalEulerAngles.X;
        pitch = x > 180f ? x - 360f : x;
    }

    protected override void Update()
    {
        var controls = World.GetService<DemoControls>();
        if (controls is null) return;
        float dt = World.Clock.DeltaTime;

        var look = controls.Look;
        if (look != Vector2.Zero)
        {
            Transform.Rotate(new Vector3(0f, look.X, 0f));
            pitch = Math.Clamp(pitch + look.Y, -85f, 85f);
            if (Head is not null) Head.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        }

        var move = controls.Move;
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        if (move == Vector2.Zero) return;
        var forward = Transform.Forward with { Y = 0f };
        var right = Transform.Right with { Y = 0f };
        var p = Transform.Position + (Vector3.Normalize(forward) * move.Y + Vector3.Normalize(right) * move.X) * Speed * dt;
        p.X = Math.Clamp(p.X, -RoomHalfSize.X, RoomHalfSize.X);
        p.Z = Math.Clamp(p.Z, -RoomHalfSize.Y, RoomHalfSize.Y);
        Transform.Position = p;
    }
}
