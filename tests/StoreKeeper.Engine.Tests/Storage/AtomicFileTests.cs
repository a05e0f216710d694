/*
 * Checks that text files are replaced whole or not at all, and that damaged files are moved aside
 * without losing earlier ones. Each test works in its own temporary folder, and the shared logger
 * lets it check what was reported. Write failures are produced by giving AtomicFile a
 * FailingStream for its temporary file.
 */
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly Logger logger = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Writing_replaces_the_file_and_creates_missing_folders()
    {
        var files = new AtomicFile(logger);
        string path = temp.File("a", "b", "file.json");

        // The first text is the longer one, so bytes left over from it would show after the second
        // write.
        Assert.True(files.WriteAllText(path, "first, and longer"));
        Assert.True(files.WriteAllText(path, "second"));

        Assert.Equal("second", File.ReadAllText(path));
        // The folder lists just the target, so no temporary file stays behind.
        Assert.Equal(["file.json"], Directory.GetFiles(temp.File("a", "b")).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_write_that_fails_part_way_keeps_the_old_file_and_leaves_no_temporary(int bytesBeforeFailure)
    {
        string path = temp.Write("file.json", "old content");
        // With 0 the first byte already fails, and with 3 a partial temporary file exists when the
        // error comes.
        var files = new AtomicFile(logger, temporary => new FailingStream(temporary, bytesBeforeFailure));

        Assert.False(files.WriteAllText(path, "new content that will not fit"));

        Assert.Equal("old content", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
        Assert.True(logger.Contains(LogLevel.Error, "previous file was kept"));
    }

    [Fact]
    public void Writing_over_a_folder_fails_without_throwing()
    {
        string path = temp.File("taken");
        // A folder on the target path makes the replacement impossible; the result must be false
        // and the folder must survive.
        Directory.CreateDirectory(path);

        Assert.False(new AtomicFile(logger).WriteAllText(path, "text"));
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void Damaged_files_are_moved_aside_under_numbered_names()
    {
        var files = new AtomicFile(logger);
        string path = temp.File("save.json");

        var moved = new List<string?>();
        // Each round puts a new file on the same path. Names already taken are skipped, giving
        // .damaged, .1.damaged and .2.damaged.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(path, $"damage {i}");
            moved.Add(files.MoveAside(path, "bad JSON at line 1, position 2"));
        }

        Assert.Equal([path + ".damaged", temp.File("save.json.1.damaged"), temp.File("save.json.2.damaged")], moved);
        Assert.Equal("damage 2", File.ReadAllText(temp.File("save.json.2.damaged")));
        Assert.False(File.Exists(path));
        Assert.True(logger.Contains(LogLevel.Warning, "bad JSON at line 1, position 2"));
        // With no file to move there is no new name, so the result is null.
        Assert.Null(files.MoveAside(temp.File("missing.json"), "gone"));
    }
}
