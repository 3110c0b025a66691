using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Controls;
using Sweepway.Game.Level;
using Sweepway.Game.Menus;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// What a desktop player expects of a level screen beyond the touch design: undo and redo of room moves,
/// fast-forward, a pause menu on Escape and a "Paused" veil.
/// </summary>
public static class DesktopControlsBuilder
{
    // under the tips reel (100), over the level screen and its result panel (0)
    private const int MenuSortOrder = 50;
    // the quit question over the pause menu it is asked from
    private const int QuitSortOrder = MenuSortOrder + 10;

    /// <summary>Adds the controls to a level scene whose screen is built.</summary>
    public static void Add(G game, GameArt art, GameInfo info, SceneObject canvas)
    {
        var history = info.Owner.AddComponent<UndoHistory>();
        // undo and redo ride on the restart button's upper corners: all three put rooms back
        var restart = game.Find("RestartButton")!;
        history.undoButton = UiBuilder.IconButton(game, restart, "UndoButton", art.ButtonBase, art.IconUndo, Palette.ButtonGrey, new Vector2(0f, 1f), new Vector2(4, 8), 36, history.Undo);
        history.redoButton = UiBuilder.IconButton(game, restart, "RedoButton", art.ButtonBase, art.IconRedo, Palette.ButtonGrey, new Vector2(1f, 1f), new Vector2(-4, 8), 36, history.Redo);

        var fast = info.Owner.AddComponent<FastForward>();
        // the speed rides on the pause button's upper left corner: both are there while the robot drives
        var pausePlate = info.pauseButton.Owner.Parent!;
        var speed = UiBuilder.Node(game, pausePlate, "FastForward", new Vector2(0f, 1f), new Vector2(2, 6), new Vector2(48, 32));
        var plate = speed.AddComponent<Image>();
        plate.Sprite = art.ButtonBase;
        plate.Color = Palette.ButtonBlue;
        fast.button = speed.AddComponent<Button>();
        fast.button.TargetGraphic = plate;
        fast.button.Clicked += fast.Next;
        fast.label = UiBuilder.Label(game, speed, "FastForwardText", "1x", 20, Palette.TextColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 32));
        fast.button.AlsoTinted.Add(fast.label);

        var outline = game.CreateObject("RoomOutline");
        var outlineRenderer = outline.AddComponent<SpriteRenderer>();
        outlineRenderer.Sprite = art.RoomOutline;
        outlineRenderer.SortOrder = 4;
        var keys = info.Owner.AddComponent<KeyboardRooms>();
        keys.outline = outline;
        keys.gameinfo = info;
        keys.numbers = BuildRoomNumbers(game);

        info.Owner.AddComponent<FocusPause>().gameinfo = info;
        AddResultReason(game, info);
        // the pause menu is built first: its "?" is on a canvas of its own, whose tips the view gathers too
        var menu = BuildPauseMenu(game, art, info);
        var tips = AddTooltips(game, canvas, Tips, menu.Owner);
        var bulb = info.Owner.AddComponent<HintBulb>();
        bulb.gameinfo = info;
        bulb.bulb = info.hitButton;
        bulb.clip = FindInside(canvas, "WatchForHint")?.GetComponent<Button>();
        if (info.hitButton.Owner.GetComponent<Tooltip>() is { } hintTip) hintTip.describe = bulb.Describe;

        AddKeyboardFocus(game, art);

        var veil = BuildPausedVeil(game, canvas);
        var veilView = info.Owner.AddComponent<PausedVeil>();
        veilView.veil = veil;
        veilView.gameinfo = info;
        veilView.menu = menu;
    }

    private static readonly (string Button, string Text)[] Tips =
    {
        ("BackButton", "Level page (Backspace)"),
        ("RestartButton", "Restart (R)"),
        ("StartButton", "Start (Space)"),
        ("PauseButton", "Pause (P or Space)"),
        ("HintButton", "Hint"),
        ("WatchForHint", "Watch a clip for a hint"),
        ("UndoButton", "Undo (Ctrl+Z)"),
        ("RedoButton", "Redo (Ctrl+Y)"),
        ("FastForward", "Fast-forward (F)"),
        ("NextLevel", "Next level (Enter)"),
        ("PauseHelp", HelpScreenBuilder.Tip),
    };

    // over the level screen, the pause menu and the clip, under the keyboard's focus ring
    private const int TooltipSortOrder = 150;

    /// <summary>
    /// Gives the named buttons of a canvas (and of any other canvases given) their tooltips and adds the view that
    /// shows them (and the game's short answers); a button that already has a tooltip (every options cog) keeps its own.
    /// </summary>
    public static TooltipView AddTooltips(G game, SceneObject canvas, IEnumerable<(string Button, string Text)> named, params SceneObject[] more)
    {
        var canvases = more.Prepend(canvas).ToArray();
        foreach (var (button, text) in named)
        {
            var o = canvases.Select(c => FindInside(c, button)).FirstOrDefault(found => found is not null);
            if (o is null) continue;
            o.AddComponent<Tooltip>().text = text;
        }
        var tips = new List<Tooltip>();
        foreach (var c in canvases) CollectTooltips(c, tips);
        // a canvas of its own over the level's, so what a scene adds later (the tutorial's bar) never covers a tip
        var tipCanvas = UiBuilder.Canvas(game, "TooltipCanvas", TooltipSortOrder);
        var plate = UiBuilder.Node(game, tipCanvas, "Tooltip", Vector2.Zero, Vector2.Zero, new Vector2(160, 40));
        var back = plate.AddComponent<Image>();
        back.Color = TipPlate;
        back.CornerRadius = 10;
        back.RaycastTarget = false;
        var label = UiBuilder.Label(game, plate, "TooltipText", "", 20, Palette.TextColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 40));
        var view = tipCanvas.AddComponent<TooltipView>();
        view.plate = plate.GetComponent<UiRect>()!;
        view.label = label;
        view.tips = tips.ToArray();
        plate.SetActive(false);
        return view;
    }

    private static void CollectTooltips(SceneObject o, List<Tooltip> into)
    {
        if (o.GetComponent<Tooltip>() is { } tip) into.Add(tip);
        for (int i = 0; i < o.ChildCount; i++) CollectTooltips(o.GetChild(i), into);
    }

    // the dark plate behind a tooltip and a room's key
    private static readonly ColorF TipPlate = new(0.06f, 0.07f, 0.1f, 0.92f);

    // under the level's own canvas, whose bars cover the badge of a room that slides beneath them; over the rooms
    private const int RoomNumbersSortOrder = -1;
    // from a room's centre, world units: inside its upper left corner, clear of every door (doors sit mid-wall)
    private static readonly Vector2 NumberCorner = new(-1.4f, 1.4f);
    private const float NumberSize = 34;

    // a badge with its key on every room a number key picks, hidden until the keyboard is in use
    private static SceneObject?[] BuildRoomNumbers(G game)
    {
        var board = game.FindWithTag("Level")!;
        var canvas = UiBuilder.Canvas(game, "RoomNumbers", RoomNumbersSortOrder);
        var badges = new SceneObject?[board.ChildCount];
        for (int i = 0; i < board.ChildCount; i++)
        {
            var room = board.GetChild(i);
            if (KeyboardRooms.KeyOf(i) is not { } key || room.GetComponent<Rooms.Test>() is { staticRoom: true }) continue;
            var badge = UiBuilder.Node(game, canvas, "RoomNumber" + key, Vector2.Zero, Vector2.Zero, new Vector2(NumberSize, NumberSize));
            var plate = badge.AddComponent<Image>();
            plate.Color = TipPlate;
            plate.CornerRadius = NumberSize / 2;
            plate.RaycastTarget = false;
            UiBuilder.Label(game, badge, "RoomNumberKey", key, 22, Palette.TextColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(NumberSize, NumberSize));
            var anchor = badge.AddComponent<WorldAnchor>();
            anchor.target = room;
            anchor.worldOffset = NumberCorner;
            badge.SetActive(false);
            badges[i] = badge;
        }
        return badges;
    }

    private static SceneObject? FindInside(SceneObject? root, string name)
    {
        if (root is null) return null;
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (FindInside(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    // above every canvas, the reel's included, so the ring shows on whatever the keyboard works
    private const int FocusSortOrder = 200;

    /// <summary>Tab, Shift+Tab and Enter over a scene's widgets (from a canvas order up, if given).</summary>
    public static KeyboardFocus AddKeyboardFocus(G game, GameArt art, int lowestCanvas = int.MinValue)
    {
        var canvas = UiBuilder.Canvas(game, "FocusCanvas", FocusSortOrder);
        var focus = canvas.AddComponent<KeyboardFocus>();
        focus.ring = ChapterPageBuilder.FocusRing(game, art, canvas);
        focus.lowestCanvas = lowestCanvas;
        return focus;
    }

    private static void AddResultReason(G game, GameInfo info)
    {
        var root = info.levelComplete;
        // on the panel, in its own line in the stamp's red: midway between the buttons' top (112 from the panel's
        // foot) and the mark's (110 from it, and the reason's line above that)
        var panel = root.GetComponent<LevelComplete>()!.panel;
        var label = UiBuilder.Label(game, panel, "ResultReason", "", 26, Palette.StampRed, new Vector2(0.5f, 0f), new Vector2(0, (112 + 110 + LevelSceneBuilder.ReasonLine) / 2), new Vector2(460, 36));
        var reason = root.AddComponent<ResultReason>();
        reason.result = root.GetComponent<LevelComplete>()!;
        reason.label = label;
        label.Owner.SetActive(false);
    }

    private static LevelPauseMenu BuildPauseMenu(G game, GameArt art, GameInfo info)
    {
        var root = UiBuilder.Canvas(game, "PauseMenu", MenuSortOrder);
        var menu = root.AddComponent<LevelPauseMenu>();
        menu.gameinfo = info;
        var backdrop = UiBuilder.Stretched(game, root, "PauseBackdrop");
        backdrop.AddComponent<Image>().Color = Palette.DeepVeil.WithAlpha(0.78f);
        var panel = UiBuilder.Node(game, backdrop, "PausePanel", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(380, 560));
        UiBuilder.Plate(panel, art.Panel, new ColorF(0.14f, 0.16f, 0.22f, 0.98f));
        UiBuilder.Label(game, panel, "PauseTitle", "Paused", 40, Palette.TextColor, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(320, 56));
        var items = new (string Name, string Text, ColorF Color, Action Click)[]
        {
            ("PauseResume", "Resume", Palette.ButtonGreen, menu.Resume),
            ("PauseRestart", "Restart", Palette.ButtonGrey, menu.Restart),
            ("PauseLevelPage", "Level page", Palette.ButtonGrey, menu.LevelPage),
            ("PauseQuit", "Quit", Palette.ButtonRed, menu.Quit),
        };
        for (int i = 0; i < items.Length; i++)
            UiBuilder.TextButton(game, panel, items[i].Name, art.ButtonBase, items[i].Text, items[i].Color, new Vector2(0.5f, 1f), new Vector2(0, -150 - i * 88), new Vector2(280, 72), items[i].Click);
        // the help opens over the pause menu, so the level is paused while it is read; the "?" sits in the menu's lower
        // corner, below its buttons, so Tab still comes to Resume first
        var help = HelpScreenBuilder.Add(game, art, menu.Open);
        HelpScreenBuilder.Button(game, art, panel, help, new Vector2(1f, 0f), new Vector2(-50, 50), 60, "PauseHelp");
        menu.panel = backdrop;
        backdrop.SetActive(false);
        var quit = root.AddComponent<QuitConfirm>();
        quit.byEscape = false;
        quit.panel = ChapterPageBuilder.QuitPanel(game, art, quit, QuitSortOrder);
        menu.quit = quit;
        return menu;
    }

    private static SceneObject BuildPausedVeil(G game, SceneObject canvas)
    {
        var veil = UiBuilder.Node(game, canvas, "PausedVeil", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(600, 120));
        var band = veil.AddComponent<Image>();
        band.Color = Palette.DeepVeil.WithAlpha(0.55f);
        band.RaycastTarget = false;
        UiBuilder.Label(game, veil, "PausedText", "Paused", 48, Palette.TextColor, new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(560, 60));
        UiBuilder.Label(game, veil, "PausedHint", "Space or the play button drives on", 20, new ColorF(0.8f, 0.84f, 0.92f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, -32), new Vector2(560, 30));
        veil.SetActive(false);
        return veil;
    }
}
