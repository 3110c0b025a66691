using System.Runtime.CompilerServices;

namespace Sweepway.Engine.Rendering;

/// <summary>
/// Places rectangles in a strip of fixed width, bottom-left first: it keeps the skyline of what is
/// placed (a list of horizontal segments) and puts each rectangle where its top ends lowest.
/// </summary>
internal sealed class TextureAtlasSkyline
{
    private readonly int _width;
    private readonly List<(int X, int Y, int W)> _segments;

    /// <summary>Starts an empty strip.</summary>
    public TextureAtlasSkyline(int width)
    {
        _width = width;
        _segments = [(0, 0, width)];
    }

    /// <summary>Highest top of anything placed so far.</summary>
    public int Height { get; private set; }

    /// <summary>Places a rectangle and returns its bottom-left corner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (int X, int Y) Place(int w, int h)
    {
        if (w > _width) throw new ArgumentOutOfRangeException(nameof(w), "wider than the strip");
        int bestIndex = -1, bestY = int.MaxValue, bestX = 0;
        for (int i = 0; i < _segments.Count; i++)
        {
            int x = _segments[i].X;
            if (x + w > _width) break;
            int y = RestingHeight(i, w);
            if (y < bestY)
            {
                bestY = y;
                bestIndex = i;
                bestX = x;
            }
        }
        Raise(bestIndex, bestX, bestY + h, w);
        Height = Math.Max(Height, bestY + h);
        return (bestX, bestY);
    }

    // The height at which a rectangle of width w starting at segment i rests on the skyline.
    private int RestingHeight(int i, int w)
    {
        int y = 0, remaining = w;
        for (int j = i; remaining > 0; j++)
        {
            y = Math.Max(y, _segments[j].Y);
            remaining -= _segments[j].W;
        }
        return y;
    }

    // Replaces the covered part of the skyline by one segment at the new top, then merges equal neighbours.
    private void Raise(int index, int x, int top, int w)
    {
        int end = x + w;
        int j = index;
        while (j < _segments.Count && _segments[j].X < end)
        {
            var s = _segments[j];
            if (s.X + s.W <= end) _segments.RemoveAt(j);
            else
            {
                _segments[j] = (end, s.Y, s.X + s.W - end);
                break;
            }
        }
        _segments.Insert(index, (x, top, w));
        for (int k = _segments.Count - 1; k > 0; k--)
        {
            if (_segments[k].Y == _segments[k - 1].Y)
            {
                var a = _segments[k - 1];
                _segments[k - 1] = (a.X, a.Y, a.W + _segments[k].W);
                _segments.RemoveAt(k);
            }
        }
    }
}
