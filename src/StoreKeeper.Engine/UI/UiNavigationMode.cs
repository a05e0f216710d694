namespace StoreKeeper.Engine.UI;

/// <summary>How a selectable finds its neighbour for a navigation move.</summary>
public enum UiNavigationMode
{
    /// <summary>The nearest selectable in the direction of the move.</summary>
    Automatic,
    /// <summary>Only the SelectOnUp/Down/Left/Right links.</summary>
    Explicit,
    /// <summary>Navigation never leaves this selectable.</summary>
    None,
}
