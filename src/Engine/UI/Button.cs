using System.Numerics;

namespace Sweepway.Engine.UI;

/// <summary>A button: a release over it after a press on it clicks it.</summary>
public sealed class Button : Selectable
{
    /// <summary>What a click does.</summary>
    public event Action? Clicked;

    /// <summary>Clicks it as the pointer would, if it is interactable and active.</summary>
    public bool Click()
    {
        if (!Interactable || !IsLive) return false;
        Clicked?.Invoke();
        return true;
    }

    internal override void PointerUp(Vector2 canvasPoint, bool over)
    {
        if (over) Click();
    }
}
