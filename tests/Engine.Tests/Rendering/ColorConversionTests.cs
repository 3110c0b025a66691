using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.Tests.Rendering;

public sealed class ColorConversionTests
{
    // the doors tell their colours apart by comparing floats, and stored colours round-trip through bytes: a quicker
    // conversion must give the very floats a division does
    [Fact]
    public void EveryChannel_IsItsByteDividedBy255_AndComesBackAsThatByte()
    {
        for (int b = 0; b < 256; b++)
        {
            var c = new Color32((byte)b, (byte)(255 - b), (byte)(b * 7), (byte)(b / 2)).ToColorF();

            Assert.Equal(b / 255f, c.R);
            Assert.Equal((255 - b) / 255f, c.G);
            Assert.Equal((byte)(b * 7) / 255f, c.B);
            Assert.Equal(b / 2 / 255f, c.A);
            Assert.Equal(new Color32((byte)b, (byte)(255 - b), (byte)(b * 7), (byte)(b / 2)), c.ToColor32());
        }
    }

    [Theory]
    [InlineData(237, 20, 91, 255, true)]
    [InlineData(238, 20, 91, 255, false)]
    [InlineData(237, 20, 91, 254, false)]
    [InlineData(0, 0, 0, 0, false)]
    public void AnEightBitColour_IsComparedAsItsFloats(byte r, byte g, byte b, byte a, bool same)
    {
        var shown = new Color32(237, 20, 91).ToColorF();
        var other = new Color32(r, g, b, a);

        Assert.Equal(shown.ApproximatelyEquals(other.ToColorF()), shown.ApproximatelyEquals(other));
        Assert.Equal(same, shown.ApproximatelyEquals(other));
    }
}
