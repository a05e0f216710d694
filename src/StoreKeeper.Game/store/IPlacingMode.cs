using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The hologram of an object being positioned: its renderers take the hologram colour, green while nothing
/// overlaps its trigger, the surface is right and the mover does not refuse the spot, red otherwise. Colliders
/// whose tag is excluded never count.
/// </summary>
public abstract class IPlacingMode : Component, ITriggerListener
{
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    /// <summary>How opaque the hologram is drawn (the tint itself carries no alpha).</summary>
    public const float HologramAlpha = 0.55f;

    public MeshRenderer[] m_Renderers = Array.Empty<MeshRenderer>();
    public List<string> m_ExcludeTag = new();
    public bool m_PlacingMode;
    public bool m_OverrideAvailability = true;
    public List<Color> m_DefaultMaterials = new();
    /// <summary>Colliders overlapping the object's trigger, in the order they came.</summary>
    public List<Collider> m_Triggers = new(8);

    /// <summary>The mover refuses the spot for a reason of its own (a box held inside the player's body).</summary>
    public bool m_BlockedByMover;

    public virtual bool AvailablePosition
    {
        get
        {
            ClearTriggers();
            return m_Triggers.Count == 0 && !m_BlockedByMover;
        }
    }

    /// <summary>Refuses (true) or frees the spot for the mover's own reason; the hologram shows it at once.</summary>
    public bool BlockedByMover
    {
        set
        {
            if (m_BlockedByMover == value) return;
            m_BlockedByMover = value;
            if (m_PlacingMode) UpdateHologramColor();
        }
    }

    public bool IsPlacing => m_PlacingMode;

    public Color HologramColor
    {
        set
        {
            var tint = new Color(value.R, value.G, value.B, HologramAlpha);
            foreach (var r in m_Renderers)
                if (r.IsAlive) r.Color = tint;
        }
    }

    protected override void OnStart() => SaveDefaultMaterials();

    public virtual void OnTriggerEnter(Collider other)
    {
        if (Excluded(other)) return;
        if (!m_Triggers.Contains(other)) m_Triggers.Add(other);
        if (m_PlacingMode) UpdateHologramColor();
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (Excluded(other)) return;
        m_Triggers.Remove(other);
        if (m_PlacingMode) UpdateHologramColor();
    }

    /// <summary>Switches the hologram on (with the given colour as its material) or back to the own colours.</summary>
    public virtual void PlacingMode(bool value, Color? hologramMaterial)
    {
        SaveDefaultMaterials();
        ClearTriggers();
        if (value == m_PlacingMode) return;
        m_PlacingMode = value;
        m_BlockedByMover = false;
        for (int i = 0; i < m_Renderers.Length; i++)
        {
            var r = m_Renderers[i];
            if (!r.IsAlive) continue;
            if (value && hologramMaterial is { } holo) r.Color = holo;
            else if (i < m_DefaultMaterials.Count) r.Color = m_DefaultMaterials[i];
        }
        if (value) UpdateHologramColor();
    }

    public void ClearTriggers() =>
        m_Triggers.RemoveAll(c => !c.IsAlive || !c.IsActiveAndEnabled || !c.Entity.ActiveInHierarchy);

    public void SaveDefaultMaterials()
    {
        if (m_DefaultMaterials.Count > 0) return;
        foreach (var r in m_Renderers) m_DefaultMaterials.Add(r.IsAlive ? r.Color : Color.White);
    }

    public void UpdateHologramColor() =>
        HologramColor = m_Triggers.Count > 0 || m_BlockedByMover ? Red : m_OverrideAvailability ? Green : Red;

    protected override void OnDisable()
    {
        m_Triggers.Clear();
        if (m_PlacingMode)
        {
            m_PlacingMode = false;
            for (int i = 0; i < m_Renderers.Length && i < m_DefaultMaterials.Count; i++)
                if (m_Renderers[i].IsAlive) m_Renderers[i].Color = m_DefaultMaterials[i];
        }
        m_OverrideAvailability = true;
        m_BlockedByMover = false;
    }

    private bool Excluded(Collider other) => m_ExcludeTag.Count > 0 && m_ExcludeTag.Contains(other.Entity.Tag);
}
