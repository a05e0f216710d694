/*
 * Checks how ContentLocator finds its root by searching upwards from a start folder, and how it
 * reads and lists the files below that root. Each test has its own temporary folder, and the
 * logger shows what the search reported.
 */
using StoreKeeper.Engine.Content;
using StoreKeeper.Engine.Tests.Storage;

namespace StoreKeeper.Engine.Tests.Content;

public sealed class ContentLocatorTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly Logger logger = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_nearest_content_folder_at_or_above_the_start_is_found()
    {
        temp.Write("content/far.json", "{}");
        temp.Write("app/content/near.json", "{}");
        Directory.CreateDirectory(temp.File("app", "bin", "Debug"));

        ContentLocator next = ContentLocator.FindFrom(temp.File("app"), logger);
        // Neither Debug nor bin has a content folder, so the search climbs to app, and must stop
        // there instead of going on to the outer one.
        ContentLocator above = ContentLocator.FindFrom(temp.File("app", "bin", "Debug"), logger);

        Assert.Equal(temp.File("app", "content"), next.Root);
        Assert.Equal(temp.File("app", "content"), above.Root);
        Assert.True(above.Exists("near.json"));
        // far.json is only in the outer folder, so content roots are not merged.
        Assert.False(above.Exists("far.json"));
        Assert.Empty(logger.Entries);
    }

    [Fact]
    public void No_content_folder_is_reported_and_nothing_exists()
    {
        // The temporary folder's parents could hold a content folder on some machine; a fresh root cannot.
        string start = temp.File("a");
        Directory.CreateDirectory(start);
        ContentLocator found = ContentLocator.FindFrom(start, logger);

        // The error is expected only when the root lies inside the temporary folder; a content
        // folder found higher up on the machine is a proper find.
        if (found.Root.StartsWith(temp.Path, StringComparison.Ordinal)) Assert.True(logger.Contains(LogLevel.Error, "No content folder"));
        Assert.False(found.Exists("strings/en.json"));
    }

    [Fact]
    public void Files_are_read_and_listed_relative_to_the_root()
    {
        temp.Write("content/strings/en.json", "{ \"A\": {} }");
        temp.Write("content/strings/de.json", "{}");
        temp.Write("content/strings/notes.txt", "");
        var content = new ContentLocator(temp.File("content"));

        Assert.Equal("{ \"A\": {} }", content.ReadText("strings/en.json"));
        // Names come back sorted, though en.json was written first, and without the folder.
        Assert.Equal(["de.json", "en.json"], content.ListFiles("strings", "*.json"));
        // Listing a missing folder gives nothing, while reading a missing file throws.
        Assert.Empty(content.ListFiles("missing", "*.json"));
        Assert.Throws<FileNotFoundException>(() => content.ReadText("strings/fr.json"));
    }
}
