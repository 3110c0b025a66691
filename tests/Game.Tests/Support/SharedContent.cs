using Sweepway.Game.Content;

namespace Sweepway.Game.Tests.Support;

/// <summary>
/// The painted art and the levels without sound, made once for the whole run: painting is the slow part, and
/// test classes run in parallel, so the first to ask paints while the others wait for the same picture.
/// </summary>
public static class SharedContent
{
    private static readonly Lazy<GameContent> s_silent = new(GameContent.Silent, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The art and levels without any sound.</summary>
    public static GameContent Silent => s_silent.Value;
}
