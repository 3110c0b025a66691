/*
 * Checks which object hears a pointer press and its release, by steering a headless host's input
 * and reading what the probes logged. PressAt and ReleaseAt aim the pointer at a world position,
 * change the button and step the host once; some tests feed the input by hand to put several
 * changes into one step. The host, its game and the log are shared by the members of the class,
 * and the constructor adds the camera that the world positions depend on. The log is never
 * cleared, so Pointer gives the pointer events since the test began.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Tests.Support;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.Physics;

public class PointerTests
{
    private readonly List<string> _log = new();
    private readonly HeadlessHost _host = TestGame.Host();
    private Game Game => _host.Game;

    public PointerTests() => TestGame.AddCamera(Game, Vector2.Zero, 5f);

    private Probe Box(string name, float x, float y, float z, float size = 1f, bool trigger = false)
    {
        var o = Game.CreateObject(name);
        o.Position = new Vector3(x, y, z);
        o.AddComponent(new Collider { Size = new Vector2(size, size), IsTrigger = trigger });
        return o.AddComponent(new Probe(_log, name));
    }

    private string[] Pointer() => _log.Where(e => e.Contains("Pointer")).ToArray();

    private void PressAt(Vector2 world)
    {
        // The pointer is aimed before the button goes down, because the press belongs to the place
        // where the pointer is at that moment.
        _host.PointAtWorld(new Vector3(world, 0));
        _host.Input.Press();
        _host.Step();
    }

    private void ReleaseAt(Vector2 world)
    {
        _host.PointAtWorld(new Vector3(world, 0));
        _host.Input.Release();
        _host.Step();
    }

    /// <summary>
    /// The camera stands at z = -10, so the smaller z is nearer: -1 beats 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, "Back")]
    [InlineData(-1f, 0f, "Front")]
    [InlineData(0f, 0f, "Back")]
    public void Press_GoesToTheSolidColliderNearestTheCamera(float frontZ, float backZ, string expected)
    {
        // at equal depth the one made later (drawn on top) wins
        Box("Front", 0, 0, frontZ, size: 2f);
        Box("Back", 0.5f, 0, backZ, size: 2f);
        Box("Trigger", 0, 0, -5f, size: 4f, trigger: true);

        // x = 0.25 lies within both solid boxes. The trigger at z = -5 covers the point too and is
        // nearest of the three, but triggers take no presses.
        PressAt(new Vector2(0.25f, 0));

        Assert.Equal(new[] { $"{expected}:PointerDown" }, Pointer());
        Assert.Equal(expected, Game.Physics.PressTarget?.Name);
    }

    [Fact]
    public void Release_GoesToThePressedObjectWhereverThePointerIs()
    {
        Box("Room", 0, 0, 0);
        Box("Other", 3, 0, 0);

        PressAt(Vector2.Zero);
        _host.PointAtWorld(new Vector3(1.5f, 1.5f, 0));
        _host.Step();
        // Other covers x from 2.5 to 3.5 and lies under the pointer now, yet Room took the press
        // and so gets the release. Other hears neither.
        ReleaseAt(new Vector2(3, 0));

        Assert.Equal(new[] { "Room:PointerDown", "Room:PointerUp" }, Pointer());
        Assert.Null(Game.Physics.PressTarget);
    }

    [Fact]
    public void ReleaseOverAnObject_OfAPressThatBeganOverNothing_ReachesNobody()
    {
        Box("Room", 0, 0, 0);

        // Nothing lies at (2, 2), so the press has no target, and the release over Room has no
        // press to complete.
        PressAt(new Vector2(2, 2));
        ReleaseAt(Vector2.Zero);

        Assert.Empty(Pointer());
    }

    [Fact]
    public void PressAndReleaseBetweenTwoTicks_DeliverBothInOrder()
    {
        Box("Room", 0, 0, 0);

        _host.PointAtWorld(Vector3.Zero);
        _host.Input.Press();
        _host.Input.Release();
        // The button is already up again when the tick runs, so looking at its present state alone
        // would miss the whole click.
        _host.Step();

        Assert.Equal(new[] { "Room:PointerDown", "Room:PointerUp" }, Pointer());
    }

    [Fact]
    public void Press_OnAWidgetAboveTheWorld_DoesNotReachTheWorld()
    {
        Box("Room", 0, 0, 0, size: 4f);
        var canvas = Game.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = Game.CreateObject("Button", canvas);
        button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        button.AddComponent<Image>();
        var clicks = ClickCounter.On(button.AddComponent<Button>());

        PressAt(Vector2.Zero);
        // The widget keeps the press from the world's colliders, but the game's input still shows
        // the button as down.
        Assert.True(Game.Input.PrimaryDown);
        Assert.True(Game.Input.PressBeganOverWidget);
        ReleaseAt(Vector2.Zero);

        Assert.Empty(Pointer());
        Assert.Equal(1, clicks.Count);

        // beside the widget the same collider is pressed as usual
        PressAt(new Vector2(1.5f, 1.5f));
        Assert.False(Game.Input.PressBeganOverWidget);
        Assert.Equal(new[] { "Room:PointerDown" }, Pointer());
    }

    [Fact]
    public void Press_FollowsTheCamera()
    {
        Box("Room", 10, 0, 0);
        Game.MainCamera!.Owner.Position = new Vector3(10, 0, -10);

        // A plain screen position is used in place of PointAtWorld, so the press finds Room at x =
        // 10 only if physics converts it through the moved camera.
        _host.Input.MoveTo(300, 500);
        _host.Input.Press();
        _host.Step();

        Assert.Equal(new[] { "Room:PointerDown" }, Pointer());
    }

    [Fact]
    public void AReleaseThenAPressInOneTick_EndsTheFirstPressBeforeTheSecondBegins()
    {
        Box("First", 0, 0, 0);
        Box("Second", 3, 0, 0);
        PressAt(Vector2.Zero);

        // two frames feed one tick: the first room let go, the second one taken
        _host.PointAtWorld(new Vector3(3, 0, 0));
        _host.Input.Release();
        _host.Input.Press();
        // The release must go to the old target before the new press replaces it; in the other
        // order First would never hear its release.
        _host.Step();

        Assert.Equal(new[] { "First:PointerDown", "First:PointerUp", "Second:PointerDown" }, Pointer());
        Assert.Equal("Second", Game.Physics.PressTarget?.Name);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void APressedObjectThatIsGone_HearsNoRelease(string how)
    {
        var room = Box("Room", 0, 0, 0);
        PressAt(Vector2.Zero);

        if (how == "deactivated") room.Owner.SetActive(false);
        else Game.Destroy(room.Owner);
        // Room gets no release even though the pointer is still where it was, and the target must
        // be cleared so that nothing keeps pointing at an object that is gone.
        ReleaseAt(Vector2.Zero);

        Assert.Equal(new[] { "Room:PointerDown" }, Pointer());
        Assert.Null(Game.Physics.PressTarget);
    }

    [Fact]
    public void APressOnAPlainPicture_DoesNotReachTheWorldBelow()
    {
        Box("Room", 0, 0, 0, size: 4f);
        var canvas = Game.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var picture = Game.CreateObject("Ribbon", canvas);
        picture.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        picture.AddComponent<Image>();

        PressAt(Vector2.Zero);

        // The picture has an Image but no Button, so it is the drawn widget under the pointer that
        // stops the press, whether or not it reacts to clicks.
        Assert.True(Game.Input.PressBeganOverWidget);
        Assert.Empty(Pointer());
    }
}
