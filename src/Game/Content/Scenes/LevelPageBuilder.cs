using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Menus;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// The level page "SelectLevel": the chosen chapter's levels on pages of twenty in a view that follows a drag and
/// snaps, a lock over each of pages 2 to 5, page dots with previous and next buttons, back to the chapters, options.
/// A page holds buttons only for the levels the build has, so a chapter still being made shows what exists.
/// </summary>
public sealed class LevelPageBuilder(GameContent content)
{
    private const int Columns = 4, Rows = 5;
    private const float CellWidth = 132, CellHeight = 128, ButtonSize = 116;
    // a landscape window's grid: wider and lower, with room between the buttons, the page buttons beside it
    private const int LandscapeColumns = 5, LandscapeRows = 4;
    private const float LandscapeCellWidth = 152, LandscapeCellHeight = 140;
    private const float ViewTop = 168, ViewBottom = 190;
    private static readonly ColorF LockDim = new(0.1f, 0.11f, 0.16f, 0.82f);

    /// <summary>The marks of the page, by best score: 0 not played, 1 locked, 2 to 8 the result panel's.</summary>
    public static Sprite[] Marks(GameArt art) => ChapterPageBuilder.Marks(art)[..9];

    /// <summary>Builds the page in a game (inside a scene load), for the chapter stored under "Chapter".</summary>
    public void Build(G game)
    {
        var art = content.Art;
        AudioSetup.Add(game, content);
        MenuParts.Camera(game, art);
        var canvas = UiBuilder.Canvas(game);
        int chapter = BuildOrder.StoredChapter(game.Prefs);

        var fader = MenuParts.Fader(game);
        var selectorObject = game.CreateObject("LevelSelector");
        var selector = selectorObject.AddComponent<LevelSelector>();
        selector.sceneFader = fader;
        selector.rangSprite = Marks(art);

        var top = new Vector2(0.5f, 1f);
        UiBuilder.Label(game, canvas, "Title", "Chapter " + (chapter + 1), 52, Palette.TextColor, top, new Vector2(0, -64), new Vector2(360, 64));
        var summary = UiBuilder.Label(game, canvas, "Summary", "", 22, Palette.SoftText, top, new Vector2(0, -118), new Vector2(360, 30));
        UiBuilder.IconButton(game, canvas, "BackButton", art.ButtonBase, art.IconBack, Palette.ButtonGrey, top, new Vector2(-234, -70), 80,
            () => selector.GUISelest(BuildOrder.ChapterPageName));

        // the view spans the whole width, so a neighbouring page never shows beside the current one on a wide window
        var view = game.CreateObject("Rect", canvas);
        var viewRect = view.AddComponent<UiRect>();
        viewRect.AnchorMin = Vector2.Zero;
        viewRect.AnchorMax = Vector2.One;
        viewRect.SizeDelta = new Vector2(0, -(ViewTop + ViewBottom));
        viewRect.AnchoredPosition = new Vector2(0, (ViewBottom - ViewTop) / 2);
        // catches presses between the buttons, so the pages can be dragged from anywhere
        view.AddComponent<Image>().Color = ColorF.Clear;
        var scroll = view.AddComponent<PagedScrollView>();
        var pagesObject = UiBuilder.Stretched(game, view, "LevelPage");
        scroll.Content = pagesObject.GetComponent<UiRect>();
        selector.levelPage = pagesObject;
        selector.Rect = view;

        var levels = ChapterLevels(game, chapter);
        int pageCount = Math.Max(1, (levels.Count + BuildOrder.LevelsPerPage - 1) / BuildOrder.LevelsPerPage);
        var buttons = new List<Button>();
        for (int p = 0; p < pageCount; p++)
        {
            var page = UiBuilder.Stretched(game, pagesObject, "Page" + p);
            for (int j = 0; j < BuildOrder.LevelsPerPage; j++)
            {
                int i = p * BuildOrder.LevelsPerPage + j;
                if (i >= levels.Count) break;
                buttons.Add(LevelButton(game, art, page, j, levels[i], selector));
            }
        }
        if (levels.Count == 0)
            UiBuilder.Label(game, view, "NoLevels", "The levels of this chapter are on their way.", 26, Palette.SoftText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 60));

        var locks = UiBuilder.Stretched(game, view, "LockPage");
        selector.lockPage = locks;
        for (int k = 0; k < LevelSelector.LockCounts.Length; k++)
        {
            var overlay = LockOverlay(game, art, locks, k);
            // a page the chapter does not have yet needs no lock
            if (k + 1 >= pageCount) overlay.SetActive(false);
        }
        var ring = ChapterPageBuilder.FocusRing(game, art, view);

        // page dots between the previous and next buttons
        var bottom = new Vector2(0.5f, 0f);
        var dotsRow = UiBuilder.Node(game, canvas, "PageDots", bottom, new Vector2(0, 120), new Vector2(pageCount * 32, 32));
        var dots = new Image[pageCount];
        for (int p = 0; p < pageCount; p++)
        {
            dots[p] = UiBuilder.Image(game, dotsRow, "Dot" + p, art.Dot, ColorF.White, new Vector2(0, 0.5f), new Vector2(16 + 32 * p, 0), new Vector2(26, 26));
            dots[p].RaycastTarget = false;
        }
        selector.leftSwap = UiBuilder.IconButton(game, canvas, "PreviousPage", art.ButtonBase, art.IconPageLeft, Palette.ButtonBlue, bottom, new Vector2(-200, 120), 80, scroll.PreviousPage)
            .InLandscape(new Vector2(0.5f, 0.5f), new Vector2(-BesideTheGrid, (ViewBottom - ViewTop) / 2), new Vector2(80, 80));
        selector.rightSwap = UiBuilder.IconButton(game, canvas, "NextPage", art.ButtonBase, art.IconPageRight, Palette.ButtonBlue, bottom, new Vector2(200, 120), 80, scroll.NextPage)
            .InLandscape(new Vector2(0.5f, 0.5f), new Vector2(BesideTheGrid, (ViewBottom - ViewTop) / 2), new Vector2(80, 80));

        var options = OptionsPanelBuilder.Add(game, art, canvas, top, new Vector2(234, -70), 80);
        // F1 opens the help here too
        HelpScreenBuilder.Add(game, art);
        // the page's own keys work its tiles; Tab walks the options and any question shown over the page
        DesktopControlsBuilder.AddKeyboardFocus(game, art, lowestCanvas: MenuParts.OptionsCanvasOrder);
        DesktopControlsBuilder.AddTooltips(game, canvas, Tips);

        var input = selectorObject.AddComponent<LevelPageInput>();
        input.selector = selector;
        input.scroll = scroll;
        input.buttons = buttons.ToArray();
        input.dots = dots;
        input.focusRing = ring;
        input.options = options;
        input.summary = summary;
        input.columns = Columns;
        input.landscapeColumns = LandscapeColumns;
    }

    // the page buttons' distance from the grid's middle in landscape: clear of its last column
    private const float BesideTheGrid = LandscapeColumns * LandscapeCellWidth / 2 + 90;

    private static readonly (string Button, string Text)[] Tips =
    {
        ("BackButton", "Chapters (Escape)"),
        ("PreviousPage", "Previous page (Left)"),
        ("NextPage", "Next page (Right)"),
    };

    /// <summary>The scene names of a chapter's levels that the build holds, in order, up to the first one missing.</summary>
    internal static List<string> ChapterLevels(G game, int chapter)
    {
        var names = new List<string>();
        for (int i = 0; i < BuildOrder.LevelsPerChapter; i++)
        {
            string button = BuildOrder.ButtonName(i);
            if (game.Scenes.Build.IndexOf(BuildOrder.SceneName(chapter, button)) < 0) break;
            names.Add(button);
        }
        return names;
    }

    // child 0: the level's number; child 1: its mark
    private static Button LevelButton(G game, GameArt art, SceneObject page, int j, string name, LevelSelector selector)
    {
        int column = j % Columns, row = j / Columns;
        var position = new Vector2((column - (Columns - 1) / 2f) * CellWidth, ((Rows - 1) / 2f - row) * CellHeight);
        int wide = j % LandscapeColumns, low = j / LandscapeColumns;
        var landscape = new Vector2((wide - (LandscapeColumns - 1) / 2f) * LandscapeCellWidth, ((LandscapeRows - 1) / 2f - low) * LandscapeCellHeight);
        var o = UiBuilder.Node(game, page, name, new Vector2(0.5f, 0.5f), position, new Vector2(ButtonSize, ButtonSize))
            .InLandscape(new Vector2(0.5f, 0.5f), landscape, new Vector2(ButtonSize, ButtonSize));
        var tile = o.AddComponent<Image>();
        tile.Sprite = art.Room(0);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = tile;
        button.Clicked += () => selector.Select(name);
        var number = UiBuilder.Label(game, o, "Number", name.TrimStart('0'), 38, Palette.Ink, new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(100, 46));
        var mark = UiBuilder.Image(game, o, "Mark", art.MarkNew, ColorF.White, new Vector2(0.5f, 0.5f), new Vector2(0, -28), new Vector2(84, 42));
        mark.RaycastTarget = false;
        // a locked level's padlock shakes when clicked
        mark.Owner.AddComponent<Shake>();
        button.AlsoTinted.Add(number);
        button.AlsoTinted.Add(mark);
        return button;
    }

    private static SceneObject LockOverlay(G game, GameArt art, SceneObject locks, int k)
    {
        var overlay = UiBuilder.Stretched(game, locks, "Lock" + (k + 1));
        var plate = UiBuilder.Node(game, overlay, "LockPlate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Columns * CellWidth + 24, Rows * CellHeight + 16))
            .InLandscape(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LandscapeColumns * LandscapeCellWidth + 24, LandscapeRows * LandscapeCellHeight + 16));
        // catches presses, so a locked level cannot be opened through the lock, while the pages still drag; a
        // button that is never usable, so a click on it can be answered (its padlock shakes)
        var face = UiBuilder.Plate(plate, art.Panel, LockDim);
        var refuse = plate.AddComponent<Button>();
        refuse.Interactable = false;
        refuse.TargetGraphic = face;
        refuse.DisabledTint = ColorF.White;
        var padlock = UiBuilder.Image(game, plate, "Padlock", art.PagePadlock, ColorF.White, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(160, 160));
        padlock.RaycastTarget = false;
        padlock.Owner.AddComponent<Shake>();
        UiBuilder.Label(game, plate, "Count", "", 56, Palette.TextColor, new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(360, 70));
        UiBuilder.Label(game, plate, "Hint", "perfect levels open this page", 24, Palette.SoftText, new Vector2(0.5f, 0.5f), new Vector2(0, -106), new Vector2(440, 36));
        return overlay;
    }
}
