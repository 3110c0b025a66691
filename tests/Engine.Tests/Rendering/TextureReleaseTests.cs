/*
 * Checks how a texture gives up its pixel memory and gets it back. ReleasePixels and TakePixels
 * let go of the pixels only while a function given to RestoreWith can bring them back, and reading
 * pixels afterwards calls that function. Whether a pixel is clear can still be asked in between
 * without a restore. Marking the texture as changed makes the earlier restore function unusable,
 * since it would bring back old pixels.
 */
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.Tests.Rendering;

public sealed class TextureReleaseTests
{
    // every third pixel clear, the others in colours of their index
    private static Texture Speckled(int width, int height)
    {
        var t = new Texture(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int n = y * width + x;
                // Alpha runs from 1 to 254 for the coloured pixels, so only every third one can
                // count as clear.
                t.SetPixel(x, y, n % 3 == 0 ? default : new Color32((byte)n, (byte)(n * 5), (byte)(n * 11), (byte)(1 + n % 254)));
            }
        return t;
    }

    [Fact]
    public void ATextureThatCannotGetItsPixelsBack_KeepsThem()
    {
        var t = Speckled(5, 3);

        Assert.False(t.ReleasePixels());
        Assert.Null(t.TakePixels());
        Assert.True(t.HasPixels);
    }

    [Fact]
    public void ReleasedPixels_StillTellWhichAreClear_WithoutComingBack_AndComeBackFromTheRestoreWhenRead()
    {
        // 9 x 9 = 81 pixels: the mask's second word is partly used
        var t = Speckled(9, 9);
        var before = (byte[])t.Pixels.Clone();
        int restores = 0;
        // Returns a copy each time, so changes to restored pixels cannot reach the bytes compared
        // below.
        t.RestoreWith(() => { restores++; return (byte[])before.Clone(); });

        Assert.True(t.ReleasePixels());
        Assert.False(t.HasPixels);
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 9; x++)
                Assert.Equal((y * 9 + x) % 3 == 0, t.IsClear(x, y));
        // Places outside the texture count as clear.
        Assert.True(t.IsClear(-1, 0));
        Assert.True(t.IsClear(9, 8));
        Assert.Equal(0, restores);

        // Pixel 4 of Speckled is (4, 4 * 5, 4 * 11, 1 + 4). This is the first read that needs the
        // bytes, and the next one uses them again, so one restore serves both.
        Assert.Equal(new Color32(4, 20, 44, 5), t.GetPixel(4, 0));
        Assert.Equal(before, t.Pixels);
        Assert.Equal(1, restores);
    }

    [Fact]
    public void TakenPixels_AreTheCallersToChange_AndTheTextureGetsItsOwnBack()
    {
        var t = Speckled(4, 4);
        var before = (byte[])t.Pixels.Clone();
        t.RestoreWith(() => (byte[])before.Clone());

        var taken = t.TakePixels()!;
        // Overwrites the taken array completely; if the texture still shared it, the comparison
        // below would fail.
        Array.Fill(taken, (byte)0xAB);

        Assert.Equal(before, t.Pixels);
    }

    [Fact]
    public void ATextureChangedAfterItsRestoreWasGiven_KeepsItsPixels()
    {
        var t = Speckled(4, 4);
        // The restore gives only zeros, so a wrongly released texture would lose the pixel set
        // next.
        t.RestoreWith(() => new byte[4 * 4 * 4]);
        t.SetPixel(1, 1, new Color32(1, 2, 3, 4));
        t.MarkChanged();

        Assert.False(t.ReleasePixels());
        Assert.Equal(new Color32(1, 2, 3, 4), t.GetPixel(1, 1));
    }

    [Fact]
    public void ARestoreOfTheWrongSize_IsAnError_NamingTheTexture()
    {
        var t = new Texture(2, 2, "Atlas");
        // A 2 x 2 texture needs 16 bytes. The wrong length comes to light when the pixels are
        // read, not when they are released.
        t.RestoreWith(() => new byte[3]);
        t.ReleasePixels();

        var e = Assert.Throws<InvalidOperationException>(() => t.Pixels);
        Assert.Contains("\"Atlas\"", e.Message);
    }
}
