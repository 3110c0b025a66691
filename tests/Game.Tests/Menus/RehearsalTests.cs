using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Menus;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Menus;

/// <summary>The first scene rehearsed on another thread while the window opens: it must leave nothing behind.</summary>
public class RehearsalTests
{
    [Fact]
    public async Task ARehearsalBesideAPlay_ChangesNothingOfThePlay()
    {
        var content = LevelHarness.Content;
        int level = BuildOrder.FirstLevel + 5;
        var alone = LevelChecker.CheckBuilt(content, level);

        // the window's game builds its scene while the rehearsal still runs, both on the same content
        var rehearsal = Task.Run(() => GameSetup.Rehearse(content, g => g.Scenes.LoadNow(level), 600, 1000));
        var beside = LevelChecker.CheckBuilt(content, level);
        await rehearsal;
        var after = LevelChecker.CheckBuilt(content, level);

        Assert.Equal(alone, beside);
        Assert.Equal(alone, after);
    }

    [Fact]
    public void AFaultInARehearsal_IsLeftForTheWindowsGameToMeet() =>
        Assert.Null(Record.Exception(() => GameSetup.Rehearse(LevelHarness.Content, _ => throw new LevelFileException("05.json", "scene", "is broken"), 600, 1000)));
}
