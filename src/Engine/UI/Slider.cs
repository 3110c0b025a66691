using System.Numerics;

namespace Sweepway.Engine.UI;

/// <summary>A horizontal slider: a value between a minimum and a maximum, shown by a fill and a handle, set by dragging.</summary>
public sealed class Slider : Selectable
{
    private float _value;
    private float _min;
    private float _max = 1f;

    /// <summary>The smallest value; the value is clamped again when it changes.</summary>
    public float MinValue { get => _min; set { _min = value; Value = _value; } }
    /// <summary>The largest value; the value is clamped again when it changes.</summary>
    public float MaxValue { get => _max; set { _max = value; Value = _value; } }
    /// <summary>The fill's rectangle, stretched from the left up to the value.</summary>
    public UiRect? Fill { get; set; }
    /// <summary>The handle's rectangle, placed at the value.</summary>
    public UiRect? Handle { get; set; }
    /// <summary>Raised when the value changes.</summary>
    public event Action<float>? Changed;

    /// <summary>The value, clamped to the range.</summary>
    public float Value
    {
        get => _value;
        set
        {
            // a range given upside down still clamps instead of throwing
            float v = Math.Clamp(value, Math.Min(_min, _max), Math.Max(_min, _max));
            bool changed = v != _value;
            _value = v;
            Layout();
            if (changed) Changed?.Invoke(v);
        }
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <inheritdoc />
    protected internal override void OnCreate() => Layout();

    private void Layout()
    {
        float t = NormalizedValue;
        if (Fill is not null) { Fill.AnchorMin = new Vector2(0, 0); Fill.AnchorMax = new Vector2(t, 1); }
        if (Handle is not null) Handle.AnchorMin = Handle.AnchorMax = new Vector2(t, 0.5f);
    }

    internal override void PointerDown(Vector2 canvasPoint) => SetFromPointer(canvasPoint);
    internal override void PointerDrag(Vector2 canvasPoint) => SetFromPointer(canvasPoint);

    private void SetFromPointer(Vector2 p)
    {
        if (!Interactable || Rect is null) return;
        var r = Rect.CanvasRect;
        float t = r.Width <= 0 ? 0 : Math.Clamp((p.X - r.X) / r.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
