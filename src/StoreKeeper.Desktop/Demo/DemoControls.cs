using System.Numerics;

namespace StoreKeeper.Desktop.Demo;

/// <summary>What the demo player wants this frame, filled by the host before the world's frame (a world service).</summary>
public sealed class DemoControls
{
    /// <summary>X strafes right, Y walks forward; each -1..1.</summary>
    public Vector2 Move { get; set; }

    /// <summary>Degrees to turn this frame: X yaws right, Y pitches down.</summary>
    public Vector2 Look { get; set; }
}
