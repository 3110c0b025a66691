using System.Collections;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>
/// Levels in play order whose names are known at once and whose files are read the first time a level is asked for
/// (once, from any thread), so a start reads only the level it opens. A file that cannot be read throws its
/// <see cref="LevelFileException"/> wherever it is asked for, every time.
/// </summary>
public sealed class LevelList : IReadOnlyList<LevelFile>
{
    private readonly Lazy<LevelFile>[] _levels;

    /// <summary>Levels named <paramref name="names"/>, level i read by <paramref name="read"/>(i) when first asked for.</summary>
    public LevelList(IReadOnlyList<string> names, Func<int, LevelFile> read)
    {
        Names = names;
        _levels = new Lazy<LevelFile>[names.Count];
        for (int i = 0; i < _levels.Length; i++)
        {
            int index = i;
            _levels[i] = new Lazy<LevelFile>(() => read(index), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>Levels read already, named by their scenes.</summary>
    public static LevelList Of(IReadOnlyList<LevelFile> levels) =>
        levels as LevelList ?? new LevelList(levels.Select(l => l.Scene).ToArray(), i => levels[i]);

    /// <summary>The scene names, in play order, without reading a file.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>The level at a place in play order, read now if it was not yet.</summary>
    public LevelFile this[int index] => _levels[index].Value;

    /// <inheritdoc />
    public int Count => _levels.Length;

    /// <inheritdoc />
    public IEnumerator<LevelFile> GetEnumerator()
    {
        for (int i = 0; i < _levels.Length; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
