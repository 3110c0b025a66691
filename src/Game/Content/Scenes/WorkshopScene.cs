using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Adjacency;
using Sweepway.Game.Audio;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Menus;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// The workshop, a scene outside the level build: a dozen rooms that redraw their walls from their neighbours,
/// laid out apart on the floor, the robot standing in one, the parking place marked, a caption, and a back
/// button to the chapter page. Nothing here is stored: every visit starts from the same layout.
/// </summary>
public sealed class WorkshopScene(GameArt art)
{
    /// <summary>The scene's name, as the command line and the chapter page open it.</summary>
    public const string Name = "Workshop";

    /// <summary>The container's name; its children are the rooms and the robot.</summary>
    public const string ContainerName = "RoomScene";

    /// <summary>Where the rooms stand when the workshop opens, three columns of four, a unit apart.</summary>
    public static readonly IReadOnlyList<Vector2> RoomStarts =
    [
        new(-3, 9), new(2, 9), new(7, 9),
        new(-3, 4), new(2, 4), new(7, 4),
        new(-3, -1), new(2, -1), new(7, -1),
        new(-3, -6), new(2, -6), new(7, -6),
    ];

    /// <summary>The room the robot stands in when the workshop opens.</summary>
    public const int RobotRoom = 3;

    // The world shown: the rooms (4 units each) and the parking place, with half a unit to spare.
    private static readonly Vector2 ViewMin = new(-11.5f, -8.5f);
    private static readonly Vector2 ViewMax = new(9.5f, 11.5f);
    private const float TopBand = 150f, BottomBand = 130f;
    // Behind the rooms, which lie at 0.001 × their place among the container's children.
    private const float ParkingDepth = 0.5f;
    private const float RobotDepth = -0.2f;


    /// <summary>Builds the workshop where the caller has no content at hand, with the art painted once per process.</summary>
    public static void Open(G game) => new WorkshopScene(GameContent.Silent().Art).Build(game);

    /// <summary>
    /// Adds a room to the container as its next child: named "Room", "Room (1)", ... by its index (the names must
    /// differ, as each room finds itself among the children by name), tagged "room", walled on every side.
    /// </summary>
    public static SceneObject AddRoom(G game, SceneObject container, GameArt art, int index, Vector2 at)
    {
        var room = game.CreateObject(index == 0 ? "Room" : $"Room ({index})", container);
        room.Tag = Tags.Room;
        room.Position = new Vector3(at, 0f);
        room.AddComponent<SpriteRenderer>().Sprite = art.AdjacencyRoom(RoomSides.NoneName);
        var script = room.AddComponent<RoomScript>();
        script.RoomScene = container;
        script.SetSprites(art.AdjacencyRoom);
        return room;
    }

    /// <summary>Adds the robot to the container, tagged "human" so the rooms carry it, above the rooms.</summary>
    public static SceneObject AddRobot(G game, SceneObject container, GameArt art, Vector2 at)
    {
        var robot = game.CreateObject(ObjectNames.Player, container);
        robot.Tag = Tags.Human;
        robot.Position = new Vector3(at, RobotDepth);
        var picture = robot.AddComponent<SpriteRenderer>();
        picture.Sprite = art.Robot;
        picture.SortOrder = 5;
        return robot;
    }

    /// <summary>Builds the scene in a game (inside a scene load).</summary>
    public void Build(G game)
    {
        var camera = game.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().Background = Palette.Backdrop;
        var view = camera.AddComponent<WorkshopView>();

        var parking = game.CreateObject("ParkingPlace");
        parking.Position = new Vector3(RoomScript.ParkingPlace, ParkingDepth);
        parking.AddComponent<SpriteRenderer>().Sprite = art.ParkingMark;

        var container = game.CreateObject(ContainerName);
        for (int i = 0; i < RoomStarts.Count; i++) AddRoom(game, container, art, i, RoomStarts[i]);
        AddRobot(game, container, art, RoomStarts[RobotRoom]);

        var canvas = UiBuilder.Canvas(game);
        var top = new Vector2(0.5f, 1f);
        UiBuilder.Label(game, canvas, "Title", "Workshop", 40, Palette.TextColor, top, new Vector2(0, -42), new Vector2(560, 54));
        UiBuilder.Label(game, canvas, "Caption", "Drag rooms side by side: their walls open where they meet.\nDrop one onto another and it goes to the parking place P.", 20, Palette.SoftText, top, new Vector2(0, -106), new Vector2(580, 60));
        void Back()
        {
            game.AudioManager()?.Play("Click");
            game.Scenes.Load(BuildOrder.ChapterPage);
        }
        UiBuilder.IconButton(game, canvas, "BackButton", art.ButtonBase, art.IconBack, Palette.ButtonGrey, Vector2.Zero, new Vector2(70, 65), 84, Back);
        camera.AddComponent<WorkshopEscape>().back = Back;

        view.Canvas = canvas.GetComponent<Sweepway.Engine.UI.Canvas>()!;
        view.Min = ViewMin;
        view.Max = ViewMax;
        view.TopBand = TopBand;
        view.BottomBand = BottomBand;
    }
}
