using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;
using static Sweepway.Game.Content.Scenes.LevelGeometry;
using Heading = Sweepway.Game.Robot.MovedPlayer.RotationPlayer;
using Move = Sweepway.Game.Robot.MovedPlayer.MoveSide;

namespace Sweepway.Game.Solver;

/// <summary>
/// The robot's run in one layout, tick by tick, without the engine: the same triggers the physics step reports
/// (ends first, then begins and stays, in the order the colliders were made), the same rules of the robot, its doors,
/// garbage and red blocks, the battery and the result panel, in the same 32-bit arithmetic, so it ends exactly as the
/// level checker's run of that layout does (a test holds the two together on every layout of every shipped level).
/// What makes it fast: only the triggers of the robot's cell are tried, and a run that comes back to a state it was
/// in (a loop that collects nothing) skips whole laps until its battery is nearly empty.
/// </summary>
public sealed class RobotModel
{
    /// <summary>The ticks the checker allows after the start when the battery never runs out.</summary>
    private const int EndlessBatteryTicks = 60 * 180;
    /// <summary>The ticks the checker allows beyond the battery.</summary>
    private const int GraceTicks = 60 * 20;
    /// <summary>The result panel fades in for this long before it counts.</summary>
    private const float OpeningSeconds = 0.4f;
    /// <summary>Beyond a lattice cell's edge, how far a trigger may reach and still touch a robot whose centre is in the cell.</summary>
    private const float CellReach = RobotCollider / 2f + 0.05f;
    private const float FinishReach = 0.3f;
    private static readonly float Tick = 1f / GameTime.TicksPerSecond;
    private static readonly Vector2 RobotSize = new(RobotCollider, RobotCollider);

    private readonly SolverLevel _level;
    private readonly TriggerBox[] _boxes;
    private readonly int[][] _cellTriggers;
    private readonly int _gridX, _gridY, _gridWidth, _gridHeight;
    private readonly Cell[] _layout;
    private readonly Vector2 _finish;
    private readonly Heading _finishHeading;

    // the robot
    private float _x, _y, _speed;
    private Heading _heading;
    private Move _move = Move.Forward, _lastSide = Move.None;
    private bool _inFinish, _allGarbageBonus;
    // its triggers: this step's and the last step's, each in creation order
    private int[] _overlaps = new int[16], _previous = new int[16];
    private int _overlapCount, _previousCount;
    // the garbage still lying, and what the robot touched this step
    private readonly bool[] _lying;
    private readonly bool[] _touched;
    private int _lyingCount;
    // the battery, the result panel and the tutorial's two stops
    private readonly float _batteryStart;
    private float _battery, _slider = 1f;
    private int _panelFrom = -1, _scoreLeft;
    private bool _wallExplained, _doorExplained;
    private readonly List<RouteStep> _route = new();

    private RobotModel(SolverLevel level, IReadOnlyList<Cell> layout, bool probe = false)
    {
        _level = level;
        _layout = layout.ToArray();
        var at = level.PositionsOf(layout);
        var boxes = new List<TriggerBox>();
        var occupied = new Dictionary<Cell, int>();
        for (int r = 0; r < layout.Count; r++) occupied[layout[r]] = r;
        for (int r = 0; r < layout.Count; r++) AddRoom(boxes, level, r, at[r], Neighbours(level, layout, occupied, r));
        for (int k = 0; k < level.Pieces.Length; k++)
        {
            var piece = level.Pieces[k];
            var p = at[piece.Room];
            // a piece's collider: no offset, its own place under the room (the offset), then the room's, then the board's
            float x = 0f * 1f + piece.OffsetX, y = 0f * 1f + piece.OffsetY;
            x = x * 1f + p.X + 0f;
            y = y * 1f + p.Y + 0f;
            var box = Bounds.FromCenter(new Vector2(x, y), new Vector2(ContentCollider, ContentCollider));
            boxes.Add(new TriggerBox
            {
                Box = box, Centre = box.Center, Kind = piece.IsGarbage ? TriggerKind.Garbage : TriggerKind.RedBlock,
                Room = piece.Room, Side = -1, Piece = k, AfterRobot = true,
            });
        }
        _boxes = boxes.ToArray();

        // the triggers that can touch a robot whose centre lies in each cell of the layout's box and the ring around it
        _gridX = layout.Min(c => c.X) - 1;
        _gridY = layout.Min(c => c.Y) - 1;
        _gridWidth = layout.Max(c => c.X) - _gridX + 2;
        _gridHeight = layout.Max(c => c.Y) - _gridY + 2;
        _cellTriggers = new int[_gridWidth * _gridHeight][];
        for (int gy = 0; gy < _gridHeight; gy++)
            for (int gx = 0; gx < _gridWidth; gx++)
            {
                var centre = level.PositionOf(new Cell(_gridX + gx, _gridY + gy));
                float reach = Wall + CellReach;
                var area = new Bounds(new Vector2(centre.X - reach, centre.Y - reach), new Vector2(centre.X + reach, centre.Y + reach));
                var list = new List<int>();
                for (int i = 0; i < _boxes.Length; i++)
                    if (_boxes[i].Box.Overlaps(area)) list.Add(i);
                _cellTriggers[gy * _gridWidth + gx] = list.ToArray();
            }

        _lying = new bool[level.Pieces.Length];
        _touched = new bool[level.Pieces.Length];
        for (int k = 0; k < level.Pieces.Length; k++) _lying[k] = level.Pieces[k].IsGarbage;
        _lyingCount = level.GarbageCount;
        _speed = level.StartSpeed;
        _allGarbageBonus = level.GarbageCount == 0;
        _batteryStart = level.BatteryStart;
        (_x, _y, _heading) = DoorPoint(at, level.StartRoom, level.StartSide, 1.5f, (0f, 0f, Heading.Right));
        (float fx, float fy, _finishHeading) = DoorPoint(at, level.FinishRoom, level.FinishSide, 1.4f, (0f, 0f, Heading.Right));
        _finish = new Vector2(fx, fy);
        if (probe)
        {
            // as if a piece of garbage and the finish lay in a room far off the board: the robot keeps its step
            // and drives on until its battery is empty
            _speed = level.Level.SpeedMovingConst;
            _allGarbageBonus = true;
            _batteryStart = level.BatteryAt(_speed);
            _finish = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        }
        _battery = _batteryStart;
    }

    /// <summary>Runs the robot in a layout (room i in cell layout[i]) as the level checker would.</summary>
    public static RunOutcome Run(SolverLevel level, IReadOnlyList<Cell> layout) => new RobotModel(level, layout).Drive();

    /// <summary>The ticks a probe may take beyond its battery.</summary>
    private const int ProbeGraceTicks = 60 * 5;

    /// <summary>
    /// A level designer's probe of a layout before it has its finish and garbage: the robot's place after every tick
    /// of a run that never finishes and never gets the speed bonus of a board without garbage, until its battery
    /// ends it; and that full battery, in seconds.
    /// </summary>
    public static (Vector2[] Path, float Battery) Probe(SolverLevel level, IReadOnlyList<Cell> layout)
    {
        var model = new RobotModel(level, layout, probe: true);
        int limit = model._batteryStart > 1e6f ? EndlessBatteryTicks : (int)(model._batteryStart * 60f) + ProbeGraceTicks;
        var path = new List<Vector2>();
        for (int tick = 1; tick <= limit && model._panelFrom < 0; tick++)
        {
            model.Physics();
            model.Frames(tick);
            path.Add(new Vector2(model._x, model._y));
        }
        return (path.ToArray(), model._batteryStart);
    }

    // ---- the layout's triggers ---------------------------------------------------------------------

    /// <summary>For each side of a room, whether its door is connected: a passage door facing a passage door of the room beside it.</summary>
    private static bool[] Neighbours(SolverLevel level, IReadOnlyList<Cell> layout, Dictionary<Cell, int> occupied, int r)
    {
        var connected = new bool[4];
        for (int s = 0; s < 4; s++)
            connected[s] = SolverLevel.IsPassage(level.Doors[r][s]) && occupied.TryGetValue(layout[r].Step(s), out int other)
                && SolverLevel.IsPassage(level.Doors[other][Cell.Opposite(s)]);
        return connected;
    }

    private static void AddRoom(List<TriggerBox> boxes, SolverLevel level, int r, Vector2 p, bool[] connected)
    {
        // the room's own collider and its inner area: no offset, at the room's place
        boxes.Add(Make(TriggerKind.RoomBody, r, -1, 0, OnRoom(0f, 0f, p), new Vector2(RoomCollider, RoomCollider), false));
        boxes.Add(Make(TriggerKind.InnerArea, r, -1, 0, OnRoom(0f, 0f, p), new Vector2(InnerArea, InnerArea), false));
        for (int s = 0; s < 4; s++)
        {
            int kind = level.Doors[r][s];
            // a doorless side's door object is inactive: neither of its colliders takes part
            if (kind == (int)ChangeDoor.DoorLeft.NoneDoor) continue;
            float turn = DoorRotation[s];
            var (c, sn) = QuarterTurn(turn);
            // the door's trigger: its offset turned with the door (drawn for the left wall), then the room's place
            float dx = -Wall - DoorDepth / 2f, dy = 0f;
            if (turn != 0f) (dx, dy) = (dx * c - dy * sn, dx * sn + dy * c);
            boxes.Add(Make(TriggerKind.Door, r, s, kind, OnRoom(dx + 0f, dy + 0f, p), Turned(new Vector2(DoorDepth, DoorWidth), turn, c, sn), connected[s]));
            // the connect collider: its offset on its own object at the wall, then turned with the door
            float kx = ConnectDepth / 2f * 1f, ky = 0f * 1f;
            kx += -Wall;
            ky += 0f;
            if (turn != 0f) (kx, ky) = (kx * c - ky * sn, kx * sn + ky * c);
            boxes.Add(Make(TriggerKind.Connect, r, s, kind, OnRoom(kx + 0f, ky + 0f, p), Turned(new Vector2(ConnectDepth, ConnectWidth), turn, c, sn), false));
        }
    }

    private static TriggerBox Make(TriggerKind kind, int room, int side, int doorKind, Vector2 centre, Vector2 size, bool connected)
    {
        var box = Bounds.FromCenter(centre, size);
        return new TriggerBox { Box = box, Centre = box.Center, Kind = kind, Room = room, Side = side, Piece = -1, DoorKind = doorKind, Connected = connected };
    }

    /// <summary>A point of a room's object carried to the world: the room's place, then the board's (at the origin, unscaled).</summary>
    private static Vector2 OnRoom(float x, float y, Vector2 room) => new(x * 1f + room.X + 0f, y * 1f + room.Y + 0f);

    /// <summary>A box's world size when its object is turned: a quarter turn swaps width and height.</summary>
    private static Vector2 Turned(Vector2 size, float turn, float c, float sn)
    {
        float ax = 1f, ay = 0f, bx = 0f, by = 1f;
        if (turn != 0f)
        {
            (ax, ay) = (ax * c - ay * sn, ax * sn + ay * c);
            (bx, by) = (bx * c - by * sn, bx * sn + by * c);
        }
        return new Vector2(MathF.Abs(ax * size.X) + MathF.Abs(bx * size.Y), MathF.Abs(ay * size.X) + MathF.Abs(by * size.Y));
    }

    /// <summary>Cosine and sine of the doors' quarter turns, exact.</summary>
    private static (float Cos, float Sin) QuarterTurn(float degrees) => degrees switch
    {
        90f => (0f, 1f),
        180f => (-1f, 0f),
        -90f or 270f => (0f, -1f),
        _ => (1f, 0f),
    };

    /// <summary>The point a distance from a room's centre towards its door on a side, and the heading from that door into the room.</summary>
    private static (float X, float Y, Heading Heading) DoorPoint(Vector2[] at, int room, int side, float distance, (float, float, Heading) none)
    {
        if (room < 0) return none;
        var p = at[room];
        return side switch
        {
            0 => (p.X - distance, p.Y, Heading.Right),
            2 => (p.X + distance, p.Y, Heading.Left),
            1 => (p.X, p.Y + distance, Heading.Down),
            _ => (p.X, p.Y - distance, Heading.Up),
        };
    }

    // ---- the run -----------------------------------------------------------------------------------

    private RunOutcome Drive()
    {
        int limit = _batteryStart > 1e6f ? EndlessBatteryTicks : (int)(_batteryStart * 60f) + GraceTicks;
        var laps = new LapFinder();
        int panelCounts = -1;
        for (int tick = 1; tick <= limit; tick++)
        {
            bool entered = Physics();
            Frames(tick);
            if (_panelFrom < 0 && entered && !_inFinish && laps.Lap(Snapshot(), tick) is int lap)
                tick += SkipLaps(lap, limit - tick);
            if (_panelFrom < 0) continue;
            // the panel fades in, then counts; the checker taps on its first counting frame, which ends the count on the next
            if (panelCounts < 0 && tick - _panelFrom >= OpeningFrames) panelCounts = tick + 1;
            if (panelCounts >= 0 && tick == panelCounts + 1) return Decide(panelCounts, limit);
        }
        return new RunOutcome(0, false, _lyingCount, _level.GarbageCount, limit, MathF.Max(0f, _battery), _route.ToArray());
    }

    /// <summary>The panel's frames until its fade has run its full time (it adds up the frame times in floats).</summary>
    private static readonly int OpeningFrames = CountOpeningFrames();

    private static int CountOpeningFrames()
    {
        float opened = 0f;
        int frames = 0;
        do
        {
            opened += Tick;
            frames++;
        }
        while (Math.Clamp(opened / OpeningSeconds, 0f, 1f) < 1f);
        return frames;
    }

    private RunOutcome Decide(int firstCount, int limit)
    {
        bool empty = _slider <= 0f;
        bool allConnected = _layout.Length > 1;
        float total = ResultMark.GarbageScore(_scoreLeft, _level.GarbageCount) + ResultMark.Bonus(empty, allConnected);
        int ticks = firstCount + ResultMark.FinishBarSteps(empty) + ResultMark.ScoreSteps(total);
        int mark = ticks > limit ? 0 : ResultMark.MarkOf(ResultMark.CountedScore(total));
        // the garbage still lying when the count decides (the mark counts what lay at the robot's last finish)
        return new RunOutcome(mark, mark > 0 && !empty, _lyingCount, _level.GarbageCount, Math.Min(ticks, limit), MathF.Max(0f, _battery), _route.ToArray());
    }

    /// <summary>One physics step: the robot's triggers now against the last step's. Returns whether it entered an inner area.</summary>
    private bool Physics()
    {
        (_overlaps, _previous) = (_previous, _overlaps);
        _previousCount = _overlapCount;
        _overlapCount = 0;
        var robot = Bounds.FromCenter(new Vector2(_x, _y), RobotSize);
        int gx = (int)MathF.Floor((_x - _level.AnchorPosition.X + Wall) / RoomStep) - _gridX;
        int gy = (int)MathF.Floor((_y - _level.AnchorPosition.Y + Wall) / RoomStep) - _gridY;
        if (gx >= 0 && gy >= 0 && gx < _gridWidth && gy < _gridHeight)
            foreach (int i in _cellTriggers[gy * _gridWidth + gx])
            {
                ref var b = ref _boxes[i];
                // a collected piece is inactive: the step gathers it no more
                if (b.Kind == TriggerKind.Garbage && !_lying[b.Piece]) continue;
                if (!robot.Overlaps(b.Box)) continue;
                if (_overlapCount == _overlaps.Length) Array.Resize(ref _overlaps, _overlapCount * 2);
                _overlaps[_overlapCount++] = i;
            }

        // ends first, then begins and stays, in creation order
        int j = 0;
        for (int k = 0; k < _previousCount; k++)
        {
            int i = _previous[k];
            while (j < _overlapCount && _overlaps[j] < i) j++;
            if (j < _overlapCount && _overlaps[j] == i) continue;
            End(ref _boxes[i]);
        }
        bool entered = false;
        j = 0;
        for (int k = 0; k < _overlapCount; k++)
        {
            int i = _overlaps[k];
            while (j < _previousCount && _previous[j] < i) j++;
            bool stay = j < _previousCount && _previous[j] == i;
            ref var b = ref _boxes[i];
            if (stay)
            {
                Stay(ref b);
                if (b.Kind == TriggerKind.RedBlock) RedBlockTurn(ref b);
            }
            else
            {
                entered |= Begin(ref b);
                if (b.Kind == TriggerKind.Garbage) _touched[b.Piece] = true;
            }
        }
        return entered;
    }

    private bool Begin(ref TriggerBox b)
    {
        if (b.Kind == TriggerKind.Door && _lastSide == Move.None && b.Connected)
        {
            var instruction = MovedPlayer.InstructionOf(b.DoorKind);
            if (instruction != Move.None) _lastSide = instruction;
        }
        if (b.Kind != TriggerKind.InnerArea) return false;
        if (_lastSide != Move.None)
        {
            _move = _lastSide;
            _lastSide = Move.None;
        }
        if (_route.Count == 0 || _route[^1].Room != b.Room)
            _route.Add(new RouteStep(b.Room, _route.Count == 0 ? -1 : _layout[b.Room].SideTowards(_layout[_route[^1].Room])));
        return true;
    }

    private void Stay(ref TriggerBox b)
    {
        if (b.Kind != TriggerKind.Door || _lastSide == Move.None || !b.Connected) return;
        var c = b.Centre;
        float s = _speed;
        bool sideDoor = b.Side is 0 or 2;
        bool onLine = sideDoor ? MathF.Abs(c.Y - _y) < 2 * s : MathF.Abs(c.X - _x) < 2 * s;
        Move? move = (b.Side, _heading) switch
        {
            (0, Heading.Up) when onLine => Move.Right,
            (0, Heading.Down) when onLine => Move.Left,
            (0, Heading.Right) => Move.Forward,
            (2, Heading.Up) when onLine => Move.Left,
            (2, Heading.Down) when onLine => Move.Right,
            (2, Heading.Left) => Move.Forward,
            (1, Heading.Left) when onLine => Move.Left,
            (1, Heading.Right) when onLine => Move.Right,
            (1, Heading.Down) => Move.Forward,
            (3, Heading.Left) when onLine => Move.Right,
            (3, Heading.Right) when onLine => Move.Left,
            (3, Heading.Up) => Move.Forward,
            _ => null,
        };
        if (move is null) return;
        if (sideDoor) _y = c.Y;
        else _x = c.X;
        _move = move.Value;
    }

    private void End(ref TriggerBox b)
    {
        if (b.Kind != TriggerKind.InnerArea)
        {
            _move = Move.Forward;
            return;
        }
        if (_lastSide != Move.None) return;
        // turn along the wall towards the line through the room's centre, then back into the inner area
        var r = OnRoom(0f, 0f, _level.PositionOf(_layout[b.Room]));
        float s = _speed;
        _move = _heading switch
        {
            Heading.Left => _y - s < r.Y ? Move.Right : _y > r.Y ? Move.Left : Move.Right,
            Heading.Up => _x - s < r.X ? Move.Right : _x > r.X ? Move.Left : Move.Right,
            Heading.Right => _y + s < r.Y ? Move.Left : Move.Right,
            _ => _x + s < r.X ? Move.Left : Move.Right,
        };
        float s2 = 2 * _speed;
        switch (_heading)
        {
            case Heading.Left: _x += s2; break;
            case Heading.Up: _y -= s2; break;
            case Heading.Right: _x -= s2; break;
            default: _y += s2; break;
        }
    }

    private void RedBlockTurn(ref TriggerBox b)
    {
        var c = b.Centre;
        float s = _speed;
        var side = _level.Pieces[b.Piece].Side;
        if (_heading is Heading.Left or Heading.Right && MathF.Abs(_x - c.X) < s) _heading = HeadingOf(side);
        if (_heading is Heading.Up or Heading.Down && MathF.Abs(_y - c.Y) < s) _heading = HeadingOf(side);
    }

    private static Heading HeadingOf(RedBlock.RedBlockSide side) => side switch
    {
        RedBlock.RedBlockSide.Left => Heading.Left,
        RedBlock.RedBlockSide.Up => Heading.Up,
        RedBlock.RedBlockSide.Right => Heading.Right,
        _ => Heading.Down,
    };

    /// <summary>The frames of one tick in the game's order: garbage, the robot, the panel, the level controller, the tutorial.</summary>
    private void Frames(int tick)
    {
        for (int k = 0; k < _touched.Length; k++)
        {
            if (!_touched[k]) continue;
            _touched[k] = false;
            if (_lying[k])
            {
                _lying[k] = false;
                _lyingCount--;
            }
        }

        // the robot
        if (Vector2.Distance(new Vector2(_x, _y), _finish) < FinishReach) _inFinish = true;
        if (_inFinish)
        {
            _speed = 0.01f;
            if (_heading is Heading.Left or Heading.Right && MathF.Abs(_finish.X - _x) < _speed * 0.5f) _move = Move.Finish;
            if (_heading is Heading.Up or Heading.Down && MathF.Abs(_finish.Y - _y) < _speed * 0.5f) _move = Move.Finish;
        }
        if (_lyingCount == 0 && !_allGarbageBonus)
        {
            _allGarbageBonus = true;
            _speed *= 1.2f;
        }
        switch (_move)
        {
            case Move.Forward:
                float s = _speed;
                switch (_heading)
                {
                    case Heading.Left: _x -= s; break;
                    case Heading.Up: _y += s; break;
                    case Heading.Right: _x += s; break;
                    default: _y -= s; break;
                }
                break;
            case Move.Back:
                _heading = MovedPlayer.Reversed(_heading);
                _move = Move.Forward;
                break;
            case Move.Left:
                _heading = MovedPlayer.TurnedLeft(_heading);
                _move = Move.Forward;
                break;
            case Move.Right:
                _heading = MovedPlayer.TurnedRight(_heading);
                _move = Move.Forward;
                break;
            case Move.Finish:
                _heading = _finishHeading;
                _allGarbageBonus = false;
                if (_panelFrom < 0) _panelFrom = tick;
                _scoreLeft = _lyingCount;
                _move = Move.Stop;
                break;
        }

        // the level controller's battery: it drains until the panel shows, and an empty one ends the run
        if (_slider > 0f && _panelFrom < 0)
        {
            _battery -= Tick;
            _slider = Math.Clamp(_battery / _batteryStart, 0f, 1f);
        }
        else if (_slider <= 0f) _move = Move.Finish;

        // the tutorial stops the robot at its first wall and its first door; the checker reads on at once
        if (!_level.HaltsForTutorial) return;
        bool halt = false;
        if (_move == Move.Forward && _heading == Heading.Down && !_wallExplained) halt = _wallExplained = true;
        if (_lastSide != Move.None && !_doorExplained) halt = _doorExplained = true;
        // the stop sets Stop and pauses; reading on sets Forward and resumes before the next tick
        if (halt) _move = Move.Forward;
    }

    // ---- laps --------------------------------------------------------------------------------------

    /// <summary>Everything a tick depends on but the battery.</summary>
    private RobotState Snapshot() => new(_x, _y, _heading, _move, _lastSide, _speed, _inFinish, _allGarbageBonus, _wallExplained, _doorExplained,
        _lying.ToArray(), _overlaps.AsSpan(0, _overlapCount).ToArray());

    /// <summary>
    /// The robot is back in a state it was in a lap ago and has collected nothing since: the run repeats that lap until
    /// the battery ends it. Whole laps are skipped (the battery drained tick by tick, in the same arithmetic) while at
    /// least one lap of battery and of the checker's time stays. Returns the ticks skipped.
    /// </summary>
    private int SkipLaps(int lap, int ticksLeft)
    {
        float battery = _battery, slider = _slider;
        int until = 0;
        while (slider > 0f && until <= ticksLeft)
        {
            battery -= Tick;
            slider = Math.Clamp(battery / _batteryStart, 0f, 1f);
            until++;
        }
        int laps = (Math.Min(until, ticksLeft) - 2 * lap) / lap;
        if (laps <= 0) return 0;
        for (int i = 0; i < laps * lap; i++)
        {
            _battery -= Tick;
            _slider = Math.Clamp(_battery / _batteryStart, 0f, 1f);
        }
        return laps * lap;
    }

    private sealed class LapFinder
    {
        private readonly Dictionary<RobotState, int> _seen = new();

        /// <summary>The length of the lap that ends at this state, or null when the state is new.</summary>
        public int? Lap(RobotState state, int tick)
        {
            if (_seen.TryGetValue(state, out int before)) return tick - before;
            _seen[state] = tick;
            return null;
        }
    }

    private sealed record RobotState(float X, float Y, Heading Heading, Move Move, Move LastSide, float Speed, bool InFinish, bool Bonus,
        bool WallExplained, bool DoorExplained, bool[] Lying, int[] Overlaps)
    {
        public bool Equals(RobotState? o) => o is not null && X.Equals(o.X) && Y.Equals(o.Y) && Heading == o.Heading && Move == o.Move
            && LastSide == o.LastSide && Speed.Equals(o.Speed) && InFinish == o.InFinish && Bonus == o.Bonus
            && WallExplained == o.WallExplained && DoorExplained == o.DoorExplained && Lying.AsSpan().SequenceEqual(o.Lying)
            && Overlaps.AsSpan().SequenceEqual(o.Overlaps);

        public override int GetHashCode() => HashCode.Combine(X, Y, Heading, Move, LastSide, Overlaps.Length, Lying.Count(l => l));
    }
}
