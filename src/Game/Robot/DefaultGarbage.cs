using Sweepway.Engine.Core;

namespace Sweepway.Game.Robot;

/// <summary>A component the garbage template may carry; it has no behaviour.</summary>
public sealed class DefaultGarbage : Component
{
}
