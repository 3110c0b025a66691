using Sweepway.Engine.Core;
using Sweepway.Game.Audio;
using Sweepway.Game.Prefs;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Level;

/// <summary>Starts the music of the level's range, moves on to the next level, and runs the tutorial display.</summary>
public sealed class LevelManager : Component
{
    public int currentSceneIndex;
    private int nextSceneIndex;
    private SceneObject? tutorial;

    /// <summary>The music track of a build index: the ranges end at 20, 40, 60 and 80 inclusive.</summary>
    public static string TrackOf(int buildIndex) => buildIndex switch
    {
        <= 20 => "Level0-19",
        <= 40 => "Level20-39",
        <= 60 => "Level40-59",
        <= 80 => "Level60-79",
        _ => "Level80-100",
    };

    protected override void OnStart()
    {
        tutorial = Game.FindWithTag(Tags.Tutorial);
        // a restart keeps the track that is already playing
        if (Game.Prefs.GetInt(PrefKeys.Reset) == 1) return;
        Game.AudioManager()?.Play(TrackOf(Game.Scenes.ActiveIndex));
    }

    public void NextLevel()
    {
        nextSceneIndex = Game.Scenes.ActiveIndex + 1;
        // a level opened from a file (outside the build) has no next level
        if (Game.Scenes.ActiveIndex >= 0 && nextSceneIndex < Game.Scenes.SceneCount)
        {
            Game.Scenes.Load(nextSceneIndex);
            currentSceneIndex = nextSceneIndex;
        }
        // after the last level a "next" button that did nothing would leave the player stuck on the result panel
        else Game.Scenes.Load(BuildOrder.LevelPageName);
    }

    protected override void OnFrame()
    {
        var display = tutorial is { ChildCount: > 0 } ? tutorial.GetChild(0) : null;
        if (Game.Scenes.ActiveIndex == BuildOrder.FirstLevel)
        {
            display?.SetActive(Game.Prefs.GetInt(PrefKeys.OptionOn) == 0);
            Game.Prefs.SetInt(PrefKeys.TutorialOn, 1);
        }
        else
        {
            display?.SetActive(false);
            Game.Prefs.SetInt(PrefKeys.TutorialOn, 0);
        }
    }
}
