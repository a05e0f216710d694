namespace StoreKeeper.Game.Player;

/// <summary>A key's input path and the icon that stands for it (for key glyph tables).</summary>
public class KeyIcon
{
    public string Path = "";
    /// <summary>The icon's sprite name.</summary>
    public string Icon = "";
}
