using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Controls;
using Sweepway.Game.Menus;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// The options: a cog button where the scene wants it, and the panel (three volume sliders, two mute switches,
/// save and cancel) on a canvas of its own above the scene, with a dim that keeps presses off what lies behind.
/// </summary>
public static class OptionsPanelBuilder
{
    /// <summary>
    /// Builds the options; the button goes under the given parent at an anchor, position and size (and where a
    /// landscape window wants it, if given).
    /// </summary>
    public static OptionsScripts Add(G game, GameArt art, SceneObject buttonParent, Vector2 anchor, Vector2 position, float size, UiPlacement? landscape = null)
    {
        var holder = game.CreateObject("Options");
        var options = holder.AddComponent<OptionsScripts>();
        var cog = UiBuilder.IconButton(game, buttonParent, "OptionsButton", art.ButtonBase, art.IconGear, Palette.ButtonBlue, anchor, position, size, options.Setting);
        cog.Rect!.Landscape = landscape;
        cog.Owner.AddComponent<Tooltip>().text = "Options: sound and volume";

        var canvas = UiBuilder.Canvas(game, "OptionsCanvas", MenuParts.OptionsCanvasOrder);
        var menu = UiBuilder.Stretched(game, canvas, "OptionMenu");
        menu.AddComponent<Image>().Color = Palette.Veil.WithAlpha(0.6f);
        // its top where it always was, taller for the window's switch and the reset
        var panel = UiBuilder.Node(game, menu, "OptionPanel", new Vector2(0.5f, 0.5f), new Vector2(0, 20 - Added / 2), new Vector2(520, 640 + Added));
        UiBuilder.Plate(panel, art.Panel, ColorF.White);
        var ink = Palette.Ink;
        UiBuilder.Label(game, panel, "OptionsTitle", "Options", 44, ink, new Vector2(0.5f, 1f), new Vector2(0, -64), new Vector2(400, 60));

        options.sliderMusic = Volume(game, art, panel, "Music", -140);
        options.sliderEffects = Volume(game, art, panel, "Effects", -222);
        options.sliderVoice = Volume(game, art, panel, "Voice", -304);
        options.muteAll = Switch(game, art, panel, "MuteAll", "Mute all sound", -384);
        options.muteMusic = Switch(game, art, panel, "MuteMusic", "Mute the level music", -450);
        holder.AddComponent<FullscreenSwitch>().toggle = Switch(game, art, panel, "Fullscreen", "Fullscreen (F11)", -516);
        var reset = holder.AddComponent<ProgressReset>();
        reset.options = options;
        UiBuilder.TextButton(game, panel, "ResetProgress", art.ButtonBase, "Reset progress", Palette.ButtonRed, new Vector2(0.5f, 1f), new Vector2(0, -598), new Vector2(300, 60), reset.Ask);

        var bottom = new Vector2(0.5f, 0f);
        UiBuilder.TextButton(game, panel, "Cancel", art.ButtonBase, "Cancel", Palette.ButtonGrey, bottom, new Vector2(-110, 78), new Vector2(190, 80), options.Cancel);
        UiBuilder.TextButton(game, panel, "Save", art.ButtonBase, "Save", Palette.ButtonGreen, bottom, new Vector2(110, 78), new Vector2(190, 80), options.SaveSettings);

        options.optionMenu = menu;
        reset.panel = ResetQuestion(game, art, menu, reset);
        menu.SetActive(false);
        return options;
    }

    // what the window's switch and the reset add to the panel's height
    private const float Added = 140f;

    // over the options' panel, as a part of them: closed with them
    private static SceneObject ResetQuestion(G game, GameArt art, SceneObject menu, ProgressReset reset)
    {
        var veil = UiBuilder.Stretched(game, menu, "ResetVeil");
        veil.AddComponent<Image>().Color = Palette.Veil.WithAlpha(0.6f);
        var panel = UiBuilder.Node(game, veil, "ResetPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 320));
        UiBuilder.Plate(panel, art.Panel, ColorF.White);
        var top = new Vector2(0.5f, 1f);
        UiBuilder.Label(game, panel, "ResetQuestion", "Reset all progress?", 36, Palette.Ink, top, new Vector2(0, -66), new Vector2(420, 52));
        UiBuilder.Label(game, panel, "ResetNote", "Every level's best mark is forgotten\nand the levels lock again.", 21, Palette.Ink, top, new Vector2(0, -136), new Vector2(420, 64));
        var bottom = new Vector2(0.5f, 0f);
        UiBuilder.TextButton(game, panel, "ResetKeep", art.ButtonBase, "Keep", Palette.ButtonGreen, bottom, new Vector2(-105, 70), new Vector2(180, 80), reset.Keep);
        UiBuilder.TextButton(game, panel, "ResetYes", art.ButtonBase, "Reset", Palette.ButtonRed, bottom, new Vector2(105, 70), new Vector2(180, 80), reset.Reset);
        veil.SetActive(false);
        return veil;
    }

    /// <summary>A labelled volume slider of the options panel, its row at height <paramref name="y"/> of the panel.</summary>
    public static Slider Volume(G game, GameArt art, SceneObject panel, string name, float y)
    {
        UiBuilder.Label(game, panel, name + "Label", name, 26, Palette.Ink, new Vector2(0, 1), new Vector2(48, y + 24), new Vector2(200, 34), TextAlign.Left);
        var node = UiBuilder.Node(game, panel, name + "Slider", new Vector2(0.5f, 1f), new Vector2(0, y - 14), new Vector2(424, 36));
        var frame = UiBuilder.Stretched(game, node, "Frame");
        var frameImage = frame.AddComponent<Image>();
        frameImage.Sprite = art.BarFrame;
        frameImage.Color = Palette.Muted;
        var fill = UiBuilder.Stretched(game, node, "Fill", 5f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = art.BarFill;
        fillImage.Color = Palette.ButtonBlue;
        var handle = UiBuilder.Image(game, node, "Handle", art.SliderHandle, ColorF.White, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(52, 52));
        var slider = node.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Fill = fill.GetComponent<UiRect>();
        slider.Handle = handle.Rect;
        return slider;
    }

    /// <summary>A switch row of the options panel (the whole row switches), at height <paramref name="y"/> of the panel.</summary>
    public static Toggle Switch(G game, GameArt art, SceneObject panel, string name, string text, float y)
    {
        // the whole row switches, not only the box
        var row = UiBuilder.Node(game, panel, name, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(424, 56));
        row.AddComponent<Image>().Color = ColorF.Clear;
        var box = UiBuilder.Image(game, row, name + "Box", art.SwitchBox, ColorF.White, new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(52, 52));
        var tick = UiBuilder.Image(game, box.Owner, name + "Tick", art.IconCheck, Palette.ButtonGreen, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(40, 40));
        tick.RaycastTarget = false;
        UiBuilder.Label(game, row, name + "Text", text, 24, Palette.Ink, new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(340, 40), TextAlign.Left);
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Check = tick.Owner;
        return toggle;
    }
}
