/*
 * Compares the atlas size and, in order, the name, rectangle, scale and pivot of the sprites, so
 * code that needs only this geometry gets the same values without the painting.
 */
using Sweepway.Game.Content.Art;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Content.Art;

public class UnpaintedArtTests
{
    [Fact]
    public void TheUnpaintedArt_CutsEverySpriteAsThePaintedArtDoes()
    {
        var painted = SharedContent.Silent.Art;
        var unpainted = GameArt.Unpainted();

        Assert.Equal((painted.Atlas.Width, painted.Atlas.Height), (unpainted.Atlas.Width, unpainted.Atlas.Height));
        Assert.Equal(
            painted.Sprites.Select(s => (s.Name, s.Rect, s.PixelsPerUnit, s.Pivot)),
            unpainted.Sprites.Select(s => (s.Name, s.Rect, s.PixelsPerUnit, s.Pivot)));
    }
}
