using System.Numerics;
using Sweepway.Engine.Animation;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Menus;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>What both menu pages share: the camera and backdrop, and the fader's overlay in front of everything.</summary>
public static class MenuParts
{
    /// <summary>Canvas order of the options panel, above a scene's own widgets.</summary>
    public const int OptionsCanvasOrder = 10;
    /// <summary>Canvas order of the fader's overlay, above everything.</summary>
    public const int FaderCanvasOrder = 100;

    // the camera shows 10 units up and, on the widest windows the game allows, about 40 across
    private const int FloorColumns = 22, FloorRows = 6;

    /// <summary>The camera over the levels' plank floor.</summary>
    public static void Camera(G game, GameArt art)
    {
        var camera = game.CreateObject("Main Camera");
        camera.Tag = Sweepway.Engine.Rendering.Camera.MainTag;
        camera.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().Background = Palette.Backdrop;

        var floor = game.CreateObject("Backdrop");
        floor.Position = new Vector3(0, 0, LevelCameraBuilder.BackdropDepth);
        var size = art.Backdrop.WorldSize;
        for (int y = 0; y < FloorRows; y++)
            for (int x = 0; x < FloorColumns; x++)
            {
                var tile = game.CreateObject("BackdropTile", floor);
                tile.LocalPosition = new Vector3((x - (FloorColumns - 1) / 2f) * size.X, (y - (FloorRows - 1) / 2f) * size.Y, 0f);
                var r = tile.AddComponent<SpriteRenderer>();
                r.Sprite = art.Backdrop;
                r.Color = Palette.FloorShade;
            }
    }

    /// <summary>
    /// The fader: a full-screen overlay on a canvas of its own, above every other, that lets the pointer through;
    /// its curve eases from clear at 0 to covering at 1.
    /// </summary>
    public static SceneFader Fader(G game)
    {
        var canvas = UiBuilder.Canvas(game, "FaderCanvas", FaderCanvasOrder);
        var overlay = UiBuilder.Stretched(game, canvas, "FadeOverlay");
        var image = overlay.AddComponent<Image>();
        image.Color = SceneFader.OverlayColor;
        image.RaycastTarget = false;
        var fader = canvas.AddComponent<SceneFader>();
        fader.image = image;
        fader.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        return fader;
    }
}
