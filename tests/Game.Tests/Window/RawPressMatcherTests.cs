using Sweepway.Engine.Raylib;

namespace Sweepway.Game.Tests.Window;

public class RawPressMatcherTests
{
    // frames as "raylib's presses:raw presses", and the clicks found lost in each frame
    [Theory]
    [InlineData("0:1", "1")]
    [InlineData("1:1", "0")]
    [InlineData("1:2", "1")]
    [InlineData("0:0 0:3", "0 3")]
    // raylib ahead: a press between the raw read and raylib's poll shows among the raw ones a frame later
    [InlineData("1:0 0:1", "0 0")]
    [InlineData("1:0 0:2", "0 1")]
    [InlineData("1:0 1:2", "0 0")]
    // a press raylib saw that never came as a raw one for the window does not hide a lost click two frames later
    [InlineData("1:0 0:0 0:1", "0 0 1")]
    [InlineData("1:1 0:0 1:1 0:1", "0 0 0 1")]
    public void ARawPressRaylibDidNotReport_IsALostClick_AndNoneCountsTwice(string frames, string lost)
    {
        var matcher = new RawPressMatcher();
        var found = frames.Split(' ')
            .Select(f => f.Split(':').Select(int.Parse).ToArray())
            .Select(f => matcher.Missed(f[0], f[1]).ToString());
        Assert.Equal(lost, string.Join(' ', found));
    }
}
