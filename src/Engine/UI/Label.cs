using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.UI;

/// <summary>A line (or lines) of text in a widget rectangle.</summary>
public sealed class Label : Graphic
{
    /// <summary>Creates a label that lets presses through.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The text.</summary>
    public string Text { get; set; } = "";
    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 32f;
    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Where the text sits while the canvas is landscape, or null for <see cref="Align"/> in every shape.</summary>
    public TextAlign? LandscapeAlign { get; set; }
    /// <summary>Draw a text too wide for the rectangle smaller instead of letting it run out (names and titles of any length).</summary>
    public bool ShrinkToFit { get; set; }

    internal override void AppendDraw(DrawList list, Canvas canvas)
    {
        var rect = Rect;
        if (rect is null || Text.Length == 0) return;
        var color = Color * StateTint;
        if (color.A <= 0f) return;
        float s = canvas.Scale;
        var r = rect.CanvasRect;
        list.Commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = Text,
            Center = r.Center * s,
            Size = r.Size * s,
            FontSize = FontSize * s,
            Align = canvas.Shape == ScreenShape.Landscape && LandscapeAlign is { } landscape ? landscape : Align,
            ShrinkToFit = ShrinkToFit,
            Color = color,
            Source = Owner.Name,
        });
    }
}
