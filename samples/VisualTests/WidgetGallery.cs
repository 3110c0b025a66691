using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.Scenes;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Samples.VisualTests;

/// <summary>
/// Every widget as the game's builders make it, on the menu pages' backdrop: text and icon buttons (one of them not
/// usable), labels in their three alignments, fill bars, a slider and a switch as the options have them, and paged
/// views that snap; each one works, so its states can be tried with the mouse and the keyboard.
/// </summary>
public static class WidgetGallery
{
    /// <summary>The fill bars' amounts, from empty to full.</summary>
    public static readonly float[] Fills = [0f, 0.25f, 0.5f, 1f];

    /// <summary>How many pages the paged view holds.</summary>
    public const int Pages = 3;

    /// <summary>Builds the gallery.</summary>
    public static Action<G> Build(GameContent content) => game =>
    {
        var art = content.Art;
        MenuParts.Camera(game, art);
        var canvas = UiBuilder.Canvas(game);
        var top = new Vector2(0.5f, 1f);
        UiBuilder.Label(game, canvas, "Title", "Widgets", 44, Palette.TextColor, top, new Vector2(0, -52), new Vector2(520, 56));

        var panel = UiBuilder.Node(game, canvas, "WidgetPanel", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(540, 820));
        UiBuilder.Plate(panel, art.Panel, ColorF.White);
        var row = new Vector2(0.5f, 1f);

        var pressed = UiBuilder.Label(game, panel, "Pressed", "Press a button", 22, Palette.Ink, row, new Vector2(0, -40), new Vector2(480, 30));
        UiBuilder.TextButton(game, panel, "TextButton", art.ButtonBase, "Text", Palette.ButtonGreen, row, new Vector2(-170, -110), new Vector2(150, 76), () => pressed.Text = "Text pressed");
        UiBuilder.IconButton(game, panel, "IconButton", art.ButtonBase, art.IconRestart, Palette.ButtonGrey, row, new Vector2(-40, -110), 76, () => pressed.Text = "Icon pressed");
        UiBuilder.IconButton(game, panel, "AmberButton", art.ButtonBase, art.IconHint, Palette.ButtonAmber, row, new Vector2(60, -110), 76, () => pressed.Text = "Hint pressed");
        var off = UiBuilder.TextButton(game, panel, "UnusableButton", art.ButtonBase, "Off", Palette.ButtonBlue, row, new Vector2(180, -110), new Vector2(120, 76), () => pressed.Text = "never");
        off.Interactable = false;

        // a label aligned left is placed by its left edge, one aligned right by its right edge
        UiBuilder.Label(game, panel, "LeftText", "Left", 24, Palette.Ink, row, new Vector2(-230, -180), new Vector2(150, 32), TextAlign.Left);
        UiBuilder.Label(game, panel, "CentreText", "Centre", 24, Palette.Ink, row, new Vector2(0, -180), new Vector2(150, 32));
        UiBuilder.Label(game, panel, "RightText", "Right", 24, Palette.Ink, row, new Vector2(230, -180), new Vector2(150, 32), TextAlign.Right);

        for (int i = 0; i < Fills.Length; i++)
        {
            var fill = UiBuilder.FillBar(game, panel, "Fill" + i, row, new Vector2(0, -230 - 34 * i), new Vector2(440, 20), Palette.BarGreen);
            fill.FillAmount = Fills[i];
        }

        OptionsPanelBuilder.Volume(game, art, panel, "Slider", -400).Value = 0.4f;
        OptionsPanelBuilder.Switch(game, art, panel, "Switch", "A switch", -480);

        var view = UiBuilder.Node(game, panel, "PagedView", row, new Vector2(0, -640), new Vector2(460, 160));
        view.AddComponent<Image>().Color = Palette.Muted.WithAlpha(0.3f);
        var scroll = view.AddComponent<PagedScrollView>();
        var pages = UiBuilder.Stretched(game, view, "Pages");
        scroll.Content = pages.GetComponent<UiRect>();
        for (int p = 0; p < Pages; p++)
        {
            var page = UiBuilder.Stretched(game, pages, "Page" + p);
            UiBuilder.Label(game, page, "PageText" + p, $"Page {p + 1} of {Pages}: drag to turn", 26, Palette.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 40));
        }
    };
}
