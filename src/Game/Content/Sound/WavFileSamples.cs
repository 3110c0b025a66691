using Sweepway.Engine.Audio;

namespace Sweepway.Game.Content.Sound;

/// <summary>A clip's 16-bit samples read from their place in a WAV file each time they are asked for; a file gone since is silence.</summary>
internal sealed class WavFileSamples(string path, long offset, int count) : IClipSamples
{
    public int Count => count;

    public void Read(int from, Span<short> destination)
    {
        try
        {
            using var file = File.OpenHandle(path);
            PcmFile.Read(file, offset + 2L * from, destination);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the voice folder changed under a running game: the line stays silent
            destination.Clear();
        }
    }
}
