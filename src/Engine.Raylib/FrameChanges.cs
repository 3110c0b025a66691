namespace Sweepway.Engine.Raylib;

/// <summary>How a frame's draw list differs from the last one drawn (see <see cref="FramePresenting"/>).</summary>
public enum FrameChanges
{
    /// <summary>Not compared, or the lists cannot be compared (another size, a texture or the fonts changed).</summary>
    Unknown,
    /// <summary>The picture would repeat the last one.</summary>
    None,
    /// <summary>Some areas differ.</summary>
    Some,
}
