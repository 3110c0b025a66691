using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Raylib;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Window;

/// <summary>
/// Levels drawn frame after frame in a real window, only where their picture changed: the hint timer bar grows by a
/// fraction of a pixel a tick until it is full, then the hint's glow pulses; a room is dragged across the board; the
/// tutorial's marker pulses. The picture the window holds at the end must be the one that drawing every frame whole
/// gives, byte for byte.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PartRedrawWindowTests
{
    private const int Width = 600, Height = 1000, Ticks = 40;
    // the bar is full after 12 ticks (0.2 s of 40), and the glow starts 6 ticks later (its wait of 30 s nearly over)
    private const float TimerAtStart = 39.8f, GlowWaitAtStart = 29.9f;
    // the drag: pressed on the second tick, then moved this far a tick, still held at the end (letting go changes
    // what is drawn enough to draw a whole frame, which would hide what the frames before it left behind)
    private const float DragStep = 3f;

    private sealed record Run(byte[] Png, RaylibHostStats Stats, Sweepway.Engine.Core.Game Game);

    private static Run Level(string scene, bool changesOnly, IReadOnlyList<InputFrame>? input = null, Action? atLastTicks = null)
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-part-redraw-");
        try
        {
            var png = Path.Combine(dir.FullName, "level.png");
            var prefs = new MemoryPreferenceStore();
            prefs.SetFloat(PrefKeys.HintCount, TimerAtStart);
            var build = SweepwayBuild.Create(LevelHarness.Content);
            var game = new Sweepway.Engine.Core.Game(new GameOptions { Prefs = prefs, BuildList = build, ScreenWidth = Width, ScreenHeight = Height });
            var log = new StringWriter();
            var host = new RaylibHost(new RaylibHostOptions
            {
                Width = Width,
                Height = Height,
                MaxTicks = Ticks,
                ScreenshotPath = png,
                NoSound = true,
                DrawChangesOnly = changesOnly,
                Input = input is null ? null : _ => new CaptureNearTheEnd(new ReplayInput(input), atLastTicks),
                Log = log,
            });
            int code = host.Run(game, g =>
            {
                g.Scenes.LoadNow(build.IndexOf(scene));
                g.FindComponent<GameInfo>()!.timeAnimHint = GlowWaitAtStart;
            });
            Assert.True(code == 0, $"the window run ended with {code}: {log}");
            return new Run(File.ReadAllBytes(png), host.Stats, game);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Presses on the first room of a level and drags it to the right, a frame of input a tick.</summary>
    private static List<InputFrame> DragFirstRoom(string scene)
    {
        var h = new LevelHarness(buildIndex: SweepwayBuild.Create(LevelHarness.Content).IndexOf(scene));
        h.Step();
        var room = h.Room(0).Position;
        var at = h.ScreenOf(new Vector3(room.X, room.Y, 0f));
        var frames = new List<InputFrame> { new() { PointerPosition = at } };
        frames.Add(new InputFrame { PointerPosition = at, PrimaryHeld = true, PrimaryPresses = 1 });
        for (int i = 1; i < Ticks; i++)
            frames.Add(new InputFrame { PointerPosition = at + new Vector2(DragStep * i, 0f), PrimaryHeld = true });
        return frames;
    }

    [WindowFact]
    public void AWaitingLevel_DrawnOnlyWhereItChanged_LooksExactlyLikeOneDrawnWhole()
    {
        var inPart = Level("06", changesOnly: true);
        var whole = Level("06", changesOnly: false);

        // the run went through what it is meant to: the bar full, the glow showing, frames drawn in part
        Assert.Equal(1f, inPart.Game.FindComponent<GameInfo>()!.progressHit.FillAmount);
        Assert.True(inPart.Game.BuildDrawList().From("HintGlow").Single().Color.A > 0f, "the hint's glow does not show");
        AssertSamePicture(inPart, whole);
    }

    [WindowFact]
    public void ARoomDragged_DrawnOnlyWhereItChanged_LooksExactlyLikeOneDrawnWhole()
    {
        var drag = DragFirstRoom("06");
        var start = new LevelHarness(buildIndex: SweepwayBuild.Create(LevelHarness.Content).IndexOf("06")).Room(0).Position;

        var inPart = Level("06", changesOnly: true, drag);
        var whole = Level("06", changesOnly: false, drag);

        Assert.NotEqual(start, inPart.Game.FindWithTag(Tags.Level)!.GetChild(0).Position);
        AssertSamePicture(inPart, whole);
    }

    [WindowFact]
    public void TheTutorial_DrawnOnlyWhereItChanged_LooksExactlyLikeItDrawnWhole()
    {
        AssertSamePicture(Level("01", changesOnly: true), Level("01", changesOnly: false));
    }

    private static void AssertSamePicture(Run inPart, Run whole)
    {
        Assert.True(inPart.Stats.DrawsChangesOnly, "this window cannot show a part of its picture");
        Assert.True(inPart.Stats.PartFrames > 0, $"no frame was drawn in part: {inPart.Stats}");
        Assert.Equal(0, whole.Stats.PartFrames);
        Assert.True(inPart.Png.AsSpan().SequenceEqual(whole.Png), "the picture drawn in parts differs from the one drawn whole");
    }

    /// <summary>Plays input, and a few ticks before the end runs an action between two frames.</summary>
    private sealed class CaptureNearTheEnd(IInputSource inner, Action? action) : IInputSource
    {
        private int _polls;

        public InputFrame Poll()
        {
            if (++_polls == Ticks - 3) action?.Invoke();
            return inner.Poll();
        }
    }

    [WindowFact]
    public void TheWindowShows_ThePictureItsBackBufferHolds()
    {
        string? wrong = null;
        bool compared = false;
        var inPart = Level("06", changesOnly: true, DragFirstRoom("06"), () =>
        {
            wrong = OnScreen.Compare();
            compared = true;
        });

        Assert.True(inPart.Stats.PartFrames > 0, $"no frame was drawn in part: {inPart.Stats}");
        Assert.True(compared, "the window was never compared");
        Assert.True(wrong is null, wrong);
    }
}
