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

    private static void AssertSameSounds(SoundBank expected, SoundBank actual)
    {
        foreach (var (a, b) in new[] { (expected.Voice, actual.Voice), (expected.Effects, actual.Effects), (expected.Music, actual.Music) })
        {
            Assert.Equal(a.Select(e => e.Name), b.Select(e => e.Name));
            Assert.All(a.Zip(b), p => Assert.True(p.First.Clip.Samples.AsSpan().SequenceEqual(p.Second.Clip.Samples), p.First.Name));
        }
    }

    [Fact]
    public void SecondStart_ReadsEveryGroupBackUnchanged()
    {
        var first = Built(_folder);
        Assert.Equal(0, first.GroupsFromCache);
        Assert.Equal(Groups, Directory.GetFiles(_folder, "*.pcm").Length);

        var second = Built(_folder);
        Assert.Equal(Groups, second.GroupsFromCache);
        AssertSameSounds(first, second);
    }

    [Fact]
    public void DamagedOrForeignFiles_AreRenderedAgainAndReplaced()
    {
        var first = Built(_folder);
        var files = Directory.GetFiles(_folder, "*.pcm").Order().ToArray(); // effects, then the track
        string stale = Path.Combine(_folder, Path.GetFileName(files[0]).Replace("-44100-", "-44100-old"));
        File.Copy(files[1], stale);                              // left behind by an older build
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
    public void UnwritableFolder_MeansNoCacheButEverySound()
    {
        Directory.CreateDirectory(_folder);
        string blocked = Path.Combine(_folder, "a-file-not-a-folder");
        File.WriteAllText(blocked, "");

        var bank = Built(blocked);
        Assert.Equal(0, bank.GroupsFromCache);
        Assert.Equal(Tracks.Length, bank.Music.Count);
        Assert.All(bank.Effects, e => Assert.NotEmpty(e.Clip.Samples));
    }
}
