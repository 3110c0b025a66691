namespace Sweepway.Engine.Raylib;

/// <summary>Where a window stands and how large it is, in screen pixels (origin top-left, as the desktop counts).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// This placement made to fit a screen: no smaller than the minimum, no larger than the screen, and wholly on it
    /// (a window remembered from a larger screen comes back inside the smaller one).
    /// </summary>
    public WindowPlacement ClampTo(int screenWidth, int screenHeight, int minWidth, int minHeight)
    {
        int w = Math.Clamp(Width, minWidth, Math.Max(minWidth, screenWidth));
        int h = Math.Clamp(Height, minHeight, Math.Max(minHeight, screenHeight));
        int x = Math.Clamp(X, 0, Math.Max(0, screenWidth - w));
        int y = Math.Clamp(Y, 0, Math.Max(0, screenHeight - h));
        return new WindowPlacement(x, y, w, h);
    }

    /// <summary>
    /// The first window on a screen: the game's 3:5 shape at 85 % of the screen's height (what is left leaves room for
    /// the desktop's panels), narrowed to the screen's width where that is the tighter side, centred.
    /// </summary>
    public static WindowPlacement FitFirst(int screenWidth, int screenHeight, int minWidth, int minHeight)
    {
        int h = (int)MathF.Round(screenHeight * 0.85f);
        int w = (int)MathF.Round(h * 0.6f);
        if (w > screenWidth * 0.95f)
        {
            w = (int)MathF.Round(screenWidth * 0.95f);
            h = (int)MathF.Round(w / 0.6f);
        }
        w = Math.Max(w, minWidth);
        h = Math.Max(h, minHeight);
        return new WindowPlacement((screenWidth - w) / 2, (screenHeight - h) / 2, w, h).ClampTo(screenWidth, screenHeight, minWidth, minHeight);
    }
}
