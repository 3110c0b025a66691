namespace Sweepway.Engine.Audio;

/// <summary>
/// Reads a looping clip buffer by buffer as a sound card takes it: from the first sample to the last once, then
/// from the clip's loop start to the last for ever, so an intro is heard once and the loop body after it.
/// </summary>
public sealed class LoopCursor(AudioClip clip)
{
    private readonly IClipSamples _samples = clip.Data;
    private readonly int _loopStart = clip.LoopStart;

    /// <summary>The index of the next sample to read.</summary>
    public int Position { get; private set; }

    /// <summary>Goes back to the first sample.</summary>
    public void Rewind() => Position = 0;

    /// <summary>Fills the buffer with the next samples (silence for an empty clip).</summary>
    public void Read(Span<short> buffer)
    {
        int count = _samples.Count;
        if (count == 0)
        {
            buffer.Clear();
            return;
        }
        while (!buffer.IsEmpty)
        {
            int run = Math.Min(buffer.Length, count - Position);
            _samples.Read(Position, buffer[..run]);
            buffer = buffer[run..];
            Position += run;
            if (Position == count) Position = _loopStart;
        }
    }
}
