using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Keeps the one highlighted object and draws its outline: one outline per listed renderer's object, so
/// exactly the listed parts are drawn. For an open box the product inside is shown in the hub's info panel.
/// </summary>
public class HighlightManager : Singleton<HighlightManager>
{
    private static readonly WorldLocal<Action<bool>?> onHighlightable = new(() => null);

    public Color m_OutlineColor = new(1f, 0.85f, 0.2f);
    public Color ShopOpen_OutlineColor = new(0.3f, 0.9f, 0.4f);
    public Highlightable? m_CurrentHighligtedObject;
    public bool isInteracting;

    /// <summary>Something became highlighted (true) or nothing is (false).</summary>
    public static event Action<bool>? OnHighlightable
    {
        add => onHighlightable.Value += value;
        remove => onHighlightable.Value -= value;
    }

    private readonly List<Outline> outlines = new();

    private LocalizationManager? localization;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        localization = Require<LocalizationManager>();
    }

    public void SetHighlight(Highlightable? h)
    {
        if (h is not null && !h.IsAlive) h = null;
        if (h is not null ? ReferenceEquals(h, Current) : m_CurrentHighligtedObject is null) return;
        ClearCurrent();
        if (h is null)
        {
            isInteracting = false;
            onHighlightable.Value?.Invoke(false);
            return;
        }
        isInteracting = true;
        m_CurrentHighligtedObject = h;
        onHighlightable.Value?.Invoke(true);
        Outline(h, m_OutlineColor);
        h.Entity.GetComponent<IInteractHighlightListener>()?.OnInteractHighlight();
    }

    /// <summary>The same outline in the shop colour, without the event.</summary>
    public void SetHighlightShop(Highlightable? h)
    {
        ClearCurrent();
        if (h is null || !h.IsAlive) return;
        m_CurrentHighligtedObject = h;
        Outline(h, ShopOpen_OutlineColor);
    }

    public void AddOrRemoveRenderer(IReadOnlyList<MeshRenderer> renderers, bool add)
    {
        if (Current is null || outlines.Count == 0)
        {
            World.Log.Error("Current highlighted doesn't have outline component", this);
            return;
        }
        var color = outlines[0].Color;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsAlive) continue;
            var outline = r.Entity.GetComponent<Outline>();
            if (add)
            {
                outline ??= r.Entity.AddComponent<Outline>();
                outline.Color = color;
                outline.Enabled = true;
                if (!outlines.Contains(outline)) outlines.Add(outline);
            }
            else if (outline is not null && outlines.Remove(outline))
            {
                outline.Enabled = false;
            }
        }
    }

    /// <summary>
    /// The highlighted object went away (back to its pool, switched off or destroyed): its outline goes and the
    /// aim looks as it does over nothing, rather than keeping the look until something else is aimed at.
    /// </summary>
    public void Forget(Highlightable h)
    {
        if (ReferenceEquals(h, m_CurrentHighligtedObject)) SetHighlight(null);
    }

    /// <summary>The highlighted object, none when it has gone (despawned or destroyed).</summary>
    private Highlightable? Current =>
        m_CurrentHighligtedObject is { IsAlive: true } live && live.Entity.ActiveInHierarchy ? live : null;

    private void ClearCurrent()
    {
        foreach (var outline in outlines)
            if (outline.IsAlive) outline.Enabled = false;
        outlines.Clear();
        var old = m_CurrentHighligtedObject;
        m_CurrentHighligtedObject = null;
        if (old is null) return;
        old.Highlighted = false;
        if (old.IsAlive && (old.Entity.GetComponent<Box>() is not null || old.Entity.GetComponent<FurnitureBox>() is not null))
            ShowInfo(null, null, null);
    }

    private void Outline(Highlightable h, Color color)
    {
        if (h.Entity.GetComponent<Box>() is { IsOpen: true, Product: { } product })
            ShowInfo(ProductIcons.AtlasName, product.ProductIcon,
                localization?.LocalizedProductName(product.ID) is { Length: > 0 } name ? name : product.ProductName);
        // A flat pack shows what it holds, open or not: its cardboard says nothing of the piece inside.
        else if (h.Entity.GetComponent<FurnitureBox>()?.Data.Furniture is { } furniture)
            ShowInfo(FurnitureIcons.AtlasName, furniture.FurnitureIcon, furniture.ItemName);
        // By index: a walk through the read-only list's interface would make an enumerator at every aim.
        var renderers = h.RenderersToHighlight;
        if (renderers.Count == 0) AddOutline(h.Entity, color);
        else
            for (int i = 0; i < renderers.Count; i++)
                if (renderers[i].IsAlive) AddOutline(renderers[i].Entity, color);
        h.Highlighted = true;
    }

    private void AddOutline(Entity entity, Color color)
    {
        var outline = entity.GetComponent<Outline>() ?? entity.AddComponent<Outline>();
        outline.Color = color;
        outline.Enabled = true;
        if (!outlines.Contains(outline)) outlines.Add(outline);
    }

    /// <summary>Shows the hub's info panel with an icon and a name, or hides it (a null name).</summary>
    private static void ShowInfo(string? atlas, string? icon, string? name)
    {
        var hub = PlayerInteraction.instacne;
        if (hub?.objInfo is null) return;
        hub.objInfo.Active = name is not null;
        if (name is null) return;
        if (hub.productName is not null) hub.productName.Text = name;
        if (hub.iconProduct is not null)
        {
            hub.iconProduct.Atlas = atlas ?? Image.DefaultAtlas;
            hub.iconProduct.Sprite = icon ?? "";
        }
    }
}
