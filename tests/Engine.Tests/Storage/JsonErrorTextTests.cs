using System.Text.Json;
using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Tests.Storage;

/// <summary>A damaged file's place is told as an editor counts it, from line 1 and column 1.</summary>
public class JsonErrorTextTests
{
    [Theory]
    [InlineData("x", 1, 1)]
    [InlineData("{\n  \"a\": 1,\n  \"b\": ?\n}", 3, 8)]
    public void TheParsersPlace_IsCountedFromOne_AndItsOwnCountIsLeftOut(string json, int line, int column)
    {
        var e = Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(json));
        string text = JsonErrorText.Describe(e);

        Assert.EndsWith($"(line {line}, column {column})", text);
        Assert.DoesNotContain("LineNumber", text);
        Assert.DoesNotContain("Path:", text);
    }
}
