using System.Numerics;
using Sweepway.Game.Robot;
using Sweepway.Game.Tests.Rooms;
using Sweepway.Game.Tests.Support;
using Heading = Sweepway.Game.Robot.MovedPlayer.RotationPlayer;
using Move = Sweepway.Game.Robot.MovedPlayer.MoveSide;

namespace Sweepway.Game.Tests.Robot;

public class MotionTests
{
    private const float Speed = 0.03f;

    private static Vector2 Dir(Heading r) => r switch
    {
        Heading.Left => new Vector2(-1, 0),
        Heading.Up => new Vector2(0, 1),
        Heading.Right => new Vector2(1, 0),
        _ => new Vector2(0, -1),
    };

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static void AssertNear(Vector2 expected, Vector3 actual, int digits = 4)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
    }

    /// <summary>Presses start; the robot is placed at the start door and takes its first step in the same frame.</summary>
    private static void Start(LevelHarness h)
    {
        h.ClickButton("StartButton");
        Assert.True(h.Robot.GO);
    }

    // a room away from the board's origin, with garbage in its middle so that the speed stays at its base value
    private static LevelHarness OneRoom(string side, string kind = "Start") => TinyLevel.Open(new TinyRoom(1f, 2f,
        Left: side == "left" ? kind : null,
        Up: side == "up" ? kind : null,
        Right: side == "right" ? kind : null,
        Down: side == "down" ? kind : null,
        Garbage: new[] { 4 }));

    [Theory]
    [InlineData("left", -1.5f, 0f, Heading.Right)]
    [InlineData("right", 1.5f, 0f, Heading.Left)]
    [InlineData("up", 0f, 1.5f, Heading.Down)]
    [InlineData("down", 0f, -1.5f, Heading.Up)]
    public void Started_TheRobotLeavesFromItsStartDoor_HeadingIntoTheRoom(string side, float dx, float dy, Heading heading)
    {
        var h = OneRoom(side);
        var start = new Vector2(1f + dx, 2f + dy);
        Assert.Equal(new Vector3(start, 0f), h.Robot.startPosition);
        Assert.Equal(heading, h.Robot.startRotationPlayer);
        // it waits off the board until started
        Assert.Equal(-1000f, h.Robot.Owner.Position.Y);

        Start(h);

        Assert.Equal(heading, h.Robot.rotationPlayer);
        Assert.Equal(Move.Forward, h.Robot.playerMove);
        AssertNear(start + Dir(heading) * Speed, h.Robot.Owner.Position, 5);
        Assert.Equal(-0.2f, h.Robot.Owner.Position.Z);
        var before = h.Robot.Owner.Position;
        h.Step();
        AssertNear(Flat(before) + Dir(heading) * Speed, h.Robot.Owner.Position, 5);
    }

    public static TheoryData<TinyRoom[], float, float, Heading> SeveralStartDoors => new()
    {
        // within a room the sides are tried left, right, up, down: the last found wins
        { new[] { new TinyRoom(0f, 0f, Left: "Start", Right: "Start", Garbage: new[] { 4 }) }, 1.5f, 0f, Heading.Left },
        { new[] { new TinyRoom(0f, 0f, Up: "Start", Right: "Start", Garbage: new[] { 4 }) }, 0f, 1.5f, Heading.Down },
        { new[] { new TinyRoom(0f, 0f, Left: "Start", Down: "Start", Garbage: new[] { 4 }) }, 0f, -1.5f, Heading.Up },
        // and the rooms in board order
        {
            new[] { new TinyRoom(-2.5f, 0f, Down: "Start", Garbage: new[] { 4 }), new TinyRoom(2.5f, 0f, Left: "Start") },
            2.5f - 1.5f, 0f, Heading.Right
        },
    };

    [Theory]
    [MemberData(nameof(SeveralStartDoors))]
    public void SeveralStartDoors_TheLastInRoomAndSideOrderWins(TinyRoom[] rooms, float x, float y, Heading heading)
    {
        var h = TinyLevel.Open(rooms);
        Start(h);
        Assert.Equal(heading, h.Robot.rotationPlayer);
        AssertNear(new Vector2(x, y) + Dir(heading) * Speed, h.Robot.Owner.Position, 5);
    }

    [Theory]
    [InlineData(Move.Left, Heading.Up, "Left_0")]
    [InlineData(Move.Right, Heading.Down, "Right_0")]
    [InlineData(Move.Back, Heading.Left, null)]
    public void ATurn_LastsOneFrame_MovesNothing_ThenTheRobotDrivesTheNewWay(Move turn, Heading after, string? voice)
    {
        var h = OneRoom("left");
        Start(h);
        // held for a while first, so that the voice's five-second pause after "Run_0" has passed
        h.ClickButton("PauseButton");
        h.Step(6 * 60);
        h.ClickButton("PauseButton");
        Assert.Equal(Heading.Right, h.Robot.rotationPlayer);
        h.ClearSounds();

        var at = h.Robot.Owner.Position;
        h.Robot.playerMove = turn;
        h.Step();

        Assert.Equal(at, h.Robot.Owner.Position);
        Assert.Equal(after, h.Robot.rotationPlayer);
        Assert.Equal(Move.Forward, h.Robot.playerMove);
        var turnVoices = h.Sounds("Voice").Where(s => s.StartsWith("Left_0") || s.StartsWith("Right_0")).ToList();
        if (voice is null) Assert.Empty(turnVoices);
        else Assert.StartsWith(voice, Assert.Single(turnVoices));

        h.Step();
        AssertNear(Flat(at) + Dir(after) * Speed, h.Robot.Owner.Position, 5);
    }

    [Fact]
    public void Paused_TheRobotTakesNoStepAndTheBatteryHolds_EvenWhenAContactSaysForward_ResumedItGoesOn()
    {
        var h = OneRoom("left");
        Start(h);
        h.Step(5);
        h.ClickButton("PauseButton");
        Assert.True(h.Info.pause);
        Assert.True(h.Robot.pause);
        var at = h.Robot.Owner.Position;
        float charge = h.Info.currentBattary;
        float bar = h.Info.BatterySlider.Value;

        h.Step(30);
        h.Robot.playerMove = Move.Forward;
        h.Step(30);

        Assert.Equal(at, h.Robot.Owner.Position);
        Assert.Equal(charge, h.Info.currentBattary);
        Assert.Equal(bar, h.Info.BatterySlider.Value);

        h.ClickButton("PauseButton");
        Assert.False(h.Robot.pause);
        h.Step(10);
        Assert.True(h.Robot.Owner.Position.X > at.X + 9 * Speed);
        // the battery goes on from where it stood, a frame's time per frame
        float dt = h.Game.Time.DeltaTime;
        Assert.InRange(h.Info.currentBattary, charge - 13 * dt, charge - 10 * dt);
    }

    // Start on the left, garbage in the middle, finish on the right: a straight run through the room
    private static LevelHarness StraightRun() => TinyLevel.Open(new TinyRoom(0f, 0f, Left: "Start", Right: "Finish", Garbage: new[] { 4 }));

    [Fact]
    public void OnceAllGarbageIsGone_TheStepGrowsByAFifth_Once()
    {
        var h = StraightRun();
        Assert.Equal(Speed, h.Robot.speedMoving);
        Start(h);
        h.Host.RunUntil(() => h.Robot.defaultGarbageCount == 0, 120);
        Assert.Equal(0, h.Robot.defaultGarbageCount);
        Assert.Equal(1, h.Robot.currentGarbageCount);
        h.Step();
        Assert.True(h.Robot.AllGarbageBust);
        Assert.Equal(Speed * 1.2f, h.Robot.speedMoving);

        float x = h.Robot.Owner.Position.X;
        h.Step(5);
        Assert.Equal(Speed * 1.2f, h.Robot.speedMoving);
        Assert.Equal(x + 5 * Speed * 1.2f, h.Robot.Owner.Position.X, 4);
    }

    [Fact]
    public void ABoardWithoutGarbage_GetsTheBonusBeforeTheStart()
    {
        var h = TinyLevel.Open(new TinyRoom(0f, 0f, Left: "Start", Right: "Finish"));
        Assert.True(h.Robot.AllGarbageBust);
        Assert.Equal(Speed * 1.2f, h.Robot.speedMoving);
        h.Step(10);
        Assert.Equal(Speed * 1.2f, h.Robot.speedMoving);
    }

    [Fact]
    public void NearTheFinish_TheRobotSlowsToAHundredth_AndFinishesOnTheLine_ShowingTheResult()
    {
        var h = StraightRun();
        Start(h);
        float finishX = 1.4f;
        var xs = new List<float>();
        int ticks = h.Host.RunUntil(() =>
        {
            xs.Add(h.Robot.Owner.Position.X);
            return h.Result!.Owner.ActiveSelf;
        }, 600);
        Assert.True(ticks < 600, "the robot should reach the finish");

        Assert.True(h.Robot.INFinish);
        // the approach starts within 0.3 of the finish point on the board, whatever the robot's depth
        int slow = xs.FindIndex(x => MathF.Abs(finishX - x) < 0.3f);
        Assert.True(slow > 0);
        var steps = xs.Skip(slow + 1).Zip(xs.Skip(slow + 2), (a, b) => b - a).Where(d => d > 0).ToList();
        Assert.NotEmpty(steps);
        Assert.All(steps, d => Assert.Equal(0.01f, d, 4));
        Assert.Equal(0.01f, h.Robot.speedMoving);

        var p = h.Robot.Owner.Position;
        Assert.True(MathF.Abs(finishX - p.X) < 0.005f, $"finished at x {p.X}");
        Assert.Equal(0f, p.Y, 5);
        Assert.Equal(Move.Stop, h.Robot.playerMove);
        // the finish heading points from the finish door back into the room
        Assert.Equal(Heading.Left, h.Robot.rotationPlayer);
        Assert.Equal(0.83f, h.Result!.finalScore, 4);
        Assert.False(h.Result.battaryLow);

        h.Step(30);
        Assert.Equal(p, h.Robot.Owner.Position);
    }

    [Fact]
    public void AnEmptyBattery_EndsTheRunWhereTheRobotStands_WithABatteryLowResult()
    {
        // no finish door, and the room away from the origin, where the finish point then stays
        var h = TinyLevel.Open(new TinyRoom(1f, 2f, Left: "Start", Garbage: new[] { 4 }));
        float full = 8f * (1f - Speed);
        Assert.Equal(full, h.Info.battaryStart, 4);
        Start(h);

        int ticks = h.Host.RunUntil(() => h.Result!.Owner.ActiveSelf, 20 * 60);
        float seconds = ticks / 60f;
        Assert.InRange(seconds, full - 0.1f, full + 0.1f);
        h.Step(3);

        Assert.True(h.Result!.battaryLow);
        Assert.Equal(0f, h.Info.BatterySlider.Value);
        Assert.Equal(h.Robot.finishRotationPlayer, h.Robot.rotationPlayer);
        var at = h.Robot.Owner.Position;
        h.Step(30);
        Assert.Equal(at, h.Robot.Owner.Position);
        Assert.True(h.Result.battaryLow);
    }

    [Fact]
    public void ARobotFollowingTheWalls_FinishesAsItPassesTheFinishDoorsOpening()
    {
        // it drives up from the bottom, turns right at the inner area's top edge, then down the right wall past the
        // finish door at about 0.24 from the finish point on the board
        var h = TinyLevel.Open(new TinyRoom(0f, 0f, Right: "Finish", Down: "Start", Garbage: new[] { 4 }));
        Start(h);

        int ticks = h.Host.RunUntil(() => h.Result!.Owner.ActiveSelf, 20 * 60);

        Assert.True(h.Robot.INFinish, $"ended after {ticks} ticks without reaching the finish");
        Assert.False(h.Result!.battaryLow);
        var p = h.Robot.Owner.Position;
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(1.4f, 0f)) < 0.3f, $"finished at {p}");
    }

    [Fact]
    public void WhileTheRobotRuns_ItsPictureWobbles_AndItsColliderKeepsItsSize()
    {
        var h = StraightRun();
        Start(h);
        var collider = h.Robot.Owner.GetComponent<Sweepway.Engine.Physics.Collider>()!;
        var picture = h.Robot.Owner.GetComponentInChildren<Sweepway.Engine.Rendering.SpriteRenderer>()!.Owner;
        Assert.NotSame(h.Robot.Owner, picture);

        var scales = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            h.Step();
            scales.Add(picture.LocalScale.X);
            var size = collider.Bounds.Size;
            Assert.Equal(Sweepway.Game.Content.Scenes.LevelGeometry.RobotCollider, size.X, 5);
            Assert.Equal(Sweepway.Game.Content.Scenes.LevelGeometry.RobotCollider, size.Y, 5);
        }
        Assert.Equal("Run", h.Robot.animator!.StateName);
        Assert.True(scales.Max() - scales.Min() > 0.03f, "the run animation should show");
    }

    [Theory]
    [InlineData("left", 0f)]
    [InlineData("down", 90f)]
    [InlineData("right", 180f)]
    [InlineData("up", -90f)]
    public void TheRobotIsShownFacingItsHeading(string startSide, float degrees)
    {
        var h = OneRoom(startSide);
        Start(h);
        h.Step();

        var picture = h.Robot.Owner.GetComponentInChildren<Sweepway.Engine.Rendering.SpriteRenderer>()!;
        var drawn = h.Host.Renderer.Last!.Commands.Single(c => c.World && c.Sprite == picture.Sprite && c.Color.A > 0f && c.Source == picture.Owner.Name);
        Assert.Equal(degrees, drawn.Rotation, 3);
    }

    [Fact]
    public void TheRunsVoiceLines_BeginOnOpening_RunOnStart_FinishOnceAtTheEnd()
    {
        // no garbage and no finish door: the run ends on an empty battery
        var h = TinyLevel.Open(new TinyRoom(1f, 2f, Left: "Start"));
        // random lines are granted once per five seconds, the first five seconds after the sound starts as well:
        // a level opened later (here by a restart) greets the player
        h.Step(6 * 60);
        h.ClickButton("RestartButton");
        h.Step(2);
        Assert.Single(h.Sounds("Voice"), c => c.StartsWith("Begin_0", StringComparison.Ordinal));
        h.Step(6 * 60);
        Start(h);
        Assert.Single(h.Sounds("Voice"), c => c.StartsWith("Run_0", StringComparison.Ordinal));

        // held long enough for the next line to be granted, then let go with the battery all but empty
        h.ClickButton("PauseButton");
        h.Step(6 * 60);
        h.Info.currentBattary = 0.05f;
        h.ClickButton("PauseButton");
        h.Host.RunUntil(() => h.Result!.Owner.ActiveSelf, 60);
        // with an empty battery the finish handling runs again on every frame: the line is asked for once
        h.Step(12 * 60);

        Assert.True(h.Result!.battaryLow);
        Assert.Single(h.Sounds("Voice"), c => c.StartsWith("Finish_0", StringComparison.Ordinal));
    }
}
