/*
 * Compares pixels and room pictures from two runs of the same scene, one in a separate game
 * process that saves a screenshot and one inside the test. The first theory moves a headless
 * pointer to a spot and asks whether the screenshot differs from the background there. The session
 * tests build one list of input frames, tick a headless game with it, write it out as a replay for
 * the process, and compare the results. Both runs must use the same size and tick count, or the
 * pixels would belong to different moments.
 */
using System.Numerics;
using System.Text;
using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Adjacency;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Tests.Window;
using static Sweepway.Game.Tests.Adjacency.WorkshopHarness;

namespace Sweepway.Game.Tests.Adjacency;

/// <summary>
/// The workshop in a real window at 1920 x 1080: where the hit test, run headlessly on the same scene, says the
/// pointer is over a room, the window draws that room; where it says the pointer misses, the window shows the floor
/// behind; and a session of presses and drags played into the window ends with the rooms where the same input
/// puts them headlessly, walls redrawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WorkshopWindowTests
{
    private const int Width = 1920, Height = 1080, Ticks = 30, Room = 4;
    /// <summary>
    /// Starting a window is slow and xUnit makes a new instance for each case, so the shot is
    /// static and taken once, on first use. A failed run is remembered too: later cases get the
    /// same exception without another start.
    /// </summary>
    private static readonly Lazy<PngImage> s_shot = new(TakeScreenshot);

    private static PngImage TakeScreenshot()
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-workshop-window-");
        try
        {
            // Screenshot and preferences both live in the temporary folder, so saved preferences
            // from elsewhere cannot change the picture. The image is loaded before the finally
            // block deletes the folder.
            var png = Path.Combine(dir.FullName, "workshop.png");
            var run = SweepwayProcess.Run(
            [
                "--scene", WorkshopScene.Name, "--frames", Ticks.ToString(), "--screenshot", png, "--no-sound",
                "--prefs", Path.Combine(dir.FullName, "prefs.json"), "--size", $"{Width}x{Height}",
            ]);
            Assert.True(run.ExitCode == 0, $"sweepway exited with {run.ExitCode}: {run.Error}");
            return PngImage.Load(png);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowTheory]
    [InlineData(HitTestTests.Spot.Corner)]
    [InlineData(HitTestTests.Spot.LeftOfTheEdge)]
    [InlineData(HitTestTests.Spot.InsideTheEdge)]
    [InlineData(HitTestTests.Spot.Floor)]
    public void WhereTheHitTestFindsTheRoom_TheWindowDrawsIt(HitTestTests.Spot spot)
    {
        var h = Workshop(Width, Height);
        // One tick short, so that the step after the pointer move brings the total to the same 30
        // ticks the window ran.
        h.Step(Ticks - 1);
        var point = HitTestTests.ScreenOf(h, Room, spot);
        h.Host.Input.MoveTo(point);
        h.Step();
        bool hit = h.Tint(Room) == RoomScript.HoverTint;

        var got = s_shot.Value.At((int)point.X, (int)point.Y);
        var background = h.Camera.Background.ToColor32();
        // Summed difference over the three channels, 0 to 765. Against a background of 40,40,40 a
        // pixel of 70,60,55 gives 30 + 20 + 15 = 65, which is over 60 and counts as room.
        int off = Math.Abs(got.R - background.R) + Math.Abs(got.G - background.G) + Math.Abs(got.B - background.B);
        // Comparing the two booleans checks both directions: a hit must show the room, and a miss
        // must show the background.
        Assert.True(hit == (off > 60), $"{spot} at ({point.X:0}, {point.Y:0}): the hit test says {(hit ? "over" : "off")} the room, the window shows {got.R},{got.G},{got.B} (the background is {background.R},{background.G},{background.B})");
    }

    // A press on room 4's transparent corner dragged right (nothing moves), then room 7 grabbed on its floor and
    // pulled down towards room 10 until it snaps onto it; the pointer ends off the rooms so nothing is tinted.
    private static List<InputFrame> Session()
    {
        // By frame: 0-4 rest, 5 press on the corner, 6-15 drag 60 pixels right, 16 release, 17
        // hover over the floor, 18 press, 19-28 drag 80 pixels down, 29 release, then rest to the
        // end. A release frame already has the button up.
        var h = Workshop(Width, Height);
        var corner = HitTestTests.ScreenOf(h, Room, HitTestTests.Spot.Corner);
        var floor = HitTestTests.ScreenOf(h, 7, HitTestTests.Spot.Floor);
        var rest = new Vector2(20, 20);
        var frames = new List<InputFrame>();
        void Add(Vector2 at, bool held, int presses = 0, int releases = 0) =>
            frames.Add(new InputFrame { PointerPosition = at, PrimaryHeld = held, PrimaryPresses = presses, PrimaryReleases = releases });
        for (int t = 0; t < 5; t++) Add(rest, false);
        Add(corner, true, presses: 1);
        for (int k = 1; k <= 10; k++) Add(corner + new Vector2(6 * k, 0), true);
        Add(corner + new Vector2(60, 0), false, releases: 1);
        Add(floor, false);
        Add(floor, true, presses: 1);
        for (int k = 1; k <= 10; k++) Add(floor - new Vector2(0, 8 * k), true);
        Add(floor - new Vector2(0, 80), false, releases: 1);
        while (frames.Count < SessionTicks) Add(rest, false);
        return frames;
    }

    /// <summary>
    /// Shared by the input list, the headless loop and the window's frame count. The scripted part
    /// takes 30 frames, so a smaller number would cut the session short in both runs.
    /// </summary>
    private const int SessionTicks = 40;

    private static readonly Lazy<(PngImage Shot, DrawList Headless, string[] Pictures)> s_session = new(PlaySession);

    private static (PngImage, DrawList, string[]) PlaySession()
    {
        var frames = Session();
        // The full name is needed because inside this namespace a bare Game means the namespace
        // Sweepway.Game.
        var game = new Sweepway.Engine.Core.Game(new GameOptions { Input = new ReplayInput(frames), ScreenWidth = Width, ScreenHeight = Height });
        game.Scenes.LoadExternal(WorkshopScene.Name, WorkshopScene.Open);
        for (int t = 0; t < SessionTicks; t++) game.Tick();
        var container = game.Find(WorkshopScene.ContainerName)!;
        var pictures = Enumerable.Range(0, 12).Select(i => container.GetChild(i).GetComponent<SpriteRenderer>()!.Sprite!.Name).ToArray();

        var dir = Directory.CreateTempSubdirectory("sweepway-workshop-replay-");
        try
        {
            var text = new StringBuilder(InputRecording.Header).Append('\n');
            // One line a tick, numbered from 0, so the process reads at tick t what the headless
            // game read from frames[t].
            for (int t = 0; t < frames.Count; t++) text.Append(InputRecording.FormatLine(t, frames[t])).Append('\n');
            var replay = Path.Combine(dir.FullName, "session.txt");
            File.WriteAllText(replay, text.ToString());
            var png = Path.Combine(dir.FullName, "workshop.png");
            var run = SweepwayProcess.Run(
            [
                "--scene", WorkshopScene.Name, "--frames", SessionTicks.ToString(), "--screenshot", png, "--no-sound",
                "--prefs", Path.Combine(dir.FullName, "prefs.json"), "--size", $"{Width}x{Height}", "--replay", replay,
            ]);
            Assert.True(run.ExitCode == 0, $"sweepway exited with {run.ExitCode}: {run.Error}");
            // The draw list is built after the last tick, so it describes the same moment as the
            // screenshot.
            return (PngImage.Load(png), game.BuildDrawList(), pictures);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void APressOnACornerMovesNothing_ADragOnTheFloorSnapsTheRoom()
    {
        var (_, _, pictures) = s_session.Value;
        Assert.Equal(RoomSides.NoneName, pictures[Room]);
        Assert.Equal("d_room", pictures[7]);
        Assert.Equal("u_room", pictures[10]);
    }

    [WindowTheory]
    [InlineData("Room (4)", 0.5f, 0.5f)]
    [InlineData("Room (7)", 0.5f, 0.03f)]
    [InlineData("Room (7)", 0.03f, 0.5f)]
    [InlineData("Room (10)", 0.5f, 0.97f)]
    [InlineData("Room (10)", 0.3f, 0.6f)]
    public void AfterTheSessionTheWindowShowsWhatTheSameInputDrawsHeadlessly(string source, float u, float v)
    {
        var (shot, headless, _) = s_session.Value;
        var command = headless.Commands.Last(c => c.Source == source && c.Kind == DrawKind.Sprite);
        var s = command.Sprite!;
        // The expected colour is the sprite's own pixel times the command's tint. For a sprite 100
        // pixels wide, u = 0.03 reads column 3.
        var expected = (s.GetPixel((int)(u * s.Rect.Width), (int)(v * s.Rect.Height)).ToColorF() * command.Color).ToColor32();
        // The same u and v mapped onto the screen from the centre: with a centre at 500 and a
        // width of 200, u = 0.03 lands at 500 - 0.47 * 200 = 406.
        var screen = command.Center + new Vector2((u - 0.5f) * command.Size.X, (v - 0.5f) * command.Size.Y);

        var got = shot.At((int)screen.X, (int)screen.Y);

        Assert.True(Math.Abs(got.R - expected.R) <= 16 && Math.Abs(got.G - expected.G) <= 16 && Math.Abs(got.B - expected.B) <= 16,
            $"{source} at ({screen.X:0}, {screen.Y:0}): expected {expected.R},{expected.G},{expected.B}, got {got.R},{got.G},{got.B}");
    }
}
