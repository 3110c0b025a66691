/*
 * Checks how input sent between ticks becomes the state that one tick sees. Calls on Script gather
 * until _host.Step, which latches them into Input. Edges, movement and wheel notches last for that
 * tick only, while position and held buttons carry over. Each test therefore alternates script,
 * step and assertion, and moving a step changes which tick sees what.
 */
using System.Numerics;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Input;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Input;

public class InputStateTests
{
    private readonly HeadlessHost _host = TestGame.Host();
    private InputState Input => _host.Game.Input;
    private ScriptedInput Script => _host.Input;

    [Fact]
    public void APressAndReleaseBetweenTwoTicks_IsSeenAsDownAndUpInOneTick()
    {
        Script.MoveTo(100, 200);
        Script.Press();
        Script.Release();
        _host.Step();

        Assert.True(Input.PrimaryDown);
        Assert.True(Input.PrimaryUp);
        // Held tells the state at the end of the tick, so a full click shows both edges without
        // ever counting as held.
        Assert.False(Input.PrimaryHeld);

        _host.Step();
        Assert.False(Input.PrimaryDown);
        Assert.False(Input.PrimaryUp);
    }

    [Fact]
    public void DownHeldAndUp_EachShowForTheRightTicks()
    {
        Script.Press();
        _host.Step();
        Assert.Equal((true, true, false), (Input.PrimaryDown, Input.PrimaryHeld, Input.PrimaryUp));

        _host.Step();
        Assert.Equal((false, true, false), (Input.PrimaryDown, Input.PrimaryHeld, Input.PrimaryUp));

        Script.Release();
        _host.Step();
        Assert.Equal((false, false, true), (Input.PrimaryDown, Input.PrimaryHeld, Input.PrimaryUp));
    }

    [Fact]
    public void TheHeldMouseButton_CountsAsOneTouchWithItsMovement()
    {
        Script.MoveTo(100, 100);
        _host.Step();
        Assert.Equal(0, Input.TouchCount);

        Script.Press();
        _host.Step();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(new Vector2(100, 100), Input.GetTouch(0).Position);
        // The pointer did not move in the tick of the press, and the touch begins with no
        // movement. From then on its delta follows the pointer, here (130, 90) less (100, 100), or
        // (30, -10).
        Assert.Equal(Vector2.Zero, Input.GetTouch(0).Delta);

        Script.MoveTo(130, 90);
        _host.Step();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(new Vector2(130, 90), Input.GetTouch(0).Position);
        Assert.Equal(new Vector2(30, -10), Input.GetTouch(0).Delta);
        Assert.Equal(new Vector2(30, -10), Input.PointerDelta);

        _host.Step();
        Assert.Equal(Vector2.Zero, Input.GetTouch(0).Delta);

        Script.Release();
        _host.Step();
        Script.MoveTo(10, 10);
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
        // The pointer's movement is reported without a touch too: from (130, 90) to (10, 10) is
        // (-120, -80).
        Assert.Equal(new Vector2(-120, -80), Input.PointerDelta);
    }

    [Fact]
    public void APressWhereThePointerJustArrived_StartsATouchWithoutMovement()
    {
        Script.MoveTo(100, 100);
        _host.Step();

        Script.MoveTo(140, 120);
        Script.Press();
        _host.Step();

        Assert.Equal(new Vector2(40, 20), Input.PointerDelta);
        // Movement made before the button went down belongs to the pointer, not to the touch, so a
        // press after a jump does not begin as a drag.
        Assert.Equal(Vector2.Zero, Input.GetTouch(0).Delta);
    }

    /// <summary>
    /// A release counts as before or after relative to the press in the same tick, and a lone
    /// release counts as before. In "release press release" both are set, and the last edge decides
    /// whether the button is held.
    /// </summary>
    [Theory]
    [InlineData("press release", false, true, true, false)]
    [InlineData("release press", true, true, false, true)]
    [InlineData("release press release", true, true, true, false)]
    [InlineData("release", true, false, false, false)]
    [InlineData("press", false, true, false, true)]
    public void PressesAndReleasesOfOneTick_KeepTheirOrder(string edges, bool upBefore, bool down, bool upAfter, bool held)
    {
        var sequence = edges.Split(' ');
        // A release needs a button that is already down, so the press goes into a tick of its own
        // and its edge is gone before the sequence begins.
        if (sequence[0] == "release")
        {
            Script.Press();
            _host.Step();
        }

        foreach (var edge in sequence)
        {
            if (edge == "press") Script.Press();
            else Script.Release();
        }
        _host.Step();

        Assert.Equal((upBefore, down, upAfter, held), (Input.PrimaryUpBeforeDown, Input.PrimaryDown, Input.PrimaryUpAfterDown, Input.PrimaryHeld));
        Assert.Equal(upBefore || upAfter, Input.PrimaryUp);
    }

    [Fact]
    public void RealTouches_ReplaceTheMouseTouch()
    {
        Script.Press();
        Script.SetTouches(new TouchPoint(3, new Vector2(10, 20), new Vector2(1, 0)), new TouchPoint(4, new Vector2(50, 60), new Vector2(0, -2)));
        _host.Step();

        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(new[] { 3, 4 }, Input.Touches.Select(t => t.Id));
        Assert.Equal(new Vector2(0, -2), Input.GetTouch(1).Delta);

        Script.SetTouches();
        _host.Step();
        Assert.Equal(1, Input.TouchCount);
    }

    [Fact]
    public void MouseScrollWheelAxis_GivesTheNotchesOfTheTick()
    {
        // Scrolls within one tick add up, 1 + 2 = 3, and the sum starts again from 0 in the next
        // tick.
        Script.Scroll(1f);
        Script.Scroll(2f);
        _host.Step();
        Assert.Equal(3f, Input.GetAxis("Mouse ScrollWheel"));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));

        _host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));

        Script.Scroll(-1f);
        _host.Step();
        Assert.Equal(-1f, Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void AKeyTap_ShowsInTheNextTickOnly()
    {
        Script.Tap(Key.Escape);
        _host.Step();
        Assert.True(Input.KeyDown(Key.Escape));
        // Unlike the mouse button after a full click, a tapped key still reads as held during the
        // tick that sees it.
        Assert.True(Input.KeyHeld(Key.Escape));
        Assert.False(Input.KeyDown(Key.Space));

        _host.Step();
        Assert.False(Input.KeyDown(Key.Escape));
    }
}
