using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;
using static Sweepway.Game.Content.Scenes.LevelGeometry;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Editor;

/// <summary>
/// Draws the level being made as a level draws it: each room with its walls, door pictures and contents, joined
/// doors red and inside their walls in the solved layout; the robot at the start door; the free places beside the
/// rooms as faint outlines; the cursor; a static room's padlock; and, in the start layout, the frame of what the
/// level's camera shows. Rebuilt when the level, the layout or the cursor changes; a dragged room follows the pointer.
/// </summary>
public sealed class EditorBoard : Component
{
    /// <summary>The pictures.</summary>
    public GameArt art = null!;
    /// <summary>The camera fitting, whose rectangle follows what the board shows.</summary>
    public BoardView view = null!;

    private static readonly ColorF Ghost = new(1f, 1f, 1f, 0.22f);
    private static readonly ColorF CursorColour = Palette.Picked;
    private static readonly ColorF FrameColour = new(0.55f, 0.85f, 1f, 0.8f);
    // the robot waits this far inside its start door, as it does in play
    private const float RobotInside = 1.5f;
    // a unit around what is shown, so the outlines and doors at the edge are not cut
    private const float Margin = 1f;

    private LevelDraft? _draft;
    private BoardLayout _layout;
    private Cell _cursor;
    private int _dragged = -1;
    private SceneObject? _root;
    private SceneObject[] _roomObjects = [];
    private SceneObject? _dropMark;

    /// <summary>Shows a level in a layout with the cursor on a place (drawn again only when something changed).</summary>
    public void Show(LevelDraft draft, BoardLayout layout, Cell cursor)
    {
        if (ReferenceEquals(draft, _draft) && layout == _layout && cursor == _cursor && _root is not null) return;
        _draft = draft;
        _layout = layout;
        _cursor = cursor;
        Rebuild();
    }

    /// <summary>Draws room <paramref name="room"/> at a world point while it is dragged (-1 puts every room back).</summary>
    public void Drag(int room, Vector2 at)
    {
        if (room != _dragged && _dragged >= 0 && _dragged < _roomObjects.Length) Place(_dragged, HomeOf(_dragged));
        _dragged = room;
        if (_dropMark is not null) _dropMark.SetActive(room >= 0 && _layout == BoardLayout.Solved);
        if (room < 0 || room >= _roomObjects.Length) return;
        var o = _roomObjects[room];
        // a dragged room is drawn over the others
        o.Position = new Vector3(at, -0.5f);
        if (_dropMark is not null) _dropMark.Position = new Vector3(_draft!.WorldOf(_draft.PlaceOf(at)), -0.4f);
    }

    /// <summary>The room object drawn for board room i (for tests and the window's checks).</summary>
    public SceneObject RoomObject(int i) => _roomObjects[i];

    /// <summary>Where room i is drawn when it is not dragged.</summary>
    public Vector2 HomeOf(int i) => _layout == BoardLayout.Solved ? _draft!.WorldOf(_draft.Rooms[i].Cell) : _draft!.Rooms[i].Start;

    private void Place(int i, Vector2 at) => _roomObjects[i].Position = new Vector3(at, 0f);

    private void Rebuild()
    {
        if (_root is not null) Game.Destroy(_root);
        _root = Game.CreateObject("EditorBoardPicture", Owner);
        var draft = _draft!;
        bool solved = _layout == BoardLayout.Solved;
        _roomObjects = new SceneObject[draft.Rooms.Count];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Cover(Vector2 centre, float half)
        {
            min = Vector2.Min(min, centre - new Vector2(half));
            max = Vector2.Max(max, centre + new Vector2(half));
        }

        for (int i = 0; i < draft.Rooms.Count; i++)
        {
            _roomObjects[i] = BuildRoom(draft, i, solved);
            Cover(HomeOf(i), Wall);
        }
        if (solved)
        {
            foreach (var free in FreePlaces(draft))
            {
                Outline(draft.WorldOf(free), Ghost, "FreePlace");
                Cover(draft.WorldOf(free), Wall);
            }
            Outline(draft.WorldOf(_cursor), CursorColour, "Cursor", sortOrder: 6, depth: -0.3f);
            Cover(draft.WorldOf(_cursor), Wall);
        }
        else
        {
            var (centre, half) = CameraFrame(draft);
            Frame(centre, half);
            Cover(centre, 0f);
            min = Vector2.Min(min, centre - half);
            max = Vector2.Max(max, centre + half);
            if (draft.Rooms.Count > 0 && draft.RoomAt(_cursor) is int picked and >= 0)
                Outline(draft.Rooms[picked].Start, CursorColour, "Cursor", sortOrder: 6, depth: -0.3f);
        }
        _dropMark = Outline(Vector2.Zero, CursorColour with { A = 0.6f }, "DropPlace", sortOrder: 7, depth: -0.4f);
        _dropMark.SetActive(false);
        _dragged = -1;
        view.Min = min - new Vector2(Margin);
        view.Max = max + new Vector2(Margin);
        view.Fit();
    }

    /// <summary>
    /// The places where a room can be added: beside each room, or around the middle of an empty board.
    /// </summary>
    public static IEnumerable<Cell> FreePlaces(LevelDraft draft)
    {
        var seen = new HashSet<Cell>();
        if (draft.Rooms.Count == 0)
        {
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++) seen.Add(new Cell(x, y));
            return seen;
        }
        if (draft.Rooms.Count >= LevelDraft.MaxRooms) return seen;
        foreach (var room in draft.Rooms)
            for (int s = 0; s < 4; s++)
            {
                var c = room.Cell.Step(s);
                if (draft.RoomAt(c) < 0) seen.Add(c);
            }
        return seen;
    }

    /// <summary>
    /// What the level's camera shows at the game's own shape (0.6 wide to 1 high): its centre and half size, with the
    /// tenth a room the level widens it by.
    /// </summary>
    public static (Vector2 Centre, Vector2 Half) CameraFrame(LevelDraft draft)
    {
        float h = draft.CameraSize + draft.Rooms.Count / 10f;
        return (draft.CameraPosition, new Vector2(h * LevelCameraBuilder.LayoutAspect, h));
    }

    private SceneObject BuildRoom(LevelDraft draft, int i, bool solved)
    {
        var data = draft.Rooms[i];
        var room = Game.CreateObject("EditorRoom" + i, _root);
        room.Position = new Vector3(HomeOf(i), 0f);
        int mask = 0;
        for (int s = 0; s < 4; s++) if (data.Doors[s] != 0) mask |= 1 << s;
        room.AddComponent<SpriteRenderer>().Sprite = art.Room(mask);

        for (int s = 0; s < 4; s++)
        {
            int kind = data.Doors[s];
            if (kind == 0) continue;
            bool joined = solved && draft.JoinedTo(i, s) >= 0;
            var door = Game.CreateObject("Door" + s, room);
            door.LocalRotation = DoorRotation[s];
            var r = door.AddComponent<SpriteRenderer>();
            var picture = art.Door(ChangeDoor.SpriteIndex(kind));
            r.Sprite = joined ? LevelSceneBuilder.InsideWall(picture) : LevelSceneBuilder.AtWall(picture);
            r.Color = (joined ? Palette.DoorRed : Palette.DoorGrey).ToColorF();
            r.SortOrder = 2;
        }

        for (int c = 0; c < 9; c++)
        {
            var content = data.Cells[c];
            if (content == CellContent.None) continue;
            var item = Game.CreateObject("Cell" + c, room);
            item.LocalPosition = new Vector3(CellOffset(c), -0.01f);
            var r = item.AddComponent<SpriteRenderer>();
            r.SortOrder = 1;
            if (!CellContents.IsBlock(content))
            {
                r.Sprite = art.Garbage(content - CellContent.Fish);
                continue;
            }
            r.Sprite = art.RedBlock;
            var arrow = Game.CreateObject("Arrow", item);
            arrow.LocalPosition = new Vector3(0f, 0f, -0.005f);
            var ar = arrow.AddComponent<SpriteRenderer>();
            ar.Sprite = art.RedBlockArrow(content - CellContent.RedLeft);
            ar.SortOrder = 2;
        }

        int start = Array.IndexOf(data.Doors.ToArray(), (int)ChangeDoor.DoorLeft.Start);
        if (start >= 0)
        {
            var robot = Game.CreateObject("Robot", room);
            var outward = Outward(start);
            robot.LocalPosition = new Vector3(outward * RobotInside, RobotDepth);
            // facing into the room, as it leaves the start door
            robot.LocalRotation = start switch { 0 => 0f, 1 => -90f, 2 => 180f, _ => 90f };
            var rr = robot.AddComponent<SpriteRenderer>();
            rr.Sprite = art.Robot;
            rr.SortOrder = 5;
        }

        if (data.Static)
        {
            var padlock = Game.CreateObject("Static", room);
            padlock.LocalPosition = new Vector3(Wall - 0.55f, Wall - 0.55f, -0.02f);
            var pr = padlock.AddComponent<SpriteRenderer>();
            pr.Sprite = art.PagePadlock;
            pr.SortOrder = 6;
            float scale = 0.7f / MathF.Max(art.PagePadlock.WorldSize.X, art.PagePadlock.WorldSize.Y);
            padlock.LocalScale = new Vector3(scale, scale, 1f);
        }
        return room;
    }

    /// <summary>Where cell c of a room lies from its centre: 0 upper left to 8 lower right.</summary>
    public static Vector2 CellOffset(int c) => new((c % 3 - 1) * GridSpawnObjects.GridStep, -(c / 3 - 1) * GridSpawnObjects.GridStep);

    /// <summary>The unit step out of a room through a side (left, up, right, down).</summary>
    public static Vector2 Outward(int side) => side switch { 0 => -Vector2.UnitX, 1 => Vector2.UnitY, 2 => Vector2.UnitX, _ => -Vector2.UnitY };

    private SceneObject Outline(Vector2 at, ColorF colour, string name, int sortOrder = 3, float depth = 0.01f)
    {
        var o = Game.CreateObject(name, _root);
        o.Position = new Vector3(at, depth);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = art.RoomOutline;
        r.Color = colour;
        r.SortOrder = sortOrder;
        return o;
    }

    // four thin bars around the camera's view
    private void Frame(Vector2 centre, Vector2 half)
    {
        const float thick = 0.12f;
        Bar(centre + new Vector2(0, half.Y), new Vector2(half.X * 2 + thick, thick));
        Bar(centre - new Vector2(0, half.Y), new Vector2(half.X * 2 + thick, thick));
        Bar(centre + new Vector2(half.X, 0), new Vector2(thick, half.Y * 2 + thick));
        Bar(centre - new Vector2(half.X, 0), new Vector2(thick, half.Y * 2 + thick));
    }

    private void Bar(Vector2 at, Vector2 size)
    {
        var o = Game.CreateObject("CameraFrame", _root);
        o.Position = new Vector3(at, 0.02f);
        var white = art.White.WorldSize;
        o.LocalScale = new Vector3(size.X / white.X, size.Y / white.Y, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = art.White;
        r.Color = FrameColour;
        r.SortOrder = 3;
    }
}
