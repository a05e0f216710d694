using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Where floating gain and loss texts are shown. For now it keeps what it was asked to show, in order,
/// so the display and tests can read it; the rising, fading text comes with the interface widgets.
/// </summary>
public sealed class FloatingTextSpawner
{
    private readonly List<FloatingText> shown = new();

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
    public void Spawn(Transform? anchor, string text, bool success) => shown.Add(new FloatingText(text, success, anchor));
}
