/*
 * Builds one picture's draw commands from the game's current state. Build copies the screen size
 * and the main camera's background, has AddWorld append the sprites, then lets the user interface
 * append after them, so it is painted on top. Without a main camera the background is black and no
 * sprites are added, but the interface still is.
 */
using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.Rendering;

/// <summary>Turns the live sprite renderers and the user interface into a draw list.</summary>
internal sealed class DrawListBuilder(Game game)
{
    /// <summary>
    /// Scratch storage reused between builds; AddWorld clears it first, so one builder must not run
    /// two builds at once.
    /// </summary>
    private readonly List<(SpriteRenderer R, float Z)> _sprites = new();

    public DrawList Build()
    {
        var list = new DrawList { ScreenWidth = game.ScreenWidth, ScreenHeight = game.ScreenHeight };
        var cam = game.MainCamera;
        list.Background = cam?.Background ?? ColorF.Black;
        if (cam is not null) AddWorld(list, cam);
        game.Ui.AppendDraw(list);
        return list;
    }

    private void AddWorld(DrawList list, Camera cam)
    {
        _sprites.Clear();
        foreach (var r in game.FindComponents<SpriteRenderer>())
            if (r.Sprite is not null && r.Color.A > 0f) _sprites.Add((r, r.Owner.Position.Z));
        // back to front: larger depth first, then sort order, then creation order
        _sprites.Sort((a, b) =>
        {
            int c = b.Z.CompareTo(a.Z);
            if (c != 0) return c;
            c = a.R.SortOrder.CompareTo(b.R.SortOrder);
            // List.Sort is unstable, so this last tie-break keeps equal sprites from swapping
            // places between builds.
            return c != 0 ? c : a.R.Owner.Order.CompareTo(b.R.Owner.Order);
        });
        float ppu = cam.PixelsPerUnit;
        foreach (var (r, z) in _sprites)
        {
            var o = r.Owner;
            var sprite = r.Sprite!;
            var scale = o.WorldScale;
            // Size stays positive; a negative scale toggles the flip flags below instead, so it
            // cancels a flip already set.
            var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            float rot = o.Rotation;
            // Commands are placed by centre, objects by pivot: size (2, 4) with pivot (0.5, 0)
            // gives offset (0, 2), which a rotation of 90 degrees turns into (-2, 0).
            var pivotOffset = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * size;
            if (rot != 0f)
            {
                float rad = rot * (MathF.PI / 180f);
                float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
                pivotOffset = new Vector2(pivotOffset.X * cs - pivotOffset.Y * sn, pivotOffset.X * sn + pivotOffset.Y * cs);
            }
            var p = o.Position;
            var center = cam.WorldToScreen(new Vector3(p.X + pivotOffset.X, p.Y + pivotOffset.Y, p.Z));
            list.Commands.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Sprite = sprite,
                Center = center,
                Size = size * ppu,
                Rotation = rot,
                Color = r.Color,
                SourceMin = Vector2.Zero,
                SourceMax = Vector2.One,
                FlipX = r.FlipX ^ (scale.X < 0),
                FlipY = r.FlipY ^ (scale.Y < 0),
                World = true,
                Z = z,
                SortOrder = r.SortOrder,
                Source = o.Name,
            });
        }
    }
}
