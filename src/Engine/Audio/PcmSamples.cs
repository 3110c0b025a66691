namespace Sweepway.Engine.Audio;

/// <summary>A clip's samples held in memory.</summary>
public sealed class PcmSamples(short[] samples) : IClipSamples
{
    /// <summary>The samples.</summary>
    public short[] Samples { get; } = samples;

    /// <inheritdoc />
    public int Count => Samples.Length;

    /// <inheritdoc />
    public void Read(int offset, Span<short> destination) => Samples.AsSpan(offset, destination.Length).CopyTo(destination);
}
