/*
 * Steers the robot as a small state machine: trigger contacts and the public level calls write
 * playerMove, and OnFrame carries it out on its next pass. A turn state changes rotationPlayer and
 * falls back to Forward, so it lasts one frame, while Forward repeats and moves the robot by
 * speedMoving. Doors work in two stages: touching a connected door stores its instruction in
 * lastSide, and reaching a room's inner area moves that instruction into playerMove. OnFrame must
 * have run before StartLevel, because it works out the start point and heading that StartLevel
 * uses.
 */
using System.Numerics;
using Sweepway.Engine.Animation;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Game.Audio;
using Sweepway.Game.Level;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Robot;

/// <summary>
/// The robot vacuum cleaner: finds the start and finish doors, drives one step per frame along its heading,
/// turns when its motion state says so, slows down and stops on the finish line, and hands the result panel the
/// garbage counts. Its trigger contacts with doors, inner areas and garbage set the turns and door instructions.
/// </summary>
public sealed class MovedPlayer : Component
{
    /// <summary>
    /// Left, Right and Back are relative to the current heading, not to the board: Left while
    /// heading Up ends in heading Left, but while heading Down it ends in heading Right.
    /// </summary>
    public enum MoveSide { None = 0, Stop = 1, Forward = 2, Back = 3, Left = 4, Right = 5, Finish = 6 }
    /// <summary>
    /// Opposite headings must stay two numbers apart, because Reversed adds 2 modulo 4: Down (3)
    /// gives 5 % 4 = 1, which is Up.
    /// </summary>
    public enum RotationPlayer { Left = 0, Up = 1, Right = 2, Down = 3 }

    public MoveSide playerMove = MoveSide.Stop;
    /// <summary>
    /// The instruction of a connected door that is not yet carried out; None means nothing is
    /// pending. OnTriggerEnd also reads it to tell leaving through a door from running into a
    /// room's edge.
    /// </summary>
    public MoveSide lastSide = MoveSide.None;
#pragma warning disable CS0414 // a field of the design that nothing reads
    private MoveSide _playerMove = MoveSide.None;
#pragma warning restore CS0414
    public RotationPlayer rotationPlayer = RotationPlayer.Right;
    public RotationPlayer finishRotationPlayer = RotationPlayer.Right;
    public RotationPlayer startRotationPlayer = RotationPlayer.Right;
    public SceneObject level = null!;
    public SceneObject LevelComplete = null!;
    public Animator? animator;
    public Vector3 startPosition;
    public Vector3 finishPosition;
    public Vector3 lastPlayerPosition;
    /// <summary>
    /// Distance per frame, not per second. The contact tolerances are multiples of it, so they
    /// widen and narrow with the speed.
    /// </summary>
    public float speedMoving = 0.03f;
    public float speedMovingConst = 0.03f;
    public float distanse;
    public float deltaTimeOUT;
    public float _speedMoveConst;
    /// <summary>
    /// Nothing here sets it back to false. While it is false the garbage total still follows the
    /// scene, and RobotPreview is shown in place of the robot.
    /// </summary>
    public bool GO;
    public bool INRoom;
    /// <summary>
    /// A latch: once FindFinishPoint sets it, moving out of reach again does not clear it.
    /// </summary>
    public bool INFinish;
    /// <summary>
    /// Limits FasterMove to one speed-up while the garbage count stays at zero; MoveFinish clears
    /// it.
    /// </summary>
    public bool AllGarbageBust;
    public bool stopCount;
    public bool pause;
    /// <summary>
    /// Garbage still in the scene, counted anew each frame.
    /// </summary>
    public int defaultGarbageCount;
    /// <summary>
    /// Garbage present when GO turned true, kept from then on as the total for the result panel.
    /// </summary>
    public int currentGarbageCount;
    private SceneObject[] spawnGarbage = Array.Empty<SceneObject>();
    private const float FinishReach = 0.3f;

    protected override void OnStart()
    {
        speedMoving = speedMovingConst;
        _speedMoveConst = 0f;
        stopCount = false;
        pause = false;
        INFinish = false;
    }

    protected override void OnFrame()
    {
        FindGarbage();
        FindStartPoint();
        FindFinishPoint();
        // Comes before FasterMove and resets the speed to 0.01 on each pass, so a speed-up near
        // the finish lasts one frame, at 0.012.
        if (INFinish) GoToFinish();
        if (defaultGarbageCount == 0 && !AllGarbageBust) FasterMove();
        switch (playerMove)
        {
            case MoveSide.Stop: MoveStop(); break;
            case MoveSide.Forward: MovedForward(); break;
            case MoveSide.Back: MovedBack(); break;
            case MoveSide.Left: MovedLeft(); break;
            case MoveSide.Right: MovedRight(); break;
            case MoveSide.Finish: MoveFinish(); break;
        }
        // Follows the move switch so that a turn made there is shown in the same frame.
        switch (rotationPlayer)
        {
            case RotationPlayer.Left: LeftRotation(); break;
            case RotationPlayer.Up: UpRotation(); break;
            case RotationPlayer.Right: RightRotation(); break;
            case RotationPlayer.Down: DownRotation(); break;
        }
    }

    private void FindGarbage()
    {
        spawnGarbage = Game.FindAllWithTag(Tags.DefaultGarbage);
        defaultGarbageCount = spawnGarbage.Length;
        if (!GO) currentGarbageCount = defaultGarbageCount;
    }

    private void FindStartPoint() => FindDoorPoint((int)ChangeDoor.DoorLeft.Start, 1.5f, ref startPosition, ref startRotationPlayer);

    private void FindFinishPoint()
    {
        FindDoorPoint((int)ChangeDoor.DoorLeft.Finish, 1.4f, ref finishPosition, ref finishRotationPlayer);
        // a distance on the board: the robot drives above the rooms, so its depth must not count
        var p = Owner.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(finishPosition.X, finishPosition.Y)) < FinishReach) INFinish = true;
    }

    /// <summary>
    /// The point at a distance from a room's centre towards its door of a kind, and the heading
    /// from that door into the room; every room is tested side by side (left, right, up, down) and the last match wins.
    /// </summary>
    private void FindDoorPoint(int kind, float distance, ref Vector3 position, ref RotationPlayer heading)
    {
        // The kind is compared as a number because each side has its own enum with the same
        // values. A room at (4, 0) with the wanted door on its left and a distance of 1.5 gives
        // (2.5, 0), heading Right. Without a match, position and heading keep their former values.
        for (int i = 0; i < level.ChildCount; i++)
        {
            var room = level.GetChild(i);
            var doors = room.GetComponent<ChangeDoor>();
            if (doors is null) continue;
            var p = room.Position;
            if ((int)doors.stateSide_left == kind) { position = new Vector3(p.X - distance, p.Y, p.Z); heading = RotationPlayer.Right; }
            if ((int)doors.stateSide_right == kind) { position = new Vector3(p.X + distance, p.Y, p.Z); heading = RotationPlayer.Left; }
            if ((int)doors.stateSide_up == kind) { position = new Vector3(p.X, p.Y + distance, p.Z); heading = RotationPlayer.Down; }
            if ((int)doors.stateSide_down == kind) { position = new Vector3(p.X, p.Y - distance, p.Z); heading = RotationPlayer.Up; }
        }
    }

    private void GoToFinish()
    {
        speedMoving = 0.01f;
        var p = Owner.Position;
        // Steps of 0.01 put one position within 0.005 of the line: for a finish at X = 2, 1.993
        // fails and 2.003 passes. A narrower window could be stepped over. Only the axis of travel
        // is measured.
        if (rotationPlayer is RotationPlayer.Left or RotationPlayer.Right && MathF.Abs(finishPosition.X - p.X) < speedMoving * 0.5f)
            playerMove = MoveSide.Finish;
        if (rotationPlayer is RotationPlayer.Up or RotationPlayer.Down && MathF.Abs(finishPosition.Y - p.Y) < speedMoving * 0.5f)
            playerMove = MoveSide.Finish;
    }

    private void FasterMove()
    {
        AllGarbageBust = true;
        speedMoving *= 1.2f;
    }

    private void MovedForward()
    {
        // PauseLevel sets Stop, but a contact can still put playerMove back to Forward, so the
        // step itself has to be blocked too.
        if (pause) return;
        animator?.SetBool("Run", true);
        float s = speedMoving;
        var p = Owner.Position;
        // Depth is forced to -0.2 on each step, replacing the room's depth that StartLevel takes
        // over with startPosition.
        Owner.Position = rotationPlayer switch
        {
            RotationPlayer.Left => new Vector3(p.X - s, p.Y, -0.2f),
            RotationPlayer.Up => new Vector3(p.X, p.Y + s, -0.2f),
            RotationPlayer.Right => new Vector3(p.X + s, p.Y, -0.2f),
            _ => new Vector3(p.X, p.Y - s, -0.2f),
        };
    }

    /// <summary>The heading after turning around.</summary>
    public static RotationPlayer Reversed(RotationPlayer r) => (RotationPlayer)(((int)r + 2) % 4);
    /// <summary>The heading after a left turn.</summary>
    public static RotationPlayer TurnedLeft(RotationPlayer r) => r switch
    {
        RotationPlayer.Left => RotationPlayer.Down,
        RotationPlayer.Up => RotationPlayer.Left,
        RotationPlayer.Right => RotationPlayer.Up,
        _ => RotationPlayer.Right,
    };
    /// <summary>The heading after a right turn.</summary>
    public static RotationPlayer TurnedRight(RotationPlayer r) => Reversed(TurnedLeft(r));

    private void MovedBack()
    {
        // The robot only turns in this frame; its next step, a frame later, uses the new heading.
        rotationPlayer = Reversed(rotationPlayer);
        playerMove = MoveSide.Forward;
    }

    private void MovedLeft()
    {
        rotationPlayer = TurnedLeft(rotationPlayer);
        playerMove = MoveSide.Forward;
        // lastSide can still hold Stop when OnTriggerStay turns the robot at a door; such a turn
        // makes no sound.
        if (lastSide != MoveSide.Stop) Game.AudioManager()?.PlayRandom("Left_0");
    }

    private void MovedRight()
    {
        rotationPlayer = TurnedRight(rotationPlayer);
        playerMove = MoveSide.Forward;
        if (lastSide != MoveSide.Stop) Game.AudioManager()?.PlayRandom("Right_0");
    }

    private void MoveStop() => animator?.SetBool("Run", false);

    private void MoveFinish()
    {
        rotationPlayer = finishRotationPlayer;
        // GoToFinish can choose Finish again on later frames while the robot stands on the line,
        // so the sound depends on the panel still being hidden.
        if (!LevelComplete.ActiveSelf) Game.AudioManager()?.PlayRandom("Finish_0");
        AllGarbageBust = false;
        LevelComplete.SetActive(true);
        LevelComplete.GetComponent<LevelComplete>()?.Score(defaultGarbageCount, currentGarbageCount);
        playerMove = MoveSide.Stop;
    }

    /// <summary>
    /// Degrees run counterclockwise from Right at 0, matching MovedForward, where Up increases Y.
    /// </summary>
    private void LeftRotation() => Owner.LocalRotation = 180f;
    private void UpRotation() => Owner.LocalRotation = 90f;
    private void RightRotation() => Owner.LocalRotation = 0f;
    private void DownRotation() => Owner.LocalRotation = -90f;

    public void StartLevel()
    {
        playerMove = MoveSide.Forward;
        GO = true;
        Owner.Position = startPosition;
        rotationPlayer = startRotationPlayer;
        Game.AudioManager()?.PlayRandom("Run_0");
    }

    public void PauseLevel()
    {
        playerMove = MoveSide.Stop;
        GO = true;
        pause = true;
    }

    public void ResumeLevel()
    {
        playerMove = MoveSide.Forward;
        GO = true;
        pause = false;
    }

    // a level opened from a file has no build index: it is reloaded from its file's scene instead
    public void ResetLevel() => Game.Scenes.ReloadActive();

    // ---- contacts --------------------------------------------------------------------------------

    private static bool IsDoorTag(string t) => t is Tags.LeftDoor or Tags.UpDoor or Tags.RightDoor or Tags.DownDoor;

    /// <summary>
    /// A missing component gives null, which fails the callers' "collision: true" pattern and so
    /// counts as an unconnected door.
    /// </summary>
    private static DoorConnector? ConnectorOf(SceneObject o, string t) => t switch
    {
        Tags.LeftDoor => o.GetComponent<LeftCollision>(),
        Tags.UpDoor => o.GetComponent<UpCollision>(),
        Tags.RightDoor => o.GetComponent<RightCollision>(),
        Tags.DownDoor => o.GetComponent<DownCollision>(),
        _ => null,
    };

    /// <summary>
    /// Numbers follow ChangeDoor.KindOf. Any other tag also gives 3, so check IsDoorTag first.
    /// </summary>
    private static int SideOf(string t) => t switch { Tags.LeftDoor => 0, Tags.UpDoor => 1, Tags.RightDoor => 2, _ => 3 };

    /// <summary>The pending instruction a door kind gives.</summary>
    public static MoveSide InstructionOf(int doorKind) => DoorKindTable.Of(doorKind).Instruction;

    protected override void OnTriggerBegin(Collider other)
    {
        var o = other.Owner;
        string t = o.Tag;
        if (IsDoorTag(t))
        {
            Game.AudioManager()?.PlayRandom("Door_0");
            // Only an empty lastSide is filled, so the second door of a connected pair cannot
            // overwrite the instruction of the first.
            if (lastSide == MoveSide.None && ConnectorOf(o, t) is { collision: true })
            {
                var doors = o.GetComponentInParent<ChangeDoor>();
                var instruction = doors is null ? MoveSide.None : InstructionOf(doors.KindOf(SideOf(t)));
                if (instruction != MoveSide.None) lastSide = instruction;
            }
        }
        // Clearing lastSide after use lets the next door be read, and makes a later exit without a
        // door count as an edge.
        if (t == Tags.PlayerInRoom && lastSide != MoveSide.None)
        {
            playerMove = lastSide;
            lastSide = MoveSide.None;
        }
        if (t == Tags.DefaultGarbage)
        {
            var kind = o.GetComponent<Garbage>()?.typeDafaultGarbage ?? Garbage.TypeDefaultGarbage.None;
            var audio = Game.AudioManager();
            if (kind == Garbage.TypeDefaultGarbage.Apple) audio?.PlayRandom("Garbage_Apple_0");
            if (kind == Garbage.TypeDefaultGarbage.Banane) audio?.PlayRandom("Garbage_Banane_0");
            audio?.PlayRandom("Garbage_0");
            audio?.Play("Vacuum");
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var o = other.Owner;
        string t = o.Tag;
        var p = Owner.Position;
        if (t == Tags.PlayerInRoom) lastPlayerPosition = p;
        if (!IsDoorTag(t) || lastSide == MoveSide.None || ConnectorOf(o, t) is not { collision: true }) return;

        var c = other.Bounds.Center;
        float s = speedMoving;
        bool sideDoor = t is Tags.LeftDoor or Tags.RightDoor;
        // The window reaches two steps to either side of the door's centre line, wide enough that
        // a robot moving one step per frame cannot jump across it.
        bool onLine = sideDoor ? MathF.Abs(c.Y - p.Y) < 2 * s : MathF.Abs(c.X - p.X) < 2 * s;
        var snapped = sideDoor ? new Vector3(p.X, c.Y, p.Z) : new Vector3(c.X, p.Y, p.Z);

        // Each result leaves the robot heading from the door into that door's room: at a left
        // door, Up turns right and Down turns left, both ending in Right. Entering headings go
        // Forward without the onLine test. A heading out through the door matches nothing and is
        // left alone.
        MoveSide? move = (t, rotationPlayer) switch
        {
            (Tags.LeftDoor, RotationPlayer.Up) when onLine => MoveSide.Right,
            (Tags.LeftDoor, RotationPlayer.Down) when onLine => MoveSide.Left,
            (Tags.LeftDoor, RotationPlayer.Right) => MoveSide.Forward,
            (Tags.RightDoor, RotationPlayer.Up) when onLine => MoveSide.Left,
            (Tags.RightDoor, RotationPlayer.Down) when onLine => MoveSide.Right,
            (Tags.RightDoor, RotationPlayer.Left) => MoveSide.Forward,
            (Tags.UpDoor, RotationPlayer.Left) when onLine => MoveSide.Left,
            (Tags.UpDoor, RotationPlayer.Right) when onLine => MoveSide.Right,
            (Tags.UpDoor, RotationPlayer.Down) => MoveSide.Forward,
            (Tags.DownDoor, RotationPlayer.Left) when onLine => MoveSide.Right,
            (Tags.DownDoor, RotationPlayer.Right) when onLine => MoveSide.Left,
            (Tags.DownDoor, RotationPlayer.Up) => MoveSide.Forward,
            _ => null,
        };
        if (move is null) return;
        // Placing the robot exactly on the centre line removes the offset of up to two steps that
        // the turn would otherwise carry along.
        Owner.Position = snapped;
        playerMove = move.Value;
    }

    protected override void OnTriggerEnd(Collider other)
    {
        var o = other.Owner;
        if (o.Tag != Tags.PlayerInRoom)
        {
            playerMove = MoveSide.Forward;
            return;
        }
        // A pending instruction means the robot is leaving through a connected door, so it drives
        // on.
        if (lastSide != MoveSide.None) return;

        var p = Owner.Position;
        var r = o.Position;
        float s = speedMoving;
        // Turns towards the room's middle, or right when within a step of it. Heading Left with a
        // step of 0.03 and the room at Y = 0, a robot at Y = 0.5 turns left and goes down; at Y =
        // 0.02 it turns right and goes up.
        playerMove = rotationPlayer switch
        {
            RotationPlayer.Left => p.Y - s < r.Y ? MoveSide.Right : p.Y > r.Y ? MoveSide.Left : MoveSide.Right,
            RotationPlayer.Up => p.X - s < r.X ? MoveSide.Right : p.X > r.X ? MoveSide.Left : MoveSide.Right,
            RotationPlayer.Right => p.Y + s < r.Y ? MoveSide.Left : MoveSide.Right,
            _ => p.X + s < r.X ? MoveSide.Left : MoveSide.Right,
        };
        MagnitFactor();
    }

    /// <summary>
    /// Backs up two steps against the old heading, which still holds because the turn waits for
    /// OnFrame. At 0.03, a robot heading Left moves 0.06 to the right, back towards the area it
    /// just left.
    /// </summary>
    private void MagnitFactor()
    {
        var p = Owner.Position;
        float s2 = 2 * speedMoving;
        Owner.Position = rotationPlayer switch
        {
            RotationPlayer.Left => new Vector3(p.X + s2, p.Y, -0.2f),
            RotationPlayer.Up => new Vector3(p.X, p.Y - s2, -0.2f),
            RotationPlayer.Right => new Vector3(p.X - s2, p.Y, -0.2f),
            _ => new Vector3(p.X, p.Y + s2, -0.2f),
        };
    }
}
