/*
 * Opens built-in levels in a headless host at several window sizes and measures the screen they
 * produce. Each test calls Open for a host of its own, then compares two sources: the widgets'
 * screen rectangles, looked up by object name, and the draw commands of the last rendered frame.
 * Inside and Overlap judge those rectangles with a small slack for rounding. The level sweep also
 * projects rooms and doors from world to screen, both as the level starts and with its rooms moved
 * to their solved places.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Level;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

/// <summary>The level screen at every window size, and what every built-in level shows when it opens.</summary>
public class LevelLayoutTests
{
    /// <summary>
    /// Two portrait and two landscape windows. They give canvas scales of 0.4, 1, 0.6 and 1.08, so
    /// the theories run below, at and above the design size.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 240, 400 }, { 600, 1000 }, { 1600, 600 }, { 1920, 1080 } };

    /// <summary>A level of the build (2 is level "01") in a window of a size, after its first frames.</summary>
    private static HeadlessHost Open(int buildIndex, int width, int height)
    {
        var host = new HeadlessHost(new GameOptions
        {
            BuildList = SweepwayBuild.Create(LevelHarness.Content),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        host.Game.Scenes.LoadNow(buildIndex);
        // The frames must run before anything is measured: the tests read Renderer.Last without a
        // null check, and it needs a rendered frame.
        host.Step(3);
        return host;
    }

    /// <summary>
    /// A misspelt or missing object fails with its name in the message instead of a bare null
    /// reference.
    /// </summary>
    private static Rect ScreenRectOf(HeadlessHost host, string name) =>
        (host.Game.Find(name) ?? throw new InvalidOperationException($"no object {name}")).GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// The slack widens the outer rectangle on each side: with an outer edge at 10, an inner one at
    /// 9.6 still counts as inside and one at 9.4 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.Max.X <= outer.Max.X + slack && inner.Max.Y <= outer.Max.Y + slack;

    // rooms that stand side by side touch: a hundredth of a pixel in common is the rounding of a view's scale
    private static bool Overlap(Rect a, Rect b, float slack = 0.01f) =>
        a.X < b.Max.X - slack && b.X < a.Max.X - slack && a.Y < b.Max.Y - slack && b.Y < a.Max.Y - slack;

    /// <summary>
    /// The canvas is 600 by 1000 units and must fit the window both ways, so the tighter side
    /// decides: 1600 x 600 gives min(2.67, 0.6) = 0.6.
    /// </summary>
    private static float CanvasScale(int width, int height) => MathF.Min(width / 600f, height / 1000f);

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void EveryPlate_ScalesItsCornersWithTheWindow_AndItsBodyHoldsItsWidget(int width, int height)
    {
        var host = Open(5, width, height);
        float scale = CanvasScale(width, height);
        // Sliced commands outside the world are the plates. The two checks that follow keep the
        // loop from passing on a list that lacks the bars.
        var plates = host.Renderer.Last!.Commands.Where(c => !c.World && c.Slice > 0f).ToList();
        Assert.Contains(plates, c => c.Source == "TopBar");
        Assert.Contains(plates, c => c.Source == "BottomBar");

        foreach (var plate in plates)
        {
            var widget = ScreenRectOf(host, plate.Source!);
            // a sprite pixel of the border is a canvas unit: at 240 x 400 a 52-pixel corner is drawn 21 pixels wide
            Assert.Equal(scale, plate.SliceScale, 4);
            // Two corners share the shorter side, so each may take half of it, plus a pixel for
            // rounding. A corner drawn 20.8 pixels wide needs a plate at least 39.6 pixels across.
            Assert.True(plate.Slice * plate.SliceScale <= MathF.Min(plate.Size.X, plate.Size.Y) / 2f + 1f, $"{plate.Source}: corners larger than the plate");
            // the picture's soft shadow lies outside the widget: its body covers the widget
            Assert.True(plate.Size.X >= widget.Width + 2f * UiBuilder.PlateShadow * scale - 0.5f, $"{plate.Source} is narrower than its widget");
            Assert.True(plate.Size.Y >= widget.Height + 2f * UiBuilder.PlateShadow * scale - 0.5f, $"{plate.Source} is lower than its widget");
        }
    }

    /// <summary>
    /// Containment is checked against each bar's own rectangle, so the same assertions hold whether
    /// the bars lie across the window or stand at its sides.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void TheBarsHoldWhatTheyCarry_AndTextFollowsTheCanvasScale(int width, int height)
    {
        var host = Open(5, width, height);
        float scale = CanvasScale(width, height);
        var top = ScreenRectOf(host, "TopBar");
        foreach (var name in new[] { "LevelName", "LevelTitle", "BatteryIcon", "Battery", "GarbageIcon", "Garbage" })
            Assert.True(Inside(top, ScreenRectOf(host, name)), $"{name} leaves the top bar");
        var bottom = ScreenRectOf(host, "BottomBar");
        foreach (var name in new[] { "BackButton", "RestartButton", "StartButton", "PausePlate", "HintButton", "HintTimerBar" })
            Assert.True(Inside(bottom, ScreenRectOf(host, name)), $"{name} leaves the bottom bar");
        // Both labels can be inside the bar and still cover each other, which the loop above would
        // not notice.
        Assert.False(Overlap(ScreenRectOf(host, "LevelName"), ScreenRectOf(host, "LevelTitle")), "the name and the title share space");

        var texts = host.Renderer.Last!.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        // Single also fails when the level's name is drawn twice or not at all. Its 30 canvas
        // units come to 12 pixels at 240 x 400.
        Assert.Equal(30f * scale, texts.Single(c => c.Source == "LevelName").FontSize, 3);
        // a text too long for its place is drawn smaller, not over its neighbour
        Assert.All(texts, c => Assert.True(c.ShrinkToFit, $"{c.Source} may run out of its place"));
    }

    public static TheoryData<int, int, int, bool> LevelsAndSizes()
    {
        var data = new TheoryData<int, int, int, bool>();
        // Build indices of levels start at 2, so the last one is the level count plus 1. Each
        // level yields four cases: two windows, each with the rooms as they start and solved.
        for (int b = 2; b < 2 + LevelHarness.Content.Levels.Count; b++)
            foreach (var (w, h) in new[] { (600, 1000), (1600, 600) })
                foreach (bool solved in new[] { false, true })
                    data.Add(b, w, h, solved);
        return data;
    }

    /// <summary>The screen rectangle of a world rectangle given by its centre and size.</summary>
    private static Rect OnScreen(HeadlessHost host, Vector2 centre, Vector2 size)
    {
        var a = host.Game.WorldToScreen(new Vector3(centre - size / 2f, 0f));
        var b = host.Game.WorldToScreen(new Vector3(centre + size / 2f, 0f));
        // The projected corners can come in either order on an axis, so they are sorted first;
        // otherwise the rectangle could get a negative size and the overlap tests would mean
        // nothing.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Gathers the screen rectangles of the rooms and active doors first, then checks them against
    /// the view and against each other. The messages print buildIndex - 1, which is the level's
    /// number.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsAndSizes))]
    public void EveryLevel_OpensWithEveryRoomAndDoorInView_AndNothingStacked_AndItsSolutionFitsTheViewToo(int buildIndex, int width, int height, bool solved)
    {
        var host = Open(buildIndex, width, height);
        var board = host.Game.FindWithTag(Tags.Level)!;
        if (solved)
        {
            // The board's children are matched to the file's rooms by index, so child i receives
            // the solved place of room i. The frames after the move let the doors' connected state
            // and the view follow before they are read.
            var file = LevelHarness.Content.Levels[buildIndex - 2];
            for (int i = 0; i < file.Rooms.Count; i++) board.GetChild(i).Position = new Vector3(file.Rooms[i].Solved, 0f);
            host.Step(3);
        }
        // the free board: the window between the two bars (across the top and bottom, or at the sides)
        var view = ScreenRectOf(host, "BoardArea");
        Assert.False(Overlap(view, ScreenRectOf(host, "TopBar")) || Overlap(view, ScreenRectOf(host, "BottomBar")), "the board area reaches under a bar");

        var rooms = new List<(int Room, Rect At)>();
        var doors = new List<(int Room, int Side, Rect At, bool Connected)>();
        for (int i = 0; i < board.ChildCount; i++)
        {
            var room = board.GetChild(i);
            var p = new Vector2(room.Position.X, room.Position.Y);
            // A room is measured as a square of one RoomStep, the spacing of the grid, rather than
            // by the size of its picture.
            rooms.Add((i, OnScreen(host, p, new Vector2(LevelGeometry.RoomStep))));
            for (int side = 0; side < 4; side++)
            {
                // Children 1 to 4 of a room are its doors, hence side + 1. An inactive one is
                // skipped and takes part in no check.
                var door = room.GetChild(side + 1);
                if (!door.ActiveSelf) continue;
                var sprite = door.GetComponent<SpriteRenderer>()!.Sprite!;
                // door pictures are drawn for the left wall and turned with the door
                var offset = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * sprite.WorldSize;
                // Turns the offset from pivot to picture centre by the door's own angle: (-0.5, 0)
                // turned by 90 degrees becomes (0, -0.5). Both old components are read before the
                // new vector is assigned.
                float a = door.Rotation * MathF.PI / 180f;
                offset = new Vector2(offset.X * MathF.Cos(a) - offset.Y * MathF.Sin(a), offset.X * MathF.Sin(a) + offset.Y * MathF.Cos(a));
                // Doors on sides 1 and 3 are turned by a quarter, so the picture's width and
                // height change places on the screen.
                var size = side is 1 or 3 ? new Vector2(sprite.WorldSize.Y, sprite.WorldSize.X) : sprite.WorldSize;
                var connected = door.Components.OfType<Sweepway.Game.Rooms.DoorConnector>().Single().collision;
                doors.Add((i, side, OnScreen(host, p + offset, size), connected));
            }
        }

        foreach (var (room, at) in rooms)
            Assert.True(Inside(view, at), $"level {buildIndex - 1:00}: room {room} lies outside the free board {view} at {at}");
        foreach (var (room, side, at, _) in doors)
            Assert.True(Inside(view, at), $"level {buildIndex - 1:00}: room {room}'s door {side} lies outside the free board at {at}");
        // Starting j after i compares each pair once and never a room with itself.
        for (int i = 0; i < rooms.Count; i++)
            for (int j = i + 1; j < rooms.Count; j++)
                Assert.False(Overlap(rooms[i].At, rooms[j].At), $"level {buildIndex - 1:00}: rooms {i} and {j} lie on each other");
        for (int i = 0; i < doors.Count; i++)
        {
            var d = doors[i];
            // Only an unconnected door has to keep clear of other rooms; a connected one may reach
            // into its neighbour.
            foreach (var (room, at) in rooms)
                if (room != d.Room && !d.Connected)
                    Assert.False(Overlap(d.At, at), $"level {buildIndex - 1:00}: room {d.Room}'s door {d.Side} lies on room {room}");
            // Two doors of different rooms may share space only when both are connected. One
            // connected door lying on an unconnected one still fails.
            for (int j = i + 1; j < doors.Count; j++)
                if (doors[j].Room != d.Room && !(d.Connected && doors[j].Connected))
                    Assert.False(Overlap(d.At, doors[j].At), $"level {buildIndex - 1:00}: doors {d.Room}/{d.Side} and {doors[j].Room}/{doors[j].Side} are stacked");
        }
    }
}
