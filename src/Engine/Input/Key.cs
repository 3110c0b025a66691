namespace Sweepway.Engine.Input;

/// <summary>The keys the game can ask about.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
#pragma warning disable CS1591 // the letter and digit keys are named by what is printed on them
    /// <summary>Letter keys.</summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Digit keys.</summary>
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
#pragma warning restore CS1591
    /// <summary>Plus / equals, for zoom.</summary>
    Plus,
    /// <summary>Minus, for zoom.</summary>
    Minus,
    /// <summary>Page Up.</summary>
    PageUp,
    /// <summary>Page Down.</summary>
    PageDown,
    /// <summary>Either Control key.</summary>
    Control,
    /// <summary>Either Shift key.</summary>
    Shift,
    /// <summary>Either Alt key.</summary>
    Alt,
    /// <summary>Function key 11 (fullscreen).</summary>
    F11,
    /// <summary>Function key 1 (help).</summary>
    F1,
}
