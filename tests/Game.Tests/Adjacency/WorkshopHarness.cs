using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Adjacency;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Adjacency;

/// <summary>
/// Rooms that redraw their walls from their neighbours, running headlessly: either the workshop scene itself, or a
/// container with rooms where a test puts them under a fixed camera; driven with the pointer as a player would.
/// </summary>
public sealed class WorkshopHarness
{
    /// <summary>The room step w (and h) of a room at scale 1: 0.918 of its 4 units.</summary>
    public const float W = 4f * RoomScript.StepShare;

    private WorkshopHarness(int width, int height)
    {
        Host = new HeadlessHost(new GameOptions { ScreenWidth = width, ScreenHeight = height, BuildList = SweepwayBuild.Create(LevelHarness.Content) });
    }

    public static GameArt Art => LevelHarness.Content.Art;

    public HeadlessHost Host { get; }
    public Sweepway.Engine.Core.Game Game => Host.Game;
    public SceneObject Container => Game.Find(WorkshopScene.ContainerName)!;
    public Camera Camera => Game.MainCamera!;

    /// <summary>The workshop scene as the player opens it, in a window of that size.</summary>
    public static WorkshopHarness Workshop(int width = 600, int height = 1000)
    {
        var h = new WorkshopHarness(width, height);
        h.Game.Scenes.LoadExternal(WorkshopScene.Name, WorkshopScene.Open);
        h.Step();
        return h;
    }

    /// <summary>The chapter page, where the player finds the workshop's button.</summary>
    public static WorkshopHarness ChapterPage()
    {
        var h = new WorkshopHarness(600, 1000);
        h.Game.Scenes.LoadNow(0);
        h.Step();
        return h;
    }

    /// <summary>Clicks a widget by its object name through the pointer.</summary>
    public void Click(string widget)
    {
        var o = Game.Find(widget) ?? throw new InvalidOperationException($"no active object named {widget}");
        Host.Click(o.GetComponent<Sweepway.Engine.UI.UiRect>()!.ScreenRect.Center);
    }

    /// <summary>
    /// A container whose children are rooms at the given places, in that order, then the robot if asked for;
    /// the camera looks at the origin unless told otherwise.
    /// </summary>
    public static WorkshopHarness WithRooms(Vector2[] rooms, Vector2? robot = null, float cameraSize = 12f, Vector2 cameraAt = default,
        float roomScale = 1f, int width = 600, int height = 1000)
    {
        var h = new WorkshopHarness(width, height);
        h.Game.Scenes.LoadExternal("Rooms", game =>
        {
            var camera = game.CreateObject("Main Camera");
            camera.Tag = Camera.MainTag;
            camera.Position = new Vector3(cameraAt, -10f);
            camera.AddComponent<Camera>().OrthographicSize = cameraSize;
            var container = game.CreateObject(WorkshopScene.ContainerName);
            container.LocalScale = new Vector3(roomScale, roomScale, 1f);
            for (int i = 0; i < rooms.Length; i++) WorkshopScene.AddRoom(game, container, Art, i, rooms[i]);
            if (robot is { } at) WorkshopScene.AddRobot(game, container, Art, at);
        });
        h.Step();
        return h;
    }

    public void Step(int ticks = 1) => Host.Step(ticks);

    public SceneObject Room(int i) => Container.Children.Where(c => c.Tag == Tags.Room).ElementAt(i);
    public SceneObject Robot => Container.Children.Single(c => c.Tag == Tags.Human);
    public Vector2 At(int i) => Flat(Room(i).Position);
    public string Picture(int i) => Room(i).GetComponent<SpriteRenderer>()!.Sprite!.Name;
    public ColorF Tint(int i) => Room(i).GetComponent<SpriteRenderer>()!.Color;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The screen point through the camera.</summary>
    public Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreen(new Vector3(world, 0f));

    /// <summary>Screen pixels per texture pixel of room i, as the window draws it.</summary>
    public float PixelScale(int i)
    {
        var sprite = Room(i).GetComponent<SpriteRenderer>()!.Sprite!;
        return Camera.PixelsPerUnit * Room(i).WorldScale.X / sprite.PixelsPerUnit;
    }

    /// <summary>The screen point at the centre of texture pixel (px, py) of room i, where the window draws it.</summary>
    public Vector2 ScreenOfPixel(int i, int px, int py)
    {
        var sprite = Room(i).GetComponent<SpriteRenderer>()!.Sprite!;
        float f = PixelScale(i);
        var centre = Camera.WorldToScreen(Room(i).Position);
        return centre + new Vector2((px + 0.5f - sprite.Rect.Width / 2f) * f, (py + 0.5f - sprite.Rect.Height / 2f) * f);
    }

    /// <summary>
    /// Presses at a screen point, moves the held pointer by a world offset in steps (a tick each), releases. The
    /// pointer moves by whole screen offsets, so a drag along one axis leaves the other coordinate exactly as it was.
    /// </summary>
    public void DragFromScreen(Vector2 screen, Vector2 worldOffset, int steps = 12)
    {
        var pixels = worldOffset * Camera.PixelsPerUnit;
        Host.Input.MoveTo(screen);
        Host.Input.Press();
        Step();
        for (int k = 1; k <= steps; k++)
        {
            Host.Input.MoveTo(screen + pixels * (k / (float)steps));
            Step();
        }
        Host.Input.Release();
        Step();
    }

    /// <summary>Drags room i, grabbed at its centre, so that its free position ends at the target.</summary>
    public void DragRoomTo(int i, Vector2 target, int steps = 12) => DragFromScreen(ScreenOf(At(i)), target - At(i), steps);
}
