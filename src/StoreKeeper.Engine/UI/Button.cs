using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> on a click or a submit while selected. Given a text, it gets a centred child label named "Label".</summary>
public class Button : Selectable
{
    public Button(string name = "", string? text = null) : base(name)
    {
        Size = new Vector2(240, 64);
        Color = new UiColor(62, 96, 150);
        if (text != null)
        {
            Label = Add(new Label("Label", text) { Alignment = UiAlignment.Center, FontSize = 30 });
            Label.Stretch(8, 4, 8, 4);
        }
    }

    public Label? Label { get; }

    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the pointer would, if it can be clicked.</summary>
    public void Click()
    {
        if (IsInteractable() && ActiveInHierarchy) OnClick.Invoke();
    }

    protected internal override void HandleClick() => OnClick.Invoke();
}
