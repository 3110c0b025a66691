/*
 * Builds the scene once and hands every widget to a MyLevelsPage component, which does the rest at
 * run time. Build creates the canvas, then the page, then the widgets whose click handlers call
 * back into that page, and Row makes one row at a time. Labels for folder, rows and page number
 * start blank and marks have no sprite, because the page fills them from the levels folder.
 * Widgets passed through InLandscape carry a second placement for wide windows; the others keep
 * one anchor in both shapes.
 */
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
/// Builds the page of the player's levels: the title and the folder, six rows a page (name, title or error, best
/// mark, Play and Edit), the page turner, and back, the editor and the panel for questions.
/// </summary>
public sealed class MyLevelsPageBuilder(GameContent content)
{
    /// <summary>Rows on a page.</summary>
    public const int RowsPerPage = 6;
    /// <summary>
    /// RowStep runs from the top of one row to the top of the next, so 108 - 96 leaves a gap of 12.
    /// </summary>
    private const float RowHeight = 96, RowStep = 108, RowWidth = 560;
    // landscape: the rows in two columns of three (down the first, then the second, as Up and Down walk them) and the
    // page turner under them; a window too narrow for both columns keeps the portrait page
    private const int LandscapeRows = RowsPerPage / 2;
    /// <summary>
    /// The last row adds its height and not a whole step: 124 * 2 + 96 = 344.
    /// </summary>
    private const float ColumnGap = 40, LandscapeRowStep = 124, LandscapeListHeight = LandscapeRowStep * (LandscapeRows - 1) + RowHeight;
    private const float LandscapeListWidth = 2 * RowWidth + ColumnGap, SideMargin = 20;
    /// <summary>
    /// Measured from the middle of the screen: half the list is 172, and 60 more puts the turner at
    /// -232, clear of the lower row.
    /// </summary>
    private const float TurnerY = -LandscapeListHeight / 2 - 60;

    /// <summary>Builds the page in a game (inside a scene load).</summary>
    public void Build(G game)
    {
        var art = content.Art;
        AudioSetup.Add(game, content);
        MenuParts.Camera(game, art);
        var canvas = UiBuilder.Canvas(game);
        var shape = canvas.GetComponent<Canvas>()!;
        // Two columns and their margins need 2 * 560 + 40 + 2 * 20 = 1200 units of width; dividing
        // by the reference height turns that into a width-to-height ratio.
        shape.LandscapeFrom = (LandscapeListWidth + 2 * SideMargin) / shape.ReferenceResolution.Y;
        var top = new Vector2(0.5f, 1f);
        UiBuilder.Label(game, canvas, "MyLevelsTitle", "Your levels", 52, Palette.TextColor, top, new Vector2(0, -70), new Vector2(560, 70));
        var folder = UiBuilder.Label(game, canvas, "MyLevelsFolder", "", 18, Palette.SoftText, top, new Vector2(0, -122), new Vector2(560, 28));

        var pageObject = game.CreateObject("MyLevelsPage");
        // The page comes before the buttons because their handlers capture it. Its OnStart reads
        // folderText, rows and the other widgets, so all of them must be assigned before it runs.
        var page = pageObject.AddComponent<MyLevelsPage>();
        page.content = content;
        page.folderText = folder;
        // ShowPage indexes this array with the best mark itself, 2 to 8, or 0 for anything else,
        // so it must reach index 8.
        page.marks = ChapterPageBuilder.Marks(art);

        var middle = new Vector2(0.5f, 0.5f);
        var list = UiBuilder.Node(game, canvas, "MyLevelsList", top, new Vector2(0, -150), new Vector2(RowWidth, RowStep * RowsPerPage), top)
            .InLandscape(middle, Vector2.Zero, new Vector2(LandscapeListWidth, LandscapeListHeight));
        // Array order must match the index each row's buttons capture, since ShowPage fills
        // rows[r] with entry page * rows.Length + r.
        page.rows = Enumerable.Range(0, RowsPerPage).Select(r => Row(game, art, list, r, page)).ToArray();
        page.empty = UiBuilder.Label(game, list, "MyLevelsEmpty", "No levels yet.\nMake one in the editor (N), or put level files\ninto the folder above.", 24, Palette.TextColor, top, new Vector2(0, -120), new Vector2(540, 120));

        var bottom = new Vector2(0.5f, 0f);
        page.previous = UiBuilder.IconButton(game, canvas, "MyLevelsPrevious", art.ButtonBase, art.IconPageLeft, Palette.ButtonBlue, bottom, new Vector2(-120, 190), 64, () => page.TurnPage(-1))
            .InLandscape(middle, new Vector2(-120, TurnerY), new Vector2(64, 64));
        page.next = UiBuilder.IconButton(game, canvas, "MyLevelsNext", art.ButtonBase, art.IconPageRight, Palette.ButtonBlue, bottom, new Vector2(120, 190), 64, () => page.TurnPage(1))
            .InLandscape(middle, new Vector2(120, TurnerY), new Vector2(64, 64));
        page.pageText = UiBuilder.Label(game, canvas, "MyLevelsPageNumber", "", 26, Palette.TextColor, bottom, new Vector2(0, 190), new Vector2(160, 40))
            .InLandscape(middle, new Vector2(0, TurnerY), new Vector2(160, 40));
        UiBuilder.IconButton(game, canvas, "MyLevelsBack", art.ButtonBase, art.IconBack, Palette.ButtonGrey, bottom, new Vector2(-220, 80), 84, page.Back);
        UiBuilder.TextButton(game, canvas, "MyLevelsEditor", art.ButtonBase, "Editor", Palette.ButtonGreen, bottom, new Vector2(0, 80), new Vector2(240, 84), page.OpenEditor);

        page.focusRing = ChapterPageBuilder.FocusRing(game, art, canvas);
        page.panel = EditorSceneBuilder.Panel(game, art, pageObject);
        // These names repeat the ones given to the buttons above, so rename both together.
        DesktopControlsBuilder.AddTooltips(game, canvas, new[]
        {
            ("MyLevelsBack", "Chapters (Escape)"),
            ("MyLevelsEditor", "The editor (N)"),
            ("MyLevelsPrevious", "Previous page (Left)"),
            ("MyLevelsNext", "Next page (Right)"),
        });
    }

    private static MyLevelsPage.Row Row(G game, GameArt art, SceneObject list, int r, MyLevelsPage page)
    {
        int column = r / LandscapeRows, line = r % LandscapeRows;
        var root = UiBuilder.Node(game, list, "MyLevel" + r, new Vector2(0.5f, 1f), new Vector2(0, -RowHeight / 2 - r * RowStep), new Vector2(RowWidth, RowHeight))
            .InLandscape(new Vector2(0.5f, 1f), new Vector2((column - 0.5f) * (RowWidth + ColumnGap), -RowHeight / 2 - line * LandscapeRowStep), new Vector2(RowWidth, RowHeight));
        UiBuilder.Plate(root, art.ButtonBase, ColorF.White, catchesPointer: false);
        var row = new MyLevelsPage.Row { root = root };
        var left = new Vector2(0, 0.5f);
        // the name and its mark above, the title (or the file's error, which may take the whole row) below
        row.name = UiBuilder.Label(game, root, "MyLevelName", "", 28, Palette.Ink, left, new Vector2(24, 16), new Vector2(200, 38), TextAlign.Left);
        // This is the size for a readable level; ShowPage widens it to 510 by 44 for an error and
        // hides the buttons it would run under.
        row.detail = UiBuilder.Label(game, root, "MyLevelDetail", "", 17, Palette.Ink, left, new Vector2(24, -22), new Vector2(300, 30), TextAlign.Left);
        row.mark = UiBuilder.Image(game, root, "MyLevelMark", null, ColorF.White, left, new Vector2(270, 14), new Vector2(80, 40));
        row.mark.PreserveAspect = true;
        row.mark.RaycastTarget = false;
        var right = new Vector2(1, 0.5f);
        int index = r;
        // The page number is read at the click, not now, so the same six buttons serve every page:
        // row 2 on the second page (Page is 1) plays entry 1 * 6 + 2 = 8.
        row.play = UiBuilder.TextButton(game, root, "MyLevelPlay", art.ButtonBase, "Play", Palette.ButtonGreen, right, new Vector2(-62, 0), new Vector2(100, 64), () => page.Play(page.Page * RowsPerPage + index));
        row.edit = UiBuilder.TextButton(game, root, "MyLevelEdit", art.ButtonBase, "Edit", Palette.ButtonBlue, right, new Vector2(-170, 0), new Vector2(96, 64), () => page.Edit(page.Page * RowsPerPage + index));
        return row;
    }

}
