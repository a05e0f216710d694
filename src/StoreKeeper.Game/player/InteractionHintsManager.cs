using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The window of action hints: at most one button per action, each labelled with the key or pad button that
/// does it and the action's text from the hint string table. The window shows exactly while it holds a button, except while the player stands at a counter.
/// </summary>
public class InteractionHintsManager : Singleton<InteractionHintsManager>
{
    /// <summary>The row the hint buttons sit in; its activity is the window's visibility.</summary>
    public UiWidget? m_HintsWindow;
    public EntityTemplate? m_HintTextPrefab;
    /// <summary>Pad glyph per action, by action id.</summary>
    public List<string> nintendo_Buttons = new()
        { "A", "A", "Y", "X", "B", "L", "R", "R3", "Left", "Right", "L3", "Up" };
    /// <summary>Keyboard glyph per action, by action id (see <see cref="DesktopInput"/>).</summary>
    public List<string> keyboard_Buttons = new()
        { "E", "E", "F", "R", "Esc", "G", "Q", "Wheel up", "C", "X", "Wheel down", "N" };
    public OrderedDictionary<int, HintInteractionButton> Hints = new();
    /// <summary>The string table of the hints' texts, by the key each caller passes.</summary>
    public const string HintTable = "Hints";
    /// <summary>Touch panel of the placing controls.</summary>
    public UiWidget? placeUI;

    private static readonly string[] Unshown = { "Use", "Exit", "Scan", "Take payment" };

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        m_HintTextPrefab ??= new EntityTemplate("Hint Button", BuildButton);
        // A counter has its own panels and buttons, so the whole window hides while the player stands at one.
        // The listeners stay for the manager's life (they must hear the exit while the window is hidden) and
        // go with it, since the events outlive the store scene.
        Checkout.OnCheckoutEntered += HideAtCheckout;
        CheckoutInteraction.OnCheckoutExited += ShowAfterCheckout;
    }

    protected override void OnDestroy()
    {
        Checkout.OnCheckoutEntered -= HideAtCheckout;
        CheckoutInteraction.OnCheckoutExited -= ShowAfterCheckout;
        base.OnDestroy();
    }

    /// <summary>Whether the player stands at a counter, which hides the window whatever it holds.</summary>
    public bool HiddenAtCheckout { get; private set; }

    private void HideAtCheckout()
    {
        HiddenAtCheckout = true;
        UpdateVisibility();
    }

    private void ShowAfterCheckout()
    {
        HiddenAtCheckout = false;
        UpdateVisibility();
    }

    public void AddHint(int actionID, string actionName, string localizationEntryKey)
    {
        if (Array.IndexOf(Unshown, actionName) >= 0) return;
        if (!Hints.TryGetValue(actionID, out var button))
        {
            if (m_HintTextPrefab is null || m_HintsWindow is null) return;
            var entity = ObjectPool.Of(World).Spawn(m_HintTextPrefab, Transform);
            button = entity?.GetComponent<HintInteractionButton>();
            if (button is null) return;
        }
        Hints[actionID] = button;
        button.actionID = (InputActionID)actionID;
        button.lastActionId = button.actionID;
        if (button.button is { } widget)
        {
            widget.Active = true;
            // Keep the buttons in the order they were added.
            m_HintsWindow?.Remove(widget);
            m_HintsWindow?.Add(widget);
        }
        if (button.label is not null) button.label.Text = TextOf(localizationEntryKey, actionName);
        if (button.gamePadButton_Icon is not null) button.gamePadButton_Icon.Text = Glyph(actionID);
        Fit(button);
        UpdateVisibility();
    }

    public void RemoveHint(int actionID)
    {
        if (Hints.Remove(actionID, out var button)) PutAway(button);
        UpdateVisibility();
    }

    public void Clear()
    {
        // Put away from a copy, since a button let go may send the release of what it held. The copy is a list
        // kept for the next clear (every sale ends with one); a clear heard while putting away takes one of its own.
        var buttons = clearing ?? new List<HintInteractionButton>();
        clearing = null;
        try
        {
            buttons.AddRange(Hints.Values);
            foreach (var button in buttons) PutAway(button);
            Hints.Clear();
        }
        finally
        {
            buttons.Clear();
            clearing = buttons;
        }
        UpdateVisibility();
    }

    private List<HintInteractionButton>? clearing = new();

    /// <summary>A hint's text in the player's language; the fallback when it has no key (or no table is loaded).</summary>
    public static string TextOf(string hintKey, string fallback = "")
    {
        if (string.IsNullOrEmpty(hintKey)) return fallback;
        var manager = LocalizationManager.Instance;
        return manager is null ? fallback : manager.GetText(HintTable, hintKey);
    }

    /// <summary>The label of a shown hint, or null.</summary>
    public string? HintText(InputActionID id) => Hints.TryGetValue((int)id, out var b) ? b.label?.Text : null;

    private void PutAway(HintInteractionButton button)
    {
        if (!button.IsAlive) return;
        button.ReleaseHeld();
        if (button.button is not null) button.button.Active = false;
        ObjectPool.Of(World).Despawn(button.Entity);
    }

    private void UpdateVisibility()
    {
        if (m_HintsWindow is null) return;
        bool show = Hints.Count > 0 && !HiddenAtCheckout;
        if (m_HintsWindow.Active != show) m_HintsWindow.Active = show;
    }

    private string Glyph(int actionID)
    {
        bool pad = InputSystem.Of(World).Actions.State.PadConnected;
        var list = pad ? nintendo_Buttons : keyboard_Buttons;
        return actionID >= 0 && actionID < list.Count ? list[actionID] : "";
    }

    private const float GlyphSize = 26, LabelSize = 28, Margin = 16, Gap = 12, MinWidth = 160;

    /// <summary>Each button as wide as its key and its text, so no text runs off its box.</summary>
    private void Fit(HintInteractionButton hint)
    {
        if (hint.button is null || hint.gamePadButton_Icon is null || hint.label is null) return;
        var measure = UiSystem.Of(World).Screen.Measurer;
        float glyph = MathF.Max(28, measure.MeasureWidth(hint.gamePadButton_Icon.Text, GlyphSize));
        float text = measure.MeasureWidth(hint.label.Text, LabelSize);
        hint.gamePadButton_Icon.Place(UiAlignment.Left, new Vector2(Margin, 0), new Vector2(glyph, 56));
        hint.label.Place(UiAlignment.Left, new Vector2(Margin + glyph + Gap, 0), new Vector2(text + 4, 56));
        hint.button.Size = new Vector2(MathF.Max(MinWidth, Margin + glyph + Gap + text + 4 + Margin), 64);
    }

    private Entity BuildButton(World world, Transform? parent)
    {
        var entity = world.CreateEntity("Hint Button", parent);
        var hint = entity.AddComponent<HintInteractionButton>();
        var widget = new TouchButton("Hint") { Size = new Vector2(MinWidth, 64), Color = MenuStyle.HintBack };
        hint.gamePadButton_Icon = widget.Add(new Label("Glyph", "") { FontSize = GlyphSize, Color = MenuStyle.HudHighlight, Alignment = UiAlignment.Center });
        hint.label = widget.Add(new Label("Label", "") { FontSize = LabelSize, Alignment = UiAlignment.Left });
        widget.Active = false;
        m_HintsWindow?.Add(widget);
        hint.button = widget;
        return entity;
    }
}
