using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Tests.Storage;

/// <summary>Two instances of the game over one preference file: a save merges what the other saved since.</summary>
public sealed class SharedPreferenceFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sweepway-shared-");
    private readonly StringWriter _messages = new();
    private double _now;

    public void Dispose() => _folder.Delete(recursive: true);

    private string PrefsPath => Path.Combine(_folder.FullName, "prefs.json");

    private sealed class MarksRise : IPreferenceKeyRules
    {
        public bool IsKnown(string key) => true;
        public bool OnlyRises(string key) => key.StartsWith("Best", StringComparison.Ordinal);
    }

    private FilePreferenceStore Open() => new(PrefsPath, _messages, () => _now, new MarksRise());

    [Fact]
    public void EachInstancesProgress_Survives_TheOthersSaves_AndAMarkOnlyRises()
    {
        var first = Open();
        var second = Open();

        first.SetInt("BestLevel2", 7);
        first.Flush();
        // the second instance never saw the 7: its own run of level 2 scored 5 over the 0 it holds
        second.SetInt("BestLevel3", 6);
        second.SetInt("BestLevel2", 5);
        second.SetFloat("MusicVolume", 0.5f);
        second.Flush();
        first.SetInt("Chapter", 1);
        first.Flush();

        var again = Open();
        Assert.Equal((7, 6, 1, 0.5f), (again.GetInt("BestLevel2"), again.GetInt("BestLevel3"), again.GetInt("Chapter"), again.GetFloat("MusicVolume")));
        // a mark the other saved is taken up at the next save: the level page shows it
        Assert.Equal(7, second.GetInt("BestLevel2"));
        Assert.Equal(6, first.GetInt("BestLevel3"));
        Assert.Empty(_messages.ToString());
    }

    [Fact]
    public void ASetting_IsTheLastOneChanged_WhicheverInstanceChangedIt()
    {
        var first = Open();
        var second = Open();
        second.SetFloat("MusicVolume", 1f);
        second.Flush();

        first.SetFloat("MusicVolume", 0.5f);
        first.Flush();
        // a save of something else leaves the other's setting as it is
        second.SetInt("HintCount", 3);
        second.Flush();
        Assert.Equal(0.5f, Open().GetFloat("MusicVolume"));

        // and setting it back to the value this instance still holds is a change too
        second.SetFloat("MusicVolume", 1f);
        second.Flush();
        Assert.Equal(1f, Open().GetFloat("MusicVolume"));
    }

    [Fact]
    public void WhileAnotherInstanceHoldsTheLock_ASaveWaits_AndIsMadeOnceItIsFree()
    {
        var store = Open();
        store.SetInt("BestLevel1", 8);
        using (new FileStream(store.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            for (int tick = 1; tick <= 60; tick++)
            {
                _now = tick / 60.0 + 1;
                store.Tick();
            }
            Assert.Equal(0, store.WriteCount);
        }
        _now += 0.1;
        store.Tick();

        Assert.Equal(1, store.WriteCount);
        Assert.Equal(8, Open().GetInt("BestLevel1"));
    }

    [Fact]
    public void ASaveInTheBackground_LeavesTheTicksFree_TakesUpTheOthersMark_AndTheChangesMadeMeanwhileFollow()
    {
        File.WriteAllText(PrefsPath, "{\"ints\": {\"BestLevel1\": 3}}");
        using var held = new ManualResetEventSlim();
        int reads = 0, readOn = 0;
        // the first read is the start's; the next, the save's reading of the other's file, is held until released
        byte[] Read(string path)
        {
            if (Interlocked.Increment(ref reads) > 1)
            {
                Volatile.Write(ref readOn, Environment.CurrentManagedThreadId);
                held.Wait(TimeSpan.FromSeconds(10));
            }
            return File.ReadAllBytes(path);
        }
        var store = new FilePreferenceStore(PrefsPath, _messages, () => _now, Read, (from, to) => File.Move(from, to, overwrite: true), new MarksRise(), inBackground: true);
        var other = Open();
        other.SetInt("BestLevel2", 7);
        other.Flush();

        store.SetInt("BestLevel1", 5);
        _now = 1;
        store.Tick();
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref readOn) != 0, TimeSpan.FromSeconds(10)), "the save never read the other's file");
        Assert.NotEqual(Environment.CurrentManagedThreadId, readOn);
        // the save is held in the middle of its work, and the game goes on changing values and ticking
        store.SetInt("Chapter", 3);
        store.Tick();
        Assert.True(store.Saving);
        Assert.Equal(0, store.WriteCount);

        held.Set();
        store.Flush();

        Assert.Equal(2, store.WriteCount);
        Assert.Equal(7, store.GetInt("BestLevel2"));
        var again = Open();
        Assert.Equal((5, 7, 3), (again.GetInt("BestLevel1"), again.GetInt("BestLevel2"), again.GetInt("Chapter")));
        Assert.Empty(_messages.ToString());
    }
}
