using Sweepway.Game.Content;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Level;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Editor;

/// <summary>
/// The maker's scenes, all outside the build (so "next level" never walks into them): the editor, the player's
/// levels, and a level of theirs played in the real level scene that leads back where it came from. Each is asked
/// for at the end of the tick, so a button or a key can open it from the middle of a frame.
/// </summary>
public static class MakerScenes
{
    /// <summary>The editor's scene name, as the command line opens it.</summary>
    public const string EditorName = "Editor";
    /// <summary>The player's levels page, as the command line opens it.</summary>
    public const string MyLevelsName = "MyLevels";

    /// <summary>Opens the editor on the level of the game's session.</summary>
    public static void OpenEditor(G game, GameContent content) => game.Scenes.LoadExternalLater(EditorName, new EditorSceneBuilder(content).Build);

    /// <summary>Opens the page of the player's levels.</summary>
    public static void OpenMyLevels(G game, GameContent content) => game.Scenes.LoadExternalLater(MyLevelsName, new MyLevelsPageBuilder(content).Build);

    /// <summary>Opens the chapter page.</summary>
    public static void OpenChapters(G game) => game.Scenes.Load(BuildOrder.ChapterPage);

    /// <summary>
    /// Plays a level in the level scene; back leads to <paramref name="exit"/>. A fresh entry, never a restart: the
    /// layout stored by the last level played must not be laid over this one.
    /// </summary>
    public static void Play(G game, GameContent content, LevelFile level, LevelExit exit)
    {
        game.Prefs.SetInt(PrefKeys.Reset, 0);
        game.Scenes.LoadExternalLater(level.Scene, new LevelSceneBuilder(content).For(level, exit));
    }

    /// <summary>Keeps a run's mark as the best of the player's level of that name, if it is better.</summary>
    public static void RecordMark(G game, string name, int mark)
    {
        string key = PrefKeys.MyLevelBest(name);
        if (game.Prefs.GetInt(key) < mark) game.Prefs.SetInt(key, mark);
    }
}
