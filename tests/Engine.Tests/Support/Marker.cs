using Sweepway.Engine.Core;

namespace Sweepway.Engine.Tests.Support;

/// <summary>A component that does nothing, to be looked up.</summary>
public sealed class Marker : Component
{
    public string Note { get; set; } = "";
}
