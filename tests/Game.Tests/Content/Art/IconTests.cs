/*
 * Holds the packaged icon file against the icon the game paints, pixel by pixel, and checks that
 * the painted one is clear in its corner and opaque at its centre.
 */
using Sweepway.Game.Tests.Window;

namespace Sweepway.Game.Tests.Content.Art;

/// <summary>The icon a published game carries is the one the game paints, so the two cannot drift apart.</summary>
public class IconTests(GameArtFixture fixture) : IClassFixture<GameArtFixture>
{
    [Fact]
    public void PackagedIcon_IsTheGamesOwnIcon()
    {
        // Climbs from the folder of the test binaries until a folder holds Sweepway.slnx; above
        // the file system's root Parent is null, which ends the loop and fails the assertion
        // below.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sweepway.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var packaged = PngImage.Load(Path.Combine(root.FullName, "packaging", "sweepway.png"));
        var icon = fixture.Art.Icon();

        // Sizes are compared first, so the loops read no pixel outside the packaged image.
        Assert.Equal((icon.Width, icon.Height), (packaged.Width, packaged.Height));
        for (int y = 0; y < icon.Height; y++)
            for (int x = 0; x < icon.Width; x++)
            {
                var c = icon.GetPixel(x, y);
                var p = packaged.At(x, y);
                Assert.True((c.R, c.G, c.B, c.A) == p, $"pixel ({x}, {y}): the game paints {c}, packaging/sweepway.png holds {p}: run sweepway export-icon packaging/sweepway.png");
            }
    }

    [Fact]
    public void Icon_IsTheRobotOnAClearGround()
    {
        var icon = fixture.Art.Icon();
        Assert.Equal(0, icon.GetPixel(0, 0).A);
        Assert.Equal(255, icon.GetPixel(icon.Width / 2, icon.Height / 2).A);
    }
}
