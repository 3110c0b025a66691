/*
 * Opens the visual test scenes in a headless host and checks what they hold after a few steps.
 * Open does the shared work: it builds a host with in-memory preferences, looks the scene up by
 * its full prefixed name, loads it and steps the game. The general test does this for each listed
 * name, while the two gallery tests wrap the same running host in a LevelHarness to read doors or
 * click buttons.
 */
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Rooms;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.VisualTests;

/// <summary>The visual test browser's scenes: each opens under its name, and each shows what it promises.</summary>
public sealed class VisualTestScenesTests
{
    public static TheoryData<string> Names() => new(VisualTestScenes.All.Select(s => s.Name));

    private static HeadlessHost Open(string name)
    {
        var host = new HeadlessHost(new GameOptions { Prefs = new MemoryPreferenceStore(), BuildList = SweepwayBuild.Create(LevelHarness.Content) });
        var scene = ScenesOutsideTheBuild.Find(name, VisualTestScenes.All);
        Assert.NotNull(scene);
        host.Game.Scenes.LoadExternal(name, scene.Builder(LevelHarness.Content));
        // Without these steps the assertions would look at a scene that has only just been asked
        // for.
        host.Step(5);
        return host;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryScene_OpensUnderItsName_AndDrawsAPicture(string name)
    {
        Assert.StartsWith(VisualTestScenes.Prefix, name);
        var host = Open(name);
        Assert.Equal(name, host.Game.Scenes.ActiveName);
        Assert.NotEmpty(host.Game.BuildDrawList().Commands);
    }

    [Fact]
    public void TheDoorGallery_ShowsEveryKindOnEveryWall_AndJoinsTheKindsThatJoin()
    {
        var host = Open(VisualTestScenes.Prefix + "doors");
        var h = new LevelHarness(host, (IPreferenceStore)host.Game.Prefs, new Sweepway.Engine.Tests.Support.RecordingAudioOutput());
        var kinds = DoorGallery.Kinds;
        // The gallery holds one kind fewer than the table has rows, so a new row needs a gallery
        // room too.
        Assert.Equal(DoorKindTable.Rows.Length - 1, kinds.Count);
        Assert.Equal(kinds.Count, h.Board.ChildCount);
        for (int i = 0; i < kinds.Count; i++)
        {
            for (int side = 0; side < 4; side++) Assert.Equal((int)kinds[i].Kind, h.Doors(i).KindOf(side));
            Assert.Equal(kinds[i].Kind.ToString(), h.Game.Find("DoorName" + i)!.GetComponent<Label>()!.Text);
        }
        // the rooms of a row touch: the left one's right door meets the right one's left door where both kinds join
        for (int i = 0; i + 1 < kinds.Count; i += 2)
        {
            // Pairs are (0, 1), (2, 3) and so on; with an odd count the last room has no partner
            // and is skipped. One kind that does not connect is enough to expect no collision.
            bool join = kinds[i].Connects && kinds[i + 1].Connects;
            Assert.True(h.Connector(i, 2).collision == join, $"{kinds[i].Kind} beside {kinds[i + 1].Kind}");
        }
    }

    [Fact]
    public void TheWidgetGallery_WorksItsButtons_AndLeavesTheUnusableOneAlone()
    {
        var host = Open(VisualTestScenes.Prefix + "widgets");
        var h = new LevelHarness(host, new MemoryPreferenceStore(), new Sweepway.Engine.Tests.Support.RecordingAudioOutput());
        var pressed = host.Game.Find("Pressed")!.GetComponent<Label>()!;

        // The unusable button goes first, while the label still has its starting text; after the
        // other click that text would be gone.
        h.ClickButton("UnusableButton");
        h.Step(2);
        Assert.Equal("Press a button", pressed.Text);
        h.ClickButton("TextButton");
        h.Step(2);
        Assert.Equal("Text pressed", pressed.Text);
        Assert.Equal(WidgetGallery.Pages, host.Game.Find("PagedView")!.GetComponent<PagedScrollView>()!.PageCount);
    }
}
