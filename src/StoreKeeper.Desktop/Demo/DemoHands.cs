/*
 * Control runs in a loop over three steps. LateUpdate finds the crate under the middle of the view
 * and stores it in aimed, the next Update turns a press into a pick-up or a throw, and FixedUpdate
 * carries the held crate along. While held is set nothing is aimed at, so the outlines stay off
 * and a press can only throw.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Demo;

/// <summary>
/// Outlines the crate the main camera aims at within reach; a left click (or E) picks it up, and another throws it.
/// A held crate floats in front of the camera.
/// </summary>
public sealed class DemoHands : Component
{
    public float Reach { get; set; } = 3.5f;
    public float HoldDistance { get; set; } = 1.2f;
    public float ThrowSpeed { get; set; } = 7f;
    public DemoPhysics? Physics { get; set; }
    public DemoPlayer? Player { get; set; }

    private readonly List<Outline> outlines = new();
    private DemoCrate? aimed;
    private DemoCrate? held;

    protected override void Update()
    {
        var input = World.GetService<InputMap>();
        if (input is null) return;
        if (!input.GetMouseButtonDown((int)MouseButton.Left) && !input.GetKeyDown(Key.E)) return;
        if (held?.Body is { } body)
        {
            body.Motion = BodyMotion.Dynamic;
            // Without a main camera the throw goes along this object's own forward direction.
            var forward = Camera.Main?.Transform.Forward ?? Transform.Forward;
            body.Velocity = forward * ThrowSpeed;
            held = null;
        }
        else if (aimed?.Body is { } target)
        {
            target.Motion = BodyMotion.Kinematic;
            held = aimed;
        }
    }

    protected override void FixedUpdate()
    {
        var camera = Camera.Main;
        if (held?.Body is not { } body || camera is null) return;
        body.MovePosition(camera.Transform.Position + camera.Transform.Forward * HoldDistance);
        // Only the yaw is passed on, so the crate turns with this object but stays upright.
        body.MoveRotation(EulerMath.FromEuler(0f, Transform.EulerAngles.Y, 0f));
    }

    protected override void LateUpdate()
    {
        aimed = null;
        var camera = Camera.Main;
        if (held is null && camera is not null && Physics is not null)
        {
            var ray = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
            // The player's own body is left out, or it could block the ray before any crate.
            if (Physics.Physics.Raycast(ray.Origin, ray.Direction, Reach, PhysicsWorld.AllLayers, out var hit, ignoreBody: Player?.Motor?.Body))
            {
                // The nearest hit decides: a body not owned by a crate gives null, so a crate
                // behind a wall is not aimed at.
                aimed = hit.Body.Owner as DemoCrate;
            }
        }
        outlines.Clear();
        World.FindAll(outlines, includeInactive: true);
        foreach (var o in outlines) o.Enabled = aimed is not null && o.Entity == aimed.Entity;
    }
}
