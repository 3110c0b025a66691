using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Scenes;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Audio;

/// <summary>
/// A headless game in a level scene with nothing but the audio manager, its sources heard through an
/// <see cref="AudioMixer"/>: the manager is asked for sounds by name as the game asks for them, ticks are stepped,
/// and the mix is kept a tick at a time from the last <see cref="Clear"/>, with each source's own part beside it.
/// </summary>
public sealed class MixRecording
{
    private readonly HeadlessHost _host;
    private readonly List<float> _mix = new();
    private readonly Dictionary<SoundSource, List<float>> _stems = new(ReferenceEqualityComparer.Instance);

    /// <summary>Opens a level scene (build index 2, where the result panel's silence of the music holds) with the three lists.</summary>
    public MixRecording(IReadOnlyList<SoundEntry> voice, IReadOnlyList<SoundEntry> music, IReadOnlyList<SoundEntry> effects, AudioMixer mixer, int seed = 1)
    {
        Mixer = mixer;
        var build = new BuildList();
        var musicReady = Task.FromResult(music);
        foreach (string name in new[] { "Menu", "SelectLevel", "Level" })
            build.Add(name, game => AudioSetup.Add(game, voice, musicReady, effects));
        _host = new HeadlessHost(new GameOptions { AudioOutput = mixer, BuildList = build, RandomSeed = seed });
        _host.Game.Scenes.LoadNow(2);
        foreach (var source in Sources) _stems[source] = new List<float>();
        Step(1);
        Clear();
    }

    /// <summary>The mixer the sources play through.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The running game.</summary>
    public Sweepway.Engine.Core.Game Game => _host.Game;

    /// <summary>The live audio manager.</summary>
    public AudioManager Manager => Game.AudioManager()!;

    /// <summary>The voice, music and effects sources, in that order.</summary>
    public IReadOnlyList<SoundSource> Sources => [Manager.m_AudioSource, Manager.m_AudioSourceMusic, Manager.m_AudioSourceEffect];

    /// <summary>Samples kept since the last <see cref="Clear"/>.</summary>
    public int Length => _mix.Count;

    /// <summary>Runs ticks, mixing each one after it ran.</summary>
    public void Step(int ticks)
    {
        var parts = new Dictionary<SoundSource, float[]>(ReferenceEqualityComparer.Instance);
        for (int t = 0; t < ticks; t++)
        {
            _host.Step(1);
            parts.Clear();
            _mix.AddRange(Mixer.RenderTick(parts));
            foreach (var (source, stem) in _stems)
                if (parts.TryGetValue(source, out var part)) stem.AddRange(part);
                else stem.AddRange(new float[Mixer.SamplesPerTick]);
        }
    }

    /// <summary>Runs ticks until the source falls silent (at most <paramref name="limit"/>); false if it never did.</summary>
    public bool StepWhilePlaying(SoundSource source, int limit)
    {
        for (int t = 0; t < limit; t++)
        {
            if (!source.IsPlaying) return true;
            Step(1);
        }
        return !source.IsPlaying;
    }

    /// <summary>Forgets the samples kept so far.</summary>
    public void Clear()
    {
        _mix.Clear();
        foreach (var stem in _stems.Values) stem.Clear();
    }

    /// <summary>The mix since the last <see cref="Clear"/>.</summary>
    public float[] Mix => _mix.ToArray();

    /// <summary>One source's part since the last <see cref="Clear"/>, before the limiter.</summary>
    public float[] Stem(SoundSource source) => _stems[source].ToArray();
}
