using System.Numerics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Tests.Window;

/// <summary>What a headless draw list says a window shows, to compare with the window's screenshot.</summary>
internal static class Drawn
{
    /// <summary>The colour a sprite command shows at a point of its picture (0..1 across it), tint included, and where.</summary>
    public static (Vector2 Screen, Color32 Color) Sample(DrawCommand c, float u, float v)
    {
        var s = c.Sprite!;
        var px = s.GetPixel((int)(u * s.Rect.Width), (int)(v * s.Rect.Height)).ToColorF() * c.Color;
        var screen = c.Center + new Vector2((u - 0.5f) * c.Size.X, (v - 0.5f) * c.Size.Y);
        return (screen, px.ToColor32());
    }

    /// <summary>A pixel of a room's pale floor tiles.</summary>
    public static bool Floor((byte R, byte G, byte B, byte A) c) => c.R > 200 && c.G > 185 && c.B > 160;

    /// <summary>Within 16 of each other in every colour channel.</summary>
    public static bool Near((byte R, byte G, byte B, byte A) got, Color32 expected) =>
        Math.Abs(got.R - expected.R) <= 16 && Math.Abs(got.G - expected.G) <= 16 && Math.Abs(got.B - expected.B) <= 16;
}
