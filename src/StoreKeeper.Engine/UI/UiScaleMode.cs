namespace StoreKeeper.Engine.UI;

/// <summary>How the 1920x1080 reference canvas is scaled to the window. Scaling is always uniform.</summary>
public enum UiScaleMode
{
    /// <summary>Scale = window height / 1080; the canvas gets wider or narrower with the aspect.</summary>
    ScaleWithHeight,
    /// <summary>Blend (in log space) between width/1920 and height/1080 by <see cref="UiRoot.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
}
