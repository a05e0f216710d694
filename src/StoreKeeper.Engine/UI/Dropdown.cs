/*
 * Keeps a list of option strings and a chosen index, and builds a fresh ScrollList of buttons each
 * time it opens. A click toggles the list through Open and Close, while a row's click goes through
 * Pick, which closes the list before changing Value. Popup is the only record of being open, so it
 * must be cleared whenever the list goes away. The caption follows the chosen option at layout.
 */
using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// Shows the chosen option; a click (or submit) opens a list of all options over everything else, and picking
/// one closes it. <see cref="OnValueChanged"/> is raised once per change of <see cref="Value"/>, never for
/// picking the option already chosen. Children: "Label" (the caption) and "Arrow".
/// </summary>
public class Dropdown : Selectable
{
    private int value;
    private readonly List<string> options = new();

    public Dropdown(string name = "", IEnumerable<string>? options = null) : base(name)
    {
        Size = new Vector2(360, 60);
        Color = new UiColor(235, 235, 235);
        Caption = Add(new Label("Label") { Alignment = UiAlignment.Left, Color = new UiColor(20, 20, 20), FontSize = 30, RichText = false });
        Caption.Stretch(14, 0, 50, 0);
        Arrow = Add(new Image("Arrow") { Sprite = "ARROW_DOWN", Color = new UiColor(60, 60, 60), RaycastTarget = false });
        Arrow.Place(UiAlignment.Right, new Vector2(-12, 0), new Vector2(28, 28));
        if (options != null) this.options.AddRange(options);
    }

    public Label Caption { get; }
    public Image Arrow { get; }

    public IReadOnlyList<string> Options => options;

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Rows shown at once in the open list; more scroll.</summary>
    public int MaxVisibleItems { get; set; } = 6;

    /// <summary>The open list while shown.</summary>
    public ScrollList? Popup { get; private set; }

    public bool IsOpen => Popup != null;

    public void SetOptions(IEnumerable<string> items)
    {
        options.Clear();
        options.AddRange(items);
        // Keeps the chosen index if it still fits, otherwise takes the last option, without
        // raising OnValueChanged. The inner Max stops the upper bound being -1 on an empty list,
        // which would make Clamp throw.
        value = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
    }

    public void AddOption(string option) => options.Add(option);

    public int Value
    {
        get => value;
        set
        {
            // Here value is the incoming number and this.value the stored index, which is updated
            // before the event so listeners read the new one.
            int v = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
            if (v == this.value) return;
            this.value = v;
            OnValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(int v) => value = Math.Clamp(v, 0, Math.Max(0, options.Count - 1));

    public string? SelectedText => value < options.Count ? options[value] : null;

    protected internal override void HandleClick()
    {
        if (IsOpen) Close();
        else Open();
    }

    protected internal override void HandleSubmit()
    {
        Open();
        // Popup is still null if Open returned early, for instance with no options.
        if (Popup != null && value < Popup.Content.Children.Count && Popup.Content.Children[value] is Selectable s)
            Root?.Select(s);
    }

    public void Open()
    {
        var root = Root;
        if (root == null || IsOpen || options.Count == 0) return;
        root.CloseDropdown();
        float itemH = Rect.Height;
        int shown = Math.Min(options.Count, Math.Max(1, MaxVisibleItems));
        float h = shown * itemH;
        // Drops below if the list fits the canvas, else sits above: with a height of 1080, a row
        // from 740 to 800 and a 360 list, 1160 is too low, so y is 380.
        float y = Rect.Bottom + h <= root.CanvasSize.Y ? Rect.Bottom : Rect.Y - h;
        var list = new ScrollList(Name + " List") { Color = new UiColor(250, 250, 250) };
        list.Place(UiAlignment.TopLeft, new Vector2(Rect.X, y), new Vector2(Rect.Width, h));
        for (int i = 0; i < options.Count; i++)
        {
            // A copy per row, because the lambdas would otherwise share i and all pick its final
            // value.
            int index = i;
            var item = new Button("Item " + i, options[i])
            {
                Size = new Vector2(Rect.Width, itemH),
                Color = i == value ? new UiColor(200, 220, 250) : new UiColor(250, 250, 250),
            };
            item.Label!.Color = new UiColor(20, 20, 20);
            item.Label.Alignment = UiAlignment.Left;
            item.Label.RichText = false;
            item.Label.Stretch(14, 0, 14, 0);
            item.OnClick.AddListener(() => Pick(index));
            list.Content.Add(item);
        }
        Popup = list;
        root.ShowDropdown(this, list);
    }

    public void Close()
    {
        if (Popup == null) return;
        // Cleared before calling Root, so a nested Close returns at once.
        Popup = null;
        Root?.CloseDropdown();
    }

    internal void Detach() => Popup = null;

    private void Pick(int index)
    {
        // Closing and reselecting come first, so OnValueChanged listeners find the list already
        // shut.
        Close();
        Root?.Select(this);
        Value = index;
    }

    protected internal override void OnLayout(ITextMeasurer measurer)
    {
        Caption.Text = SelectedText ?? "";
    }
}
