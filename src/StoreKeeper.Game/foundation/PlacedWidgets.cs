using System.Numerics;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>Plain-text labels and buttons pinned by their top-left corner, in the screen theme's colours.</summary>
public static class PlacedWidgets
{
    /// <summary>A label that shows its text as typed (no markup), so a player's text can never restyle it.</summary>
    public static Label Text(UiWidget parent, string name, float size, UiColor color, Vector2 at, Vector2 box, UiAlignment align = UiAlignment.Left)
    {
        var label = parent.Add(new Label(name) { FontSize = size, Color = color, Alignment = align, RichText = false });
        label.Place(UiAlignment.TopLeft, at, box);
        return label;
    }

    public static Button Button(UiWidget parent, string name, string text, Vector2 at, Vector2 size, Action? onClick, UiColor color)
    {
        var button = parent.Add(new Button(name, MenuStyle.ButtonCase(text)) { Color = color });
        button.Place(UiAlignment.TopLeft, at, size);
        if (button.Label is not null)
        {
            button.Label.FontSize = MathF.Min(38, size.Y * 0.55f);
            button.Label.Color = MenuStyle.TextColor;
        }
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
