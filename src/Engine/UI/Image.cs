using System.Numerics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.UI;

/// <summary>A picture or a solid colour in a widget rectangle, with an optional fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    /// <summary>The picture; null draws a solid rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>How the fill amount is shown.</summary>
    public FillMethod FillMethod { get; set; }
    /// <summary>The share shown, clamped to 0..1.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }
    /// <summary>Corner radius for a solid rectangle, canvas units.</summary>
    public float CornerRadius { get; set; }
    /// <summary>
    /// Nine-slice border in sprite pixels, for panels and plates that stretch without squashing their corners; drawn a
    /// canvas unit per sprite pixel, so the corners scale with the window like the rest of the widget.
    /// </summary>
    public float SliceBorder { get; set; }
    /// <summary>Canvas units the picture reaches beyond the rectangle on every side (a plate's soft shadow lies outside its widget).</summary>
    public float Outset { get; set; }
    /// <summary>Keep the sprite's shape inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Turns the picture about its centre, degrees counter-clockwise; drawing only, presses still hit the rectangle.</summary>
    public float Rotation { get; set; }

    internal override void AppendDraw(DrawList list, Canvas canvas)
    {
        var rect = Rect;
        if (rect is null) return;
        var color = Color * StateTint;
        if (color.A <= 0f) return;
        float s = canvas.Scale;
        var r = rect.CanvasRect;
        var center = r.Center * s;
        var size = (r.Size + new Vector2(2f * Outset)) * s;
        if (PreserveAspect && Sprite is not null)
        {
            float aspect = Sprite.Rect.Width / (float)Sprite.Rect.Height;
            if (size.X / size.Y > aspect) size.X = size.Y * aspect;
            else size.Y = size.X / aspect;
        }
        var cmd = new DrawCommand
        {
            Kind = Sprite is null ? DrawKind.Rect : DrawKind.Sprite,
            Sprite = Sprite,
            Center = center,
            Size = size,
            Color = color,
            SourceMin = Vector2.Zero,
            SourceMax = Vector2.One,
            CornerRadius = CornerRadius * s,
            Slice = SliceBorder,
            SliceScale = s,
            Rotation = Rotation,
            Source = Owner.Name,
        };
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillAmount <= 0f) return;
                cmd.Size = new Vector2(size.X * FillAmount, size.Y);
                cmd.Center = new Vector2(center.X - size.X / 2 + cmd.Size.X / 2, center.Y);
                cmd.SourceMax = new Vector2(FillAmount, 1f);
                break;
            case FillMethod.Vertical:
                if (FillAmount <= 0f) return;
                cmd.Size = new Vector2(size.X, size.Y * FillAmount);
                cmd.Center = new Vector2(center.X, center.Y - size.Y / 2 + cmd.Size.Y / 2);
                cmd.SourceMax = new Vector2(1f, FillAmount);
                break;
            case FillMethod.Radial:
                if (FillAmount <= 0f) return;
                cmd.Kind = DrawKind.Radial;
                cmd.Fill = FillAmount;
                break;
        }
        list.Commands.Add(cmd);
    }
}
