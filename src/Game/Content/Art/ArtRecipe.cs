using System.Numerics;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// One picture to paint: its name and size, how its sprite is cut, and the painter. A background,
/// when given, makes the canvas the painter starts on (a copy of a shared floor, say).
/// </summary>
internal sealed record ArtRecipe(string Name, int Width, int Height, float PixelsPerUnit, Action<PixelCanvas> Paint, Vector2? Pivot = null)
{
    public Func<PixelCanvas>? Background { get; init; }

    public PixelCanvas NewCanvas() => Background?.Invoke() ?? new PixelCanvas(Width, Height);
}
