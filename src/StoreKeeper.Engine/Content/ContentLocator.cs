using System.Text;

namespace StoreKeeper.Engine.Content;

/// <summary>
/// Finds the authored content folder: the copy next to the executables, else the nearest "content" folder above
/// them (so tests and runs from the source tree find it too). Paths given to it are relative to that folder.
/// </summary>
public sealed class ContentLocator
{
    public const string FolderName = "content";

    public ContentLocator(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>The content folder for this run, found from the folder that holds the executables.</summary>
    public static ContentLocator Find(Logger logger) => FindFrom(AppContext.BaseDirectory, logger);

    /// <summary>The first "content" folder in <paramref name="start"/> or one of its parents; when there is none
    /// an error is logged and a locator over the missing folder next to <paramref name="start"/> is returned.</summary>
    public static ContentLocator FindFrom(string start, Logger logger)
    {
        string first = Path.GetFullPath(start);
        for (DirectoryInfo? folder = new(first); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, FolderName);
            if (Directory.Exists(candidate)) return new ContentLocator(candidate);
        }
        logger.Error($"No {FolderName} folder was found in {first} or any folder above it.");
        return new ContentLocator(Path.Combine(first, FolderName));
    }

    public string GetFullPath(string relativePath) => Path.GetFullPath(Path.Combine(Root, relativePath));

    public bool Exists(string relativePath) => File.Exists(GetFullPath(relativePath));

    /// <summary>The whole file as UTF-8 text; throws like <see cref="File.ReadAllText(string)"/> when it cannot be read.</summary>
    public string ReadText(string relativePath) => File.ReadAllText(GetFullPath(relativePath), Encoding.UTF8);

    /// <summary>The names of the files in a content folder that match the pattern, in ordinal order; none when
    /// the folder is missing.</summary>
    public IReadOnlyList<string> ListFiles(string relativeFolder, string searchPattern)
    {
        string folder = GetFullPath(relativeFolder);
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, searchPattern)
            .Select(Path.GetFileName)
            .OfType<string>()
            .Order(StringComparer.Ordinal)
            .ToArray();
    }
}
