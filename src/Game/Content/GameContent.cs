using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Content;

/// <summary>
/// What a designer would make in an editor, made once per process and shared by every scene: the painted art,
/// the synthesised sounds in the audio manager's three lists, and the levels.
/// </summary>
public sealed class GameContent(GameArt art, IReadOnlyList<SoundEntry> voice, IReadOnlyList<SoundEntry> music, IReadOnlyList<SoundEntry> effects, IReadOnlyList<LevelFile> levels)
{
    /// <summary>The pictures.</summary>
    public GameArt Art { get; } = art;
    /// <summary>The robot's voice lines.</summary>
    public IReadOnlyList<SoundEntry> Voice { get; } = voice;
    /// <summary>The music tracks; entry 5 is the menu music "Main".</summary>
    public IReadOnlyList<SoundEntry> Music { get; } = music;
    /// <summary>The sound effects.</summary>
    public IReadOnlyList<SoundEntry> Effects { get; } = effects;
    /// <summary>The levels of the build, in play order.</summary>
    public IReadOnlyList<LevelFile> Levels { get; } = levels;

    private static GameContent? s_silent;

    /// <summary>The art and levels without any sound, for headless tests and the level checker (cached: it is immutable).</summary>
    public static GameContent Silent() =>
        s_silent ??= new GameContent(GameArt.Paint(), Array.Empty<SoundEntry>(), Array.Empty<SoundEntry>(), Array.Empty<SoundEntry>(), LevelFileReader.BuiltIn());
}
