/*
 * Checks the preference store that keeps ints and floats in a JSON file: what survives a reopen,
 * when timed saves happen, and what it does with damaged files and failing writes. Tests set
 * values, move the fake clock _now, then tick or flush, and open a second store on the same path
 * to see what really reached the disk. The stores report into the shared _messages, which tests
 * search to make sure a problem is said once. Several tests run with and without the writer thread
 * and expect the same results.
 */
using System.Text.Json;
using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sweepway-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _messages = new();
    /// <summary>
    /// Time in seconds as the stores see it. They read it through a lambda, so assigning it moves
    /// the clock of every store opened with it.
    /// </summary>
    private double _now;

    /// <summary>
    /// Makes only the outer folder; the sweepway folder inside it is left for the store or
    /// WriteFile to create.
    /// </summary>
    public FilePreferenceStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, "sweepway", "prefs.json");

    /// <summary>
    /// Each call loads the file afresh, so a value read from a newly opened store was on the disk.
    /// </summary>
    private FilePreferenceStore Open(bool inBackground = false) => new(PrefsPath, _messages, () => _now, inBackground: inBackground);

    /// <summary>
    /// A tick; a timed save it hands to the writer thread is waited for and taken up, so a store that saves in the
    /// background is seen at the same moments as one that saves at once.
    /// </summary>
    private static void Tick(FilePreferenceStore store)
    {
        store.Tick();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (store.Saving)
        {
            // Measured in real time, since _now stands still here; a stuck writer thread fails the
            // test instead of hanging it.
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "the writer thread did not finish a save in 10 s");
            Thread.Sleep(1);
            store.Tick();
        }
    }

    /// <summary>
    /// Puts text at the path without going through a store, and must be called before the store is
    /// opened.
    /// </summary>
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
        // Compared without a tolerance: the text in the file must give back the very same float.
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

        // Assert.Equal goes by Equals, under which NaN equals NaN, so that row can pass too.
        Assert.Equal(value, again.GetFloat("Zoom"));
        // An unusual float, which may have no JSON number of its own, must not cost the other
        // entries.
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
        // the lock file of the saves stays beside it, and no temporary file
        Assert.Equal(new[] { "prefs.json", "prefs.json.lock" }, Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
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

        // In the first row the 1 stands right at the cut and might be the start of a longer
        // number, so it is not taken either.
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal(0f, store.GetFloat("a"));
        Assert.NotNull(store.KeptAsidePath);
        Assert.StartsWith(PrefsPath + ".corrupt-", store.KeptAsidePath);
        Assert.Equal(content, File.ReadAllText(store.KeptAsidePath!));
        // The file is moved rather than copied, which leaves the path free for the next save.
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains(PrefsPath, _messages.ToString());
        Assert.Contains(store.KeptAsidePath!, _messages.ToString());

        // the next save starts a good file again
        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Theory]
    [InlineData("prefs.json.4242.tmp")]
    [InlineData("prefs.json.tmp")]
    public void ATempFileLeftByACrashedWrite_IsIgnored_TheOldCompleteFileIsRead(string leftover)
    {
        var store = Open();
        store.SetInt("BestScorePage0Level1", 5);
        store.Flush();
        string temporary = Path.Combine(Path.GetDirectoryName(PrefsPath)!, leftover);
        // Holds 8 where the good file holds 5, so the value read below tells which of the two was
        // used.
        File.WriteAllText(temporary, "{\"ints\":{\"BestScorePage0Level1\":8, \"Best");

        var reopened = Open();
        Assert.Equal(5, reopened.GetInt("BestScorePage0Level1"));
        Assert.Null(reopened.KeptAsidePath);
        Assert.False(File.Exists(temporary), "the leftover of the killed write is removed at the start");

        reopened.SetInt("BestScorePage0Level1", 6);
        reopened.Flush();
        Assert.Equal(6, Open().GetInt("BestScorePage0Level1"));
        Assert.Equal(new[] { "prefs.json", "prefs.json.lock" }, Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AStartWhileAnotherInstanceSaves_LeavesItsTemporaryFileAlone()
    {
        Open().SetInt("a", 1);
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // Has the form of a leftover that a start removes when the lock is free, so only the held
        // lock can protect it here.
        string inFlight = PrefsPath + ".4242.tmp";
        File.WriteAllText(inFlight, "{}");
        // the other instance is in the middle of its save: it holds the lock
        using (new FileStream(PrefsPath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            Open();

        Assert.True(File.Exists(inFlight));
    }

    [Fact]
    public void AWriteThatFails_LeavesTheOldCompleteFile_AndSaysSo()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Flush();
        // the temporary file cannot be created where a folder stands
        string temporary = $"{PrefsPath}.{Environment.ProcessId}.tmp";
        // The name has to match the store's temporary file, process id included, or the save would
        // go through.
        Directory.CreateDirectory(temporary);

        store.SetInt("a", 2);
        store.Flush();

        // The newly opened store shows the disk, still at 1, while the first store keeps 2 in
        // memory.
        Assert.Equal(1, Open().GetInt("a"));
        Assert.Contains("could not save", _messages.ToString());
        Assert.Equal(2, store.GetInt("a"));

        Directory.Delete(temporary);
        // Nothing was set since the failure, so this saves only because the failed write left the
        // change marked as unsaved.
        store.Flush();
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ticks_WriteAtMostOnceEveryHalfSecond_WhileSomethingChanged_TheFirstTimeHalfASecondAfterOpening(bool inBackground)
    {
        var store = Open(inBackground);
        var writes = new List<(double At, int Count)>();
        for (int tick = 0; tick < 90; tick++)
        {
            // 90 ticks cover 0 to about 1.48 seconds, which holds two save times, 0.5 and 1.0.
            _now = tick / 60.0;
            // a value that changes every tick, like a timer
            store.SetFloat("HintTimer", tick + 1);
            Tick(store);
            writes.Add((_now, store.WriteCount));
        }

        // nothing is written by the first tick, which would delay the first picture
        Assert.Equal(2, store.WriteCount);
        // Groups the ticks by the number of writes so far (0, 1, 2) and takes the time at which
        // each number was first seen.
        var firstOf = writes.GroupBy(w => w.Count).Select(g => g.First().At).ToArray();
        Assert.Equal(new[] { 0.0, 0.5, 1.0 }, firstOf.Select(t => Math.Round(t, 3)));

        // the change of the last ticks is written once the half second is up; rewriting the same value changes nothing
        _now = 10;
        Tick(store);
        Assert.Equal(3, store.WriteCount);
        // The last tick of the loop already set 90, so this is no change and the tick at 11 must
        // not save.
        store.SetFloat("HintTimer", 90);
        _now = 11;
        Tick(store);
        Assert.Equal(3, store.WriteCount);
        Assert.Equal(90f, Open().GetFloat("HintTimer"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Flush_WritesAtOnceWhatChanged_AndNothingElse(bool inBackground)
    {
        var store = Open(inBackground);
        store.SetInt("a", 1);
        // A full second after opening, so the next tick may save.
        _now = 1;
        Tick(store);
        store.SetInt("a", 2);
        // The clock has not moved since that save, so the 2 stays in memory for now.
        Tick(store);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(1, Open().GetInt("a"));

        // Does not wait for the half second. The checks follow directly, so the file must be
        // written when Flush returns, with the writer thread as well.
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
        // Reading works before there is a file or even a folder.
        Assert.Equal(0, store.GetInt("x"));

        store.SetInt("x", 4);
        store.Flush();

        Assert.Equal(4, new FilePreferenceStore(Path.Combine(_folder, "a", "b", "prefs.json"), _messages).GetInt("x"));
    }

    /// <summary>
    /// Counts message lines that contain the text, so that a problem reported twice is noticed.
    /// </summary>
    private int Lines(string text) => _messages.ToString().Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Ticks at 60 a second from the current time on, changing a value every tick.</summary>
    private void Play(FilePreferenceStore store, double seconds)
    {
        double end = _now + seconds;
        while (_now < end)
        {
            // The clock moves before the value is set, so each tick brings a new value and there
            // is always something to save.
            _now += 1 / 60.0;
            store.SetFloat("HintCount", (float)_now);
            Tick(store);
        }
    }

    [Fact]
    public void AKeyGivenTwice_StartsFromWhatCanBeRead_SaysSoOnce_AndKeepsTheFile()
    {
        const string content = "{\"ints\": {\"Chapter\": 2, \"BestScorePage0Level0\": 8, \"Chapter\": 3}, \"floats\": {\"MusicVolume\": 0.5}}";
        WriteFile(content);

        var store = Open();

        // The first of the two values counts, 2 and not 3.
        Assert.Equal(2, store.GetInt("Chapter"));
        Assert.Equal(8, store.GetInt("BestScorePage0Level0"));
        Assert.Equal(0.5f, store.GetFloat("MusicVolume"));
        Assert.Equal(1, Lines(PrefsPath));
        Assert.Contains("given twice", _messages.ToString());
        Assert.Equal(content, File.ReadAllText(store.KeptAsidePath!));

        // the next save writes a clean file with what was read
        store.SetInt("Chapter", 4);
        store.Flush();
        var again = Open();
        Assert.Equal(4, again.GetInt("Chapter"));
        Assert.Equal(8, again.GetInt("BestScorePage0Level0"));
    }

    [Fact]
    public void AFileThatCannotBeOpened_StartsFromDefaults_SaysSoOnce_AndIsKept()
    {
        // tests may run as root, for whom a mode of 000 changes nothing: the read fails as it would for a player
        WriteFile("{\"ints\": {\"Chapter\": 2}}");
        // The reading function is replaced by one that fails, while moving stays real, so the file
        // can still be kept aside.
        var store = new FilePreferenceStore(PrefsPath, _messages, () => _now,
            _ => throw new UnauthorizedAccessException("Access to the path is denied."), (from, to) => File.Move(from, to));

        Assert.Equal(0, store.GetInt("Chapter"));
        Assert.Equal(1, Lines(PrefsPath));
        Assert.Contains("cannot be read", _messages.ToString());
        Assert.Equal("{\"ints\": {\"Chapter\": 2}}", File.ReadAllText(store.KeptAsidePath!));
    }

    [Fact]
    public void ADamagedFileThatCannotBeKeptAside_IsNeverWrittenOver()
    {
        // as in a read-only folder: the file cannot be moved, and a save would replace the only copy
        WriteFile("{\"ints\": {\"Chapter\": \"two\", \"BestScorePage0Level0\": 8}}");
        // The other way round: reading works, but moving the damaged file away fails.
        var store = new FilePreferenceStore(PrefsPath, _messages, () => _now,
            File.ReadAllBytes, (_, _) => throw new UnauthorizedAccessException("Access to the path is denied."));

        // The entry that parses is still used, although the file could not be moved.
        Assert.Equal(8, store.GetInt("BestScorePage0Level0"));
        Assert.Equal(0, store.GetInt("Chapter"));
        // Three seconds of changes pass several save times, and the flush after them asks
        // outright; neither may write.
        Play(store, 3);
        store.Flush();

        Assert.Equal(0, store.WriteCount);
        Assert.Equal(1, Lines(PrefsPath));
        Assert.Contains("\"two\"", File.ReadAllText(PrefsPath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderAtThePath_StartsFromDefaults_SaysSoOnce_AndSavesOnceItIsGone(bool inBackground)
    {
        // With a folder at the path, loading and saving both fail.
        Directory.CreateDirectory(PrefsPath);
        var store = Open(inBackground);
        Play(store, 10);

        Assert.Equal(0, store.WriteCount);
        // Ten seconds of changing values bring several chances to save, yet only one line may name
        // the path.
        Assert.Equal(1, Lines(PrefsPath));

        Directory.Delete(PrefsPath);
        // The store must try again by itself here, as nothing is reopened or flushed.
        Play(store, 6);
        Assert.True(store.WriteCount > 0);
        Assert.Contains("saved to " + PrefsPath + " again", _messages.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderPathThatIsAFile_FailsToSaveQuietlyAfterSayingSoOnce_AndRetriesLater(bool inBackground)
    {
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        // The parent of the preference file is itself a file, so the folder cannot be created.
        var store = new FilePreferenceStore(Path.Combine(blocker, "prefs.json"), _messages, () => _now, inBackground: inBackground);

        Play(store, 10);
        Assert.Equal(0, store.WriteCount);
        Assert.Equal(1, Lines("could not save"));
        Assert.Contains(blocker + " is a file, not a folder", _messages.ToString());

        File.Delete(blocker);
        Play(store, 6);
        Assert.True(store.WriteCount > 0);
        Assert.True(File.Exists(Path.Combine(blocker, "prefs.json")));
        // Still one: the recovery must not add another failure line.
        Assert.Equal(1, Lines("could not save"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NothingChanged_NothingIsWritten(bool inBackground)
    {
        var first = Open();
        first.SetInt("Chapter", 2);
        first.SetFloat("MusicVolume", 1f);
        first.Flush();
        // A second witness beside WriteCount: any rewrite of the file would normally move this
        // time.
        var written = File.GetLastWriteTimeUtc(PrefsPath);

        var store = Open(inBackground);
        // Two seconds of ticks pass several save times, so a value wrongly counted as changed
        // would be written.
        for (int tick = 0; tick < 120; tick++)
        {
            _now = tick / 60.0;
            // what every frame writes: the same values, and 0 to keys that are missing (which read 0 already)
            store.SetInt("Chapter", 2);
            store.SetFloat("MusicVolume", 1f);
            store.SetInt("OptionOn", 0);
            store.SetFloat("HintCount", 0f);
            Tick(store);
        }
        // A flush must find nothing to save either.
        store.Flush();

        Assert.Equal(0, store.WriteCount);
        Assert.Equal(written, File.GetLastWriteTimeUtc(PrefsPath));
    }
}
