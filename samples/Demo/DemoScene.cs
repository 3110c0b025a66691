using System.Numerics;
using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using EngineGame = Sweepway.Engine.Core.Game;

namespace Sweepway.Samples.Demo;

/// <summary>
/// A scene that works every part of the engine from end to end, in the window as in tests: a camera over a floor,
/// two boxes (the blue one can be dragged and turns red while it touches the green one), an arrow turned a quarter
/// turn to the left, and a canvas with a button that clicks, a slider for the click's volume, and three pages. Escape quits.
/// </summary>
public static class DemoScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = "Demo";

    /// <summary>World position of the box that can be dragged.</summary>
    public static readonly Vector3 DragBoxStart = new(-1.5f, 2.5f, 0f);
    /// <summary>World position of the box it can touch.</summary>
    public static readonly Vector3 TargetBoxStart = new(1.5f, 2.5f, 0f);
    /// <summary>World position of the arrow (drawn pointing left: its picture points up, turned 90 degrees).</summary>
    public static readonly Vector3 ArrowPosition = new(0f, 1f, 0f);

    /// <summary>The blue of the box that can be dragged.</summary>
    public static readonly ColorF DragBoxColor = new(0.25f, 0.5f, 0.95f);
    /// <summary>The green of the other box.</summary>
    public static readonly ColorF TargetBoxColor = new(0.3f, 0.8f, 0.4f);
    /// <summary>The red of a box that touches another.</summary>
    public static readonly ColorF TouchingColor = new(0.9f, 0.15f, 0.15f);
    /// <summary>The arrow's yellow.</summary>
    public static readonly ColorF ArrowColor = new(1f, 0.85f, 0.2f);
    /// <summary>The colour behind the world.</summary>
    public static readonly ColorF Background = new(0.1f, 0.12f, 0.17f);
    /// <summary>The band behind the title.</summary>
    public static readonly ColorF TitleBand = new(0.2f, 0.42f, 0.75f);
    /// <summary>The panel behind the widgets.</summary>
    public static readonly ColorF PanelColor = new(0.16f, 0.18f, 0.24f);
    /// <summary>The button's orange.</summary>
    public static readonly ColorF ButtonColor = new(0.95f, 0.55f, 0.15f);
    /// <summary>The slider's track.</summary>
    public static readonly ColorF SliderTrack = new(0.35f, 0.37f, 0.43f);
    /// <summary>The slider's fill.</summary>
    public static readonly ColorF SliderFill = new(0.3f, 0.75f, 0.4f);
    /// <summary>The colours of the three pages.</summary>
    public static readonly ColorF[] PageColors = [new(0.7f, 0.25f, 0.3f), new(0.25f, 0.55f, 0.35f), new(0.45f, 0.3f, 0.65f)];

    /// <summary>Builds the scene into a game.</summary>
    public static void Build(EngineGame game)
    {
        var atlas = DemoArt.Paint();

        var camera = game.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Position = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Background = Background;
        camera.AddComponent<DemoEscape>();

        var floor = game.CreateObject("Floor");
        floor.Position = new Vector3(0f, 2f, 1f);
        floor.AddComponent(new SpriteRenderer { Sprite = atlas[DemoArt.Floor] });

        var target = Box(game, "Target", atlas, TargetBoxStart, TargetBoxColor);
        _ = target;
        var drag = Box(game, "DragBox", atlas, DragBoxStart, DragBoxColor);
        drag.AddComponent(new DemoDrag { NormalColor = DragBoxColor, TouchingColor = TouchingColor });

        var arrow = game.CreateObject("Arrow");
        arrow.Position = ArrowPosition;
        arrow.LocalRotation = 90f;
        arrow.AddComponent(new SpriteRenderer { Sprite = atlas[DemoArt.Arrow], Color = ArrowColor });

        BuildCanvas(game, atlas);
    }

    private static SceneObject Box(EngineGame game, string name, TextureAtlas atlas, Vector3 position, ColorF color)
    {
        var box = game.CreateObject(name);
        box.Position = position;
        var sprite = atlas[DemoArt.Box];
        box.AddComponent(new SpriteRenderer { Sprite = sprite, Color = color });
        box.AddComponent(new Body { Type = BodyType.Kinematic });
        box.AddComponent(new Collider { Size = sprite.WorldSize });
        return box;
    }

    private static void BuildCanvas(EngineGame game, TextureAtlas atlas)
    {
        var root = game.CreateObject("Canvas");
        root.AddComponent<Canvas>();

        var band = Widget(game, "TitleBand", root).Stretch(new Vector2(0, 1), new Vector2(1, 1));
        band.Pivot = new Vector2(0.5f, 1f);
        band.SizeDelta = new Vector2(0, 80);
        band.Owner.AddComponent(new Image { Color = TitleBand, RaycastTarget = false });
        Text(game, "Title", band.Owner, "Sweepway — engine demo", 34).Stretch(Vector2.Zero, Vector2.One);

        var hint = Text(game, "Hint", root, "Drag the blue box onto the green one ↓", 22);
        hint.Place(new Vector2(0.5f, 0f), new Vector2(0, 460), new Vector2(560, 40));

        var panel = Widget(game, "Panel", root).Stretch(Vector2.Zero, new Vector2(1, 0));
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.SizeDelta = new Vector2(0, 410);
        panel.Owner.AddComponent(new Image { Color = PanelColor, RaycastTarget = false });

        BuildButton(game, panel.Owner);
        BuildSlider(game, panel.Owner, atlas);
        BuildPages(game, panel.Owner);
    }

    private static void BuildButton(EngineGame game, SceneObject panel)
    {
        var rect = Widget(game, "ClickButton", panel).Place(new Vector2(0.5f, 0f), new Vector2(-150, 365), new Vector2(220, 64));
        var o = rect.Owner;
        o.AddComponent(new Image { Color = ButtonColor, CornerRadius = 14 });
        var button = o.AddComponent<Button>();
        var sound = o.AddComponent(new SoundSource { Clip = DemoSounds.Click(), Volume = 0.5f });
        button.Clicked += sound.Play;
        Text(game, "ClickLabel", o, "Click me", 28).Stretch(Vector2.Zero, Vector2.One);

        int clicks = 0;
        button.Clicked += () => clicks++;
        var count = Text(game, "ClickCount", panel, "Clicks: 0", 26);
        count.Place(new Vector2(0.5f, 0f), new Vector2(130, 365), new Vector2(280, 40));
        count.Owner.AddComponent(new DemoText { Source = () => $"Clicks: {clicks}" });
    }

    private static void BuildSlider(EngineGame game, SceneObject panel, TextureAtlas atlas)
    {
        var rect = Widget(game, "VolumeSlider", panel).Place(new Vector2(0.5f, 0f), new Vector2(0, 265), new Vector2(400, 20));
        var o = rect.Owner;
        o.AddComponent(new Image { Color = SliderTrack, CornerRadius = 10 });
        var fill = Widget(game, "Fill", o);
        fill.SizeDelta = Vector2.Zero;
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Owner.AddComponent(new Image { Color = SliderFill, CornerRadius = 10, RaycastTarget = false });
        var handle = Widget(game, "Handle", o);
        handle.SizeDelta = new Vector2(34, 34);
        handle.Owner.AddComponent(new Image { Sprite = atlas[DemoArt.Knob], RaycastTarget = false });

        var slider = new Slider { Fill = fill, Handle = handle };
        o.AddComponent(slider);
        slider.Value = 0.5f;
        var sound = panel.Children.Single(c => c.Name == "ClickButton").GetComponent<SoundSource>()!;
        slider.Changed += v => sound.Volume = v;

        var label = Text(game, "VolumeLabel", panel, "", 22);
        label.Place(new Vector2(0.5f, 0f), new Vector2(0, 305), new Vector2(400, 30));
        label.Owner.AddComponent(new DemoText { Source = () => $"Click volume: {MathF.Round(slider.Value * 100):0} %" });
    }

    private static void BuildPages(EngineGame game, SceneObject panel)
    {
        var view = Widget(game, "Pages", panel).Stretch(Vector2.Zero, new Vector2(1, 0));
        view.Pivot = new Vector2(0.5f, 0f);
        view.AnchoredPosition = new Vector2(0, 50);
        view.SizeDelta = new Vector2(0, 180);
        // a transparent catcher, so that a drag anywhere on the pages turns them
        view.Owner.AddComponent(new Image { Color = ColorF.Clear });
        var content = Widget(game, "Content", view.Owner);
        for (int i = 0; i < PageColors.Length; i++)
        {
            var page = Widget(game, $"Page{i + 1}", content.Owner);
            page.Owner.AddComponent(new Image { Color = PageColors[i], RaycastTarget = false });
            Text(game, $"Page{i + 1}Label", page.Owner, $"Page {i + 1}\nswipe or use the arrows", 30).Stretch(Vector2.Zero, Vector2.One);
        }
        var pages = new PagedScrollView { Content = content };
        view.Owner.AddComponent(pages);

        PageButton(game, panel, "PreviousPage", "←", -240, pages.PreviousPage);
        PageButton(game, panel, "NextPage", "→", 240, pages.NextPage);
        var label = Text(game, "PageLabel", panel, "", 22);
        label.Place(new Vector2(0.5f, 0f), new Vector2(0, 25), new Vector2(300, 40));
        label.Owner.AddComponent(new DemoText { Source = () => $"Page {pages.CurrentPage + 1} of {pages.PageCount}" });
    }

    private static void PageButton(EngineGame game, SceneObject panel, string name, string arrow, float x, Action turn)
    {
        var rect = Widget(game, name, panel).Place(new Vector2(0.5f, 0f), new Vector2(x, 25), new Vector2(90, 40));
        rect.Owner.AddComponent(new Image { Color = new ColorF(0.3f, 0.33f, 0.4f), CornerRadius = 8 });
        rect.Owner.AddComponent<Button>().Clicked += turn;
        Text(game, name + "Label", rect.Owner, arrow, 28).Stretch(Vector2.Zero, Vector2.One);
    }

    private static UiRect Widget(EngineGame game, string name, SceneObject parent) =>
        game.CreateObject(name, parent).AddComponent<UiRect>();

    private static UiRect Text(EngineGame game, string name, SceneObject parent, string text, float size)
    {
        var rect = Widget(game, name, parent);
        rect.Owner.AddComponent(new Label { Text = text, FontSize = size, Color = ColorF.White });
        return rect;
    }
}
