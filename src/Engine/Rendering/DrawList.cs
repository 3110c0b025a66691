namespace Sweepway.Engine.Rendering;

/// <summary>A tick's picture: world sprites back to front, then the user interface in hierarchy order.</summary>
public sealed class DrawList
{
    /// <summary>The commands in drawing order.</summary>
    public List<DrawCommand> Commands { get; } = new();
    /// <summary>The colour behind everything.</summary>
    public ColorF Background { get; set; } = ColorF.Black;
    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; }
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>The commands drawn by an object of a name.</summary>
    public IEnumerable<DrawCommand> From(string objectName) => Commands.Where(c => c.Source == objectName);

    /// <summary>Every text drawn.</summary>
    public IEnumerable<string> Texts => Commands.Where(c => c.Kind == DrawKind.Text && c.Text is not null).Select(c => c.Text!);
}
