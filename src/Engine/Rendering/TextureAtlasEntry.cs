using System.Numerics;

namespace Sweepway.Engine.Rendering;

/// <summary>
/// One picture handed to <see cref="TextureAtlas.Pack"/>: its pixels and how its sprite is to be cut
/// (pixels per world unit and pivot, 0..1 per axis from the bottom-left; the centre when null).
/// </summary>
public sealed record TextureAtlasEntry(string Name, Texture Image, float PixelsPerUnit = 100f, Vector2? Pivot = null);
