using Sweepway.Engine.Audio;

namespace Sweepway.Game.Content.Sound;

/// <summary>Samples of a known count made the first time they are read (by one thread; the others wait for it).</summary>
internal sealed class RenderedOnDemand(int count, Func<short[]> render) : IClipSamples
{
    private readonly Lazy<short[]> _samples = new(() =>
    {
        var samples = render();
        if (samples.Length != count) throw new InvalidOperationException($"rendered {samples.Length} samples, {count} expected");
        return samples;
    });

    public int Count => count;

    public void Read(int offset, Span<short> destination) => _samples.Value.AsSpan(offset, destination.Length).CopyTo(destination);
}
