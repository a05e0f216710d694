using StoreKeeper.Engine;
using StoreKeeper.Engine.Services;

namespace StoreKeeper.Game.Foundation;

/// <summary>A button that plays the device's first vibration effect (a log line on the desktop).</summary>
public sealed class VibrationController : Component
{
    public string m_Effect = "Light Impact";

    public void OnVibrateButton() => Haptics.Of(World).Play(m_Effect);
}
