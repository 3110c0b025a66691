using Sweepway.Game.Content.Art;

namespace Sweepway.Game.Tests.Content.Art;

/// <summary>Paints the art once for all the tests of a class: painting is the slow part.</summary>
public sealed class GameArtFixture
{
    public GameArt Art { get; } = GameArt.Paint();
}
