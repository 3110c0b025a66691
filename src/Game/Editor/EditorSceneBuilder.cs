using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.Scenes;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Editor;

/// <summary>
/// Builds the editor: the board between a top bar (back, the level's name and room count, title, speed, view) and
/// a bottom bar of tools (two rows: the room tools, undo and redo, the layout; check, play, save, the player's
/// levels, a new level), the status and hint lines above the tools, and the panel for questions and reports.
/// </summary>
public sealed class EditorSceneBuilder(GameContent content)
{
    /// <summary>The portrait top bar's height: two rows.</summary>
    public const float TopBarHeight = 148f;
    /// <summary>The portrait bottom bar's height: two rows of tools.</summary>
    public const float BottomBarHeight = 188f;
    // the status and hint lines above the portrait bottom bar (in landscape at the board area's foot)
    private const float LinesHeight = 64f;
    // over the editor's bars, under the tooltips (150)
    private const int PanelCanvasOrder = 20;
    private const float FloorTileScale = 3f;
    private const int FloorColumns = 8, FloorRows = 5;

    private static readonly ColorF Plate = new(0.08f, 0.09f, 0.13f, 0.8f);
    private static readonly ColorF Light = Palette.TextColor;
    private static readonly ColorF Soft = Palette.SoftText;
    private static readonly ColorF Blue = Palette.ButtonBlue;
    private static readonly ColorF Grey = Palette.ButtonGrey;
    private static readonly ColorF Green = Palette.ButtonGreen;
    private static readonly ColorF Amber = Palette.ButtonAmber;

    /// <summary>What every tool button says on hover: what it does and its key.</summary>
    public static readonly (string Button, string Text)[] Tips =
    {
        ("EditorBack", "Chapters (Escape)"),
        ("EditorTitle", "Title (T)"),
        ("SpeedDown", "Slower (Shift+V)"),
        ("SpeedUp", "Faster (V)"),
        ("ViewDown", "Closer view (-)"),
        ("ViewUp", "Wider view (+)"),
        ("AddRoom", "Add a room at the cursor (N)"),
        ("RemoveRoom", "Remove the room at the cursor (X)"),
        ("StaticRoom", "Static: cannot be dragged (L)"),
        ("EditorUndo", "Undo (Ctrl+Z)"),
        ("EditorRedo", "Redo (Ctrl+Y)"),
        ("LayoutButton", "Solved or start layout (B)"),
        ("ScatterRooms", "Scatter the start layout (R)"),
        ("CheckLevel", "Check the level (C)"),
        ("PlayLevel", "Play it (P)"),
        ("SaveLevel", "Save (Ctrl+S; as: Ctrl+Shift+S)"),
        ("MyLevelsButton", "Your levels (Ctrl+O)"),
        ("NewLevel", "New level (Ctrl+N)"),
        ("EditorHelp", "Help (F1)"),
    };

    /// <summary>The editor's keys, as its help screen lists them.</summary>
    public static readonly (string Keys, string What)[] Controls =
    [
        ("Click twice", "add a room on a free place"),
        ("Click", "a side: door; a cell: content"),
        ("Shift+click", "the same, going back"),
        ("Drag", "move a room"),
        ("Arrows", "the cursor (Shift: its room)"),
        ("A W D S", "left, up, right, down door"),
        ("1 to 9", "the cells, as a keypad reads"),
        ("N  X  L", "add, remove, static"),
        ("T  V  + -", "title, speed, view"),
        ("B  R  C  P", "layout, scatter, check, play"),
        ("Ctrl+S  Ctrl+O", "save, your levels"),
        ("Ctrl+Z  Ctrl+Y", "undo, redo"),
    ];

    /// <summary>Builds the editor in a game (inside a scene load).</summary>
    public void Build(G game)
    {
        var art = content.Art;
        AudioSetup.Add(game, content);
        var camera = game.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().Background = Palette.Backdrop;
        var view = camera.AddComponent<BoardView>();
        Floor(game, art);

        var canvas = UiBuilder.Canvas(game);
        // the board between the bars: above the tools and their two lines in portrait, between the side bars in landscape
        var area = ScreenLayout.BoardArea(game, canvas, "EditorBoardArea").GetComponent<UiRect>()!;
        area.AnchoredPosition = new Vector2(0, (BottomBarHeight + LinesHeight - TopBarHeight) / 2);
        area.SizeDelta = new Vector2(0, -(2 * ScreenLayout.Margin + TopBarHeight + BottomBarHeight + LinesHeight));
        var landscape = ScreenLayout.LandscapeBoard;
        area.Landscape = landscape with { Position = landscape.Position + new Vector2(0, LinesHeight / 2), SizeDelta = landscape.SizeDelta - new Vector2(0, LinesHeight) };
        view.area = area;

        var editorObject = game.CreateObject("Editor");
        var board = editorObject.AddComponent<EditorBoard>();
        board.art = art;
        board.view = view;
        var editor = editorObject.AddComponent<LevelEditor>();
        editor.content = content;
        editor.board = board;

        editor.help = HelpScreenBuilder.Add(game, art, controls: Controls, title: "How to make a level");
        TopBar(game, art, canvas, editor);
        BottomBar(game, art, canvas, editor);
        editor.panel = Panel(game, art, editorObject);
        DesktopControlsBuilder.AddTooltips(game, canvas, Tips);
    }

    private static void Floor(G game, GameArt art)
    {
        var floor = game.CreateObject("Floor");
        floor.Position = new Vector3(0, 0, LevelCameraBuilder.BackdropDepth);
        floor.AddComponent<EditorFloor>();
        var tiles = game.CreateObject("FloorTiles", floor);
        tiles.LocalScale = new Vector3(FloorTileScale, FloorTileScale, 1f);
        var size = art.Backdrop.WorldSize;
        for (int y = 0; y < FloorRows; y++)
            for (int x = 0; x < FloorColumns; x++)
            {
                var t = game.CreateObject("FloorTile", tiles);
                t.LocalPosition = new Vector3((x - (FloorColumns - 1) / 2f) * size.X, (y - (FloorRows - 1) / 2f) * size.Y, 0f);
                var r = t.AddComponent<SpriteRenderer>();
                r.Sprite = art.Backdrop;
                r.Color = Palette.FloorShade;
                r.SortOrder = -10;
            }
    }

    // portrait: back, name and room count above; title, speed and view below. Landscape: the same down the left bar
    private static void TopBar(G game, GameArt art, SceneObject canvas, LevelEditor editor)
    {
        var top = ScreenLayout.TopBar(game, canvas, "EditorTopBar");
        top.GetComponent<UiRect>()!.SizeDelta = new Vector2(ScreenLayout.BarWidth, TopBarHeight);
        UiBuilder.Plate(top, art.Panel, Plate);
        var upperLeft = new Vector2(0, 1);
        var leftEdge = new Vector2(0, 0.5f);
        UiBuilder.IconButton(game, top, "EditorBack", art.ButtonBase, art.IconBack, Grey, upperLeft, new Vector2(44, -40), 60, editor.Back)
            .InLandscape(upperLeft, new Vector2(44, -40), new Vector2(60, 60));
        editor.name = UiBuilder.Label(game, top, "EditorName", "", 28, Light, upperLeft, new Vector2(88, -40), new Vector2(330, 40), TextAlign.Left)
            .InLandscape(upperLeft, new Vector2(84, -40), new Vector2(140, 40), leftEdge);
        editor.rooms = UiBuilder.Label(game, top, "EditorRooms", "", 22, Soft, new Vector2(1, 1), new Vector2(-74, -40), new Vector2(130, 34), TextAlign.Right)
            .InLandscape(upperLeft, new Vector2(24, -94), new Vector2(150, 30), leftEdge);
        editor.rooms.LandscapeAlign = TextAlign.Left;
        HelpScreenBuilder.Button(game, art, top, editor.help, new Vector2(1, 1), new Vector2(-38, -40), 44, "EditorHelp")
            .InLandscape(upperLeft, new Vector2(196, -94), new Vector2(44, 44));

        // the title to the left, then the speed and the view, each with a step down and up
        var title = UiBuilder.TextButton(game, top, "EditorTitle", art.ButtonBase, "", Blue, upperLeft, new Vector2(118, -106), new Vector2(200, 56), editor.EditTitle)
            .InLandscape(upperLeft, new Vector2(118, -150), new Vector2(200, 56));
        editor.title = title.Owner.GetChild(0).GetComponent<Label>()!;
        editor.title.FontSize = 21;
        editor.speed = Stepper(game, art, top, "Speed", new Vector2(322, -106), new Vector2(118, -220), () => editor.StepSpeed(-1), () => editor.StepSpeed(1));
        editor.camera = Stepper(game, art, top, "View", new Vector2(490, -106), new Vector2(118, -280), () => editor.StepCamera(-1), () => editor.StepCamera(1));
    }

    // a value between its two steps: "SpeedDown", the value, "SpeedUp"
    private static Label Stepper(G game, GameArt art, SceneObject parent, string name, Vector2 at, Vector2 landscapeAt, Action down, Action up)
    {
        var upperLeft = new Vector2(0, 1);
        var step = new Vector2(62, 0);
        var button = new Vector2(40, 48);
        UiBuilder.TextButton(game, parent, name + "Down", art.ButtonBase, "-", Grey, upperLeft, at - step, button, down).InLandscape(upperLeft, landscapeAt - step, button);
        UiBuilder.TextButton(game, parent, name + "Up", art.ButtonBase, "+", Grey, upperLeft, at + step, button, up).InLandscape(upperLeft, landscapeAt + step, button);
        return UiBuilder.Label(game, parent, name + "Value", "", 20, Light, upperLeft, at, new Vector2(84, 40)).InLandscape(upperLeft, landscapeAt, new Vector2(84, 40));
    }

    // portrait: two rows of tools across the bottom; landscape: two columns down the right bar
    private static void BottomBar(G game, GameArt art, SceneObject canvas, LevelEditor editor)
    {
        var bottom = ScreenLayout.BottomBar(game, canvas, "EditorBottomBar");
        bottom.GetComponent<UiRect>()!.SizeDelta = new Vector2(ScreenLayout.BarWidth, BottomBarHeight);
        UiBuilder.Plate(bottom, art.Panel, Plate);
        var lowerLeft = Vector2.Zero;
        var middle = new Vector2(0.5f, 0.5f);
        const float step = 94, left = 57;
        var size = new Vector2(88, 64);
        // the room tools, undo and redo and the layout in the first row; what is done with the level in the second
        var rows = new (string Name, string Text, ColorF Colour, Action Click)[][]
        {
            [
                ("AddRoom", "Add", Green, editor.AddRoom),
                ("RemoveRoom", "Remove", Grey, editor.RemoveRoom),
                ("StaticRoom", "Static", Grey, editor.ToggleStatic),
                ("EditorUndo", "Undo", Grey, editor.Undo),
                ("EditorRedo", "Redo", Grey, editor.Redo),
                ("LayoutButton", "Solved", Blue, editor.ToggleLayout),
            ],
            [
                ("CheckLevel", "Check", Amber, editor.Check),
                ("PlayLevel", "Play", Green, editor.Play),
                ("SaveLevel", "Save", Blue, editor.Save),
                ("MyLevelsButton", "Levels", Grey, editor.MyLevels),
                ("NewLevel", "New", Grey, editor.NewLevel),
                ("ScatterRooms", "Scatter", Blue, editor.Scatter),
            ],
        };
        var buttons = new Dictionary<string, Button>();
        for (int row = 0; row < rows.Length; row++)
            for (int i = 0; i < rows[row].Length; i++)
            {
                var (name, text, colour, click) = rows[row][i];
                buttons[name] = UiBuilder.TextButton(game, bottom, name, art.ButtonBase, text, colour, lowerLeft, new Vector2(left + i * step, 136 - 84 * row), size, click)
                    .InLandscape(middle, new Vector2(-56 + 112 * row, 250 - 92 * i), new Vector2(100, 64));
            }
        // the tools' words at one size that fits the longest, "Remove", on its button
        foreach (var b in buttons.Values) b.Owner.GetChild(0).GetComponent<Label>()!.FontSize = 21;
        editor.undoButton = buttons["EditorUndo"];
        editor.redoButton = buttons["EditorRedo"];
        editor.layoutText = buttons["LayoutButton"].Owner.GetChild(0).GetComponent<Label>()!;

        var bottomEdge = new Vector2(0.5f, 0f);
        float lines = ScreenLayout.Margin + BottomBarHeight;
        editor.status = UiBuilder.Label(game, canvas, "EditorStatus", "", 22, Light, bottomEdge, new Vector2(0, lines + 44), new Vector2(580, 32))
            .InLandscape(bottomEdge, new Vector2(0, 56), new Vector2(760, 32));
        editor.hint = UiBuilder.Label(game, canvas, "EditorHint", "", 18, Soft, bottomEdge, new Vector2(0, lines + 16), new Vector2(580, 26))
            .InLandscape(bottomEdge, new Vector2(0, 26), new Vector2(760, 26));
    }

    internal static EditorPanel Panel(G game, GameArt art, SceneObject owner)
    {
        var canvas = UiBuilder.Canvas(game, "EditorPanelCanvas", PanelCanvasOrder);
        var veil = UiBuilder.Stretched(game, canvas, "EditorVeil");
        veil.AddComponent<Image>().Color = Palette.Veil.WithAlpha(0.7f);
        var box = UiBuilder.Node(game, veil, "EditorPanelBox", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 520));
        UiBuilder.Plate(box, art.Panel, ColorF.White);
        var panel = owner.AddComponent<EditorPanel>();
        panel.root = veil;
        var top = new Vector2(0.5f, 1f);
        panel.heading = UiBuilder.Label(game, box, "PanelHeading", "", 36, Palette.Ink, top, new Vector2(0, -52), new Vector2(480, 50));
        // room below the heading for a report of ten lines; a question's line or two sit in its middle, above the field
        panel.body = UiBuilder.Label(game, box, "PanelBody", "", 21, Palette.Ink, top, new Vector2(0, -228), new Vector2(490, 290));
        panel.field = UiBuilder.Node(game, box, "PanelField", top, new Vector2(0, -350), new Vector2(460, 56));
        var frame = panel.field.AddComponent<Image>();
        frame.Color = new ColorF(0.9f, 0.92f, 0.96f, 1f);
        frame.CornerRadius = 10;
        frame.RaycastTarget = false;
        panel.fieldText = UiBuilder.Label(game, panel.field, "PanelFieldText", "", 28, Palette.Ink, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(430, 48), TextAlign.Left);
        panel.note = UiBuilder.Label(game, box, "PanelNote", "", 19, new ColorF(0.78f, 0.16f, 0.24f, 1f), top, new Vector2(0, -400), new Vector2(480, 30));
        var bottom = new Vector2(0.5f, 0f);
        panel.ok = UiBuilder.TextButton(game, box, "PanelOk", art.ButtonBase, "OK", Palette.ButtonGreen, bottom, new Vector2(-EditorPanel.AnswerOffset, 62), new Vector2(180, 72), () => { });
        panel.okText = panel.ok.Owner.GetChild(0).GetComponent<Label>()!;
        panel.cancel = UiBuilder.TextButton(game, box, "PanelCancel", art.ButtonBase, "Cancel", Palette.ButtonGrey, bottom, new Vector2(EditorPanel.AnswerOffset, 62), new Vector2(180, 72), () => { });
        panel.cancelText = panel.cancel.Owner.GetChild(0).GetComponent<Label>()!;
        veil.SetActive(false);
        return panel;
    }
}
