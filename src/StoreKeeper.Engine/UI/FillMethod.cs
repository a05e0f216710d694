namespace StoreKeeper.Engine.UI;

/// <summary>How an image shows only part of itself by <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    None,
    /// <summary>From the left edge (or the right, with FillFromEnd).</summary>
    Horizontal,
    /// <summary>From the bottom edge (or the top, with FillFromEnd), as progress bars rise.</summary>
    Vertical,
    /// <summary>A sweep around the centre starting at the top, clockwise (anticlockwise with FillFromEnd).</summary>
    Radial,
}
