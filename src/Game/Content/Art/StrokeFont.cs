/*
 * Turns a word into a single Shape by looking up each character's strokes, scaling them from grid
 * units to pixels and joining them as round-capped polylines. Text calls Measure to find the left
 * edge that centres the word, so both must use the same advance per character. Nothing is painted
 * here: the caller fills the returned Shape, and can first use Measure to choose a cap height that
 * fits.
 */
using System.Numerics;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// Capital letters drawn as strokes on a 4 x 6 grid (y up, baseline at 0), with cut corners so
/// round-capped strokes read as a sturdy stamp lettering. Enough for the words the art paints.
/// </summary>
internal static class StrokeFont
{
    /// <summary>
    /// In grid units; a character advances by 4 + 1.7 = 5.7.
    /// </summary>
    private const float GlyphWidth = 4f, GlyphHeight = 6f, Gap = 1.7f;

    /// <summary>
    /// Each inner array is one stroke of flat x, y pairs, so its length must be even. Keys are
    /// upper case because Text converts before the lookup. The dot of '!' repeats one point: a
    /// segment of no length, which the round caps turn into a disc as wide as the stroke.
    /// </summary>
    private static readonly Dictionary<char, float[][]> s_glyphs = new()
    {
        ['A'] = [[0, 0, 1.6f, 6, 2.4f, 6, 4, 0], [0.75f, 2.2f, 3.25f, 2.2f]],
        ['B'] = [[0, 3, 2.9f, 3, 3.7f, 3.8f, 3.7f, 5.2f, 2.9f, 6, 0, 6, 0, 0, 3, 0, 3.9f, 0.9f, 3.9f, 2.1f, 3, 3]],
        ['C'] = [[4, 4.9f, 2.9f, 6, 1.1f, 6, 0, 4.9f, 0, 1.1f, 1.1f, 0, 2.9f, 0, 4, 1.1f]],
        ['D'] = [[0, 0, 0, 6, 2.4f, 6, 4, 4.4f, 4, 1.6f, 2.4f, 0, 0, 0]],
        ['E'] = [[4, 6, 0, 6, 0, 0, 4, 0], [0, 3.1f, 3.1f, 3.1f]],
        ['F'] = [[4, 6, 0, 6, 0, 0], [0, 3.1f, 3.1f, 3.1f]],
        ['G'] = [[4, 4.9f, 2.9f, 6, 1.1f, 6, 0, 4.9f, 0, 1.1f, 1.1f, 0, 2.9f, 0, 4, 1.1f, 4, 2.8f, 2.3f, 2.8f]],
        ['H'] = [[0, 0, 0, 6], [4, 0, 4, 6], [0, 3, 4, 3]],
        ['I'] = [[2, 0, 2, 6], [0.9f, 6, 3.1f, 6], [0.9f, 0, 3.1f, 0]],
        ['J'] = [[4, 6, 4, 1.1f, 2.9f, 0, 1.1f, 0, 0, 1.1f]],
        ['K'] = [[0, 0, 0, 6], [4, 6, 0.2f, 2.4f], [1.5f, 3.6f, 4, 0]],
        ['L'] = [[0, 6, 0, 0, 4, 0]],
        ['M'] = [[0, 0, 0, 6, 2, 2.6f, 4, 6, 4, 0]],
        ['N'] = [[0, 0, 0, 6, 4, 0, 4, 6]],
        ['O'] = [[1.1f, 0, 0, 1.1f, 0, 4.9f, 1.1f, 6, 2.9f, 6, 4, 4.9f, 4, 1.1f, 2.9f, 0, 1.1f, 0]],
        ['P'] = [[0, 0, 0, 6, 3, 6, 4, 5, 4, 3.6f, 3, 2.6f, 0, 2.6f]],
        ['Q'] = [[1.1f, 0, 0, 1.1f, 0, 4.9f, 1.1f, 6, 2.9f, 6, 4, 4.9f, 4, 1.1f, 2.9f, 0, 1.1f, 0], [2.6f, 1.5f, 4.1f, -0.3f]],
        ['R'] = [[0, 0, 0, 6, 3, 6, 4, 5, 4, 3.6f, 3, 2.6f, 0, 2.6f], [2.3f, 2.6f, 4, 0]],
        ['S'] = [[4, 4.9f, 2.9f, 6, 1.1f, 6, 0, 4.9f, 0, 4.1f, 1.1f, 3, 2.9f, 3, 4, 1.9f, 4, 1.1f, 2.9f, 0, 1.1f, 0, 0, 1.1f]],
        ['T'] = [[0, 6, 4, 6], [2, 6, 2, 0]],
        ['U'] = [[0, 6, 0, 1.1f, 1.1f, 0, 2.9f, 0, 4, 1.1f, 4, 6]],
        ['V'] = [[0, 6, 2, 0, 4, 6]],
        ['W'] = [[0, 6, 0.9f, 0, 2, 4, 3.1f, 0, 4, 6]],
        ['X'] = [[0, 0, 4, 6], [0, 6, 4, 0]],
        ['Y'] = [[0, 6, 2, 3, 4, 6], [2, 3, 2, 0]],
        ['Z'] = [[0, 6, 4, 6, 0, 0, 4, 0]],
        ['!'] = [[2, 6, 2, 2.2f], [2, 0, 2, 0]],
    };

    /// <summary>Width of the text in pixels at the given cap height.</summary>
    public static float Measure(string text, float capHeight)
    {
        float unit = capHeight / GlyphHeight;
        // The last letter has no gap after it: six letters give 6 * 5.7 - 1.7 = 32.5 units. The
        // width scales linearly with cap height and leaves out the half stroke width that sticks
        // out at either end.
        return text.Length == 0 ? 0 : (text.Length * (GlyphWidth + Gap) - Gap) * unit;
    }

    /// <summary>The text as one shape, centred on the point; the stroke width is in pixels.</summary>
    public static Shape Text(string text, Vector2 centre, float capHeight, float strokeWidth)
    {
        float unit = capHeight / GlyphHeight;
        var origin = centre - new Vector2(Measure(text, capHeight) / 2, capHeight / 2);
        var strokes = new List<Shape>();
        for (int i = 0; i < text.Length; i++)
        {
            // A character without a glyph, such as a space, draws nothing but keeps its place,
            // since positions follow i.
            if (!s_glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var glyph)) continue;
            var at = origin + new Vector2(i * (GlyphWidth + Gap) * unit, 0);
            foreach (var stroke in glyph)
            {
                var points = new Vector2[stroke.Length / 2];
                for (int k = 0; k < points.Length; k++) points[k] = at + unit * new Vector2(stroke[2 * k], stroke[2 * k + 1]);
                strokes.Add(Shape.Polyline(points, strokeWidth));
            }
        }
        // Union reads the first shape's bounds, so the text needs at least one character with a
        // glyph.
        return Shape.Union(strokes);
    }
}
