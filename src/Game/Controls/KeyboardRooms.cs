using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Controls;

/// <summary>
/// Rooms moved without a mouse: the number keys pick a room (1 the first, ... 9 the ninth, 0 the tenth), which is
/// outlined; the arrow keys then move it one step, as a short drag does, so doors meet, snap and sound as they do
/// under the pointer (a snap ends the step where the doors lined up). Escape or any press drops the pick; with no
/// room picked the arrow keys are the camera's. While the keyboard is in use (a number or arrow key, until the pointer
/// moves) each room that a key picks shows that key.
/// </summary>
public sealed class KeyboardRooms : Component
{
    /// <summary>One arrow press moves a room this far: a quarter of a room, so any door can be brought in line.</summary>
    public const float GridStep = 1f;
    // the step is carried over a few frames, each well under a door's reach
    private const int StepFrames = 4;

    public SceneObject outline = null!;
    public GameInfo gameinfo = null!;
    /// <summary>The key badge of each room by board index (null for a room no key picks).</summary>
    public SceneObject?[] numbers = Array.Empty<SceneObject?>();
    private SceneObject board = null!;
    private MovedPlayer? robot;
    private Test? moving;
    private Vector3 moveStep;
    private int moveFramesLeft;
    private bool keyboardInUse;
    private Vector2 lastPointer;

    /// <summary>The picked room's index on the board, or -1.</summary>
    public int Picked { get; private set; } = -1;

    /// <summary>The tick in which Escape dropped a pick (the pause menu leaves that Escape alone).</summary>
    public long EscapeUsedAt { get; private set; } = -1;

    protected override void OnStart()
    {
        board = Game.FindWithTag(Tags.Level)!;
        robot = Game.Find(ObjectNames.Player)?.GetComponent<MovedPlayer>();
        outline.SetActive(false);
    }

    private bool Arranging => robot is not { GO: true } && !gameinfo.levelComplete.ActiveSelf && !Game.Ads.Shared.IsShowing
        && Game.FindComponent<LevelPauseMenu>() is not { IsOpen: true } && Game.Prefs.GetInt(PrefKeys.OptionOn) == 0;

    protected override void OnFrame()
    {
        if (moving is not null)
        {
            Carry();
        }
        else if (!Arranging) Pick(-1);
        else ReadKeys();
        if (Picked >= 0)
        {
            var p = board.GetChild(Picked).Position;
            outline.Position = new Vector3(p.X, p.Y, p.Z - 0.01f);
        }
        if (outline.ActiveSelf != Picked >= 0) outline.SetActive(Picked >= 0);
        ShowNumbers();
    }

    /// <summary>The key that picks a room: "1" for the first, ... "9" for the ninth, "0" for the tenth; none beyond.</summary>
    public static string? KeyOf(int room) => room is >= 0 and < 10 ? ((room + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    // the badges show from a room key or an arrow until the pointer moves or presses, as the keyboard's focus ring does
    private void ShowNumbers()
    {
        var input = Game.Input;
        if (input.PointerPosition != lastPointer || input.PrimaryDown) keyboardInUse = false;
        lastPointer = input.PointerPosition;
        for (int k = 0; k <= 9 && !keyboardInUse; k++) keyboardInUse = input.KeyDown(Key.D0 + k) && !input.KeyHeld(Key.Control);
        if (input.KeyDown(Key.Left) || input.KeyDown(Key.Right) || input.KeyDown(Key.Up) || input.KeyDown(Key.Down)) keyboardInUse = true;
        bool show = keyboardInUse && (Arranging || moving is not null);
        foreach (var badge in numbers)
            if (badge is not null && badge.ActiveSelf != show) badge.SetActive(show);
    }

    private void ReadKeys()
    {
        var input = Game.Input;
        if (input.PrimaryDown) Pick(-1);
        for (int k = 0; k <= 9; k++)
            if (input.KeyDown(Key.D0 + k) && !input.KeyHeld(Key.Control)) Pick(k == 0 ? 9 : k - 1);
        if (Picked < 0) return;
        if (input.KeyDown(Key.Escape))
        {
            Pick(-1);
            EscapeUsedAt = Game.Time.TickCount;
            return;
        }
        var d = Vector2.Zero;
        if (input.KeyDown(Key.Left)) d.X -= 1f;
        else if (input.KeyDown(Key.Right)) d.X += 1f;
        else if (input.KeyDown(Key.Up)) d.Y += 1f;
        else if (input.KeyDown(Key.Down)) d.Y -= 1f;
        if (d != Vector2.Zero) StartMove(d * GridStep);
    }

    /// <summary>Picks a room by its board index (a static room or one beyond the board picks nothing).</summary>
    public void Pick(int room)
    {
        if (room < 0 || room >= board.ChildCount || board.GetChild(room).GetComponent<Test>() is { staticRoom: true }) room = -1;
        Picked = room;
    }

    private void StartMove(Vector2 by)
    {
        var drag = board.GetChild(Picked).GetComponent<Test>();
        if (drag is null) return;
        drag.Grab();
        moving = drag;
        moveStep = new Vector3(by / StepFrames, 0f);
        moveFramesLeft = StepFrames;
    }

    private void Carry()
    {
        var drag = moving!;
        // a door that met a facing one has snapped the room into line: the step ends there, as a drag would
        if (moveFramesLeft == 0 || drag.collider_on)
        {
            drag.Drop();
            moving = null;
            return;
        }
        var at = drag.Owner.Position + moveStep;
        drag.Owner.Position = at;
        drag.realPosition = at;
        moveFramesLeft--;
    }
}
