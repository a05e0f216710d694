namespace StoreKeeper.Game.Foundation;

/// <summary>Where the content files are read from, by path relative to the content folder ("definitions/products.json").</summary>
public interface IContentSource
{
    /// <summary>The file's text, or false with a reason.</summary>
    bool TryRead(string relativePath, out string text, out string error);
}
