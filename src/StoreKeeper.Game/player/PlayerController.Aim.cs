using System.Numerics;
using StoreKeeper.Engine;

namespace StoreKeeper.Game.Player;

public partial class PlayerController
{
    /// <summary>
    /// Puts the player at a floor point with the view turned onto a point in the world, as if they had walked
    /// there and looked (development scenes and tests set up a moment of play with it).
    /// </summary>
    public void StandAndLookAt(Vector3 standAt, Vector3 target)
    {
        Transform.Position = standAt;
        var d = target - (standAt + new Vector3(0, PlayerBody.EyeHeight, 0));
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        Look(yaw, pitch);
    }

    /// <summary>Turns the body to a yaw and the view to a pitch, in degrees.</summary>
    public void Look(float yawDegrees, float pitchDegrees)
    {
        Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        Tilt(pitchDegrees);
    }

    /// <summary>Tilts the view to a pitch in degrees (down when positive), the body's heading kept.</summary>
    public void Tilt(float pitchDegrees)
    {
        if (GetComponent<FirstPersonController>() is { } controller) controller._cinemachineTargetPitch = pitchDegrees;
        if (Transform.Find("PlayerCameraRoot") is { } view) view.LocalEulerAngles = new Vector3(pitchDegrees, 0, 0);
    }
}
