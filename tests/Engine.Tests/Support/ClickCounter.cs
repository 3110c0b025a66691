using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.Support;

/// <summary>Counts a button's clicks through its event, as a listener would.</summary>
public sealed class ClickCounter
{
    private ClickCounter(Button button) => button.Clicked += () => Count++;

    /// <summary>Clicks heard so far.</summary>
    public int Count { get; private set; }

    /// <summary>Starts counting the clicks of a button.</summary>
    public static ClickCounter On(Button button) => new(button);
}
