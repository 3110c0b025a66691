using Sweepway.Engine.Audio;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// Every sound the game plays, as the audio manager's three lists: the effects and music synthesised from the
/// recipes beside this class, the robot's voice read from the files the voice renderer made. Every clip is kept
/// as 16-bit samples; the music tracks (ten megabytes each) are streamed from the cache as they play.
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

    /// <summary>The effects a level plays again and again: each of their plays is varied a little.</summary>
    public static readonly IReadOnlyList<string> RepeatedEffects = ["Connect", "Disconnect", "Vacuum"];

    private readonly Task<IReadOnlyList<SoundEntry>> _voice, _effects;
    private readonly ClipCache? _cache;
    private int _groupsFromCache;

    private SoundBank(ClipCache? cache, string voiceFolder, TextWriter errors, IReadOnlyList<TrackRecipe> music, bool prepareMusic)
    {
        _cache = cache;
        _voice = Task.Run(() => VoiceLines.Load(voiceFolder, errors));
        _effects = Task.Run(() => Load("effects", SampleRate, RenderEffects)
            .Select(e => e with { Varied = RepeatedEffects.Contains(e.Name) }).ToArray() as IReadOnlyList<SoundEntry>);
        MusicReady = prepareMusic ? Task.Run(() => LoadMusic(music)) : Task.FromResult(UnpreparedMusic(music));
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

    /// <summary>
    /// Starts building the bank, keeping rendered clips in the user's cache folder between runs. A game that will
    /// never be heard (no sound device opened) passes false: its music is then made only if its samples are read.
    /// </summary>
    public static SoundBank Create(bool prepareMusic = true) => Create(CacheFolder.OfThisUser(), prepareMusic: prepareMusic);

    /// <summary>
    /// Starts building the bank, with rendered clips kept in a folder between runs (never kept when it is null),
    /// the voice read from a folder (the game's own by default) and a voice file that cannot be read reported on
    /// <paramref name="errors"/> (standard error by default).
    /// </summary>
    public static SoundBank Create(string? cacheFolder, string? voiceFolder = null, TextWriter? errors = null, bool prepareMusic = true) =>
        new(cacheFolder is null ? null : new ClipCache(cacheFolder), voiceFolder ?? VoiceLines.DefaultFolder(), errors ?? Console.Error, MusicRecipes.All, prepareMusic);

    /// <summary>A bank with only some of the tracks, for tests of the cache that need not wait for all six.</summary>
    internal static SoundBank Create(string? cacheFolder, IReadOnlyList<TrackRecipe> music, bool prepareMusic = true) =>
        new(cacheFolder is null ? null : new ClipCache(cacheFolder), VoiceLines.DefaultFolder(), Console.Error, music, prepareMusic);

    private static (string Name, short[] Samples)[] RenderEffects()
    {
        var effects = new (string, short[])[EffectRecipes.All.Count];
        Parallel.For(0, effects.Length, i => effects[i] = (EffectRecipes.All[i].Name, ClipCache.Quantise(EffectRecipes.All[i].Render(SampleRate))));
        return effects;
    }

    // One track at a time: each renders its sections on every core already, and each one's working buffers are
    // some 200 MB at their peak (two at once: 0.87-1.0 GB resident on a first start; six: 1.2-1.4 GB).
    private IReadOnlyList<SoundEntry> LoadMusic(IReadOnlyList<TrackRecipe> music)
    {
        return music.Select(LoadTrack).ToArray();
    }

    /// <summary>
    /// A track streamed from its cache file, rendered and written there first when there is none; held in memory
    /// only when the cache cannot be written.
    /// </summary>
    private SoundEntry LoadTrack(TrackRecipe recipe)
    {
        string group = "music-" + recipe.Name;
        int loopStart = MusicComposer.LoopStart(recipe, SampleRate);
        if (Open(group) is { } cached)
        {
            Interlocked.Increment(ref _groupsFromCache);
            return new SoundEntry(recipe.Name, new AudioClip(recipe.Name, cached, SampleRate, loopStart));
        }
        var samples = ClipCache.Quantise(MusicComposer.Render(recipe, SampleRate));
        _cache?.Write(group, SampleRate, [(recipe.Name, samples)]);
        IClipSamples data = Open(group) ?? new PcmSamples(samples);
        return new SoundEntry(recipe.Name, new AudioClip(recipe.Name, data, SampleRate, loopStart));
    }

    // the samples keep the file open for as long as the clip lives
    private IClipSamples? Open(string group) => _cache?.TryOpen(group, SampleRate) is { Clips: [var (_, samples)] } ? samples : null;

    /// <summary>The music of a bank that is never heard: clips of the right length whose samples are rendered only if read.</summary>
    private static IReadOnlyList<SoundEntry> UnpreparedMusic(IReadOnlyList<TrackRecipe> music) => music.Select(recipe =>
        new SoundEntry(recipe.Name, new AudioClip(recipe.Name, new RenderedOnDemand(MusicComposer.SampleCount(recipe, SampleRate),
            () => ClipCache.Quantise(MusicComposer.Render(recipe, SampleRate))), SampleRate, MusicComposer.LoopStart(recipe, SampleRate)))).ToArray();

    /// <summary>A group of clips from the cache, or rendered (and then cached) when the cache has none for this build.</summary>
    private IReadOnlyList<SoundEntry> Load(string group, int rate, Func<(string Name, short[] Samples)[]> render)
    {
        var clips = _cache?.TryRead(group, rate);
        if (clips is not null)
        {
            Interlocked.Increment(ref _groupsFromCache);
        }
        else
        {
            clips = render();
            _cache?.Write(group, rate, clips);
        }
        return clips.Select(c => new SoundEntry(c.Name, new AudioClip(c.Name, c.Samples, rate))).ToArray();
    }
}
