/*
 * Opens each outside scene in a headless game and checks that it runs under its own name, then
 * tests the lookup of an unknown name and the wording of the name list without a game.
 */
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Content.Scenes;

/// <summary>The table of scenes outside the build: every row opens by its name, and the message that lists them.</summary>
public sealed class ScenesOutsideTheBuildTests
{
    /// <summary>
    /// The names come from the table itself, so a new row is tested without a change here.
    /// </summary>
    public static TheoryData<string> Names() => new(ScenesOutsideTheBuild.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryRow_OpensUnderItsName_OutsideTheBuild(string name)
    {
        var host = new HeadlessHost(new GameOptions { BuildList = SweepwayBuild.Create(LevelHarness.Content) });
        var scene = ScenesOutsideTheBuild.Find(name);
        Assert.NotNull(scene);
        host.Game.Scenes.LoadExternal(name, scene.Builder(LevelHarness.Content));
        host.Step(3);

        Assert.Equal(name, host.Game.Scenes.ActiveName);
        // A scene outside the build has no index, so both the active index and the build list's
        // lookup give -1.
        Assert.Equal(-1, host.Game.Scenes.ActiveIndex);
        Assert.Equal(-1, host.Game.Scenes.Build.IndexOf(name));
    }

    [Fact]
    public void AnUnknownName_HasNoRow() => Assert.Null(ScenesOutsideTheBuild.Find("Nowhere"));

    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "Workshop" }, "Workshop")]
    [InlineData(new[] { "Workshop", "Demo" }, "Workshop or Demo")]
    [InlineData(new[] { "Workshop", "Editor", "Demo" }, "Workshop, Editor or Demo")]
    public void TheMessage_ListsTheNames_WithOrBeforeTheLast(string[] names, string expected)
    {
        // Only the names matter here, so each row gets a builder that does nothing.
        var rows = names.Select(n => new OutsideScene(n, _ => _ => { })).ToList();
        Assert.Equal(expected, ScenesOutsideTheBuild.NamesForMessage(rows));
    }
}
