using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Content;

/// <summary>
/// What a designer would make in an editor, made once per process and shared by every scene: the painted art,
/// the synthesised sounds in the audio manager's three lists, and the levels.
/// </summary>
public sealed class GameContent
{
    private readonly Task<GameArt> _art;
    private readonly Lazy<IReadOnlyList<SoundEntry>> _voice, _effects;

    private GameContent(Task<GameArt> art, Lazy<IReadOnlyList<SoundEntry>> voice, Task<IReadOnlyList<SoundEntry>> music, Lazy<IReadOnlyList<SoundEntry>> effects, IReadOnlyList<LevelFile> levels)
    {
        _art = art;
        _voice = voice;
        _effects = effects;
        Music = music;
        Levels = LevelList.Of(levels);
    }

    /// <summary>Content whose art is painted already.</summary>
    public GameContent(GameArt art, IReadOnlyList<SoundEntry> voice, Task<IReadOnlyList<SoundEntry>> music, IReadOnlyList<SoundEntry> effects, IReadOnlyList<LevelFile> levels)
        : this(Task.FromResult(art), new(voice), music, new(effects), levels) { }

    /// <summary>Content whose art and music are ready now.</summary>
    public GameContent(GameArt art, IReadOnlyList<SoundEntry> voice, IReadOnlyList<SoundEntry> music, IReadOnlyList<SoundEntry> effects, IReadOnlyList<LevelFile> levels)
        : this(Task.FromResult(art), new(voice), Task.FromResult(music), new(effects), levels) { }

    /// <summary>
    /// The game's own content: art painted on a thread of its own and sounds loaded by the bank while the window
    /// opens, each waited for at its first use (music handed over when ready); built-in levels, each read when
    /// first asked for.
    /// </summary>
    public static GameContent Create(SoundBank bank)
    {
        // a thread of its own rather than the pool, which a cold start fills with sound synthesis
        // a start after the first of a build reads the atlas it painted instead of painting it again
        var art = Task.Factory.StartNew(() => GameArt.PaintOrRead(CacheFolder.OfThisUser()), TaskCreationOptions.LongRunning);
        return new(art, new(() => bank.Voice), bank.MusicReady, new(() => bank.Effects), LevelFileReader.BuiltIn());
    }

    /// <summary>The pictures; the first use waits for the painting to end (and throws what failed in it).</summary>
    public GameArt Art => _art.GetAwaiter().GetResult();
    /// <summary>The robot's voice lines; the first use waits for them to load (and throws what failed in it).</summary>
    public IReadOnlyList<SoundEntry> Voice => _voice.Value;
    /// <summary>The music tracks (entry 5 is the menu music "Main"), synthesised in the background.</summary>
    public Task<IReadOnlyList<SoundEntry>> Music { get; }
    /// <summary>The sound effects; the first use waits for them to load (and throws what failed in it).</summary>
    public IReadOnlyList<SoundEntry> Effects => _effects.Value;
    /// <summary>The levels of the build, in play order, named at once and each read when first asked for.</summary>
    public LevelList Levels { get; }

    /// <summary>The art and levels without any sound, for headless tests and the level checker (painted anew: keep it).</summary>
    public static GameContent Silent() =>
        new GameContent(GameArt.Paint(), Array.Empty<SoundEntry>(), Array.Empty<SoundEntry>(), Array.Empty<SoundEntry>(), LevelFileReader.BuiltIn());
}
