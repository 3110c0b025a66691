using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Audio;
using Sweepway.Game.Menus;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// The chapter page, the first scene of the build: the title, a tile per chapter with its progress bar (child 1)
/// and mark (child 2), a tile for the chapter still to come, the puzzle of the day, the options, the scenes outside the build, and quit.
/// </summary>
public sealed class ChapterPageBuilder(GameContent content)
{
    /// <summary>Chapters a player can open; the tile after them shows the picture of a chapter still to come.</summary>
    public const int PlayableChapters = 2;

    private static readonly string[] Titles = { "The apartment", "The office", "The hotel" };
    private const float TileWidth = 500, TileHeight = 164, TileStep = 192;
    // in a landscape window the tiles stand side by side, as cards: what each holds is stacked
    private const float CardWidth = 300, CardHeight = 400, CardStep = 328;

    /// <summary>The marks of the page, by the value they stand for: 0 nothing yet, 2 to 8 the grades, 9 a chapter to come.</summary>
    public static Sprite[] Marks(GameArt art)
    {
        var marks = new Sprite[10];
        marks[0] = art.MarkNew;
        marks[1] = art.MarkLocked;
        // marks 2 to 8 are the result panel's pictures 6 to 0, so a chapter's grade looks like a level's
        for (int v = 2; v <= 8; v++) marks[v] = art.Mark(8 - v);
        marks[9] = art.MarkSoon;
        return marks;
    }

    /// <summary>Builds the page in a game (inside a scene load).</summary>
    public void Build(G game)
    {
        var art = content.Art;
        AudioSetup.Add(game, content);
        MenuParts.Camera(game, art);
        var canvas = UiBuilder.Canvas(game);
        var marks = Marks(art);

        UiBuilder.Label(game, canvas, "Title", "Sweepway", 80, Palette.TextColor, new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(560, 100));
        UiBuilder.Label(game, canvas, "Subtitle", "Line up the doors. Let the robot clean.", 26, Palette.SoftText, new Vector2(0.5f, 1f), new Vector2(0, -186), new Vector2(560, 40));
        // the puzzle of the day under the title, its robot where the page's robot stood
        var today = Daily.DailyTileBuilder.Add(game, content, canvas, marks, fromTop: 214);

        var fader = MenuParts.Fader(game);
        var selectorObject = game.CreateObject("ChapterSelector");
        var selector = selectorObject.AddComponent<ChapterSelector>();
        selector.sceneFader = fader;
        selector.rangSprite = marks;

        var page = UiBuilder.Node(game, canvas, "ChapterPage", new Vector2(0.5f, 0.5f), new Vector2(0, -104), new Vector2(TileWidth, TileStep * 3))
            .InLandscape(new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(CardStep * (Titles.Length - 1) + CardWidth, CardHeight));
        selector.chapterPage = page;
        var tiles = new List<Button>();
        for (int c = 0; c < Titles.Length; c++)
        {
            int chapter = c;
            bool playable = c < PlayableChapters;
            var tile = Tile(game, art, page, c, playable, marks);
            if (playable) tile.Clicked += () => selector.SelectChapter(chapter);
            tiles.Add(tile);
        }
        // after the chapters, so the keyboard starts on the first chapter as ever
        tiles.Add(today);

        var bottom = new Vector2(0.5f, 0f);
        var quit = game.CreateObject("QuitConfirm").AddComponent<QuitConfirm>();
        UiBuilder.IconButton(game, canvas, "QuitButton", art.ButtonBase, art.IconQuit, Palette.ButtonGrey, bottom, new Vector2(-220, 80), 84, quit.Open);
        // a button for each scene outside the build that asks for one, side by side between quit and the options
        var offered = ScenesOutsideTheBuild.All.Where(s => s.ChapterButton is not null).ToList();
        float width = offered.Count == 0 ? 0f : MathF.Min(240f, (BetweenQuitAndOptions - ButtonGap * (offered.Count - 1)) / offered.Count);
        for (int i = 0; i < offered.Count; i++)
        {
            var scene = offered[i];
            var build = scene.Builder(content);
            float x = (i - (offered.Count - 1) / 2f) * (width + ButtonGap);
            var button = UiBuilder.TextButton(game, canvas, scene.Name + "Button", art.ButtonBase, scene.ChapterButton!, Palette.ButtonGreen, bottom, new Vector2(x, 80), new Vector2(width, 84),
                () => OpenOutsideTheBuild(game, scene.Name, build));
            // two buttons share the row: their words at a size that fits "Workshop" on half of it
            button.Owner.GetChild(0).GetComponent<Label>()!.FontSize = MathF.Min(35f, width / 5.5f);
        }
        var options = OptionsPanelBuilder.Add(game, art, canvas, bottom, new Vector2(220, 80), 84);
        var help = HelpScreenBuilder.Add(game, art);
        HelpScreenBuilder.Button(game, art, canvas, help, new Vector2(1f, 1f), new Vector2(-60, -60), 72);
        // the page's own keys work its tiles; Tab walks the options and any question shown over the page
        DesktopControlsBuilder.AddKeyboardFocus(game, art, lowestCanvas: MenuParts.OptionsCanvasOrder);
        DesktopControlsBuilder.AddTooltips(game, canvas, Tips);

        quit.options = options;
        quit.panel = QuitPanel(game, art, quit, QuitCanvasOrder);

        var ring = FocusRing(game, art, canvas);
        var input = selectorObject.AddComponent<ChapterPageInput>();
        input.tiles = tiles.ToArray();
        input.focusRing = ring;
        input.options = options;
        input.levelCounts = Enumerable.Range(0, PlayableChapters).Select(c => LevelPageBuilder.ChapterLevels(game, c).Count).ToArray();
        input.quit = quit;
    }

    private static Button Tile(G game, GameArt art, SceneObject page, int chapter, bool playable, Sprite[] marks)
    {
        var tile = UiBuilder.Node(game, page, "Chapter" + chapter, new Vector2(0.5f, 1f), new Vector2(0, -TileHeight / 2 - chapter * TileStep), new Vector2(TileWidth, TileHeight))
            .InLandscape(new Vector2(0f, 0.5f), new Vector2(CardWidth / 2 + chapter * CardStep, 0), new Vector2(CardWidth, CardHeight));
        var plate = UiBuilder.Plate(tile, art.ButtonBase, playable ? ColorF.White : new ColorF(0.78f, 0.8f, 0.86f, 1f));
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.Interactable = playable;
        // a chapter to come stays readable, not greyed out like a pressed-off button
        button.DisabledTint = ColorF.White;

        // child 0: the bar's frame; child 1: its fill; child 2: the mark
        var barAnchor = new Vector2(0, 0);
        var frame = UiBuilder.Image(game, tile, "BarFrame", art.BarFrame, ColorF.White, barAnchor, new Vector2(168, 44), new Vector2(244, 30));
        frame.Rect!.Pivot = new Vector2(0, 0.5f);
        var cardBottom = new Vector2(0.5f, 0f);
        frame.InLandscape(cardBottom, new Vector2(0, 66), new Vector2(244, 30));
        var fill = UiBuilder.Image(game, tile, "BarFill", art.BarFill, Palette.BarGreen, barAnchor, new Vector2(172, 44), new Vector2(236, 20));
        fill.Rect!.Pivot = new Vector2(0, 0.5f);
        fill.InLandscape(cardBottom, new Vector2(0, 66), new Vector2(236, 20));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var mark = UiBuilder.Image(game, tile, "Mark", playable ? marks[0] : marks[ChapterSelector.FixedPicture], ColorF.White, new Vector2(1, 0.5f), new Vector2(-80, 4), new Vector2(128, 64))
            .InLandscape(cardBottom, new Vector2(0, 128), new Vector2(128, 64));
        mark.PreserveAspect = true;
        foreach (var g in new Graphic[] { frame, fill, mark }) g.RaycastTarget = false;

        var room = UiBuilder.Image(game, tile, "Room", art.Room(chapter switch { 0 => 5, 1 => 10, _ => 15 }), playable ? ColorF.White : new ColorF(1, 1, 1, 0.5f),
            new Vector2(0, 0.5f), new Vector2(88, 6), new Vector2(104, 104))
            .InLandscape(new Vector2(0.5f, 1f), new Vector2(0, -84), new Vector2(112, 112));
        room.RaycastTarget = false;
        var cardTop = new Vector2(0.5f, 1f);
        var name = UiBuilder.Label(game, tile, "Name", "Chapter " + (chapter + 1), 34, Palette.Ink, new Vector2(0, 1), new Vector2(168, -46), new Vector2(240, 44), TextAlign.Left)
            .InLandscape(cardTop, new Vector2(0, -172), new Vector2(260, 44));
        var place = UiBuilder.Label(game, tile, "Place", playable ? Titles[chapter] : "Coming soon", 22, Palette.TileText, new Vector2(0, 1), new Vector2(168, -84), new Vector2(240, 30), TextAlign.Left)
            .InLandscape(cardTop, new Vector2(0, -210), new Vector2(260, 30));
        var count = UiBuilder.Label(game, tile, "Count", "", 18, Palette.TileText, new Vector2(1, 0), new Vector2(-26, 40), new Vector2(90, 26), TextAlign.Right)
            .InLandscape(cardBottom, new Vector2(0, 30), new Vector2(200, 26));
        name.LandscapeAlign = place.LandscapeAlign = count.LandscapeAlign = TextAlign.Center;
        return button;
    }

    // the bottom row's middle: from the quit button's edge (-220 + 42) to the options' (220 - 42), a margin each side
    private const float BetweenQuitAndOptions = 340f, ButtonGap = 16f;

    private static readonly (string Button, string Text)[] Tips =
    {
        ("QuitButton", "Quit (Escape)"),
        ("WorkshopButton", "Workshop: walls open where rooms meet"),
        ("EditorButton", "Create: levels of your own"),
        ("HelpButton", HelpScreenBuilder.Tip),
    };

    // over the page and its options, so the question is all a player sees
    private const int QuitCanvasOrder = MenuParts.OptionsCanvasOrder + 1;

    /// <summary>The question "Quit Sweepway?" with Stay and Quit, on a canvas of its own at an order over what it asks from.</summary>
    internal static SceneObject QuitPanel(G game, GameArt art, QuitConfirm quit, int canvasOrder)
    {
        var canvas = UiBuilder.Canvas(game, "QuitCanvas", canvasOrder);
        var veil = UiBuilder.Stretched(game, canvas, "QuitVeil");
        veil.AddComponent<Image>().Color = Palette.Veil.WithAlpha(0.7f);
        var panel = UiBuilder.Node(game, veil, "QuitPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 300));
        UiBuilder.Plate(panel, art.Panel, ColorF.White);
        UiBuilder.Label(game, panel, "QuitQuestion", "Quit Sweepway?", 38, Palette.Ink, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(400, 56));
        UiBuilder.Label(game, panel, "QuitNote", "Your marks are saved.", 22, Palette.Ink, new Vector2(0.5f, 1f), new Vector2(0, -118), new Vector2(400, 32));
        var bottom = new Vector2(0.5f, 0f);
        UiBuilder.TextButton(game, panel, "QuitStay", art.ButtonBase, "Stay", Palette.ButtonGreen, bottom, new Vector2(-105, 70), new Vector2(180, 80), quit.Stay);
        UiBuilder.TextButton(game, panel, "QuitYes", art.ButtonBase, "Quit", Palette.ButtonGrey, bottom, new Vector2(105, 70), new Vector2(180, 80), quit.Quit);
        veil.SetActive(false);
        return veil;
    }

    /// <summary>The ring that marks the tile or button the keyboard works.</summary>
    internal static Image FocusRing(G game, GameArt art, SceneObject canvas)
    {
        var ring = UiBuilder.Image(game, canvas, "FocusRing", art.FocusRing, ColorF.White, new Vector2(0, 0), Vector2.Zero, new Vector2(100, 100));
        ring.SliceBorder = 44;
        ring.RaycastTarget = false;
        ring.Owner.SetActive(false);
        return ring;
    }

    // the fader loads scenes of the build only; a scene from outside it opens at once, with the same "Click"
    private static void OpenOutsideTheBuild(G game, string name, Action<G> build)
    {
        game.AudioManager()?.Play("Click");
        game.Scenes.LoadExternal(name, build);
    }
}
