/*
 * Checks that an atlas kept on disk reads back unchanged, can let its pixels go and get them back,
 * and is refused when its file is damaged. Each test writes through ArtCache, then reads through
 * GameArt.PaintOrRead or TryRead and compares pixels. xunit makes a new instance for each test, so
 * each has its own temporary folder, which Dispose removes.
 */
using Sweepway.Engine.Rendering;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Content.Art;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sweepway-art-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The bytes run 3, 10, 17, 24 and so on, wrapping at 256, so a shifted or blank read cannot
    /// pass for the real one.
    /// </summary>
    private static Texture Checked(int width, int height)
    {
        var t = new Texture(width, height);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 7 + 3);
        return t;
    }

    [Fact]
    public void KeptArt_ReadsBack_PixelForPixel_WithTheSpritesWhereThePaintingPutsThem()
    {
        var painted = SharedContent.Silent.Art;
        new ArtCache(_folder).Write(painted.Atlas);

        var read = GameArt.PaintOrRead(_folder);

        // Without this, the comparisons below could be comparing the art with itself.
        Assert.NotSame(painted, read);
        Assert.True(painted.Atlas.Pixels.AsSpan().SequenceEqual(read.Atlas.Pixels));
        Assert.Equal(painted.Sprites.Select(s => (s.Name, s.Rect, s.Pivot)), read.Sprites.Select(s => (s.Name, s.Rect, s.Pivot)));
    }

    [Fact]
    public void KeptArt_LetGoOnceOnTheGpu_ComesBackFromTheFile_AndKnowsItsClearPixelsMeanwhile()
    {
        var painted = SharedContent.Silent.Art;
        new ArtCache(_folder).Write(painted.Atlas);
        var read = GameArt.PaintOrRead(_folder);
        var icon = read.Icon();

        Assert.True(read.Atlas.ReleasePixels());
        var room = read.Room(15);
        for (int y = 0; y < room.Rect.Height; y += 7)
            for (int x = 0; x < room.Rect.Width; x += 7)
                Assert.Equal(painted.Atlas.GetPixel(room.Rect.X + x, room.Rect.Y + y).A == 0, read.Atlas.IsClear(room.Rect.X + x, room.Rect.Y + y));
        Assert.Same(icon, read.Icon());
        Assert.False(read.Atlas.HasPixels);

        // Reading Pixels brings them back, so this has to come after the HasPixels check.
        Assert.True(painted.Atlas.Pixels.AsSpan().SequenceEqual(read.Atlas.Pixels));
    }

    [Fact]
    public void KeptArt_WhoseFileWentMeanwhile_IsPaintedAgainWhenRead()
    {
        var painted = SharedContent.Silent.Art;
        new ArtCache(_folder).Write(painted.Atlas);
        var read = GameArt.PaintOrRead(_folder);
        Assert.True(read.Atlas.ReleasePixels());

        // The file goes after the release, so the next read of Pixels finds them neither in memory
        // nor on disk.
        File.Delete(new ArtCache(_folder).Path);

        Assert.True(painted.Atlas.Pixels.AsSpan().SequenceEqual(read.Atlas.Pixels));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("another size")]
    [InlineData("not a kept atlas")]
    public void ADamagedFile_IsNotRead_AndLeavesTheTextureAsItWas(string damage)
    {
        var cache = new ArtCache(_folder);
        cache.Write(Checked(16, 8));
        var bytes = File.ReadAllBytes(cache.Path);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(cache.Path, bytes[..^1]); break;
            // 8 by 16 has the same 128 pixels as 16 by 8, so the file's length still fits and only
            // the stored size gives it away.
            case "another size": bytes[4] = 8; bytes[8] = 16; File.WriteAllBytes(cache.Path, bytes); break;
            default: bytes[0] ^= 0xFF; File.WriteAllBytes(cache.Path, bytes); break;
        }

        var target = new Texture(16, 8);
        Assert.False(cache.TryRead(target));
        Assert.All(target.Pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Writing_KeepsOnlyThisBuildsFile_AndDropsWhatAnInterruptedWriteLeft()
    {
        File.WriteAllBytes(Path.Combine(_folder, "art-0123456789ab.rgba"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(_folder, "art-0123456789ab.rgba.tmp99"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(_folder, "effects-44100-0123456789ab.pcm"), [1, 2, 3]);
        var cache = new ArtCache(_folder);
        var texture = Checked(4, 4);

        cache.Write(texture);

        // Both stale art files are gone, finished and temporary, while the effects file in the
        // same folder stays.
        Assert.Equal(new[] { Path.GetFileName(cache.Path), "effects-44100-0123456789ab.pcm" }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        var back = new Texture(4, 4);
        Assert.True(cache.TryRead(back));
        Assert.Equal(texture.Pixels, back.Pixels);
    }
}
