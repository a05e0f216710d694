using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Where floating gain and loss texts are shown. For now it keeps the latest texts it was asked to show, in
/// order, so the display and tests can read them; the rising, fading text comes with the interface widgets.
/// A long day of sales must not grow it without end, so only the last <see cref="Capacity"/> are kept.
/// </summary>
public sealed class FloatingTextSpawner
{
    public const int Capacity = 32;

    private readonly List<FloatingText> shown = new(Capacity);

    public IReadOnlyList<FloatingText> Shown => shown;

    /// <summary>The world's spawner, made on first use.</summary>
    public static FloatingTextSpawner For(World world)
    {
        var spawner = world.GetService<FloatingTextSpawner>();
        if (spawner is null)
        {
            spawner = new FloatingTextSpawner();
            world.SetService(spawner);
        }
        return spawner;
    }

    /// <summary>Shows a text at the anchor, in the success colour or the failure colour.</summary>
    public void Spawn(Transform? anchor, string text, bool success)
    {
        if (shown.Count == Capacity) shown.RemoveAt(0);
        shown.Add(new FloatingText(text, success, anchor));
    }
}
