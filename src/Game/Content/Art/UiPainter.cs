using System.Numerics;

namespace Sweepway.Game.Content.Art;

/// <summary>The level screen's plain parts: button base, bars, the result panel, the hint glow, a white square.</summary>
internal static class UiPainter
{
    public const int ButtonSize = 128;
    public const int BarFrameWidth = 272, BarFrameHeight = 44;
    public const int BarFillWidth = 252, BarFillHeight = 24;
    public const int PanelWidth = 520, PanelHeight = 640;
    public const int GlowSize = 160;
    public const int WhiteSize = 8;

    // A white rounded square on a lip and a soft shadow, its face centred in the picture.
    public static void ButtonBase(PixelCanvas c)
    {
        var face = Shape.RoundRect(12, 12, 104, 104, 26);
        c.Shadow(face, blur: 12, offset: new(0, -5), colour: Palette.Shadow.WithAlpha(0.4f));
        c.Fill(face.Move(new(0, -4)), Palette.Hex(0xC4CAD5));
        c.Fill(face, Paint.Vertical(116, Palette.White, 12, Palette.Hex(0xE9ECF1)));
        c.Fill(face.Inflate(-2.5f).Outline(1.2f), Palette.White.WithAlpha(0.9f), clip: Shape.Rect(0, 64, 128, 64));
    }

    // The frame is a white pill with a recessed track; the fill sits in the track, centred.
    public static void BarFrame(PixelCanvas c)
    {
        var pill = Shape.RoundRect(4, 4, BarFrameWidth - 8, BarFrameHeight - 8, (BarFrameHeight - 8) / 2f);
        c.Shadow(pill, blur: 5, offset: new(0, -1.5f), colour: Palette.Shadow.WithAlpha(0.3f));
        c.Fill(pill, Paint.Vertical(BarFrameHeight, Palette.White, 0, Palette.Hex(0xE6E9EF)));
        var track = Shape.RoundRect((BarFrameWidth - BarFillWidth) / 2f, (BarFrameHeight - BarFillHeight) / 2f, BarFillWidth, BarFillHeight, BarFillHeight / 2f);
        c.Fill(track, Paint.Vertical(BarFrameHeight - 10, Palette.BarTrackShade, 10, Palette.BarTrack));
        // Inner shadow at the top of the track: it looks sunk into the frame.
        c.Fill(track.Move(new(0, -3)).Invert(), Palette.Shadow.WithAlpha(0.18f), softness: 4, clip: track);
    }

    // White so the game can tint it; a faint gloss band keeps it from looking flat under any colour.
    public static void BarFill(PixelCanvas c)
    {
        var pill = Shape.RoundRect(0.5f, 0.5f, BarFillWidth - 1, BarFillHeight - 1, (BarFillHeight - 1) / 2f);
        c.Fill(pill, Paint.Vertical(BarFillHeight, Palette.White, 0, Palette.Hex(0xDADFE6)));
        c.Fill(Shape.RoundRect(8, BarFillHeight - 9, BarFillWidth - 16, 5, 2.5f), Palette.White.WithAlpha(0.7f), clip: pill);
    }

    public static void Panel(PixelCanvas c)
    {
        var body = Shape.RoundRect(20, 28, PanelWidth - 40, PanelHeight - 48, 30);
        c.ShadowAround(body, blur: 28, offset: new(0, -8), colour: Palette.Shadow.WithAlpha(0.45f));
        c.FillOutlined(body, Paint.Vertical(PanelHeight, Palette.PanelTop, 0, Palette.PanelBottom), Palette.PanelEdge, 2);
    }

    // A soft ring in the hint colour; it sits behind the hint button and pulses with its animation.
    public static void HintGlow(PixelCanvas c)
    {
        var centre = new Vector2(GlowSize / 2f, GlowSize / 2f);
        c.Fill(Shape.Ring(centre, 60, 14), Palette.HintGlow.WithAlpha(0.55f), softness: 18);
        c.Fill(Shape.Ring(centre, 60, 5), Palette.HintGlow, softness: 4);
    }

    public static void White(PixelCanvas c) => c.Fill(Shape.Rect(-1, -1, WhiteSize + 2, WhiteSize + 2), Palette.White);
}
