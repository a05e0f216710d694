using StoreKeeper.Engine;

namespace StoreKeeper.Game.Store;

/// <summary>What the two layout previews share: a rebuild starts from nothing under the preview.</summary>
internal static class LayoutPreview
{
    public static void Clear(Transform preview, List<Entity> items)
    {
        foreach (var child in preview.Children.ToArray()) child.Entity.Destroy();
        items.Clear();
    }
}
