using Sweepway.Engine.Core;

namespace Sweepway.Game.Level;

/// <summary>Hands the mark of a finished run (2 to 8, once the result panel's count has ended) to the level's owner, once a run.</summary>
public sealed class ResultRecord : Component
{
    public LevelComplete result = null!;
    public Action<Sweepway.Engine.Core.Game, int> scored = null!;
    private bool told;

    protected override void OnFrame()
    {
        // a restart reloads the scene, and with it this record: each run is told once
        if (told || result.BestScoreValue == 0) return;
        told = true;
        scored(Game, result.BestScoreValue);
    }
}
