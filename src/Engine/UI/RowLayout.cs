using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.UI;

/// <summary>
/// Lays its active children out in a row across the middle of its rectangle, a gap between each two, so a row that
/// shows one widget fewer (a button offered only sometimes) stays centred. Each child keeps its own size.
/// Arranged every tick, after the components above it in the tree, and whenever <see cref="Arrange"/> is called.
/// </summary>
public sealed class RowLayout : Component
{
    /// <summary>Canvas units between two neighbours.</summary>
    public float Spacing { get; set; } = 16f;

    /// <inheritdoc />
    protected internal override void OnFrame() => Arrange();

    /// <summary>Places the active children now.</summary>
    public void Arrange()
    {
        float total = 0f;
        int count = 0;
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } r) continue;
            total += r.SizeDelta.X;
            count++;
        }
        float x = -(total + Spacing * Math.Max(0, count - 1)) / 2f;
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } r) continue;
            float w = r.SizeDelta.X;
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = new Vector2(x + w / 2f, 0f);
            x += w + Spacing;
        }
    }
}
