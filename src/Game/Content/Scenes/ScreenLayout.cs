using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.UI;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// The frame of a screen with a board, in both shapes of window. In portrait, the 600 x 1000 reference: a bar across
/// the top and one across the bottom, the board between them. In landscape the same two bars stand at the left and the
/// right, the window's full height, and the board gets everything between them; the camera fits into that board area
/// what the portrait board shows (<see cref="Sweepway.Game.Level.CameraScript"/>). A screen builds its bars and its
/// board area here, and gives what it puts on a bar a landscape placement inside the bar's landscape shape
/// (<see cref="SideBarWidth"/> wide, the canvas's height less two margins).
/// </summary>
public static class ScreenLayout
{
    /// <summary>Between a bar and the window's edge.</summary>
    public const float Margin = 8f;
    /// <summary>The portrait bars: across the reference width less the margins.</summary>
    public const float BarWidth = 584f;
    /// <summary>The portrait top bar's height.</summary>
    public const float TopBarHeight = 136f;
    /// <summary>The portrait bottom bar's height.</summary>
    public const float BottomBarHeight = 132f;
    /// <summary>
    /// The landscape bars' width: the same at both sides, so the board area, and the panels centred on the window,
    /// share one middle.
    /// </summary>
    public const float SideBarWidth = 236f;
    /// <summary>What the landscape board area keeps free from the window's top and bottom and from the bars.</summary>
    public const float BoardInset = 24f;

    /// <summary>The portrait board area: the full width between the bars' inner edges.</summary>
    public static readonly UiPlacement PortraitBoard = UiPlacement.Inside(0f, Margin + BottomBarHeight, 0f, Margin + TopBarHeight);

    /// <summary>The landscape board area: between the side bars, clear of them and of the window's edges.</summary>
    public static readonly UiPlacement LandscapeBoard = UiPlacement.Inside(
        Margin + SideBarWidth + BoardInset, BoardInset, Margin + SideBarWidth + BoardInset, BoardInset);

    /// <summary>The bar at the top in portrait, at the left in landscape.</summary>
    public static SceneObject TopBar(G game, SceneObject canvas, string name = "TopBar")
    {
        var bar = UiBuilder.Node(game, canvas, name, new Vector2(0.5f, 1f), new Vector2(0, -Margin), new Vector2(BarWidth, TopBarHeight), new Vector2(0.5f, 1f));
        bar.GetComponent<UiRect>()!.Landscape = SideBar(left: true);
        return bar;
    }

    /// <summary>The bar at the bottom in portrait, at the right in landscape.</summary>
    public static SceneObject BottomBar(G game, SceneObject canvas, string name = "BottomBar")
    {
        var bar = UiBuilder.Node(game, canvas, name, new Vector2(0.5f, 0f), new Vector2(0, Margin), new Vector2(BarWidth, BottomBarHeight), new Vector2(0.5f, 0f));
        bar.GetComponent<UiRect>()!.Landscape = SideBar(left: false);
        return bar;
    }

    private static UiPlacement SideBar(bool left)
    {
        float x = left ? 0f : 1f;
        return new UiPlacement(new Vector2(x, 0f), new Vector2(x, 1f), new Vector2(x, 0.5f), new Vector2(left ? Margin : -Margin, 0f), new Vector2(SideBarWidth, -2 * Margin));
    }

    /// <summary>
    /// An empty widget over the board area in each shape: what the camera fits the board into, and a parent for what
    /// belongs to the board rather than the window (a message above the board's lower edge).
    /// </summary>
    public static SceneObject BoardArea(G game, SceneObject canvas, string name = "BoardArea")
    {
        var o = game.CreateObject(name, canvas);
        var rect = o.AddComponent<UiRect>();
        var p = PortraitBoard;
        rect.AnchorMin = p.AnchorMin;
        rect.AnchorMax = p.AnchorMax;
        rect.Pivot = p.Pivot;
        rect.AnchoredPosition = p.Position;
        rect.SizeDelta = p.SizeDelta;
        rect.Landscape = LandscapeBoard;
        return o;
    }

    /// <summary>Gives a widget a placement for landscape windows; returns the widget.</summary>
    public static T InLandscape<T>(this T widget, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) where T : Component
    {
        widget.Owner.GetComponent<UiRect>()!.Landscape = UiPlacement.At(anchor, position, size, pivot);
        return widget;
    }

    /// <summary>Gives an object's widget rectangle a placement for landscape windows; returns the object.</summary>
    public static SceneObject InLandscape(this SceneObject o, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        o.GetComponent<UiRect>()!.Landscape = UiPlacement.At(anchor, position, size, pivot);
        return o;
    }
}
