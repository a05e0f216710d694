using StoreKeeper.Desktop.Platform;

namespace StoreKeeper.Desktop;

/// <summary>Swaps the session's silent audio for the sound device (or keeps silence when there is none).</summary>
public sealed class RaylibAudioPart : IWindowPart
{
    public void Attach(GameSession session) =>
        session.UseAudio(RaylibAudioBackend.Open(message => session.World.Log.Warning(message)));

    public void BeforeFrame() { }

    public void DrawOverlay(int width, int height) { }

    public void Dispose() { }
}
