using Sweepway.Game.Content;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

/// <summary>
/// A build long enough to reach the second level page and the second music range: the build's own level "02"
/// repeated under new names, so the level manager and the result panel see real build indices beyond 21.
/// </summary>
public class LongBuildTests
{
    private static readonly Lazy<GameContent> s_long = new(() =>
    {
        var c = LevelHarness.Content;
        var template = c.Levels[1];
        var levels = Enumerable.Range(1, 24).Select(n => template with { Scene = n.ToString("00", System.Globalization.CultureInfo.InvariantCulture) }).ToList();
        return new GameContent(c.Art, c.Voice, c.Music.Result, c.Effects, levels);
    });

    [Theory]
    [InlineData(20, "Level0-19")]
    [InlineData(21, "Level20-39")]
    [InlineData(22, "Level20-39")]
    public void EnteringALevel_PlaysTheTrackOfItsOwnBuildIndex(int buildIndex, string track)
    {
        var h = new LevelHarness(buildIndex, content: s_long.Value);
        h.Step(3);

        Assert.Equal(buildIndex, h.Game.Scenes.ActiveIndex);
        Assert.Equal(new[] { track }, h.Sounds("Music"));
    }

    [Theory]
    [InlineData(21, "BestScorePage0Level19")]
    [InlineData(22, "BestScorePage1Level0")]
    [InlineData(23, "BestScorePage1Level1")]
    public void TheResultPanel_StoresTheBestMarkUnderItsPagesKey(int buildIndex, string key)
    {
        var prefs = new RecordingPreferenceStore();
        var h = new LevelHarness(buildIndex, prefs, s_long.Value);
        h.Step(3);
        var panel = h.Info.levelComplete;
        panel.SetActive(true);
        var lc = panel.GetComponent<LevelComplete>()!;
        lc.Score(0, 10);

        h.Host.RunUntil(() => lc is { stamp2: true, BestScoreValue: > 0 }, 60 * 10);

        // all garbage, finish reached, rooms as they start (unconnected): 0.94, mark 7
        Assert.Equal(7, lc.BestScoreValue);
        Assert.Equal(7, prefs.GetInt(key));
        Assert.All(prefs.WriteLog.Where(k => k.StartsWith("BestScore", StringComparison.Ordinal)), k => Assert.Equal(key, k));
    }
}
