/*
 * Reads whole text files under a root folder, reporting a missing or unreadable one through a
 * false result and a message.
 */
namespace StoreKeeper.Game.Foundation;

/// <summary>Content files in a folder; by default the "content" folder next to the executable.</summary>
public sealed class FolderContentSource : IContentSource
{
    public FolderContentSource(string root) => Root = root;

    public static FolderContentSource Default => new(Path.Combine(AppContext.BaseDirectory, "content"));

    public string Root { get; }

    public bool TryRead(string relativePath, out string text, out string error)
    {
        // A null path throws here, outside the try, instead of returning false.
        string path = Path.Combine(Root, relativePath);
        try
        {
            text = File.ReadAllText(path);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = "";
            // Both missing-path exceptions derive from IOException, so the filter above admits
            // them.
            error = e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : e.Message;
            return false;
        }
    }
}
