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
        removed.Clear();
        for (int i = 0; i < renderers.Count; i++)
            if (m_RenderersToHighlight.Remove(renderers[i])) removed.Add(renderers[i]);
        if (m_Highlighted && removed.Count > 0) HighlightManager.Instance?.AddOrRemoveRenderer(removed, false);
        removed.Clear();
    }

    // Kept between calls: a shopper's every pick takes a unit's renderers out of its slot's highlight.
    private readonly List<MeshRenderer> removed = new();
}
