namespace Sweepway.Engine.Ads;

/// <summary>A request for an ad; the game asks with no options.</summary>
public sealed class AdRequest
{
}
