using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Editor;
using Sweepway.Game.Tests.Window;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Tests.Editor;

/// <summary>
/// The editor in a real window, played with a real pointer and keyboard (xdotool under the virtual display), tall and
/// wide: two clicks on a place add a room, a click on its side gives it a Start door, the keys make a second room
/// and cycle the doors, Ctrl+S saves under a typed name and C checks. The file saved is the one the same input makes
/// headlessly, and the window ends showing the check's report where the headless editor draws it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EditorWindowTests
{
    private const int Ticks = 1000;
    private const string Name = "win";

    // after the mouse: Right, N (a second room), A three times (its left door Forward), D twice (its right door a
    // Finish), Left, D three times (the first room's right door Forward)
    private static readonly Key[] Keys = [Key.Right, Key.N, Key.A, Key.A, Key.A, Key.D, Key.D, Key.Left, Key.D, Key.D, Key.D];

    private static readonly Dictionary<Key, string> XNames = new()
    {
        [Key.Right] = "Right", [Key.Left] = "Left", [Key.N] = "n", [Key.A] = "a", [Key.D] = "d", [Key.C] = "c",
    };

    // the same session headlessly: where to click, the level it saves and what its last frame draws
    private static (Vector2 Place, Vector2 Side, string Saved, DrawList Picture) Plan(int width, int height)
    {
        using var h = new EditorHarness(width: width, height: height);
        var place = h.Game.WorldToScreen(new Vector3(h.Draft.WorldOf(new Cell(0, 0)), 0f));
        h.ClickPlace(0, 0);
        h.ClickPlace(0, 0);
        // the board has fitted itself around the new room: the side is found on the board as it is now
        var side = h.Game.WorldToScreen(new Vector3(h.Draft.WorldOf(new Cell(0, 0)) + EditorBoard.Outward(0) * 1.75f, 0f));
        h.ClickSide(0, 0, 0);
        foreach (var k in Keys) h.Tap(k);
        h.Tap(Key.S, control: true);
        h.Type(Name);
        h.Tap(Key.Enter);
        h.Tap(Key.C);
        h.FinishCheck();
        Assert.StartsWith("It can be solved", h.PanelText);
        h.Step(5);
        return (place, side, File.ReadAllText(Path.Combine(h.Folder, Name + ".json")), h.Host.Renderer.Last!);
    }

    // a key held long enough for a frame to see it
    private static void Press(string key)
    {
        Xdotool.Run("keydown", key);
        Thread.Sleep(80);
        Xdotool.Run("keyup", key);
        Thread.Sleep(120);
    }

    [XdotoolFact]
    public void InAPortraitWindow_ClicksAndKeys_MakeCheckAndSaveALevel() => MakeInARealWindow(600, 1000);

    [XdotoolFact]
    public void InALandscapeWindow_ClicksAndKeys_MakeCheckAndSaveALevel() => MakeInARealWindow(1600, 900);

    private static void MakeInARealWindow(int width, int height)
    {
        var plan = Plan(width, height);
        var dir = Directory.CreateTempSubdirectory("sweepway-editor-window-");
        try
        {
            var png = Path.Combine(dir.FullName, "shot.png");
            var record = Path.Combine(dir.FullName, "input.txt");
            var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(dir.FullName, "data") };
            var run = Task.Run(() => SweepwayProcess.Run(
            [
                "--scene", MakerScenes.EditorName, "--frames", Ticks.ToString(), "--screenshot", png, "--no-sound", "--record", record,
                "--prefs", Path.Combine(dir.FullName, "prefs.json"), "--size", $"{width}x{height}",
            ], environment));
            string window = Xdotool.WaitForWindow();
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (!File.Exists(record) || new FileInfo(record).Length == 0)
            {
                Assert.False(run.IsCompleted, "sweepway ended before the editor ran");
                Assert.True(DateTime.UtcNow < until, "the editor never started ticking");
                Thread.Sleep(20);
            }
            // xdotool counts from the window's top-left corner, the game from its bottom-left
            void Click(Vector2 p)
            {
                Xdotool.Run("mousemove", "--window", window, ((int)MathF.Round(p.X)).ToString(), ((int)MathF.Round(height - p.Y)).ToString());
                Thread.Sleep(100);
                Xdotool.Click(heldMilliseconds: 60);
                Thread.Sleep(150);
            }
            Click(plan.Place);
            Click(plan.Place);
            Click(plan.Side);
            foreach (var k in Keys) Press(XNames[k]);
            Xdotool.Run("keydown", "ctrl");
            Press("s");
            Xdotool.Run("keyup", "ctrl");
            foreach (char c in Name) Press(c.ToString());
            Press("Return");
            Press("c");
            var result = run.Result;
            Assert.True(result.ExitCode == 0, $"sweepway exited with {result.ExitCode}: {result.Error}");

            string saved = Path.Combine(dir.FullName, "data", "sweepway", "levels", Name + ".json");
            Assert.True(File.Exists(saved), "the level was not saved into the levels folder");
            Assert.Equal(plan.Saved, File.ReadAllText(saved));
            LevelFileReader.Load(saved);

            // the check's report shows: its panel and its button stand where the headless editor draws them
            var shot = PngImage.Load(png);
            foreach (var (source, u, v) in new[] { ("EditorPanelBox", 0.9f, 0.5f), ("EditorPanelBox", 0.1f, 0.5f), ("PanelOk", 0.5f, 0.2f) })
            {
                var command = plan.Picture.Commands.Last(c => c.Source == source && c.Kind == DrawKind.Sprite);
                var s = command.Sprite!;
                var expected = (s.GetPixel((int)(u * s.Rect.Width), (int)(v * s.Rect.Height)).ToColorF() * command.Color).ToColor32();
                var screen = command.Center + new Vector2((u - 0.5f) * command.Size.X, (v - 0.5f) * command.Size.Y);
                var got = shot.At((int)screen.X, (int)screen.Y);
                Assert.True(Math.Abs(got.R - expected.R) <= 24 && Math.Abs(got.G - expected.G) <= 24 && Math.Abs(got.B - expected.B) <= 24,
                    $"{source} at ({screen.X:0}, {screen.Y:0}) of {width}x{height}: expected {expected.R},{expected.G},{expected.B}, got {got.R},{got.G},{got.B}");
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
