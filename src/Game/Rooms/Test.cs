using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Game.Audio;
using Sweepway.Game.Prefs;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Rooms;

/// <summary>
/// The room's drag handler: follows the pointer while held (unless the robot runs, two fingers are down or the
/// options are open), rests frozen and heavy, and sends a room dropped onto another back to where that contact began.
/// </summary>
public sealed class Test : Component
{
    private SceneObject? Level;
    public bool mouseClick;
    public bool staticRoom;
    private SceneObject? player;
    private Body m_rigidBode2D = null!;
    public Vector3 pre_mousePosition;
    public Vector3 mousePosition;
    public Vector3 realPosition;
    public Vector3 enterColliderRoom;
    public Vector3 startPosition;
    public Vector3 pre_Position;
    public bool collider_on;
    public bool collider_room_on;
    // The engine does not push overlapping bodies apart, so a contact is first seen one frame after the move that
    // made the rooms overlap; the place where the room touched the other is where it lay before that move.
    private Vector3 framePosition;

    /// <summary>The room's body (for tests and the checker).</summary>
    public Body Body => m_rigidBode2D;

    protected override void OnStart()
    {
        startPosition = Owner.Position;
        player = Game.Find(ObjectNames.Player);
        Level = Game.FindWithTag(Tags.Level);
        realPosition = Owner.Position;
        pre_Position = Owner.Position;
        framePosition = Owner.Position;
        m_rigidBode2D = Owner.GetComponent<Body>()!;
        Game.AudioManager()?.PlayRandom("Begin_0");
    }

    protected override void OnFrame()
    {
        framePosition = Owner.Position;
        if (!staticRoom) PhysicsCollision();
    }

    private void PhysicsCollision()
    {
        if (!mouseClick)
        {
            m_rigidBode2D.Constraints = BodyConstraints.FreezeAll;
            m_rigidBode2D.Mass = 1e11f;
        }
        else if (!RobotRunning() && !TwoFingers() && Game.Prefs.GetInt(PrefKeys.OptionOn) == 0)
        {
            m_rigidBode2D.Constraints = BodyConstraints.FreezeRotation;
            realPosition = Owner.Position;
            mousePosition = PointerWorld();
            realPosition = new Vector3(
                realPosition.X + mousePosition.X - pre_mousePosition.X,
                realPosition.Y + mousePosition.Y - pre_mousePosition.Y,
                realPosition.Z);
            if (!collider_on) Owner.Position = new Vector3(realPosition.X, realPosition.Y, Owner.Position.Z);
        }
        pre_mousePosition = mousePosition;
        pre_Position = Owner.Position;
    }

    private bool RobotRunning() => player?.GetComponent<MovedPlayer>() is { GO: true };

    // the pinch gesture of the camera's zoom; without one, two fingers never block a drag
    private bool TwoFingers() => Game.MainCamera?.Owner.GetComponent<ITwoFingerGesture>() is { touchTwo: true };

    private Vector3 PointerWorld()
    {
        var p = Game.Input.PointerPosition;
        return Game.MainCamera?.ScreenToWorld(new Vector3(p, 0f)) ?? new Vector3(p, 0f);
    }

    protected override void OnPointerDown() => Grab();

    protected override void OnPointerUp() => Drop();

    /// <summary>Takes hold of the room as a press on it does (undo and redo move a room this way).</summary>
    internal void Grab()
    {
        mouseClick = true;
        pre_mousePosition = PointerWorld();
        m_rigidBode2D.Mass = 1e-6f;
    }

    /// <summary>Lets go of the room as the release of a press does.</summary>
    internal void Drop()
    {
        mouseClick = false;
        realPosition = Owner.Position;
        collider_on = false;
        if (collider_room_on && m_rigidBode2D.Type == BodyType.Kinematic)
        {
            Owner.Position = new Vector3(enterColliderRoom.X, enterColliderRoom.Y, Owner.Position.Z);
            collider_room_on = false;
        }
        m_rigidBode2D.Type = BodyType.Dynamic;
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.OtherObject.Tag == Tags.Room && m_rigidBode2D.Type == BodyType.Dynamic) enterColliderRoom = framePosition;
    }

    protected override void OnContactStay(Contact contact)
    {
        if (contact.OtherObject.Tag != Tags.Room) return;
        collider_room_on = true;
        m_rigidBode2D.Type = BodyType.Kinematic;
        ErrorColliderInRoom(contact);
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (contact.OtherObject.Tag == Tags.Room) collider_room_on = false;
    }

    private void ErrorColliderInRoom(Contact contact)
    {
        if (!mouseClick && contact.OtherObject.GetComponent<Test>() is { mouseClick: false } && collider_room_on)
            m_rigidBode2D.Type = BodyType.Dynamic;
    }

    /// <summary>Enables the room's door colliders exactly when the state is false; nothing in play calls it.</summary>
    public void PlayerInRoom(bool state)
    {
        var doors = Owner.GetComponent<ChangeDoor>();
        if (doors is null) return;
        foreach (var c in doors.collider)
            if (c is not null) c.Enabled = !state;
    }
}
