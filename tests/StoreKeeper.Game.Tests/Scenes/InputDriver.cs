using System.Numerics;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>
/// Plays the game through its input as a player would: keys tapped or held, pad buttons, clicks on widgets, the
/// view turned onto a point. It writes the host's input snapshot the way the desktop writes the devices, so
/// every test room drives the game through this one set of moves.
/// </summary>
internal sealed class InputDriver(HeadlessHost host)
{
    private InputSnapshot Input => host.Input;
    private UiRoot Ui => UiSystem.Of(host.World).Screen;
    private PlayerController Player =>
        PlayerController.Instance ?? throw new InvalidOperationException("No player in this world to aim.");

    /// <summary>Holds a key down for the given frames (at least one), then lets it go and steps one more frame.</summary>
    public void Press(Key key, int frames = 1)
    {
        Input.SetKey(key, true);
        host.Step(Math.Max(frames, 1));
        Input.SetKey(key, false);
        host.Step();
    }

    /// <summary>Holds the keys down together for the given game-clock seconds, then lets them go and steps one more frame.</summary>
    public void Hold(float seconds, params Key[] keys)
    {
        foreach (var key in keys) Input.SetKey(key, true);
        host.StepSeconds(seconds);
        foreach (var key in keys) Input.SetKey(key, false);
        host.Step();
    }

    /// <summary>A pad button down for a frame, then up for a frame (the pad counts as connected from then on).</summary>
    public void PressPad(PadButton button)
    {
        Input.PadConnected = true;
        Input.SetPadButton(button, true);
        host.Step();
        Input.SetPadButton(button, false);
        host.Step();
    }

    /// <summary>Moves the pointer onto the widget (after a frame of layout) and clicks it: down for a frame, then up.</summary>
    public void Click(UiWidget widget)
    {
        host.Step();
        Assert.True(widget.ActiveInHierarchy, $"{widget} is not on screen.");
        Input.MousePosition = Ui.CanvasToScreen(widget.Rect.Center);
        Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    /// <summary>Turns the player's view, from where they stand, onto a point in the world.</summary>
    public void AimAt(Vector3 target, int frames = 2) => StandAndAimAt(Player.Transform.Position, target, frames);

    /// <summary>Stands the player at a floor point and turns the view onto a point in the world.</summary>
    public void StandAndAimAt(Vector3 standAt, Vector3 target, int frames = 2)
    {
        Player.StandAndLookAt(standAt, target);
        host.Step(frames);
    }

    /// <summary>Points the view down by <paramref name="degrees"/> (up when negative), the body's heading kept; no frame runs.</summary>
    public void Pitch(float degrees) => Player.Tilt(degrees);
}
