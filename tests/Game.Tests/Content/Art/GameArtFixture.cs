using Sweepway.Game.Content.Art;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Content.Art;

/// <summary>The art painted once for the whole run, shared by the tests of a class: painting is the slow part.</summary>
public sealed class GameArtFixture
{
    public GameArt Art => SharedContent.Silent.Art;
}
