/*
 * Gives LevelFileReader.BuiltIn a set of resource names and a delegate that returns the text for a
 * name, both from a dictionary in memory, to check order, reading on demand and errors. The last
 * test uses the overload without arguments, which lists the game's own levels.
 */
using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.Game.Tests.Content.LevelFiles;

public class BuiltInLevelListTests
{
    /// <summary>
    /// In a raw string opened with two dollar signs only double braces insert a value, so the
    /// single braces of the JSON stay as they are.
    /// </summary>
    private static string Level(string scene) => $$"""
        {
          "scene": "{{scene}}",
          "camera": { "size": 8.0 },
          "rooms": [ { "name": "Room", "start": [0, 0], "solved": [0, 0], "doors": { "left": "Start", "right": "Finish" } } ]
        }
        """;

    [Fact]
    public void TheLevels_AreNamedInPlayOrder_WithoutReadingAFile_AndEachIsReadOnceWhenAskedFor()
    {
        var reads = new List<string>();
        // The order is by number, since by text 100 would come before 11. Level 02 cannot be
        // parsed, so listing names and counting must not touch it, and the Sounds entry must not
        // be listed.
        var files = new Dictionary<string, string>
        {
            ["Levels.100.json"] = Level("100"), ["Levels.11.json"] = Level("11"), ["Levels.101.json"] = Level("101"),
            ["Levels.02.json"] = "not a level at all", ["Sounds.click.json"] = "{}",
        };
        var list = LevelFileReader.BuiltIn(files.Keys, name => { reads.Add(name); return files[name]; });

        Assert.Equal(new[] { "02", "11", "100", "101" }, list.Names);
        Assert.Equal(4, list.Count);
        Assert.Empty(reads);

        Assert.Equal("100", list[2].Scene);
        // Both accesses give one object, and the list of reads still holds a single entry.
        Assert.Same(list[2], list[2]);
        Assert.Equal(new[] { "Levels.100.json" }, reads);
    }

    [Fact]
    public void ABrokenFile_IsNamedWithItsField_WheneverItIsAskedFor_AndTheOthersStillRead()
    {
        var files = new Dictionary<string, string> { ["Levels.01.json"] = Level("01"), ["Levels.02.json"] = "{ \"scene\": 2 }" };
        var list = LevelFileReader.BuiltIn(files.Keys, name => files[name]);

        // The second attempt shows that a failed read leaves nothing behind that would change the
        // answer.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            var e = Assert.Throws<LevelFileException>(() => list[1]);
            Assert.Equal(("02.json", "scene"), (e.File, e.Field));
        }
        Assert.Equal("01", list[0].Scene);
    }

    [Fact]
    public void AFile_WhoseSceneIsNotItsName_IsRefused_SinceTheBuildListGoesByTheName()
    {
        var files = new Dictionary<string, string> { ["Levels.05.json"] = Level("06") };
        var list = LevelFileReader.BuiltIn(files.Keys, name => files[name]);

        var e = Assert.Throws<LevelFileException>(() => list[0]);
        Assert.Equal(("05.json", "scene"), (e.File, e.Field));
        Assert.Contains("\"05\"", e.Problem);
        Assert.Contains("\"06\"", e.Problem);
    }

    [Fact]
    public void TheGamesOwnLevels_AreNamedByTheirScenes()
    {
        var list = LevelFileReader.BuiltIn();
        Assert.Equal(list.Names, list.Select(l => l.Scene));
    }
}
