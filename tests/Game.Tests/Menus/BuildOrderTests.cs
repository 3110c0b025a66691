using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Menus;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Menus;

/// <summary>The build's numbering, which the level page, the result panel and the level manager all count on.</summary>
public sealed class BuildOrderTests
{
    [Fact]
    public void TheMenusComeFirst_ThenEveryLevelWhereItsNameSaysTheLevelPageShowsIt()
    {
        var build = SweepwayBuild.Create(LevelHarness.Content);
        Assert.Equal(BuildOrder.ChapterPageName, build[BuildOrder.ChapterPage].Name);
        Assert.Equal(BuildOrder.LevelPageName, build[BuildOrder.LevelPage].Name);
        // level l of chapter c must stand at 2 + 100 c + l, or its best mark is stored under another level's key
        for (int b = BuildOrder.FirstLevel; b < build.Count; b++)
        {
            int chapter = (b - BuildOrder.FirstLevel) / BuildOrder.LevelsPerChapter;
            int level = (b - BuildOrder.FirstLevel) % BuildOrder.LevelsPerChapter;
            Assert.Equal(BuildOrder.SceneName(chapter, BuildOrder.ButtonName(level)), build[b].Name);
            Assert.Equal(b, BuildOrder.LevelIndex(chapter, level));
        }
    }

    [Theory]
    [InlineData(0, 0, "01")]
    [InlineData(0, 99, "100")]
    [InlineData(1, 0, "101")]
    [InlineData(1, 4, "105")]
    [InlineData(1, 99, "1100")]
    public void LevelNames_PutTheChapterInFrontAfterTheFirst(int chapter, int level, string scene) =>
        Assert.Equal(scene, BuildOrder.SceneName(chapter, BuildOrder.ButtonName(level)));
}
