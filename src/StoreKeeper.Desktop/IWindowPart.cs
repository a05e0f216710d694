namespace StoreKeeper.Desktop;

/// <summary>
/// A piece of the window host beside the 3D renderer: device input, audio output, the UI drawn over the world.
/// The runner attaches each to the session once, then calls it every frame on the window's thread.
/// </summary>
public interface IWindowPart : IDisposable
{
    void Attach(GameSession session);

    /// <summary>Before the world's frame: read devices into the session.</summary>
    void BeforeFrame();

    /// <summary>Inside the frame, after the world's step and again after the world was drawn: keep up with the devices.</summary>
    void BetweenWork() { }

    /// <summary>After the 3D world was drawn, inside the same frame: draw on top of it.</summary>
    void DrawOverlay(int width, int height);

    /// <summary>Right after the frame was shown, which also polled the window's events.</summary>
    void AfterFrameShown() { }
}
