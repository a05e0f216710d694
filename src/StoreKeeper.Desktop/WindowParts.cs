namespace StoreKeeper.Desktop;

/// <summary>
/// The window parts, in the order they run each frame: input first (the world reads it during its frame), the UI
/// last (it draws over everything).
/// </summary>
public static class WindowParts
{
    public static List<IWindowPart> Create() => new()
    {
        new RaylibInputPart(),
        new RaylibAudioPart(),
        new RaylibDisplayPart(),
        new RaylibUiPart(), // last, so it draws over the world
    };
}
