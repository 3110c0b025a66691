using Sweepway.Engine.Core;
using Sweepway.Engine.UI;

namespace Sweepway.Samples.Demo;

/// <summary>Keeps a label's text up to date from a function, every tick.</summary>
public sealed class DemoText : Component
{
    /// <summary>What the label shows.</summary>
    public Func<string>? Source { get; set; }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var label = Owner.GetComponent<Label>();
        if (label is not null && Source is not null) label.Text = Source();
    }
}
