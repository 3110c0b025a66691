using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Menus;
using Sweepway.Game.Rooms;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// The help screen on a canvas of its own: the keys and the mouse, and a picture of every door kind with what it tells
/// the robot. A tall card in portrait; in landscape a wide one with the controls and the doors side by side.
/// </summary>
public static class HelpScreenBuilder
{
    /// <summary>Over the options (10), the quit questions (11; 60 over a level's pause menu, 50), under the tips reel (100).</summary>
    public const int CanvasOrder = 70;

    private const float Width = 560, Height = 920, WideWidth = 1120, WideHeight = 650;
    private const float Margin = 34, RowStep = 32, KeyWidth = 200;
    // the doors' column in landscape starts here, the controls' keeps the left
    private const float DoorsColumn = 610;

    /// <summary>The controls, in the words of a key and what it does.</summary>
    public static readonly (string Keys, string What)[] Controls =
    [
        ("Drag", "move a room: press on it, drag, let go"),
        ("Space", "start the robot, then pause and resume"),
        ("P", "pause"),
        ("R", "restart the level"),
        ("Ctrl+Z, Ctrl+Y", "undo and redo a room's move"),
        ("F", "fast-forward: 1x, 2x, 4x"),
        ("1 to 9, 0", "pick a room; the arrows move it"),
        ("Arrows, wheel, + -", "pan and zoom the board"),
        ("Backspace", "back to the level page"),
        ("Esc", "the pause menu, or back"),
        ("F11", "fullscreen and back"),
        ("F1", "this help"),
    ];

    /// <summary>What a door kind tells the robot as it drives through the door into the room behind it.</summary>
    public static string Meaning(ChangeDoor.DoorLeft kind) => kind switch
    {
        ChangeDoor.DoorLeft.Start => "The robot sets off here",
        ChangeDoor.DoorLeft.Finish => "Reach it to end the run",
        ChangeDoor.DoorLeft.Forward => "Straight on in the next room",
        ChangeDoor.DoorLeft.Left => "Turn left in the next room",
        ChangeDoor.DoorLeft.Right => "Turn right in the next room",
        ChangeDoor.DoorLeft.Back => "Turn around in the next room",
        _ => "",
    };

    /// <summary>
    /// Builds the help, hidden, and returns it; <paramref name="opening"/> runs before it shows. A screen with keys of
    /// its own (the editor) gives its own <paramref name="controls"/>, at most as many rows as the level's.
    /// </summary>
    public static HelpScreen Add(G game, GameArt art, Action? opening = null, IReadOnlyList<(string Keys, string What)>? controls = null, string title = "How to play")
    {
        controls ??= Controls;
        if (controls.Count > Controls.Length) throw new ArgumentException($"the help card holds {Controls.Length} rows of controls", nameof(controls));
        var canvas = UiBuilder.Canvas(game, "HelpCanvas", CanvasOrder);
        var veil = UiBuilder.Stretched(game, canvas, "HelpVeil");
        // the veil takes every press outside the card
        veil.AddComponent<Image>().Color = new ColorF(0.02f, 0.03f, 0.06f, 0.75f);
        var card = UiBuilder.Node(game, veil, "HelpPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height))
            .InLandscape(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WideWidth, WideHeight));
        UiBuilder.Plate(card, art.Panel, ColorF.White);
        var top = new Vector2(0.5f, 1f);
        UiBuilder.Label(game, card, "HelpTitle", title, 40, Palette.Ink, top, new Vector2(0, -50), new Vector2(480, 54))
            .InLandscape(top, new Vector2(0, -48), new Vector2(480, 54));

        // the controls: a heading, then a key and its meaning a row
        Text(game, card, "ControlsHeading", "Controls", 26, new Vector2(Margin, -104), new Vector2(Margin, -104), 400);
        for (int i = 0; i < controls.Count; i++)
        {
            float y = -144 - i * RowStep;
            Text(game, card, "Key" + i, controls[i].Keys, 20, new Vector2(Margin, y), new Vector2(Margin, y), KeyWidth, Palette.ButtonBlue);
            Text(game, card, "What" + i, controls[i].What, 20, new Vector2(Margin + KeyWidth + 8, y), new Vector2(Margin + KeyWidth + 8, y), Width - 2 * Margin - KeyWidth - 8);
        }

        // the doors: every kind of the table but the wall, its picture as it stands on a room's left wall
        float doorsTop = -144 - Controls.Length * RowStep - 22;
        Text(game, card, "DoorsHeading", "Doors", 26, new Vector2(Margin, doorsTop), new Vector2(DoorsColumn, -104), 400);
        Text(game, card, "DoorsNote", "Joined doors turn red; the robot follows their arrows", 18,
            new Vector2(Margin, doorsTop - 32), new Vector2(DoorsColumn, -138), Width - 2 * Margin, Palette.TileText);
        int n = 0;
        foreach (var row in DoorKindTable.Rows)
        {
            if (row.Kind == ChangeDoor.DoorLeft.NoneDoor) continue;
            // two columns of three, under the controls in portrait and beside them in landscape
            var at = new Vector2(Margin + (n % 2) * 250, doorsTop - 84 - (n / 2) * 66);
            var wide = new Vector2(DoorsColumn + (n % 2) * 250, -204 - (n / 2) * 84);
            var picture = UiBuilder.Image(game, card, "Door" + row.Kind, art.Door(row.SpriteIndex), ColorF.White, new Vector2(0, 1), at + new Vector2(14, 0), new Vector2(26, 52))
                .InLandscape(new Vector2(0, 1), wide + new Vector2(14, 0), new Vector2(26, 52));
            picture.RaycastTarget = false;
            Text(game, card, "DoorName" + row.Kind, row.Kind.ToString(), 21, at + new Vector2(40, 12), wide + new Vector2(40, 12), 200);
            Text(game, card, "DoorMeaning" + row.Kind, Meaning(row.Kind), 17, at + new Vector2(40, -13), wide + new Vector2(40, -13), 210, Palette.TileText);
            n++;
        }

        var help = canvas.AddComponent<HelpScreen>();
        help.panel = veil;
        help.opening = opening;
        UiBuilder.TextButton(game, card, "HelpClose", art.ButtonBase, "Close", Palette.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(200, 72), help.Close);
        veil.SetActive(false);
        return help;
    }

    /// <summary>The tooltip of every "?" that opens this help.</summary>
    public const string Tip = "Help: keys and doors (F1)";

    /// <summary>A "?" button that opens the help: on a page, or on a panel's corner.</summary>
    public static Button Button(G game, GameArt art, SceneObject parent, HelpScreen help, Vector2 anchor, Vector2 position, float size, string name = "HelpButton") =>
        UiBuilder.TextButton(game, parent, name, art.ButtonBase, "?", Palette.ButtonBlue, anchor, position, new Vector2(size, size), help.Open);

    // a left-aligned line placed by its left edge from the card's upper left corner, in each shape
    private static void Text(G game, SceneObject card, string name, string text, float size, Vector2 portrait, Vector2 landscape, float width, ColorF? color = null)
    {
        var corner = new Vector2(0, 1);
        var pivot = new Vector2(0, 0.5f);
        UiBuilder.Label(game, card, name, text, size, color ?? Palette.Ink, corner, portrait, new Vector2(width, size * 1.5f), TextAlign.Left)
            .InLandscape(corner, landscape, new Vector2(width, size * 1.5f), pivot);
    }
}
