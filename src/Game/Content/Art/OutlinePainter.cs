namespace Sweepway.Game.Content.Art;

/// <summary>The outline round a room the keyboard has picked: a bright rounded frame just outside the walls.</summary>
internal static class OutlinePainter
{
    /// <summary>A little larger than a room (256), so the frame stands clear of the walls.</summary>
    public const int Size = 288;

    public static void RoomOutline(PixelCanvas c)
    {
        var outer = Shape.RoundRect(3, 3, Size - 6, Size - 6, 22);
        c.Fill(outer.Subtract(outer.Inflate(-9)), Palette.Picked);
    }
}
