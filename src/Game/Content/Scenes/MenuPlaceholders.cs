/*
 * Assembles two menu pages from scene objects in code: a title page with a play button and a page
 * with a button per level. Both page methods run the same sequence of audio, camera, canvas,
 * widgets and a music object, and keep nothing afterwards beyond the content they were given.
 * Control leaves a page through button callbacks that load the next scene, by name from the first
 * page and by build index from the second.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// Simple chapter and level pages that open the levels until the real menus exist: a title, and a button per
/// level showing its best mark.
/// </summary>
public sealed class MenuPlaceholders(GameContent content)
{
    private static readonly ColorF TextColor = new(0.96f, 0.97f, 1f, 1f);

    /// <summary>The chapter page: the title and a play button.</summary>
    public void Chapters(G game)
    {
        AudioSetup.Add(game, content);
        Camera(game);
        var canvas = UiBuilder.Canvas(game);
        var art = content.Art;
        UiBuilder.Label(game, canvas, "Title", "Sweepway", 72, TextColor, new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(560, 100));
        UiBuilder.Label(game, canvas, "Subtitle", "Line up the doors. Let the robot clean.", 26, new ColorF(0.75f, 0.8f, 0.9f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, 190), new Vector2(560, 40));
        UiBuilder.Image(game, canvas, "Robot", art.Robot, ColorF.White, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(160, 160));
        UiBuilder.TextButton(game, canvas, "Play", art.ButtonBase, "Play", new ColorF(0.2f, 0.72f, 0.42f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(260, 96),
            () => game.Scenes.Load("SelectLevel"));
        game.CreateObject("Music").AddComponent<MenuMusic>();
    }

    /// <summary>The level page: a button per level with its best mark.</summary>
    public void SelectLevel(G game)
    {
        AudioSetup.Add(game, content);
        Camera(game);
        var canvas = UiBuilder.Canvas(game);
        var art = content.Art;
        UiBuilder.Label(game, canvas, "Title", "Choose a level", 48, TextColor, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(560, 70));
        for (int i = 0; i < content.Levels.Count; i++)
        {
            var level = content.Levels[i];
            // Level scenes start at build index 2, so the first level in the list loads as 2. The
            // variable lives inside the loop body, which gives each button's callback its own
            // value.
            int buildIndex = 2 + i;
            // Best marks are keyed by chapter and place, 20 levels to a chapter: for i = 23 the
            // build index is 25, which gives chapter 1, place 3, both counted from zero.
            int mark = game.Prefs.GetInt(PrefKeys.BestScore((buildIndex - 2) / 20, (buildIndex - 2) % 20));
            // Two columns, with the integer division giving the row: levels 0 and 1 sit at y 250,
            // levels 2 and 3 at y 60.
            var position = new Vector2((i % 2 == 0 ? -140 : 140), 250 - (i / 2) * 190);
            var button = UiBuilder.TextButton(game, canvas, "Level" + level.Scene, art.ButtonBase, level.Scene, new ColorF(0.26f, 0.55f, 0.92f, 1f), new Vector2(0.5f, 0.5f), position, new Vector2(220, 150),
                () =>
                {
                    // Written before the load, so the level scene already finds 0 under this key.
                    game.Prefs.SetInt(PrefKeys.Reset, 0);
                    game.Scenes.Load(buildIndex);
                });
            // A mark of 1 or 0 would ask for picture 7 or 8, past the last one, so such a level
            // shows no picture.
            if (mark >= 2)
            {
                // marks 8..2 are the result panel's pictures 0..6
                var markImage = UiBuilder.Image(game, button.Owner, "Mark", art.Mark(8 - mark), ColorF.White, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(120, 60));
                // The picture lies over the button and must not take the presses meant for it.
                markImage.RaycastTarget = false;
            }
        }
        UiBuilder.IconButton(game, canvas, "Back", art.ButtonBase, art.IconBack, new ColorF(0.36f, 0.4f, 0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0, 90), 84,
            () => game.Scenes.Load(0));
        game.CreateObject("Music").AddComponent<MenuMusic>();
    }

    private static void Camera(G game)
    {
        var camera = game.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().Background = new ColorF(0.17f, 0.19f, 0.25f, 1f);
    }
}
