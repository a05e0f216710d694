/*
 * Checks that JsonContent.Load turns a leniently written JSON file into a typed object, and that a
 * file it can't use gives null and an error in the log. The tests write a file below a temporary
 * folder and load it through a ContentLocator rooted at its content subfolder. xUnit builds a new
 * instance for each test case, so folder and logger start empty, which the checks on the number of
 * log entries rely on.
 */
using System.Numerics;
using StoreKeeper.Engine.Content;
using StoreKeeper.Engine.Tests.Storage;

namespace StoreKeeper.Engine.Tests.Content;

public sealed class JsonContentTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly Logger logger = new();
    private readonly ContentLocator content;

    public JsonContentTests()
    {
        content = new ContentLocator(temp.File("content"));
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Comments_trailing_commas_enums_by_name_and_vectors_are_accepted()
    {
        temp.Write("content/furniture/shelf.json", """
            // A plain shelf.
            {
              "Id": 3,
              "Name": "Shelf", /* shown in the shop */
              "Cost": 120.5,
              "Kind": "Fridge",
              "Size": { "X": 2, "Y": 1.5, "Z": 0.5 },
              "Tags": [1, 2,],
            }
            """);

        ContentSample? sample = JsonContent.Load<ContentSample>(content, "furniture/shelf.json", logger);

        Assert.NotNull(sample);
        Assert.Equal(3, sample.Id);
        Assert.Equal("Shelf", sample.Name);
        Assert.Equal(120.5, sample.Cost);
        Assert.Equal(ContentSampleKind.Fridge, sample.Kind);
        Assert.Equal(new Vector3(2f, 1.5f, 0.5f), sample.Size);
        Assert.Equal([1, 2], sample.Tags);
        Assert.Empty(logger.Entries);
    }

    [Theory]
    [InlineData("{\n  \"Id\": 1,\n  \"Name\": \"A\"\n  \"Cost\": 2\n}", 4)]
    [InlineData("{\n  \"Id\": 1,\n  \"Cost\": \"cheap\"\n}", 3)]
    [InlineData("{\n  \"Id\": 1,\n\n  \"Kind\": \"Sofa\"\n}", 4)]
    [InlineData("{\n  \"Id\": 1,\n  \"Tags\": [1, 2", 3)]
    public void A_bad_file_is_reported_with_its_name_and_line_and_gives_null(string json, int line)
    {
        temp.Write("content/furniture/bad.json", json);

        ContentSample? sample = JsonContent.Load<ContentSample>(content, "furniture/bad.json", logger);

        Assert.Null(sample);
        LogEntry error = Assert.Single(logger.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("furniture/bad.json", error.Message);
        Assert.Contains($"line {line},", error.Message);
        // The place must be given as "line N," without the text LineNumber beside it.
        Assert.DoesNotContain("LineNumber", error.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("null")]
    public void A_missing_or_empty_valued_file_is_reported_and_gives_null(string? json)
    {
        // With null no file is written at all; the text "null" makes a valid JSON file that holds
        // no object. Both must end the same way.
        if (json is not null) temp.Write("content/furniture/none.json", json);

        Assert.Null(JsonContent.Load<ContentSample>(content, "furniture/none.json", logger));
        Assert.True(logger.Contains(LogLevel.Error, "furniture/none.json"));
    }
}
