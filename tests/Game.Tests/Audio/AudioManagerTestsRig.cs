using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Scenes;
using Sweepway.Engine.Storage;
using Sweepway.Engine.Tests.Support;
using Sweepway.Game.Audio;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Content.Sound;
using Sweepway.Game.Content;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Audio;

/// <summary>
/// Four scenes holding nothing but the audio manager, in the game's build order: two menus (0, 1) and two levels
/// (2, 3). The lists carry names that sit in more than one list, clips named after their list, and an own volume
/// and pitch on a few entries, so every routing rule can be seen in what the output started.
/// </summary>
internal sealed class AudioRig
{
    public static readonly string[] Tracks = { "Level0-19", "Level20-39", "Level40-59", "Level60-79", "Level80-100", "Main" };

    private static readonly Lazy<GameContent> s_content = new(MakeContent);

    public static GameContent Content => s_content.Value;

    private static SoundEntry Entry(string name, string clip, float seconds, float volume = 1f, float pitch = 1f) =>
        new(name, new AudioClip(clip, new float[(int)(44100 * seconds)]), volume, pitch);

    private static GameContent MakeContent()
    {
        var voice = new List<SoundEntry>
        {
            Entry("Hello", "Hello", 0.5f, volume: 0.7f, pitch: 0.8f),
            Entry("Bye", "Bye", 0.5f),
            // half a second at double speed: the voice is busy for a quarter of a second
            Entry("Quick", "Quick", 0.5f, pitch: 2f),
            Entry("Shared", "Shared.voice", 0.5f),
        };
        voice.AddRange(Enumerable.Range(1, 11).Select(n => Entry("Line_" + n, "Line_" + n, 0.5f)));
        var music = Tracks.Select(t => Entry(t, t, 30f)).ToList();
        music.Add(Entry("Shared", "Shared.music", 30f));
        music.Add(Entry("Both", "Both.music", 30f, volume: 0.4f, pitch: 1.25f));
        var effects = new List<SoundEntry>
        {
            Entry("Click", "Click", 0.2f),
            Entry("Shared", "Shared.effects", 0.2f),
            Entry("Both", "Both.effects", 0.2f),
        };
        var silent = SharedContent.Silent;
        return new GameContent(silent.Art, voice, music, effects, silent.Levels);
    }

    public AudioRig(int scene = 2, IPreferenceStore? prefs = null, int seed = 1)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Output = new RecordingAudioOutput();
        var build = new BuildList();
        foreach (var name in new[] { "Menu0", "Menu1", "Level2", "Level3" })
            build.Add(name, game => AudioSetup.Add(game, Content));
        Host = new HeadlessHost(new GameOptions { Prefs = Prefs, AudioOutput = Output, BuildList = build, RandomSeed = seed });
        Game.Scenes.LoadNow(scene);
    }

    public HeadlessHost Host { get; }
    public Sweepway.Engine.Core.Game Game => Host.Game;
    public IPreferenceStore Prefs { get; }
    public RecordingAudioOutput Output { get; }
    public AudioManager Manager => Game.AudioManager()!;
    public SoundSource Voice => Manager.m_AudioSource;
    public SoundSource Music => Manager.m_AudioSourceMusic;
    public SoundSource Effects => Manager.m_AudioSourceEffect;

    /// <summary>Clips started on a source ("Voice", "Music", "Effects"), in order.</summary>
    public List<string> Started(string source) => Output.Started.Where(s => s.Source == source).Select(s => s.Clip).ToList();

    public void Step(int ticks = 1) => Host.Step(ticks);

    /// <summary>Loads a scene the way the game does (at the end of a tick) and runs one tick in it.</summary>
    public void Load(int index)
    {
        Game.Scenes.Load(index);
        Step(2);
    }
}
