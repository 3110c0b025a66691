using Sweepway.Engine.Audio;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// Every sound the game plays, as the audio manager's three lists: the effects and music synthesised from the
/// recipes beside this class, the robot's voice read from the files the voice renderer made.
/// <see cref="Create()"/> returns at once and works on the thread pool: the voice lines and effects take a few tens
/// of milliseconds, the music longer (or a moment when it is read back from the cache). Each list waits for its render only if read before it is done, so create the bank first thing,
/// before the window opens, and the first scene rarely waits at all.
/// Each clip is made once: the entries and their clips stay the same objects for the life of the bank.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Samples per second of the effects and the music (the voice has its own, <see cref="VoiceTable.SampleRate"/>).</summary>
    public const int SampleRate = 44100;

    /// <summary>Index of the menu music "Main" in the music list.</summary>
    public const int MenuMusic = 5;

    private readonly Task<IReadOnlyList<SoundEntry>> _voice, _effects;
    private readonly ClipCache? _cache;
    private int _groupsFromCache;

    private SoundBank(ClipCache? cache, string voiceFolder, TextWriter errors, IReadOnlyList<TrackRecipe> music)
    {
        _cache = cache;
        _voice = Task.Run(() => VoiceLines.Load(voiceFolder, errors));
        _effects = Task.Run(() => Load("effects", SampleRate, RenderEffects));
        MusicReady = Task.Run(() => LoadMusic(music));
        Ready = Task.WhenAll(_voice, _effects, MusicReady);
    }

    /// <summary>The robot's voice lines: every family with its numbered variants ("Run_01" to "Run_011"), for the voice source, at <see cref="VoiceTable.SampleRate"/>.</summary>
    public IReadOnlyList<SoundEntry> Voice => _voice.GetAwaiter().GetResult();

    /// <summary>The effects in the order "Click", "Connect", "HintConnect", "Disconnect", "Complete", "GameOver", "Stamp", "Vacuum".</summary>
    public IReadOnlyList<SoundEntry> Effects => _effects.GetAwaiter().GetResult();

    /// <summary>The music list: "Level0-19", "Level20-39", "Level40-59", "Level60-79", "Level80-100", then "Main".</summary>
    public IReadOnlyList<SoundEntry> Music => MusicReady.GetAwaiter().GetResult();

    /// <summary>Completes with the music list once every track is rendered or read from the cache.</summary>
    public Task<IReadOnlyList<SoundEntry>> MusicReady { get; }

    /// <summary>Completes when all three lists are ready.</summary>
    public Task Ready { get; }

    /// <summary>True once <see cref="Music"/> can be read without waiting.</summary>
    public bool IsMusicReady => MusicReady.IsCompletedSuccessfully;

    /// <summary>How many of the cached groups (the effects, then one per track) were read back rather than rendered.</summary>
    internal int GroupsFromCache => Volatile.Read(ref _groupsFromCache);

    /// <summary>Starts building the bank, keeping rendered clips in the user's cache folder between runs.</summary>
    public static SoundBank Create() => Create(ClipCache.DefaultFolder());

    /// <summary>
    /// Starts building the bank, with rendered clips kept in a folder between runs (never kept when it is null),
    /// the voice read from a folder (the game's own by default) and a voice file that cannot be read reported on
    /// <paramref name="errors"/> (standard error by default).
    /// </summary>
    public static SoundBank Create(string? cacheFolder, string? voiceFolder = null, TextWriter? errors = null) =>
        new(cacheFolder is null ? null : new ClipCache(cacheFolder), voiceFolder ?? VoiceLines.DefaultFolder(), errors ?? Console.Error, MusicRecipes.All);

    /// <summary>A bank with only some of the tracks, for tests of the cache that need not wait for all six.</summary>
    internal static SoundBank Create(string? cacheFolder, IReadOnlyList<TrackRecipe> music) =>
        new(cacheFolder is null ? null : new ClipCache(cacheFolder), VoiceLines.DefaultFolder(), Console.Error, music);

    private static (string Name, float[] Samples)[] RenderEffects()
    {
        var effects = new (string, float[])[EffectRecipes.All.Count];
        Parallel.For(0, effects.Length, i => effects[i] = (EffectRecipes.All[i].Name, EffectRecipes.All[i].Render(SampleRate)));
        return effects;
    }

    // Two tracks at a time: each renders its sections on every core already, and six at once held about a
    // gigabyte of section buffers at the peak of a first start (1.42 GB resident against 0.42 GB once cached).
    private const int TracksAtOnce = 2;

    private async Task<IReadOnlyList<SoundEntry>> LoadMusic(IReadOnlyList<TrackRecipe> music)
    {
        using var slots = new SemaphoreSlim(TracksAtOnce);
        var tracks = await Task.WhenAll(music.Select(recipe => Task.Run(async () =>
        {
            await slots.WaitAsync().ConfigureAwait(false);
            try
            {
                return Load("music-" + recipe.Name, SampleRate, () => [(recipe.Name, MusicComposer.Render(recipe, SampleRate))],
                    MusicComposer.LoopStart(recipe, SampleRate));
            }
            finally
            {
                slots.Release();
            }
        })));
        return tracks.Select(t => t[0]).ToArray();
    }

    /// <summary>A group of clips from the cache, or rendered (and then cached) when the cache has none for this build.</summary>
    private IReadOnlyList<SoundEntry> Load(string group, int rate, Func<(string Name, float[] Samples)[]> render, int loopStart = 0)
    {
        var clips = _cache?.TryRead(group, rate);
        if (clips is not null)
        {
            Interlocked.Increment(ref _groupsFromCache);
        }
        else
        {
            clips = render();
            foreach (var (_, samples) in clips) ClipCache.Quantise(samples);
            _cache?.Write(group, rate, clips);
        }
        return clips.Select(c => new SoundEntry(c.Name, new AudioClip(c.Name, c.Samples, rate, loopStart))).ToArray();
    }
}
