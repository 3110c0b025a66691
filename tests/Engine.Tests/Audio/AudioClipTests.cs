using Sweepway.Engine.Audio;

namespace Sweepway.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(0)]   // the whole clip loops
    [InlineData(1)]
    [InlineData(99)]  // the last sample alone loops
    public void LoopStart_InsideTheClip_IsKept(int loopStart) =>
        Assert.Equal(loopStart, new AudioClip("track", new float[100], 44100, loopStart).LoopStart);

    [Theory]
    [InlineData(-1)]
    [InlineData(100)] // past the last sample there is nothing to go on with
    public void LoopStart_OutsideTheClip_IsRefused(int loopStart) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("track", new float[100], 44100, loopStart));
}
