using System.Numerics;

namespace Sweepway.Engine.Rendering;

/// <summary>
/// How a camera's view is laid on the window: the view shows <see cref="Scale"/> times the camera's size (below 1 is
/// closer), and the camera's position appears at the viewport point <see cref="Centre"/> rather than the middle. A
/// screen whose widgets leave only part of the window free fits its view into that part this way, while what the game
/// sets (the size as the zoom, the position as the pan) keeps its meaning.
/// </summary>
public readonly record struct CameraView(float Scale, Vector2 Centre)
{
    /// <summary>The camera's size over the whole window, its position in the middle.</summary>
    public static readonly CameraView Whole = new(1f, new Vector2(0.5f, 0.5f));
}
