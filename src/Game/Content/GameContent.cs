using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Content;

/// <summary>
/// What a designer would make in an editor, made once per process and shared by every scene: the painted art,
/// the synthesised sounds in the audio manager's three lists, and the levels.
/// </summary>
public sealed class GameContent(GameArt art, IReadOnlyList<SoundEntry> voice, Task<IReadOnlyList<SoundEntry>> music, IReadOnlyList<SoundEntry> effects, IReadOnlyList<LevelFile> levels)
{
    /// <summary>Content whose music is ready now.</summary>
    public GameContent(GameArt art, IReadOnlyList<SoundEntry> voice, IReadOnlyList<SoundEntry> music, IReadOnlyList<SoundEntry> effects, IReadOnlyList<LevelFile> levels)
        : this(art, voice, Task.FromResult(music), effects, levels) { }

    /// <summary>The game's own content: art painted now, sounds from the bank (music handed over when ready), built-in levels.</summary>
    public static GameContent Create(SoundBank bank)
    {
        // two hundred level files take about a tenth of a second to read: read them while the art is painted (half a second)
        var levels = Task.Run(LevelFileReader.BuiltIn);
        var art = GameArt.Paint();
        return new(art, bank.Voice, bank.MusicReady, bank.Effects, levels.GetAwaiter().GetResult());
    }

    /// <summary>The pictures.</summary>
    public GameArt Art { get; } = art;
    /// <summary>The robot's voice lines.</summary>
    public IReadOnlyList<SoundEntry> Voice { get; } = voice;
    /// <summary>The music tracks (entry 5 is the menu music "Main"), synthesised in the background.</summary>
    public Task<IReadOnlyList<SoundEntry>> Music { get; } = music;
    /// <summary>The sound effects.</summary>
    public IReadOnlyList<SoundEntry> Effects { get; } = effects;
    /// <summary>The levels of the build, in play order.</summary>
    public IReadOnlyList<LevelFile> Levels { get; } = levels;

    /// <summary>The art and levels without any sound, for headless tests and the level checker (painted anew: keep it).</summary>
    public static GameContent Silent() =>
        new GameContent(GameArt.Paint(), Array.Empty<SoundEntry>(), Array.Empty<SoundEntry>(), Array.Empty<SoundEntry>(), LevelFileReader.BuiltIn());
}
