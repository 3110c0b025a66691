namespace Sweepway.Game;

/// <summary>
/// A component that decides what Escape does in its scene (a level's pause menu, say). While one is live, the
/// audio manager leaves Escape to it instead of quitting.
/// </summary>
public interface IEscapeOwner
{
}
