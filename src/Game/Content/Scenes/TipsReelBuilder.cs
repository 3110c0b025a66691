/*
 * Builds, in one call, a full-window overlay on its own canvas: a dimmed backdrop, one card for
 * each entry of a fixed tips table, a progress bar and a countdown. The finished widgets are then
 * handed to a TipsReel component on the canvas root, which is returned to the caller. The close
 * button comes last because its click handler is a method of that component.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Ads;
using Sweepway.Game.Content.Art;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>Builds the tips reel that the game's rewarded-video service shows over a level.</summary>
public static class TipsReelBuilder
{
    // above every canvas of a level (the level screen and its result panel use the default order)
    private const int ReelSortOrder = 100;

    /// <summary>
    /// Each picture is a function because this table is static, while the art arrives only with the
    /// call that opens the reel.
    /// </summary>
    private static readonly (string Title, string Text, Func<GameArt, Sprite> Picture)[] Tips =
    {
        ("Line up the doors", "Drag a room until its door meets\nthe door of another room:\nboth turn red and snap together.", a => a.Room(15)),
        ("Arrows are orders", "A connected door's arrow is what\nthe robot does as it enters\nthe room behind it.", a => a.Door(4)),
        ("Sweep it all up", "Garbage lifts your score and\nthe robot's speed; red blocks\nturn the robot their way.", a => a.Garbage(2)),
    };

    /// <summary>Opens the reel in the running scene and returns it.</summary>
    public static TipsReel Open(G game, GameArt art)
    {
        var root = UiBuilder.Canvas(game, "TipsReel", ReelSortOrder);
        var backdrop = UiBuilder.Stretched(game, root, "Backdrop");
        // With no sprite set, the image is a plain colour over the whole window; at 0.94 alpha the
        // level barely shows through.
        var dim = backdrop.AddComponent<Image>();
        dim.Color = Palette.DeepVeil.WithAlpha(0.94f);

        UiBuilder.Label(game, backdrop, "ReelTitle", "Tips reel", 38, Palette.TextColor, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(520, 50));
        UiBuilder.Label(game, backdrop, "ReelSubtitle", "Watch to the end for a hint", 22, Palette.SoftText, new Vector2(0.5f, 1f), new Vector2(0, -134), new Vector2(520, 32));

        var cards = new UiRect[Tips.Length];
        for (int i = 0; i < Tips.Length; i++)
        {
            var (title, text, picture) = Tips[i];
            // Every card gets the same anchor, position and size, so they lie exactly on top of
            // one another.
            var card = UiBuilder.Node(game, backdrop, "Card" + i, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(480, 520));
            UiBuilder.Plate(card, art.Panel, Palette.Paper, catchesPointer: false);
            var pic = UiBuilder.Image(game, card, "Picture", picture(art), ColorF.White, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(200, 200));
            pic.PreserveAspect = true;
            pic.RaycastTarget = false;
            // Both labels are centred on heights above the card's lower edge: the title spans 178
            // to 222 and the text 45 to 165, leaving 13 units between them.
            UiBuilder.Label(game, card, "Title", title, 32, Palette.Ink, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(440, 44));
            UiBuilder.Label(game, card, "Text", text, 22, Palette.Ink, new Vector2(0.5f, 0f), new Vector2(0, 105), new Vector2(440, 120));
            // Cards keep the order of the tips table.
            cards[i] = card.GetComponent<UiRect>()!;
        }

        // FillBar returns the coloured fill, not its track, and it starts at zero.
        var fill = UiBuilder.FillBar(game, backdrop, "ReelProgress", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(440, 20), Palette.ButtonAmber);
        var countdown = UiBuilder.Label(game, backdrop, "Countdown", "", 26, Palette.TextColor, new Vector2(0.5f, 0f), new Vector2(0, 104), new Vector2(440, 40));

        var reel = root.AddComponent<TipsReel>();
        reel.cards = cards;
        reel.countdown = countdown;
        reel.progress = fill;
        UiBuilder.IconButton(game, backdrop, "CloseReel", art.ButtonBase, art.IconCross, Palette.ButtonGrey, new Vector2(1f, 1f), new Vector2(-56, -56), 72, reel.Close)
            // a landscape window's corner is far from the card: beside the title instead
            .InLandscape(new Vector2(0.5f, 1f), new Vector2(330, -90), new Vector2(72, 72));
        return reel;
    }
}
