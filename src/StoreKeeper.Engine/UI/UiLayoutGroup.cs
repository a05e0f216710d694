using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// Places a widget's active children (those not marked IgnoreLayout) in order, overriding their anchors.
/// With Fit set, the owner's own size on that axis follows its content (a list that grows with its rows).
/// </summary>
public abstract class UiLayoutGroup
{
    public UiPadding Padding { get; set; }
    public float Spacing { get; set; }
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.TopLeft;

    /// <summary>Children take the owner's inner width (vertical list) or their preferred width (horizontal row).</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>Children take their preferred height (vertical list) or the owner's inner height (horizontal row).</summary>
    public bool ControlChildHeight { get; set; }

    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; }

    /// <summary>Size of the content including padding, for an owner of the given width.</summary>
    public abstract Vector2 ContentSize(UiWidget owner, float ownerWidth, ITextMeasurer measurer);

    /// <summary>Sets the rectangle of each laid-out child inside the owner's rectangle.</summary>
    public abstract void Arrange(UiWidget owner, ITextMeasurer measurer);

    protected static bool Participates(UiWidget child) => child.Active && !child.IgnoreLayout;

    protected static void Place(UiWidget child, UiRect rect)
    {
        child.Rect = rect;
        child.PlacedByLayout = true;
    }
}
