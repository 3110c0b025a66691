namespace Sweepway.Engine.Audio;

/// <summary>
/// Where a clip's 16-bit samples are kept: in memory, or somewhere a player reads them from as they play (a long
/// music track streamed from a file holds a few kilobytes instead of ten megabytes).
/// </summary>
public interface IClipSamples
{
    /// <summary>How many samples the clip has.</summary>
    int Count { get; }

    /// <summary>Copies the samples from <paramref name="offset"/> on into <paramref name="destination"/>, which must fit inside the clip.</summary>
    void Read(int offset, Span<short> destination);
}
