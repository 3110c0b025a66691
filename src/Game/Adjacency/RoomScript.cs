using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Adjacency;

/// <summary>
/// A room that is dragged by the pointer, snaps flush against the side of any room it comes near, parks at
/// (−9, 3) when it would overlap another, carries along whatever tagged "human" stands wholly inside it, and
/// shows the one of sixteen pictures drawn for the set of its sides that another room touches exactly.
/// </summary>
public sealed class RoomScript : Component
{
    /// <summary>Where a room dropped onto another goes.</summary>
    public static readonly Vector2 ParkingPlace = new(-9f, 3f);
    /// <summary>Rooms snap at this share of their drawn size, so the drawn walls of two touching rooms overlap by the rest.</summary>
    public const float StepShare = 0.918f;
    /// <summary>The tint of a room under the pointer or being dragged.</summary>
    public static readonly ColorF HoverTint = new(1f, 0.8f, 0.8f, 1f);

    // Contact is decided in double precision: a room snapped to other.x + w lands a float rounding away from it.
    private const double ContactMargin = 0.01;
    // Each room is layered by its place among the container's children.
    private const float LayerDepth = 0.001f;
    // The snap windows reach this far along the axis of the side and across it, in room steps.
    private const float SnapReach = 1.25f;
    private const float SnapSpread = 0.75f;

    private SpriteRenderer spriteRend = null!;
    private Texture? Texture;
    private int cursorx;
    private int cursory;
    private Vector3 pre_mouse;
    private bool color_on;
    private bool touch_on;
    /// <summary>The container: its children are all rooms of this kind and the objects they carry.</summary>
    public SceneObject RoomScene = null!;
    private float size_of_room_x;
    private float size_of_room_y;
    private float size_of_human_x;
    private float size_of_human_y;
    // Screen pixels per texture pixel. The design fixed them for one screen; worked out from the camera and
    // the window every frame instead, the pixel under the pointer is the pixel drawn there at any size and zoom.
    private float scale_factor_x;
    private float scale_factor_y;
    private Vector3 real_position;
    private Vector3 pre_transformPosition;
    /// <summary>The picture with no side touched.</summary>
    public Sprite null_room = null!;
    /// <summary>The picture with the left side touched.</summary>
    public Sprite l_room = null!;
    /// <summary>The picture with the right side touched.</summary>
    public Sprite r_room = null!;
    /// <summary>The picture with the lower side touched.</summary>
    public Sprite d_room = null!;
    /// <summary>The picture with the upper side touched.</summary>
    public Sprite u_room = null!;
    /// <summary>Left and lower sides touched.</summary>
    public Sprite ld_room = null!;
    /// <summary>Left and upper sides touched.</summary>
    public Sprite lu_room = null!;
    /// <summary>Left and right sides touched.</summary>
    public Sprite lr_room = null!;
    /// <summary>Right and lower sides touched.</summary>
    public Sprite rd_room = null!;
    /// <summary>Right and upper sides touched.</summary>
    public Sprite ru_room = null!;
    /// <summary>Lower and upper sides touched.</summary>
    public Sprite du_room = null!;
    /// <summary>Left, lower and upper sides touched.</summary>
    public Sprite ldu_room = null!;
    /// <summary>Left, right and lower sides touched.</summary>
    public Sprite lrd_room = null!;
    /// <summary>Left, right and upper sides touched.</summary>
    public Sprite lru_room = null!;
    /// <summary>Right, lower and upper sides touched.</summary>
    public Sprite rdu_room = null!;
    /// <summary>All four sides touched.</summary>
    public Sprite lrdu_room = null!;
    private bool pre_l;
    private bool pre_r;
    private bool pre_d;
    private bool pre_u;

    /// <summary>Sets the sixteen pictures from a lookup by their names (<see cref="RoomSides"/>).</summary>
    public void SetSprites(Func<string, Sprite> byName)
    {
        null_room = byName("null_room"); l_room = byName("l_room"); r_room = byName("r_room");
        d_room = byName("d_room"); u_room = byName("u_room"); ld_room = byName("ld_room");
        lu_room = byName("lu_room"); lr_room = byName("lr_room"); rd_room = byName("rd_room");
        ru_room = byName("ru_room"); du_room = byName("du_room"); ldu_room = byName("ldu_room");
        lrd_room = byName("lrd_room"); lru_room = byName("lru_room"); rdu_room = byName("rdu_room");
        lrdu_room = byName("lrdu_room");
    }

    /// <summary>The room is being dragged.</summary>
    public bool IsDragged => touch_on;

    protected override void OnStart()
    {
        var children = RoomScene.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name != Owner.Name) continue;
            var p = Owner.Position;
            children[i].Position = new Vector3(p.X, p.Y, LayerDepth * i);
        }

        var scale = Owner.WorldScale;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Tag != Tags.Human) continue;
            var human = child.GetComponent<SpriteRenderer>()?.Sprite;
            if (human is not null)
            {
                // the room's scale, not the carried object's: as the design has it
                size_of_human_x = human.Rect.Width / human.PixelsPerUnit * scale.X * 0.5f;
                size_of_human_y = human.Rect.Height / human.PixelsPerUnit * scale.Y * 0.5f;
            }
            break;
        }

        spriteRend = Owner.GetComponent<SpriteRenderer>()!;
        var sprite = spriteRend.Sprite!;
        size_of_room_x = sprite.Rect.Width / sprite.PixelsPerUnit * scale.X * StepShare;
        size_of_room_y = sprite.Rect.Height / sprite.PixelsPerUnit * scale.Y * StepShare;
        real_position = Owner.Position;
        pre_transformPosition = Owner.Position;
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        var camera = Game.MainCamera;
        bool over = camera is not null && PointerOver(camera);

        if (over || touch_on)
        {
            spriteRend.Color = HoverTint;
            color_on = true;
        }
        else if (color_on)
        {
            spriteRend.Color = ColorF.White;
            color_on = false;
        }

        // A press on a widget (the back button) is the widget's; and of rooms stacked under the pointer,
        // only the one drawn on top is picked up, or two parked rooms would move as one for ever.
        if (input.PrimaryDown && color_on && camera is not null && !input.PressBeganOverWidget && !CoveredUnderPointer(camera))
        {
            touch_on = true;
            pre_mouse = PointerWorld(camera);
        }

        if (touch_on && camera is not null) Drag(camera, input.PrimaryUp);

        UpdateSprite();
    }

    // Step 1 of the frame: the texture pixel under the pointer, its alpha not 0.
    private bool PointerOver(Camera camera)
    {
        var sprite = spriteRend.Sprite;
        if (sprite is null) return false;
        Texture = sprite.Texture;
        int w = sprite.Rect.Width, h = sprite.Rect.Height;
        float screenPerUnit = camera.PixelsPerUnit / sprite.PixelsPerUnit;
        var scale = Owner.WorldScale;
        scale_factor_x = screenPerUnit * MathF.Abs(scale.X);
        scale_factor_y = screenPerUnit * MathF.Abs(scale.Y);
        if (!(scale_factor_x > 0f) || !(scale_factor_y > 0f)) return false;

        var s = camera.WorldToScreen(Owner.Position);
        var p = Game.Input.PointerPosition;
        // truncation towards zero, as the design has it: a pointer up to a screen pixel left of the picture
        // still reads column 0
        cursorx = (int)((int)(p.X - s.X + scale_factor_x * w * 0.5f) / scale_factor_x);
        cursory = (int)((int)(p.Y - s.Y + scale_factor_y * h * 0.5f) / scale_factor_y);
        if (cursorx < 0 || cursorx >= w || cursory < 0 || cursory >= h) return false;
        return !Texture.IsClear(sprite.Rect.X + cursorx, sprite.Rect.Y + cursory);
    }

    // Another room drawn over this one (nearer, or as near and made later) that the pointer is over too.
    private bool CoveredUnderPointer(Camera camera)
    {
        float z = Owner.Position.Z;
        for (int i = 0; i < RoomScene.ChildCount; i++)
        {
            var child = RoomScene.Children[i];
            if (child == Owner || child.Tag != Tags.Room || !child.ActiveInHierarchy) continue;
            float oz = child.Position.Z;
            if (oz > z || (oz == z && child.Order < Owner.Order)) continue;
            var other = child.GetComponent<RoomScript>();
            if (other is not null && other.IsStarted && other.PointerOver(camera)) return true;
        }
        return false;
    }

    private Vector3 PointerWorld(Camera camera)
    {
        var p = Game.Input.PointerPosition;
        return camera.ViewportToWorld(new Vector3(p.X / Math.Max(1, Game.ScreenWidth), p.Y / Math.Max(1, Game.ScreenHeight), 0f));
    }

    // Step 4 of the frame: follow the pointer freely, snap to the last window that holds, park on overlap.
    private void Drag(Camera camera, bool released)
    {
        var c = PointerWorld(camera);
        real_position = new Vector3(real_position.X + c.X - pre_mouse.X, real_position.Y + c.Y - pre_mouse.Y, real_position.Z);
        Owner.Position = real_position;

        float w = size_of_room_x, h = size_of_room_y;
        for (int i = 0; i < RoomScene.ChildCount; i++)
        {
            var child = RoomScene.Children[i];
            if (child.Name == Owner.Name || child.Tag != Tags.Room) continue;
            var other = child.Position;
            // every test compares against the same free position, so the last that holds, over all rooms, decides
            if (Left_Edge(other, real_position)) Owner.Position = new Vector3(other.X - w, other.Y, real_position.Z);
            if (Right_Edge(other, real_position)) Owner.Position = new Vector3(other.X + w, other.Y, real_position.Z);
            if (Down_Edge(other, real_position)) Owner.Position = new Vector3(other.X, other.Y - h, real_position.Z);
            if (Up_Edge(other, real_position)) Owner.Position = new Vector3(other.X, other.Y + h, real_position.Z);
        }

        if (Two_Room_At_One()) Owner.Position = new Vector3(ParkingPlace.X, ParkingPlace.Y, real_position.Z);
        Human_To_New_Position(pre_transformPosition, Owner.Position);
        pre_mouse = c;
        pre_transformPosition = Owner.Position;

        if (released)
        {
            touch_on = false;
            // the next drag starts from where the room settled, parking place included
            real_position = Owner.Position;
        }
    }

    // Step 5 of the frame: the picture follows the set of touched sides, changed only when the set changes.
    private void UpdateSprite()
    {
        bool l = false, r = false, d = false, u = false;
        var self = Owner.Position;
        for (int i = 0; i < RoomScene.ChildCount; i++)
        {
            var child = RoomScene.Children[i];
            if (child.Name == Owner.Name || child.Tag != Tags.Room) continue;
            var other = child.Position;
            l |= Right_Edge_Full(other, self);
            r |= Left_Edge_Full(other, self);
            d |= Up_Edge_Full(other, self);
            u |= Down_Edge_Full(other, self);
        }
        if (l == pre_l && r == pre_r && d == pre_d && u == pre_u) return;
        spriteRend.Sprite = Get_Room_Sprite(l, r, d, u);
        pre_l = l;
        pre_r = r;
        pre_d = d;
        pre_u = u;
    }

    private bool Left_Edge(Vector3 pos1, Vector3 pos2) =>
        MathF.Abs(pos1.X - pos2.X) < SnapReach * size_of_room_x && pos1.X > pos2.X && MathF.Abs(pos1.Y - pos2.Y) < SnapSpread * size_of_room_y;

    private bool Right_Edge(Vector3 pos1, Vector3 pos2) =>
        MathF.Abs(pos1.X - pos2.X) < SnapReach * size_of_room_x && pos1.X < pos2.X && MathF.Abs(pos1.Y - pos2.Y) < SnapSpread * size_of_room_y;

    private bool Down_Edge(Vector3 pos1, Vector3 pos2) =>
        MathF.Abs(pos1.X - pos2.X) < SnapSpread * size_of_room_x && pos1.Y > pos2.Y && MathF.Abs(pos1.Y - pos2.Y) < SnapReach * size_of_room_y;

    private bool Up_Edge(Vector3 pos1, Vector3 pos2) =>
        MathF.Abs(pos1.X - pos2.X) < SnapSpread * size_of_room_x && pos1.Y < pos2.Y && MathF.Abs(pos1.Y - pos2.Y) < SnapReach * size_of_room_y;

    // another room touches this room's right side
    private bool Left_Edge_Full(Vector3 pos1, Vector3 pos2) =>
        Math.Abs((double)size_of_room_x + pos2.X - pos1.X) < ContactMargin && Math.Abs((double)pos2.Y - pos1.Y) <= ContactMargin;

    // another room touches this room's left side
    private bool Right_Edge_Full(Vector3 pos1, Vector3 pos2) =>
        Math.Abs((double)pos2.X - size_of_room_x - pos1.X) < ContactMargin && Math.Abs((double)pos2.Y - pos1.Y) <= ContactMargin;

    // another room touches this room's upper side
    private bool Down_Edge_Full(Vector3 pos1, Vector3 pos2) =>
        Math.Abs((double)size_of_room_y + pos2.Y - pos1.Y) < ContactMargin && Math.Abs((double)pos2.X - pos1.X) <= ContactMargin;

    // another room touches this room's lower side
    private bool Up_Edge_Full(Vector3 pos1, Vector3 pos2) =>
        Math.Abs((double)pos2.Y - size_of_room_y - pos1.Y) < ContactMargin && Math.Abs((double)pos2.X - pos1.X) <= ContactMargin;

    private Sprite Get_Room_Sprite(bool l, bool r, bool d, bool u) => (l, r, d, u) switch
    {
        (false, false, false, false) => null_room,
        (true, false, false, false) => l_room,
        (false, true, false, false) => r_room,
        (false, false, true, false) => d_room,
        (false, false, false, true) => u_room,
        (true, false, true, false) => ld_room,
        (true, false, false, true) => lu_room,
        (true, true, false, false) => lr_room,
        (false, true, true, false) => rd_room,
        (false, true, false, true) => ru_room,
        (false, false, true, true) => du_room,
        (true, false, true, true) => ldu_room,
        (true, true, true, false) => lrd_room,
        (true, true, false, true) => lru_room,
        (false, true, true, true) => rdu_room,
        (true, true, true, true) => lrdu_room,
    };

    // Objects move with the room only when their whole extent lies inside its old square: one straddling a wall stays.
    private void Human_To_New_Position(Vector3 pre_transform_position, Vector3 transform_position)
    {
        float halfW = size_of_room_x / 2f, halfH = size_of_room_y / 2f;
        var by = transform_position - pre_transform_position;
        for (int i = 0; i < RoomScene.ChildCount; i++)
        {
            var child = RoomScene.Children[i];
            if (child.Tag != Tags.Human) continue;
            var p = child.Position;
            bool inside = p.X - size_of_human_x >= pre_transform_position.X - halfW && p.X + size_of_human_x <= pre_transform_position.X + halfW
                && p.Y - size_of_human_y >= pre_transform_position.Y - halfH && p.Y + size_of_human_y <= pre_transform_position.Y + halfH;
            if (inside) child.Position = p + by;
        }
    }

    // Rooms that touch exactly do not overlap, thanks to the 0.01 margins.
    private bool Two_Room_At_One()
    {
        const float margin = 0.01f;
        float halfW = size_of_room_x / 2f - margin, halfH = size_of_room_y / 2f - margin;
        var me = Owner.Position;
        float left = me.X - halfW, right = me.X + halfW, bottom = me.Y - halfH, top = me.Y + halfH;
        for (int i = 0; i < RoomScene.ChildCount; i++)
        {
            var child = RoomScene.Children[i];
            if (child.Name == Owner.Name || child.Tag != Tags.Room) continue;
            var o = child.Position;
            float oLeft = o.X - halfW, oRight = o.X + halfW, oBottom = o.Y - halfH, oTop = o.Y + halfH;
            bool apart = oRight < left || oLeft > right || oTop < bottom || oBottom > top;
            if (!apart) return true;
        }
        return false;
    }
}
