/*
 * Gives tests the game content either straight from the located folder or from a throwaway copy in
 * the temp directory, which a test patches, loads through the same loader and deletes by
 * disposing.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Content;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests;

/// <summary>The real content set, or a copy of its folder with some files replaced or removed.</summary>
internal sealed class TestContent : IDisposable
{
    private TestContent(string root) => Root = root;

    public string Root { get; }

    public static ContentLocator Real => ContentLocator.Find(new Logger());

    public static GameContent Load() => ContentLoader.Load(Real);

    public static string ReadReal(string relativePath) => Real.ReadText(relativePath);

    /// <summary>A copy of the content folder; a null text removes the file.</summary>
    public static TestContent Patched(Dictionary<string, string?> patches)
    {
        // The GUID gives each copy its own folder, so tests running at once don't collide.
        var copy = new TestContent(Path.Combine(Path.GetTempPath(), "storekeeper-content-" + Guid.NewGuid().ToString("N")));
        string source = Real.Root;
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy.Root, Path.GetRelativePath(source, file));
            // File.Copy doesn't create missing folders, so the parent is made first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // Patches come after the copy, because File.Copy throws if the target already exists.
        foreach (var (path, text) in patches) copy.Write(path, text);
        return copy;
    }

    public void Write(string relativePath, string? text)
    {
        // The parent folder must already exist; an empty text leaves an empty file, unlike null.
        string path = Path.Combine(Root, relativePath);
        if (text is null) File.Delete(path);
        else File.WriteAllText(path, text);
    }

    public GameContent Load(Logger? log = null) => ContentLoader.Load(new ContentLocator(Root), log);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
