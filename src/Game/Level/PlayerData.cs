namespace Sweepway.Game.Level;

/// <summary>A player record the game declares and never uses.</summary>
public sealed class PlayerData
{
    public string PlayerName = "Player";
}
