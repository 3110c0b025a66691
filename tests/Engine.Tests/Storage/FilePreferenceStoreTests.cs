using System.Text.Json;
using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sweepway-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _messages = new();
    private double _now;

    public FilePreferenceStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, "sweepway", "prefs.json");

    private FilePreferenceStore Open() => new(PrefsPath, _messages, () => _now);

    private void WriteFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, text);
    }

    [Fact]
    public void Values_SurviveAFlushAndAReopen_MissingKeysReadZero()
    {
        var store = Open();
        store.SetInt("BestScorePage0Level3", 7);
        store.SetInt("Reset", -2);
        store.SetFloat("MusicVolume", 0.1f);
        store.SetFloat("HintTimer", 12345.678f);
        store.Flush();

        var again = Open();

        Assert.Equal(7, again.GetInt("BestScorePage0Level3"));
        Assert.Equal(-2, again.GetInt("Reset"));
        Assert.Equal(0.1f, again.GetFloat("MusicVolume"));
        Assert.Equal(12345.678f, again.GetFloat("HintTimer"));
        Assert.Equal(0, again.GetInt("Nothing"));
        Assert.Equal(0f, again.GetFloat("Nothing"));
        // an integer key does not answer for a float of the same name
        Assert.Equal(0f, again.GetFloat("Reset"));
        Assert.Empty(_messages.ToString());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0.0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    public void UnusualFloats_AreSavedAndReadBack(float value)
    {
        var store = Open();
        store.SetFloat("Zoom", value);
        store.SetInt("Kept", 3);
        store.Flush();

        var again = Open();

        Assert.Equal(value, again.GetFloat("Zoom"));
        Assert.Equal(3, again.GetInt("Kept"));
        Assert.Null(again.KeptAsidePath);
    }

    [Fact]
    public void TheFile_HoldsIntsAndFloatsAsJson()
    {
        var store = Open();
        store.SetInt("a", 3);
        store.SetFloat("b", 1.5f);
        store.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));

        Assert.Equal(3, doc.RootElement.GetProperty("ints").GetProperty("a").GetInt32());
        Assert.Equal(1.5f, doc.RootElement.GetProperty("floats").GetProperty("b").GetSingle());
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{\"ints\":{\"a\":1")]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\":{\"a\":\"seven\"}}")]
    [InlineData("{\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"floats\":{\"a\":null}}")]
    public void AnUnreadableFile_IsKeptAside_AndTheStoreStartsFromDefaults(string content)
    {
        WriteFile(content);

        var store = Open();

        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal(0f, store.GetFloat("a"));
        Assert.NotNull(store.KeptAsidePath);
        Assert.StartsWith(PrefsPath + ".corrupt-", store.KeptAsidePath);
        Assert.Equal(content, File.ReadAllText(store.KeptAsidePath!));
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains(PrefsPath, _messages.ToString());
        Assert.Contains(store.KeptAsidePath!, _messages.ToString());

        // the next save starts a good file again
        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Fact]
    public void ATempFileLeftByACrashedWrite_IsIgnored_TheOldCompleteFileIsRead()
    {
        var store = Open();
        store.SetInt("BestScorePage0Level1", 5);
        store.Flush();
        File.WriteAllText(PrefsPath + ".tmp", "{\"ints\":{\"BestScorePage0Level1\":8, \"Best");

        var reopened = Open();
        Assert.Equal(5, reopened.GetInt("BestScorePage0Level1"));
        Assert.Null(reopened.KeptAsidePath);

        reopened.SetInt("BestScorePage0Level1", 6);
        reopened.Flush();
        Assert.Equal(6, Open().GetInt("BestScorePage0Level1"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void AWriteThatFails_LeavesTheOldCompleteFile_AndSaysSo()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Flush();
        // the temporary file cannot be created where a folder stands
        Directory.CreateDirectory(PrefsPath + ".tmp");

        store.SetInt("a", 2);
        store.Flush();

        Assert.Equal(1, Open().GetInt("a"));
        Assert.Contains("could not save", _messages.ToString());
        Assert.Equal(2, store.GetInt("a"));

        Directory.Delete(PrefsPath + ".tmp");
        store.Flush();
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Fact]
    public void Ticks_WriteAtMostOnceEveryHalfSecond_WhileSomethingChanged()
    {
        var store = Open();
        var writes = new List<(double At, int Count)>();
        for (int tick = 0; tick < 90; tick++)
        {
            _now = tick / 60.0;
            // a value that changes every tick, like a timer
            store.SetFloat("HintTimer", tick);
            store.Tick();
            writes.Add((_now, store.WriteCount));
        }

        Assert.Equal(3, store.WriteCount);
        var firstOf = writes.GroupBy(w => w.Count).Select(g => g.First().At).ToArray();
        Assert.Equal(new[] { 0.0, 0.5, 1.0 }, firstOf.Select(t => Math.Round(t, 3)));

        // the change of the last ticks is written once the half second is up; rewriting the same value changes nothing
        _now = 10;
        store.Tick();
        Assert.Equal(4, store.WriteCount);
        store.SetFloat("HintTimer", 89);
        _now = 11;
        store.Tick();
        Assert.Equal(4, store.WriteCount);
        Assert.Equal(89f, Open().GetFloat("HintTimer"));
    }

    [Fact]
    public void Flush_WritesAtOnceWhatChanged_AndNothingElse()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Tick();
        store.SetInt("a", 2);
        store.Tick();
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(1, Open().GetInt("a"));

        store.Flush();
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(2, Open().GetInt("a"));

        store.Flush();
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void AMissingFolder_IsCreatedOnTheFirstWrite()
    {
        var store = new FilePreferenceStore(Path.Combine(_folder, "a", "b", "prefs.json"), _messages, () => _now);
        Assert.Equal(0, store.GetInt("x"));

        store.SetInt("x", 4);
        store.Flush();

        Assert.Equal(4, new FilePreferenceStore(Path.Combine(_folder, "a", "b", "prefs.json"), _messages).GetInt("x"));
    }
}
