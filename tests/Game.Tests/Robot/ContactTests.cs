using System.Numerics;
using Sweepway.Game.Robot;
using Sweepway.Game.Tests.Support;
using static Sweepway.Game.Robot.MovedPlayer;

namespace Sweepway.Game.Tests.Robot;

/// <summary>
/// The robot's trigger contacts: instructions from connected doors, alignment through doors, wall turns at the
/// edge of a room's inner area with the push back, and the sounds of doors and garbage.
/// </summary>
public class ContactTests
{
    private static readonly string[] Sides = { "left", "up", "right", "down" };
    /// <summary>Outward unit of each side, left, up, right, down (the same numbers as the headings).</summary>
    private static readonly Vector2[] Out = { new(-1, 0), new(0, 1), new(1, 0), new(0, -1) };
    /// <summary>Random voice lines are granted once per five seconds; this waits out the line of the level's start.</summary>
    private const int VoiceRation = 60 * 5 + 10;

    /// <summary>
    /// Room 0 at the origin with a door on <paramref name="side"/>; room 1 beyond it at <paramref name="distance"/>
    /// with the facing door. A far room holds the finish, so that the finish line lies away from the robot's path.
    /// </summary>
    private static LevelHarness Pair(int side, string nearKind, string farKind, float distance = 4f)
    {
        var far = Out[side] * distance;
        return new LevelHarness($$"""
            { "scene": "T", "camera": { "size": 8 }, "rooms": [
              { "name": "Room", "start": [0, 0], "solved": [0, 0], "doors": { "{{Sides[side]}}": "{{nearKind}}" } },
              { "name": "Room (1)", "start": [{{far.X}}, {{far.Y}}], "solved": [{{far.X}}, {{far.Y}}], "doors": { "{{Sides[(side + 2) % 4]}}": "{{farKind}}" } },
              { "name": "Room (2)", "start": [40, 40], "solved": [40, 40], "doors": { "right": "Finish" } }
            ] }
            """);
    }

    /// <summary>One doorless room at (x, y) with optional content records, and the far finish room.</summary>
    private static LevelHarness Alone(float x, float y, string content = "") => new($$"""
        { "scene": "T", "camera": { "size": 8 }, "rooms": [
          { "name": "Room", "start": [{{x}}, {{y}}], "solved": [{{x}}, {{y}}], "doors": {}, "content": [ {{content}} ] },
          { "name": "Room (1)", "start": [40, 40], "solved": [40, 40], "doors": { "right": "Finish" } }
        ] }
        """);

    /// <summary>Puts the robot down driving, as its start would, and lets the physics see it from the next tick.</summary>
    private static MovedPlayer Drive(LevelHarness h, Vector2 at, RotationPlayer heading)
    {
        var r = h.Robot;
        r.Owner.Position = new Vector3(at, -0.2f);
        r.rotationPlayer = heading;
        r.playerMove = MoveSide.Forward;
        r.lastSide = MoveSide.None;
        return r;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 Unit(RotationPlayer r) => Out[(int)r];

    private static RotationPlayer HeadingOf(Vector2 unit) => (RotationPlayer)Array.IndexOf(Out, unit);

    private static bool IsLine(string clip, string family) =>
        clip.StartsWith(family, StringComparison.Ordinal) && clip.Length > family.Length && clip[family.Length..].All(char.IsDigit);

    // ---- instructions --------------------------------------------------------------------------

    [Theory]
    [InlineData("Left", "Right", MoveSide.Left, RotationPlayer.Up)]
    [InlineData("Right", "Left", MoveSide.Right, RotationPlayer.Down)]
    [InlineData("Forward", "Back", MoveSide.Forward, RotationPlayer.Right)]
    [InlineData("Back", "Forward", MoveSide.Back, RotationPlayer.Left)]
    public void ConnectedDoor_GivesTheKindOfTheRoomBeingEntered_CarriedOutInItsInnerArea(string farKind, string nearKind, MoveSide instruction, RotationPlayer after)
    {
        var h = Pair(side: 2, nearKind, farKind);
        h.Step(3);
        Assert.True(h.Connector(1, 0).collision);
        var r = Drive(h, new Vector2(0.5f, 0f), RotationPlayer.Right);

        h.Host.RunUntil(() => r.lastSide != MoveSide.None, 200);
        Assert.Equal(instruction, r.lastSide);
        // still in its own room: the instruction waits for the next room's inner area
        Assert.Equal(RotationPlayer.Right, r.rotationPlayer);
        Assert.True(r.Owner.Position.X < 2f);

        h.Host.RunUntil(() => r.lastSide == MoveSide.None, 200);
        h.Step();
        Assert.Equal(after, r.rotationPlayer);
        Assert.True(r.Owner.Position.X > 2f, "carried out on entering the room beyond the door");
    }

    [Fact]
    public void DoorMetWhileAnInstructionIsPending_OnlySoundsTheDoor()
    {
        var h = Pair(side: 2, nearKind: "Forward", farKind: "Left");
        h.Step(VoiceRation);
        h.ClearSounds();
        var r = Drive(h, new Vector2(0.5f, 0f), RotationPlayer.Right);
        // pending from a door behind it, once inside its room (entering an inner area would carry it out)
        h.Step();
        r.lastSide = MoveSide.Back;

        // the robot meets room 1's connected left door (from x 1.3 on) with Back pending
        h.Host.RunUntil(() => r.Owner.Position.X > 1.5f, 200);
        Assert.Equal(MoveSide.Back, r.lastSide);
        Assert.Single(h.Sounds("Voice"), c => IsLine(c, "Door_0"));

        h.Host.RunUntil(() => r.lastSide == MoveSide.None, 200);
        h.Step();
        Assert.Equal(RotationPlayer.Left, r.rotationPlayer);
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Finish")]
    public void DoorThatNeverConnects_GivesNoInstruction_AndTheRobotTurnsAtItsOwnWall(string farKind)
    {
        var h = Pair(side: 2, nearKind: "Forward", farKind: farKind);
        h.Step(VoiceRation);
        h.ClearSounds();
        Assert.False(h.Connector(1, 0).collision);
        var r = Drive(h, new Vector2(0.5f, 0f), RotationPlayer.Right);

        bool pendingSeen = false;
        h.Host.RunUntil(() => { pendingSeen |= r.lastSide != MoveSide.None; return r.rotationPlayer != RotationPlayer.Right; }, 200);

        Assert.False(pendingSeen);
        Assert.Contains(h.Sounds("Voice"), c => IsLine(c, "Door_0"));
        // the wall turn on the reference line is a right turn
        Assert.Equal(RotationPlayer.Down, r.rotationPlayer);
        Assert.InRange(r.Owner.Position.X, 1.5f, 1.8f);
    }

    [Fact]
    public void EnteringAnInnerArea_WithNothingPending_KeepsTheMotionState()
    {
        var h = Alone(0, 0);
        h.Step(3);
        var r = Drive(h, new Vector2(0f, 0.5f), RotationPlayer.Left);
        h.Step(3);

        Assert.Equal(MoveSide.Forward, r.playerMove);
        Assert.Equal(RotationPlayer.Left, r.rotationPlayer);
    }

    // ---- alignment -----------------------------------------------------------------------------

    public static IEnumerable<object[]> WallsAndDirections() =>
        from side in Enumerable.Range(0, 4)
        from along in new[] { 1, -1 }
        select new object[] { side, along };

    [Theory]
    [MemberData(nameof(WallsAndDirections))]
    public void DrivingAlongTheWall_TurnsThroughAConnectedDoorOnItsCentreLine(int side, int along)
    {
        var h = Pair(side, "Forward", "Forward");
        h.Step(3);
        Assert.True(h.Connector(0, side).collision);
        var n = Out[side];
        var t = new Vector2(-n.Y, n.X) * along;
        // just inside room 0's inner area, a metre before the door's line, driving towards it
        var r = Drive(h, n * 1.65f - t * 1f, HeadingOf(t));

        h.Host.RunUntil(() => r.lastSide != MoveSide.None, 200);
        h.Host.RunUntil(() => r.lastSide == MoveSide.None, 200);
        h.Step();

        Assert.Equal((RotationPlayer)side, r.rotationPlayer);
        var p = Flat(r.Owner.Position);
        // on the door's centre line, inside room 1
        Assert.True(MathF.Abs(Vector2.Dot(p, t)) < 1e-4f, $"robot at {p} is off the door's line");
        Assert.True(Vector2.Dot(p, n) > 2f);
    }

    [Fact]
    public void DrivingStraightAtAConnectedDoor_IsHeldOnItsCentreLineOnEveryStep()
    {
        var h = Pair(side: 2, "Forward", "Forward");
        h.Step(3);
        var r = Drive(h, new Vector2(0.5f, 0.3f), RotationPlayer.Right);
        h.Host.RunUntil(() => r.lastSide != MoveSide.None, 200);
        h.Step();
        Assert.Equal(0f, r.Owner.Position.Y, 1e-4f);

        // knocked off the line while still over the door, it is put back on the next step
        var p = r.Owner.Position;
        r.Owner.Position = p with { Y = 0.25f };
        h.Step();
        Assert.Equal(0f, r.Owner.Position.Y, 1e-4f);
        Assert.Equal(-0.2f, r.Owner.Position.Z);
        Assert.Equal(RotationPlayer.Right, r.rotationPlayer);
    }

    // ---- wall turns ----------------------------------------------------------------------------

    [Theory]
    // exactly on the reference line, and within one step of it, the turn is a right turn
    [InlineData(RotationPlayer.Left, 0f, RotationPlayer.Up)]
    [InlineData(RotationPlayer.Left, 0.02f, RotationPlayer.Up)]
    [InlineData(RotationPlayer.Left, -0.5f, RotationPlayer.Up)]
    [InlineData(RotationPlayer.Left, 0.5f, RotationPlayer.Down)]
    [InlineData(RotationPlayer.Right, 0f, RotationPlayer.Down)]
    [InlineData(RotationPlayer.Right, -0.02f, RotationPlayer.Down)]
    [InlineData(RotationPlayer.Right, 0.5f, RotationPlayer.Down)]
    [InlineData(RotationPlayer.Right, -0.5f, RotationPlayer.Up)]
    [InlineData(RotationPlayer.Up, 0f, RotationPlayer.Right)]
    [InlineData(RotationPlayer.Up, -0.5f, RotationPlayer.Right)]
    [InlineData(RotationPlayer.Up, 0.5f, RotationPlayer.Left)]
    [InlineData(RotationPlayer.Down, 0f, RotationPlayer.Left)]
    [InlineData(RotationPlayer.Down, 0.5f, RotationPlayer.Left)]
    [InlineData(RotationPlayer.Down, -0.5f, RotationPlayer.Right)]
    public void LeavingTheInnerArea_TurnsTowardsTheRoomsReferenceLine(RotationPlayer heading, float offset, RotationPlayer expected)
    {
        var centre = new Vector2(1f, 2f);
        var h = Alone(centre.X, centre.Y);
        h.Step(3);
        var u = Unit(heading);
        // offset across the heading: y for left and right, x for up and down
        var across = new Vector2(MathF.Abs(u.Y), MathF.Abs(u.X)) * offset;
        var r = Drive(h, centre + across, heading);

        h.Host.RunUntil(() => r.rotationPlayer != heading, 200);
        Assert.Equal(expected, r.rotationPlayer);
    }

    [Theory]
    [InlineData(RotationPlayer.Left)]
    [InlineData(RotationPlayer.Up)]
    [InlineData(RotationPlayer.Right)]
    [InlineData(RotationPlayer.Down)]
    public void WallTurn_PushesTheRobotTwoStepsBackIntoTheRoom(RotationPlayer heading)
    {
        var h = Alone(0, 0);
        h.Step(3);
        var r = Drive(h, new Vector2(0.3f, -0.2f), heading);
        var before = r.Owner.Position;
        for (int tick = 0; r.rotationPlayer == heading && r.Owner.Position.Length() < 3f; tick++)
        {
            Assert.True(tick < 60 * 10, "the robot neither turned nor got there");
            before = r.Owner.Position;
            h.Step();
        }
        Assert.NotEqual(heading, r.rotationPlayer);

        // the tick of the turn: out of the inner area at 'before', pushed back, turned, not yet stepped
        float s = r.speedMoving;
        var expected = before - new Vector3(Unit(heading) * 2f * s, 0f);
        Assert.True(Vector3.Distance(expected with { Z = -0.2f }, r.Owner.Position) < 1e-5f, $"expected {expected}, got {r.Owner.Position}");
        // it left the inner area (half size 1.6) with its own half size (0.1)
        Assert.InRange(Vector2.Dot(Flat(before), Unit(heading)), 1.7f, 1.7f + s + 1e-4f);
    }

    // ---- red blocks ----------------------------------------------------------------------------

    [Theory]
    [InlineData(RedBlock.RedBlockSide.Up, RotationPlayer.Right, RotationPlayer.Up)]
    [InlineData(RedBlock.RedBlockSide.Left, RotationPlayer.Right, RotationPlayer.Left)]
    [InlineData(RedBlock.RedBlockSide.Down, RotationPlayer.Up, RotationPlayer.Down)]
    [InlineData(RedBlock.RedBlockSide.Left, RotationPlayer.Down, RotationPlayer.Left)]
    [InlineData(RedBlock.RedBlockSide.Right, RotationPlayer.Left, RotationPlayer.Right)]
    [InlineData(RedBlock.RedBlockSide.Down, RotationPlayer.Left, RotationPlayer.Down)]
    public void RedBlock_TurnsTheRobotWithinOneStepOfItsCentre(RedBlock.RedBlockSide side, RotationPlayer heading, RotationPlayer expected)
    {
        var h = Alone(0, 0, $$"""{ "type": "RedBlock", "rotation": "{{side}}", "cell": 4 }""");
        h.Step(3);
        var u = Unit(heading);
        var r = Drive(h, -u * 1.2f, heading);
        var before = r.Owner.Position;
        for (int tick = 0; r.rotationPlayer == heading && Vector2.Dot(Flat(r.Owner.Position), u) < 1f; tick++)
        {
            Assert.True(tick < 60 * 10, "the robot neither turned nor got there");
            before = r.Owner.Position;
            h.Step();
        }

        Assert.Equal(expected, r.rotationPlayer);
        // the turn came on the physics step that saw the robot at 'before'
        Assert.True(MathF.Abs(Vector2.Dot(Flat(before), u)) < r.speedMoving, $"turned at {before}");
        // only the heading changes: no snap onto the centre, one step along the new heading from where it was
        var stepped = before + new Vector3(Unit(expected) * r.speedMoving, 0f);
        Assert.True(Vector3.Distance(stepped, r.Owner.Position) < 1e-5f, $"expected {stepped}, got {r.Owner.Position}");
    }

    [Theory]
    [InlineData(RotationPlayer.Right)]
    [InlineData(RotationPlayer.Up)]
    public void RedBlockPointingTheRobotsWay_ChangesNothing(RotationPlayer heading)
    {
        var side = heading == RotationPlayer.Right ? RedBlock.RedBlockSide.Right : RedBlock.RedBlockSide.Up;
        var h = Alone(0, 0, $$"""{ "type": "RedBlock", "rotation": "{{side}}", "cell": 4 }""");
        h.Step(3);
        var u = Unit(heading);
        var r = Drive(h, -u * 1.2f, heading);

        h.Host.RunUntil(() => Vector2.Dot(Flat(r.Owner.Position), u) > 1f || r.rotationPlayer != heading, 200);

        Assert.Equal(heading, r.rotationPlayer);
        Assert.True(Vector2.Dot(Flat(r.Owner.Position), u) > 1f, "drove on over the block");
        Assert.Equal(MoveSide.Forward, r.playerMove);
    }

    // ---- garbage -------------------------------------------------------------------------------

    [Theory]
    [InlineData("Right", "Garbage_Apple_0")]
    [InlineData("Up", "Garbage_Banane_0")]
    [InlineData("Left", "Garbage_0")]
    public void TouchingGarbage_RequestsItsKindsLineFirst_AndAlwaysTheVacuum(string rotation, string firstLine)
    {
        var h = Alone(0, 0, $$"""{ "type": "DefaultGarbege", "rotation": "{{rotation}}", "cell": 4 }""");
        h.Step(VoiceRation);
        h.ClearSounds();
        var piece = h.Game.FindWithTag(Tags.DefaultGarbage)!;
        var r = Drive(h, new Vector2(-1.2f, 0f), RotationPlayer.Right);

        h.Host.RunUntil(() => !piece.ActiveSelf, 120);

        // one random line per five seconds: a kind's own line leaves the "Garbage_0" request silent
        var voice = Assert.Single(h.Sounds("Voice"));
        Assert.True(IsLine(voice, firstLine), $"expected a line of {firstLine}, got {voice}");
        Assert.Equal(new[] { "Vacuum" }, h.Sounds("Effects"));
    }

    [Fact]
    public void TouchedGarbage_IsGoneOnTheFollowingFrame()
    {
        var h = Alone(0, 0, """{ "type": "DefaultGarbege", "rotation": "Up", "cell": 4 }""");
        h.Step(3);
        var piece = h.Game.FindWithTag(Tags.DefaultGarbage)!;
        var r = Drive(h, new Vector2(-1.2f, 0f), RotationPlayer.Right);

        // the piece's trigger reaches 0.45 from its centre, the robot's 0.1
        h.Host.RunUntil(() => r.Owner.Position.X > -0.55f, 120);
        Assert.True(piece.ActiveSelf);
        h.Step();
        Assert.False(piece.ActiveSelf);
        h.Step();
        Assert.Equal(0, r.defaultGarbageCount);
    }

    // ---- unconnected passage doors -------------------------------------------------------------

    [Theory]
    [InlineData("Left")]
    [InlineData("Forward")]
    public void AnUnconnectedPassageDoor_GivesNoInstruction_AndTheRobotTurnsAtItsOwnWall(string farKind)
    {
        // room 0 has no door on that side: room 1's door reaches into room 0 but has nothing to connect to
        var h = Pair(side: 2, nearKind: "NoneDoor", farKind: farKind);
        h.Step(3);
        Assert.False(h.Connector(1, 0).collision);
        var r = Drive(h, new Vector2(0.5f, 0f), RotationPlayer.Right);

        bool pendingSeen = false;
        h.Host.RunUntil(() => { pendingSeen |= r.lastSide != MoveSide.None; return r.rotationPlayer != RotationPlayer.Right; }, 200);

        Assert.False(pendingSeen);
        Assert.Equal(RotationPlayer.Down, r.rotationPlayer);
        Assert.InRange(r.Owner.Position.X, 1.5f, 1.8f);
    }

    [Fact]
    public void WithAnInstructionPending_AnUnconnectedPassageDoor_NeitherHoldsNorTurnsTheRobot()
    {
        var h = Pair(side: 2, nearKind: "NoneDoor", farKind: "Forward");
        h.Step(3);
        // driving up along room 0's right wall, past room 1's left door (its centre line at y 0)
        var r = Drive(h, new Vector2(1.65f, -1f), RotationPlayer.Up);
        h.Step();
        r.lastSide = MoveSide.Back;

        h.Host.RunUntil(() => r.Owner.Position.Y > 0.5f || r.rotationPlayer != RotationPlayer.Up, 200);

        Assert.Equal(RotationPlayer.Up, r.rotationPlayer);
        Assert.True(r.Owner.Position.X < 2f, "it stayed in its own room");
        Assert.Equal(1.65f, r.Owner.Position.X, 4);
    }

    // ---- leaving other triggers ----------------------------------------------------------------

    [Fact]
    public void LeavingAnyTriggerButAnInnerArea_SetsTheRobotGoingForward()
    {
        var h = Alone(0, 0, """{ "type": "DefaultGarbege", "rotation": "Up", "cell": 4 }""");
        h.Step(3);
        var piece = h.Game.FindWithTag(Tags.DefaultGarbage)!;
        var r = Drive(h, new Vector2(0.1f, 0f), RotationPlayer.Right);
        h.Step();
        // standing on the piece: it goes, its trigger ends, and the end sets the robot going again
        r.playerMove = MoveSide.Stop;

        h.Host.RunUntil(() => !piece.ActiveSelf, 10);
        h.Step(2);

        Assert.False(piece.ActiveSelf);
        Assert.Equal(MoveSide.Forward, r.playerMove);
    }

    // ---- only the robot --------------------------------------------------------------------------

    /// <summary>Something with a trigger that is not the robot, put down at a point.</summary>
    private static Sweepway.Engine.Core.SceneObject Intruder(LevelHarness h, Vector2 at)
    {
        var o = h.Game.CreateObject("Intruder");
        o.Tag = "Untagged";
        o.Position = new Vector3(at, -0.2f);
        o.AddComponent<Sweepway.Engine.Physics.Body>().Type = Sweepway.Engine.Physics.BodyType.Kinematic;
        var c = o.AddComponent<Sweepway.Engine.Physics.Collider>();
        c.IsTrigger = true;
        c.Size = new Vector2(0.2f, 0.2f);
        return o;
    }

    [Fact]
    public void GarbageAndRedBlocks_ReactToTheRobotOnly()
    {
        var h = Alone(0, 0, """{ "type": "DefaultGarbege", "rotation": "Up", "cell": 3 }, { "type": "RedBlock", "rotation": "Up", "cell": 5 }""");
        h.Step(3);
        var piece = h.Game.FindWithTag(Tags.DefaultGarbage)!;
        var block = h.Game.FindComponents<RedBlock>().Single();
        var bc = block.Owner.Position;
        // the robot waits far away, heading right, on the block's centre line: only its own contact may turn it
        var r = h.Robot;
        r.Owner.Position = new Vector3(bc.X, 60f, -0.2f);
        r.rotationPlayer = RotationPlayer.Right;
        r.playerMove = MoveSide.Stop;

        Intruder(h, new Vector2(piece.Position.X, piece.Position.Y));
        Intruder(h, new Vector2(bc.X, bc.Y));
        h.Step(10);

        Assert.True(piece.ActiveSelf, "garbage is collected by the robot only");
        Assert.Equal(RotationPlayer.Right, r.rotationPlayer);
    }

    [Fact]
    public void GarbageOfNoKind_KeepsItsPicture_AndIsCollectedWithThePlainLine()
    {
        var h = Alone(0, 0, """{ "type": "DefaultGarbege", "rotation": "Up", "cell": 4 }""");
        h.Step(3);
        var piece = h.Game.FindWithTag(Tags.DefaultGarbage)!;
        var garbage = piece.GetComponent<Garbage>()!;
        var picture = piece.GetComponent<Sweepway.Engine.Rendering.SpriteRenderer>()!;
        var banana = picture.Sprite;
        garbage.typeDafaultGarbage = Garbage.TypeDefaultGarbage.None;
        h.Step(VoiceRation);
        Assert.Same(banana, picture.Sprite);
        h.ClearSounds();

        var r = Drive(h, new Vector2(-1.2f, 0f), RotationPlayer.Right);
        h.Host.RunUntil(() => !piece.ActiveSelf, 120);

        Assert.False(piece.ActiveSelf);
        var voice = Assert.Single(h.Sounds("Voice"));
        Assert.True(IsLine(voice, "Garbage_0"), $"expected a plain garbage line, got {voice}");
        Assert.Equal(new[] { "Vacuum" }, h.Sounds("Effects"));
    }

    [Fact]
    public void ThroughALeftDoor_TheRobotTurnsOnce_AndDrivesOnToTheWall_FromEveryStartingPoint()
    {
        // the robot's run animation once scaled its collider: just inside the next room it could seem to leave
        // the inner area again and take a wall turn right after the door's own
        for (int k = 0; k < 20; k++)
        {
            var h = Pair(side: 2, nearKind: "Forward", farKind: "Left");
            h.Step(3);
            var r = Drive(h, new Vector2(-1.4f + 0.07f * k, -0.6f + 0.06f * k), RotationPlayer.Right);
            r.animator!.SetBool("Run", true);

            Assert.True(h.Host.RunUntil(() => r.rotationPlayer == RotationPlayer.Up, 400) < 400, $"start {k}: no turn through the door");
            h.Host.RunUntil(() => r.rotationPlayer != RotationPlayer.Up, 200);

            Assert.True(r.Owner.Position.Y > 1.5f, $"start {k}: turned again at y {r.Owner.Position.Y}, before the wall");
        }
    }
}
