using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.Scenes;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Daily;

/// <summary>Builds the tile of the puzzle of the day under the chapter page's title: the robot, the words, the day's mark.</summary>
public static class DailyTileBuilder
{
    /// <summary>The tile's size, in both shapes of window.</summary>
    public static readonly Vector2 Size = new(500, 72);

    /// <summary>Adds the tile to a canvas, its top edge <paramref name="fromTop"/> below the canvas's; returns its button.</summary>
    public static Button Add(G game, GameContent content, SceneObject canvas, Sprite[] marks, float fromTop)
    {
        var art = content.Art;
        var tile = UiBuilder.Node(game, canvas, "Today", new Vector2(0.5f, 1f), new Vector2(0, -fromTop - Size.Y / 2), Size);
        var plate = UiBuilder.Plate(tile, art.ButtonBase, ColorF.White);
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = plate;
        // a puzzle still being made stays readable, not greyed out like a pressed-off button
        button.DisabledTint = new ColorF(0.92f, 0.93f, 0.96f, 1f);
        var left = new Vector2(0, 0.5f);
        var robot = UiBuilder.Image(game, tile, "TodayRobot", art.Robot, ColorF.White, left, new Vector2(48, 0), new Vector2(56, 56));
        UiBuilder.Label(game, tile, "TodayName", "Today's puzzle", 26, Palette.Ink, left, new Vector2(92, 12), new Vector2(280, 32), TextAlign.Left);
        var detail = UiBuilder.Label(game, tile, "TodayDetail", "", 17, Palette.TileText, left, new Vector2(92, -15), new Vector2(300, 24), TextAlign.Left);
        var mark = UiBuilder.Image(game, tile, "TodayMark", marks[0], ColorF.White, new Vector2(1, 0.5f), new Vector2(-66, 0), new Vector2(100, 50));
        mark.PreserveAspect = true;
        foreach (var g in new Graphic[] { robot, mark }) g.RaycastTarget = false;

        var view = tile.AddComponent<DailyTile>();
        view.content = content;
        view.button = button;
        view.detail = detail;
        view.mark = mark;
        view.marks = marks;
        return button;
    }
}
