using System.Numerics;

namespace Sweepway.Engine.Input;

/// <summary>One touch on the screen: its position in screen pixels (origin bottom-left) and its movement since the last tick.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, Vector2 Delta);
