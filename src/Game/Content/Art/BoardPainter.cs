namespace Sweepway.Game.Content.Art;

/// <summary>The floor behind the board: quiet navy panels that tile without a seam.</summary>
internal static class BoardPainter
{
    public const int Size = 64;

    public static void BoardTile(PixelCanvas c)
    {
        c.Fill(Shape.Rect(0, 0, Size, Size), Palette.Board);
        // Each panel keeps inside its own tile, so neighbouring tiles meet on the grout.
        c.Fill(Shape.RoundRect(2, 2, Size - 4, Size - 4, 7), Paint.Vertical(Size, Palette.BoardPanelTop, 0, Palette.BoardPanel));
    }
}
