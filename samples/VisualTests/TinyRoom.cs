namespace Sweepway.Samples.VisualTests;

/// <summary>A room of a small level written inline: where it lies, its door kinds, its garbage cells and its solution.</summary>
public sealed record TinyRoom(
    float X,
    float Y,
    string? Left = null,
    string? Up = null,
    string? Right = null,
    string? Down = null,
    int[]? Garbage = null,
    int[]? Solution = null,
    bool Static = false);
