/*
 * Recolours the enabled outlines on the sign, both when the store's status signal is raised and
 * when the sign is highlighted.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Business;

/// <summary>The sign's outline says what using it will do: red while open (it closes), green while closed.</summary>
public class StoreSignHighlighter : Component, IInteractHighlightListener
{
    private StoreStatus? status;

    protected override void OnCreate() => status = Require<StoreStatus>();

    protected override void OnStart()
    {
        status?.onStoreStatusChaned.ListenForLife(this, Highlight);
    }

    protected override void OnDestroy()
    {
        status = null;
    }

    public void Highlight(bool isOpen)
    {
        var color = isOpen ? new Color(1f, 0f, 0f, 1f) : new Color(0f, 1f, 0f, 1f);
        // Disabled outlines are skipped and keep their old colour, which is why
        // OnInteractHighlight applies the current one again.
        foreach (var outline in Entity.GetComponentsInChildren<Outline>(true))
            if (outline.Enabled) outline.Color = color;
    }

    /// <summary>
    /// With no status found this counts as closed, so green.
    /// </summary>
    public void OnInteractHighlight() => Highlight(status?.IsOpen == true);
}
