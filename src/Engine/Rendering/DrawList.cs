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

    // pixels around a changed area that are drawn again too, for rounding in the rasteriser
    private const int ChangedAreaMargin = 1;
    // changes far apart are drawn as separate areas, so a moving hand and a timer bar do not redraw all between them
    private const int MaxChangedAreas = 4;
    // two areas whose joint rectangle wastes at most this many pixels become one, which saves a pass over the list
    private const int JoinedWaste = 4096;

    /// <summary>
    /// Where this list's picture may differ from <paramref name="previous"/>'s, as a few rectangles in
    /// <paramref name="areas"/>: the old and the new footprint of every command that does not draw the same, widened
    /// by a pixel, inside the screen. Drawing the whole list again inside them (and nothing outside) gives the same
    /// pixels as drawing it all. None when the pictures are the same. Returns false when the lists cannot be compared
    /// that way (another size, background or number of commands): everything must be drawn.
    /// <paramref name="footprint"/> gives a command's pixels (default <see cref="DrawCommand.Footprint"/>; a backend
    /// widens text to its glyphs).
    /// </summary>
    public bool ChangedAreas(DrawList previous, List<ScreenRect> areas, Func<DrawCommand, ScreenRect>? footprint = null)
    {
        areas.Clear();
        if (ScreenWidth != previous.ScreenWidth || ScreenHeight != previous.ScreenHeight || Background != previous.Background) return false;
        var mine = CollectionsMarshal.AsSpan(Commands);
        var theirs = CollectionsMarshal.AsSpan(previous.Commands);
        if (mine.Length != theirs.Length) return false;
        var screen = new ScreenRect(0, 0, ScreenWidth, ScreenHeight);
        for (int i = 0; i < mine.Length; i++)
        {
            if (mine[i].DrawsSameAs(in theirs[i])) continue;
            var old = footprint is null ? theirs[i].Footprint() : footprint(theirs[i]);
            var now = footprint is null ? mine[i].Footprint() : footprint(mine[i]);
            Add(areas, old.Inflate(ChangedAreaMargin).Intersect(screen));
            Add(areas, now.Inflate(ChangedAreaMargin).Intersect(screen));
        }
        return true;
    }

    private static void Add(List<ScreenRect> areas, ScreenRect area)
    {
        if (area.IsEmpty) return;
        while (true)
        {
            // the area joins the one it wastes fewest pixels with, if that is few enough or no room is left
            int best = -1;
            long bestWaste = long.MaxValue;
            for (int i = 0; i < areas.Count; i++)
            {
                long waste = areas[i].Union(area).Area - areas[i].Area - area.Area;
                if (waste < bestWaste) (best, bestWaste) = (i, waste);
            }
            if (best < 0 || bestWaste > JoinedWaste && areas.Count < MaxChangedAreas)
            {
                areas.Add(area);
                return;
            }
            // the joint rectangle may now reach another area: it is added again in the same way
            area = areas[best].Union(area);
            areas.RemoveAt(best);
        }
    }
}
