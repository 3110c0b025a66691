/*
 * Checks the levels that come with the game against each other and against the difficulty table.
 * Levels come from LevelFileReader.BuiltIn, while the table and the folder come from Repository,
 * so a level added in one place but not the other shows up here. LevelOrder gives the chapter and
 * number that both must follow.
 */
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Generation;

namespace Sweepway.LevelGenerator.Tests;

public sealed class ContentTests
{
    [Fact]
    public void EveryLevel_HasAShortTitleOfItsOwn()
    {
        var titles = LevelFileReader.BuiltIn().Select(l => l.Title).ToList();
        // A missing title counts as length 0, so it fails the range instead of throwing.
        Assert.All(titles, t => Assert.InRange(t?.Length ?? 0, 3, 24));
        Assert.Equal(titles.Count, titles.Distinct().Count());
    }

    [Fact]
    public void Titles_NeverRepeatOverTwoFullChapters()
    {
        var titles = Enumerable.Range(0, 2).SelectMany(c => Enumerable.Range(0, 100).Select(k => Titles.For(c, k))).ToList();
        Assert.Equal(titles.Count, titles.Distinct().Count());
    }

    /// <summary>
    /// "100" still belongs to chapter 0, while "101" starts chapter 1; "1100" is that chapter's
    /// hundredth level.
    /// </summary>
    [Theory]
    [InlineData("01", 0, 1)]
    [InlineData("09", 0, 9)]
    [InlineData("10", 0, 10)]
    [InlineData("100", 0, 100)]
    [InlineData("101", 1, 1)]
    [InlineData("110", 1, 10)]
    [InlineData("199", 1, 99)]
    [InlineData("1100", 1, 100)]
    [InlineData("201", 2, 1)]
    public void LevelOrder_ReadsChapterAndNumberFromTheName(string name, int chapter, int number) =>
        Assert.Equal((chapter, number), LevelOrder.Of(name));

    [Fact]
    public void BuiltInLevels_FollowEachOtherByChapterAndNumber()
    {
        var scenes = LevelFileReader.BuiltIn().Select(l => l.Scene).ToList();
        var expected = scenes.OrderBy(LevelOrder.Of).ToList();
        Assert.Equal(expected, scenes);
        Assert.Equal("01", scenes[0]);
        // With "01" at index 0, "100" lands at 99 only when no number before it is missing.
        int hundred = scenes.IndexOf("100");
        if (hundred >= 0) Assert.Equal(99, hundred);
    }

    [Fact]
    public void DifficultyTable_HasARowForEveryLevelFile_AndRisesWithinEachStage()
    {
        var table = Repository.Table;
        // Both sides are sorted as text, so this compares names only; the next assertion checks
        // the order.
        var files = Directory.GetFiles(Repository.LevelsFolder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order().ToList();
        Assert.Equal(files, table.Select(r => r.Scene).Order().ToList());
        Assert.Equal(table.Select(r => r.Scene).OrderBy(LevelOrder.Of), table.Select(r => r.Scene));
        for (int i = 1; i < table.Count; i++)
            if (table[i].Stage >= 0 && (table[i].Chapter, table[i].Stage) == (table[i - 1].Chapter, table[i - 1].Stage))
                Assert.True(table[i].Difficulty >= table[i - 1].Difficulty, $"{table[i].Scene} is easier than {table[i - 1].Scene}");
    }
}
