/*
 * Holds an on/off state and mirrors it in the checkmark's Active flag. A click flips IsOn, whose
 * setter stores the value through SetIsOnWithoutNotify and then raises OnValueChanged.
 */
using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>A check box with a label: children "Box", "Checkmark" (shown while on) and "Label".</summary>
public class Toggle : Selectable
{
    private bool isOn;

    public Toggle(string name = "", string text = "", bool isOn = false) : base(name)
    {
        // Sets the field directly, so the starting state raises no event; the checkmark is matched
        // to it at the end.
        this.isOn = isOn;
        Size = new Vector2(320, 48);
        Color = UiColor.Clear;
        // Not a raycast target, so HitTest passes over the box.
        Box = Add(new Image("Box") { Color = new UiColor(235, 235, 235), RaycastTarget = false });
        Box.AnchorMin = new Vector2(0, 0.5f);
        Box.AnchorMax = new Vector2(0, 0.5f);
        Box.Pivot = new Vector2(0, 0.5f);
        Box.Size = new Vector2(40, 40);
        Checkmark = Box.Add(new Image("Checkmark") { Sprite = "CHECK", Color = new UiColor(40, 120, 60), RaycastTarget = false });
        Checkmark.Stretch(4, 4, 4, 4);
        Label = Add(new Label("Label", text) { Alignment = UiAlignment.Left, FontSize = 30 });
        Label.Stretch(52, 0, 0, 0);
        Checkmark.Active = isOn;
    }

    public Image Box { get; }
    public Image Checkmark { get; }
    public Label Label { get; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Setting the current value raises nothing, so a listener may write the same value
            // back without looping.
            if (value == isOn) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark.Active = value;
    }

    protected internal override void HandleClick() => IsOn = !IsOn;
}
