using Sweepway.Engine.Storage;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Tests.Window.RandomPlay;

/// <summary>
/// Reads the preference file as a running game leaves it and remembers every best mark it has seen. A mark that
/// falls, or a key that goes, is progress lost; a mark written back to 0 is forgotten on purpose: "reset progress"
/// writes 0 over every level's mark at once, and the editor over the mark of a level saved changed.
/// </summary>
internal sealed class ProgressWatch
{
    private readonly string _path;
    private readonly Dictionary<string, int> _best = new(StringComparer.Ordinal);

    /// <summary>Watches the preference file at a path.</summary>
    public ProgressWatch(string path) => _path = path;

    /// <summary>What was found wrong, in the order it was found.</summary>
    public List<string> Faults { get; } = [];
    /// <summary>Times every level's mark was reset at once.</summary>
    public int Resets { get; private set; }
    /// <summary>Marks that rose while watched (a level passed better than before, or for the first time).</summary>
    public int Rises { get; private set; }

    /// <summary>Takes the marks of a file written before the game starts, so they count as earned.</summary>
    public void Expect(IReadOnlyDictionary<string, int> ints)
    {
        foreach (var (key, value) in ints)
            if (IsMark(key) && value > 0) _best[key] = value;
    }

    /// <summary>Reads the file once and compares its marks with the best seen.</summary>
    public void Look()
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(_path); }
        catch (FileNotFoundException)
        {
            // a first start writes its file half a second in; after that it is only ever replaced, never removed
            if (_best.Count > 0) Fault("the preference file is gone");
            return;
        }
        var values = new PreferenceValues();
        var damage = new FileDamage();
        PreferenceFile.Read(bytes, PrefKeyRules.Instance, values, damage);
        if (damage.Count > 0) Fault($"the preference file is damaged: {damage}");
        foreach (var aside in Directory.GetFiles(Path.GetDirectoryName(_path)!, Path.GetFileName(_path) + ".corrupt-*"))
            Fault($"the game moved its preference file aside as damaged ({Path.GetFileName(aside)})");

        var levels = _best.Keys.Where(k => k.StartsWith("BestScorePage", StringComparison.Ordinal)).ToList();
        if (levels.Count > 0 && levels.All(k => values.Ints.TryGetValue(k, out int v) && v == 0))
        {
            Resets++;
            foreach (var k in levels) _best.Remove(k);
        }
        foreach (var (key, was) in _best.ToList())
        {
            if (!values.Ints.TryGetValue(key, out int now)) Fault($"{key} was {was} and is gone");
            else if (now == 0 && key.StartsWith("MyLevelBest", StringComparison.Ordinal)) _best.Remove(key);
            else if (now < was) Fault($"{key} fell from {was} to {now}");
        }
        foreach (var (key, now) in values.Ints)
        {
            if (!IsMark(key) || now <= (_best.TryGetValue(key, out int was) ? was : 0)) continue;
            _best[key] = now;
            Rises++;
        }
    }

    // a day's puzzle keeps its best mark, and a streak only grows within a day
    private static bool IsMark(string key) =>
        key.StartsWith("BestScorePage", StringComparison.Ordinal) || key.StartsWith("MyLevelBest", StringComparison.Ordinal)
        || key.StartsWith("DailyMark", StringComparison.Ordinal) || key == PrefKeys.DailyStreak;

    // the same fault seen at every look is one fault
    private void Fault(string what)
    {
        if (!Faults.Contains(what)) Faults.Add(what);
    }
}
