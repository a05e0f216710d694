using System.Numerics;
using Raylib_cs;
using StoreKeeper.Desktop.Platform;
using StoreKeeper.Engine.Input;

namespace StoreKeeper.Desktop;

/// <summary>
/// Fills the session's input snapshot from the keyboard, mouse and pad: before each frame, and by polling the
/// window's events again inside the frame, so presses and releases shorter than a frame are not lost. Carries
/// out the game's pointer capture for mouse look: hidden and held while asked, back where it was after.
/// </summary>
public sealed class RaylibInputPart : IWindowPart
{
    private readonly RaylibInputSource source = new();
    private GameSession? session;
    private bool captured;
    private Vector2 capturedAt;
    private int restoresLeft;

    public void Attach(GameSession session) => this.session = session;

    public void BeforeFrame()
    {
        if (session is null) return;
        source.Fill(session.Snapshot);
        HoldCapturedPointer();
    }

    public void BetweenWork()
    {
        if (session is null) return;
        FollowCaptureRequest(InputSystem.Of(session.World).PointerCaptured && !session.World.IsQuitting);
        RestorePointer();
        source.PollBetween(session.Snapshot);
        HoldCapturedPointer();
    }

    public void DrawOverlay(int width, int height) { }

    public void AfterFrameShown() => source.FrameShown();

    public void Dispose()
    {
        FollowCaptureRequest(false);
        source.Dispose();
    }

    private void FollowCaptureRequest(bool wanted)
    {
        if (wanted == captured) return;
        captured = wanted;
        if (wanted)
        {
            capturedAt = Raylib.GetMousePosition();
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
            // Freeing the cursor warps it to the window's centre, and that warp can land after ours: put it
            // back where the look began over the next few polls too.
            restoresLeft = 4;
            RestorePointer();
        }
    }

    private void RestorePointer()
    {
        if (restoresLeft <= 0 || captured) return;
        restoresLeft--;
        Raylib.SetMousePosition((int)capturedAt.X, (int)capturedAt.Y);
    }

    // While captured the cursor's own position wanders (or sits at the window's centre); the game keeps the
    // place where the look began, so nothing under the pointer changes during the turn.
    private void HoldCapturedPointer()
    {
        if (captured && session is not null)
            session.Snapshot.MousePosition = new Vector2(capturedAt.X, session.Snapshot.ScreenHeight - capturedAt.Y);
    }
}
