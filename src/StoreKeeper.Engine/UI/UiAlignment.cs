namespace StoreKeeper.Engine.UI;

/// <summary>Nine points of a rectangle: used for anchor presets, text alignment and layout child alignment.</summary>
public enum UiAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
