using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Player;

/// <summary>The one switch that freezes or releases the player.</summary>
public partial class PlayerController : Singleton<PlayerController>
{
    public bool m_Enabled = true;

    /// <summary>Whether the player may move (hides the component's own flag on purpose: read-only here).</summary>
    public new bool Enabled => m_Enabled;

    /// <summary>(enable, includeCamera) as passed to <see cref="EnableController"/>.</summary>
    public Action<bool, bool>? onControllerEnabled;

    /// <summary>Movement follows <paramref name="enable"/>; the view follows it only with <paramref name="includeCamera"/>.</summary>
    public void EnableController(bool enable, bool includeCamera)
    {
        m_Enabled = enable;
        onControllerEnabled?.Invoke(enable, includeCamera);
    }
}
