using System.Numerics;
using Raylib_cs;
using StoreKeeper.Engine;

namespace StoreKeeper.Desktop.Demo;

/// <summary>WASD to walk and the mouse to look while the right button is held, for the demo player.</summary>
public sealed class RaylibDemoControls : IWindowPart
{
    private const float DegreesPerPixel = 0.15f;
    private readonly DemoControls controls = new();

    public void Attach(World world) => world.SetService(controls);

    public void BeforeFrame()
    {
        float x = (Raylib.IsKeyDown(KeyboardKey.D) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.A) ? 1f : 0f);
        float y = (Raylib.IsKeyDown(KeyboardKey.W) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.S) ? 1f : 0f);
        controls.Move = new Vector2(x, y);
        // Raylib's mouse y grows downward, which is the pitch-down direction already.
        controls.Look = Raylib.IsMouseButtonDown(MouseButton.Right) ? Raylib.GetMouseDelta() * DegreesPerPixel : Vector2.Zero;
    }

    public void DrawOverlay(int width, int height) { }

    public void Dispose() { }
}
