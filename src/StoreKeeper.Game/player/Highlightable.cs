using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Marks an object as outlinable and lists the renderers drawn with the outline (a slot adds the products it
/// holds, a box its body and lid). An empty list outlines the whole object.
/// </summary>
public class Highlightable : Component
{
    public List<MeshRenderer> m_RenderersToHighlight = new();
    public bool m_Highlighted;

    public IReadOnlyList<MeshRenderer> RenderersToHighlight => m_RenderersToHighlight;

    public bool Highlighted { set => m_Highlighted = value; }

    // A highlighted object that is pooled, switched off or destroyed takes its outline with it.
    protected override void OnDisable()
    {
        if (m_Highlighted) HighlightManager.Instance?.Forget(this);
    }

    public void AddOrRemoveRenderer(IReadOnlyList<MeshRenderer> renderers, bool add)
    {
        if (add)
        {
            m_RenderersToHighlight.AddRange(renderers);
            if (m_Highlighted) HighlightManager.Instance?.AddOrRemoveRenderer(renderers, true);
            return;
        }
        var taken = removed ??= new();
        taken.Clear();
        for (int i = 0; i < renderers.Count; i++)
            if (m_RenderersToHighlight.Remove(renderers[i])) taken.Add(renderers[i]);
        if (m_Highlighted && taken.Count > 0) HighlightManager.Instance?.AddOrRemoveRenderer(taken, false);
        taken.Clear();
    }

    // A shopper's every pick takes a unit's renderers out of its slot's highlight. Filled and emptied within the
    // call (the outline manager only reads it), so one list serves every slot and grows once, not once per slot.
    [ThreadStatic] private static List<MeshRenderer>? removed;
}
