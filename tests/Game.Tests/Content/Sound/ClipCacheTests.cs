using Sweepway.Engine.Audio;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>Rendered sounds kept between runs: the second start reads what the first one rendered.</summary>
public sealed class ClipCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sweepway-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // the cache keeps every group alike, so the effects and the shortest track show it as well as all six
    private static readonly TrackRecipe[] Tracks = MusicRecipes.All.OrderBy(r => MusicComposer.Sections(r) * 8 * r.BeatsPerBar / r.Tempo).Take(1).ToArray();
    private const int Groups = 2;

    private static SoundBank Built(string? folder)
    {
        var bank = SoundBank.Create(folder, Tracks);
        bank.Ready.GetAwaiter().GetResult();
        return bank;
    }

    // what a bank plays, read out in full: a streamed track read later would hear a file a test has damaged since
    private static List<(string Name, short[] Samples)> Sounds(SoundBank bank) =>
        bank.Voice.Concat(bank.Effects).Concat(bank.Music).Select(e => (e.Name, e.Clip.ReadAll())).ToList();

    private static void AssertSameSounds(List<(string Name, short[] Samples)> expected, SoundBank actual)
    {
        var heard = Sounds(actual);
        Assert.Equal(expected.Select(e => e.Name), heard.Select(e => e.Name));
        Assert.All(expected.Zip(heard), p => Assert.True(p.First.Samples.AsSpan().SequenceEqual(p.Second.Samples), p.First.Name));
    }

    [Fact]
    public void SecondStart_ReadsEveryGroupBackUnchanged()
    {
        var first = Built(_folder);
        Assert.Equal(0, first.GroupsFromCache);
        Assert.Equal(Groups, Directory.GetFiles(_folder, "*.pcm").Length);

        var second = Built(_folder);
        Assert.Equal(Groups, second.GroupsFromCache);
        AssertSameSounds(Sounds(first), second);
    }

    [Fact]
    public void DamagedOrForeignFiles_AreRenderedAgainAndReplaced()
    {
        var first = Sounds(Built(_folder));
        var files = Directory.GetFiles(_folder, "*.pcm").Order().ToArray(); // effects, then the track
        string stale = Path.Combine(_folder, Path.GetFileName(files[0]).Replace("-44100-", "-44100-old"));
        File.Copy(files[1], stale);                              // left behind by an older build, long unused
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddDays(-ClipCache.UnusedDays - 1));
        var cut = File.ReadAllBytes(files[1]);
        File.WriteAllBytes(files[1], cut[..(cut.Length / 2)]);   // a write that never finished

        var second = Built(_folder);
        Assert.Equal(Groups - 1, second.GroupsFromCache);
        AssertSameSounds(first, second);

        File.WriteAllBytes(files[0], "not a sound"u8.ToArray()); // somebody else's file
        second = Built(_folder);
        Assert.Equal(Groups - 1, second.GroupsFromCache);
        AssertSameSounds(first, second);
        Assert.False(File.Exists(stale));

        Assert.Equal(Groups, Built(_folder).GroupsFromCache);
    }

    [Fact]
    public void MusicFromTheCache_IsStreamedFromItsFile()
    {
        var first = Built(_folder);
        var second = Built(_folder);
        var track = second.Music[0].Clip;
        Assert.IsNotType<PcmSamples>(track.Data);
        var whole = first.Music[0].Clip.ReadAll();
        // what a player reads a buffer at a time round the loop start equals the rendered track
        var piece = new short[5000];
        track.Data.Read(track.SampleCount - piece.Length, piece);
        Assert.Equal(whole[^piece.Length..], piece);
        track.Data.Read(track.LoopStart, piece);
        Assert.Equal(whole[track.LoopStart..(track.LoopStart + piece.Length)], piece);
    }

    [Fact]
    public void TwoBuildsSharingTheFolder_KeepEachOthersFiles()
    {
        var a = new ClipCache(_folder, "aaaaaaaaaaaa");
        var b = new ClipCache(_folder, "bbbbbbbbbbbb");
        (string, short[])[] clips = [("Click", [1, 2, 3])];
        a.Write("effects", 44100, clips);
        b.Write("effects", 44100, clips);
        Assert.NotNull(a.TryRead("effects", 44100));
        Assert.NotNull(b.TryRead("effects", 44100));
    }

    [Fact]
    public void OtherBuilds_AreRemovedWhenLongUnusedOrTooMany()
    {
        Directory.CreateDirectory(_folder);
        var now = new DateTime(2030, 1, 10, 12, 0, 0, DateTimeKind.Utc);
        // build -> days since its last start; every build has two groups, one of them touched later
        var builds = new Dictionary<string, double>
        {
            ["current00000"] = 30,                     // this build's own files stay whatever their age
            ["recent000001"] = 1, ["recent000002"] = 2, ["recent000003"] = 3,
            ["recent000004"] = 4,                      // a fourth other build in use: one too many, the longest unused
            ["old000000001"] = ClipCache.UnusedDays + 0.5,
        };
        foreach (var (build, days) in builds)
        {
            foreach (var (group, extra) in new[] { ("effects", 5.0), ("music-Main", 0.0) })
            {
                string path = Path.Combine(_folder, $"{group}-44100-{build}.pcm");
                File.WriteAllText(path, "");
                File.SetLastWriteTimeUtc(path, now.AddDays(-days - extra));
            }
        }
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not the cache's"); // anything else is left alone

        new ClipCache(_folder, "current00000").RemoveUnused(now);

        var kept = Directory.GetFiles(_folder, "*.pcm").Select(p => Path.GetFileNameWithoutExtension(p)[^12..]).Distinct().Order();
        Assert.Equal(["current00000", "recent000001", "recent000002", "recent000003"], kept);
        Assert.Equal(8, Directory.GetFiles(_folder, "*.pcm").Length); // both groups of each kept build
        Assert.True(File.Exists(Path.Combine(_folder, "notes.txt")));
    }

    [Fact]
    public void UnwritableFolder_MeansNoCacheButEverySound()
    {
        Directory.CreateDirectory(_folder);
        string blocked = Path.Combine(_folder, "a-file-not-a-folder");
        File.WriteAllText(blocked, "");

        var bank = Built(blocked);
        Assert.Equal(0, bank.GroupsFromCache);
        Assert.Equal(Tracks.Length, bank.Music.Count);
        Assert.All(bank.Effects, e => Assert.NotEqual(0, e.Clip.SampleCount));
    }
}
