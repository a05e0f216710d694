using StoreKeeper.Desktop.Platform;

namespace StoreKeeper.Desktop;

/// <summary>Fills the session's input snapshot from the keyboard, mouse and pad each frame.</summary>
public sealed class RaylibInputPart : IWindowPart
{
    private readonly RaylibInputSource source = new();
    private GameSession? session;

    public void Attach(GameSession session) => this.session = session;

    public void BeforeFrame()
    {
        if (session is not null) source.Fill(session.Snapshot);
    }

    public void DrawOverlay(int width, int height) { }

    public void Dispose() { }
}
