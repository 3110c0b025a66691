namespace Sweepway.Engine.Rendering;

/// <summary>Keeps the last picture so tests can ask what was drawn.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    /// <summary>The last picture, or null before the first.</summary>
    public DrawList? Last { get; private set; }

    /// <inheritdoc />
    public void Render(DrawList list) => Last = list;
}
