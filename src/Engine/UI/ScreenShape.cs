namespace Sweepway.Engine.UI;

/// <summary>
/// Which way a window stands. A screen may lay a widget out differently in each (<see cref="UiRect.Landscape"/>);
/// a square window counts as portrait, so the layouts made for the 600 x 1000 reference hold up to it.
/// </summary>
public enum ScreenShape
{
    /// <summary>At most as wide as tall: the reference layout.</summary>
    Portrait,
    /// <summary>Wider than tall.</summary>
    Landscape,
}
