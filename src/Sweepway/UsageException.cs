namespace Sweepway;

/// <summary>A mistake on the command line; its message names the argument.</summary>
public sealed class UsageException(string message) : Exception(message);
