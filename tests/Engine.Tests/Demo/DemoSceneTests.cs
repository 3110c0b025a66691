/*
 * Drives the demo scene with pointer and key input and checks what a player would see or hear. The
 * constructor loads the scene and steps once, so each test begins with a running scene and a drawn
 * frame. Tests find objects by name, send input through the host, then step again before reading
 * the last frame, because it shows only what has been drawn so far.
 */
using System.Numerics;
using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Tests.Support;
using Sweepway.Engine.UI;
using Sweepway.Engine.Scenes;
using Sweepway.Samples.Demo;

namespace Sweepway.Engine.Tests.Demo;

/// <summary>The demo played headlessly as a player would: drag, click, slide, turn pages.</summary>
public sealed class DemoSceneTests
{
    private readonly RecordingAudioOutput _audio = new();
    private readonly HeadlessHost _host;

    public DemoSceneTests()
    {
        // The build list is empty, so the scene has to come in through LoadExternal with its own
        // build function.
        _host = new HeadlessHost(new GameOptions { BuildList = new BuildList(), AudioOutput = _audio });
        _host.Game.Scenes.LoadExternal(DemoScene.Name, DemoScene.Build);
        _host.Step();
    }

    /// <summary>
    /// Throws with the name in the message, so a renamed or inactive object fails clearly instead
    /// of as a null reference.
    /// </summary>
    private SceneObject Object(string name) => _host.Game.Find(name) ?? throw new InvalidOperationException($"no {name}");

    /// <summary>
    /// Single also demands that the box was drawn exactly once in the last frame.
    /// </summary>
    private ColorF DragBoxTint => _host.Renderer.Last!.From("DragBox").Single().Color;

    private Vector2 ScreenCenterOf(string widget) => Object(widget).GetComponent<UiRect>()!.ScreenRect.Center;

    [Fact]
    public void DraggedBox_TurnsRedWhileItTouchesTheOther_AndBackWhenDraggedAway()
    {
        var start = Object("DragBox").Position;
        var touching = new Vector3(DemoScene.TargetBoxStart.X - 0.8f, DemoScene.TargetBoxStart.Y, 0);

        _host.DragWorld(start, touching);
        Assert.Equal(touching.X, Object("DragBox").Position.X, 3);
        _host.Step();
        Assert.Equal(DemoScene.TouchingColor, DragBoxTint);

        // The second drag has to begin where the first one left the box, as a press anywhere else
        // might not pick it up.
        _host.DragWorld(touching, start);
        _host.Step();
        Assert.Equal(DemoScene.DragBoxColor, DragBoxTint);
    }

    [Fact]
    public void PointerOverEmptyFloor_DragsNothing()
    {
        var before = Object("DragBox").Position;
        // The press lands on empty floor and the pointer then travels onto the target box, so
        // crossing a box with the button already down must not move DragBox.
        _host.DragWorld(new Vector3(0, 3.5f, 0), DemoScene.TargetBoxStart);
        Assert.Equal(before, Object("DragBox").Position);
    }

    [Fact]
    public void Button_CountsClicksAndPlaysTheClick()
    {
        _host.Click(ScreenCenterOf("ClickButton"));
        _host.Click(ScreenCenterOf("ClickButton"));
        _host.Step();

        Assert.Contains("Clicks: 2", _host.Renderer.Last!.Texts);
        Assert.Equal([("ClickButton", "Click"), ("ClickButton", "Click")], _audio.Started);
    }

    [Fact]
    public void Slider_SetsTheClickVolume()
    {
        var track = Object("VolumeSlider").GetComponent<UiRect>()!.ScreenRect;
        // Clicks 80% of the way along the track: with a left edge at 100 and a width of 200 that
        // would be x = 260.
        _host.Click(new Vector2(track.X + track.Width * 0.8f, track.Center.Y));
        _host.Step();

        Assert.Equal(0.8f, Object("ClickButton").GetComponent<SoundSource>()!.Volume, 2);
        Assert.Contains("Click volume: 80 %", _host.Renderer.Last!.Texts);
    }

    [Fact]
    public void Escape_Quits()
    {
        _host.Input.Tap(Key.Escape);
        _host.Step();
        Assert.True(_host.Game.QuitRequested);
    }

    [Theory]
    [InlineData(new[] { "NextPage" }, 2)]
    [InlineData(new[] { "NextPage", "NextPage", "NextPage" }, 3)]
    [InlineData(new[] { "NextPage", "PreviousPage" }, 1)]
    [InlineData(new[] { "PreviousPage" }, 1)]
    public void PageButtons_TurnThePages_WithinTheThree(string[] presses, int shownPage)
    {
        foreach (var button in presses) _host.Click(ScreenCenterOf(button));
        // The extra ticks give a page turn time to finish. Pages count from 0 in the component and
        // from 1 in the label, so three presses of NextPage stop at index 2, shown as page 3.
        _host.Step(30);

        Assert.Equal(shownPage - 1, Object("Pages").GetComponent<PagedScrollView>()!.CurrentPage);
        Assert.Contains($"Page {shownPage} of 3", _host.Renderer.Last!.Texts);
    }
}
