using Sweepway.Engine.Audio;

namespace Sweepway.Engine.Tests.Audio;

public class LoopCursorTests
{
    private static AudioClip Clip(int count, int loopStart) =>
        new("track", Enumerable.Range(0, count).Select(i => (short)i).ToArray(), 44100, loopStart);

    [Theory]
    [InlineData(10, 3, 4)]  // buffers shorter than the body: the wrap falls inside a buffer
    [InlineData(10, 3, 7)]  // a buffer as long as the body
    [InlineData(10, 3, 25)] // a buffer longer than the whole clip wraps more than once
    [InlineData(10, 0, 4)]  // no intro: the whole clip repeats
    [InlineData(10, 9, 3)]  // the last sample alone loops
    public void Buffers_PlayTheIntroOnceThenTheBodyForEver(int count, int loopStart, int bufferLength)
    {
        var cursor = new LoopCursor(Clip(count, loopStart));
        var heard = new List<short>();
        var buffer = new short[bufferLength];
        while (heard.Count < 5 * count)
        {
            cursor.Read(buffer);
            heard.AddRange(buffer);
        }
        var expected = Enumerable.Range(0, heard.Count).Select(i => (short)(i < count ? i : loopStart + (i - count) % (count - loopStart)));
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void Rewind_StartsTheIntroAgain()
    {
        var cursor = new LoopCursor(Clip(10, 3));
        var buffer = new short[12];
        cursor.Read(buffer);
        cursor.Rewind();
        cursor.Read(buffer.AsSpan(0, 4));
        Assert.Equal(new short[] { 0, 1, 2, 3 }, buffer[..4]);
    }

    [Fact]
    public void AnEmptyClip_IsSilence()
    {
        var buffer = new short[] { 5, 5, 5 };
        new LoopCursor(new AudioClip("none", Array.Empty<short>())).Read(buffer);
        Assert.Equal(new short[3], buffer);
    }
}
