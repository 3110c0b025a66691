using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.UI;

/// <summary>An on/off switch; its check graphic is shown while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    /// <summary>The object shown while on.</summary>
    public SceneObject? Check { get; set; }
    /// <summary>Raised when the flag changes.</summary>
    public event Action<bool>? Changed;

    /// <summary>The on flag.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) { Check?.SetActive(value); return; }
            _isOn = value;
            Check?.SetActive(value);
            Changed?.Invoke(value);
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreate() => Check?.SetActive(_isOn);

    internal override void PointerUp(Vector2 canvasPoint, bool over)
    {
        if (over && Interactable) IsOn = !IsOn;
    }
}
