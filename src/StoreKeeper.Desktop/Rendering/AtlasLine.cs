namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Where a printed line sits in the <see cref="TextAtlas"/>: its picture's offset and size in font pixels from
/// the line's top-left, and the picture's corners in the texture.
/// </summary>
internal readonly record struct AtlasLine(float X, float Y, float Width, float Height, float U0, float V0, float U1, float V1);
