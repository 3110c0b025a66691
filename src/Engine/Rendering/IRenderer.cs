namespace Sweepway.Engine.Rendering;

/// <summary>Draws a tick's picture: the window's renderer, or the headless one that keeps it for tests.</summary>
public interface IRenderer
{
    /// <summary>Draws (or keeps) the picture.</summary>
    void Render(DrawList list);
}
