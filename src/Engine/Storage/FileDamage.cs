namespace Sweepway.Engine.Storage;

/// <summary>What was wrong with a file as it was read: the first fault in words and how many there were.</summary>
public sealed class FileDamage
{
    /// <summary>The first fault found, or null when there was none.</summary>
    public string? First { get; private set; }
    /// <summary>How many faults were found.</summary>
    public int Count { get; private set; }

    /// <summary>Notes a fault.</summary>
    public void Add(string what)
    {
        First ??= what;
        Count++;
    }

    /// <summary>"the first; and 3 more".</summary>
    public override string ToString() => Count <= 1 ? First ?? "" : $"{First}; and {Count - 1} more";
}
