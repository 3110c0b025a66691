using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Content.Scenes;

/// <summary>Small helpers that make widgets the way the scenes lay them out (canvas units, origin bottom-left).</summary>
public static class UiBuilder
{
    /// <summary>The nine-slice border of the plate and panel pictures, so wide buttons and bars keep round corners.</summary>
    public const float PlateBorder = 52f;
    /// <summary>
    /// The panel picture's soft shadow around its body (20 of its pixels, a little more below): a plate's picture
    /// reaches this far beyond its widget, so the body, not the shadow, holds what the widget holds.
    /// </summary>
    public const float PlateShadow = 20f;

    /// <summary>The canvas root of a scene.</summary>
    public static SceneObject Canvas(Sweepway.Engine.Core.Game game, string name = "Canvas", int sortOrder = 0)
    {
        var o = game.CreateObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An empty widget rectangle.</summary>
    public static SceneObject Node(Sweepway.Engine.Core.Game game, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = game.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        return o;
    }

    /// <summary>A widget stretched over its parent, with an inset.</summary>
    public static SceneObject Stretched(Sweepway.Engine.Core.Game game, SceneObject parent, string name, float inset = 0f)
    {
        var o = game.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One, inset);
        return o;
    }

    /// <summary>An image (a sprite, or a solid colour when the sprite is null).</summary>
    public static Image Image(Sweepway.Engine.Core.Game game, SceneObject parent, string name, Sprite? sprite, ColorF color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Node(game, parent, name, anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A nine-sliced plate picture on a widget, behind its children, its body filling the widget.</summary>
    public static Image Plate(SceneObject o, Sprite sprite, ColorF color, bool catchesPointer = true)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.SliceBorder = PlateBorder;
        image.Outset = PlateShadow;
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A text label.</summary>
    public static Label Label(Sweepway.Engine.Core.Game game, SceneObject parent, string name, string text, float fontSize, ColorF color, Vector2 anchor, Vector2 position, Vector2 size, TextAlign align = TextAlign.Center)
    {
        // a left-aligned label is placed by its left edge, a right-aligned one by its right edge
        var pivot = align switch { TextAlign.Left => new Vector2(0f, 0.5f), TextAlign.Right => new Vector2(1f, 0.5f), _ => new Vector2(0.5f, 0.5f) };
        var o = Node(game, parent, name, anchor, position, size, pivot);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        // no text runs out of its widget: a long name or title is drawn smaller
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A round-cornered button with an icon on it.</summary>
    public static Button IconButton(Sweepway.Engine.Core.Game game, SceneObject parent, string name, Sprite baseSprite, Sprite icon, ColorF color, Vector2 anchor, Vector2 position, float size, Action onClick, ColorF? iconColor = null)
    {
        var o = Node(game, parent, name, anchor, position, new Vector2(size, size));
        var image = o.AddComponent<Image>();
        image.Sprite = baseSprite;
        image.Color = color;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Clicked += onClick;
        var iconImage = Image(game, o, name + "Icon", icon, iconColor ?? ColorF.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f));
        iconImage.RaycastTarget = false;
        button.AlsoTinted.Add(iconImage);
        return button;
    }

    /// <summary>A button with a text on it.</summary>
    public static Button TextButton(Sweepway.Engine.Core.Game game, SceneObject parent, string name, Sprite baseSprite, string text, ColorF color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var o = Node(game, parent, name, anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = baseSprite;
        image.Color = color;
        image.SliceBorder = PlateBorder;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Clicked += onClick;
        Label(game, o, name + "Text", text, size.Y * 0.42f, ColorF.White, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return button;
    }

    /// <summary>A thin rounded bar that fills from the left: a faint track and its fill (returned, empty at first).</summary>
    public static Image FillBar(Sweepway.Engine.Core.Game game, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, ColorF fillColor)
    {
        float radius = size.Y / 2f;
        var bar = Node(game, parent, name, anchor, position, size);
        var track = bar.AddComponent<Image>();
        track.Color = new ColorF(1f, 1f, 1f, 0.18f);
        track.CornerRadius = radius;
        track.RaycastTarget = false;
        var fill = Image(game, bar, name + "Fill", null, fillColor, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.CornerRadius = radius;
        fill.RaycastTarget = false;
        return fill;
    }
}
