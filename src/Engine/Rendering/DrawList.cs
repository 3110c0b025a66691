using System.Runtime.InteropServices;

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

    /// <summary>
    /// True when drawing this list would give the same pixels as drawing <paramref name="other"/>: the same size,
    /// background and commands, field for field (sprites by identity, texts by content). Only the names of the
    /// drawing objects may differ. A texture changed in place is not seen here: the renderer checks that.
    /// </summary>
    public bool DrawsSameAs(DrawList other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (ScreenWidth != other.ScreenWidth || ScreenHeight != other.ScreenHeight || Background != other.Background) return false;
        var mine = CollectionsMarshal.AsSpan(Commands);
        var theirs = CollectionsMarshal.AsSpan(other.Commands);
        if (mine.Length != theirs.Length) return false;
        for (int i = 0; i < mine.Length; i++)
            if (!mine[i].DrawsSameAs(in theirs[i])) return false;
        return true;
    }
}
