using System.Runtime.CompilerServices;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// Every colour the art uses, so the pictures share one look: cream floors, slate walls, a deep navy
/// board, white plates and buttons that the game tints, and a few saturated accents.
/// </summary>
internal static class Palette
{
    // Board behind the rooms.
    public static readonly ColorF Board = Hex(0x2C374D);
    public static readonly ColorF BoardPanel = Hex(0x323F57);
    public static readonly ColorF BoardPanelTop = Hex(0x37455F);

    // Room floor tiles and walls.
    public static readonly ColorF FloorLight = Hex(0xF6EEDF);
    public static readonly ColorF FloorDark = Hex(0xEEE2CD);
    public static readonly ColorF FloorGrout = Hex(0xDCCBB0);
    public static readonly ColorF WallTop = Hex(0x7686A6);
    public static readonly ColorF WallLight = Hex(0x95A3BF);
    public static readonly ColorF WallEdge = Hex(0x46536E);
    public static readonly ColorF WallShadow = Hex(0x2A2F45, 0.22f);

    // Door plates: light so the game's grey, red and yellow-green tints show; symbols charcoal.
    public static readonly ColorF PlateTop = Hex(0xFFFFFF);
    public static readonly ColorF PlateBottom = Hex(0xE9ECF1);
    public static readonly ColorF PlateOutline = Hex(0x868E9C);
    public static readonly ColorF Charcoal = Hex(0x2A2E37);

    // Robot.
    public static readonly ColorF RobotBody = Hex(0xF8F9FB);
    public static readonly ColorF RobotBodyShade = Hex(0xD3D9E2);
    public static readonly ColorF RobotRim = Hex(0x9AA4B4);
    public static readonly ColorF RobotBumper = Hex(0x3C4352);
    public static readonly ColorF RobotLid = Hex(0xE7EBF1);
    public static readonly ColorF RobotEye = Hex(0x38D0F0);
    public static readonly ColorF RobotLed = Hex(0x4CD67A);

    // Garbage.
    public static readonly ColorF Fish = Hex(0x4C9FE0);
    public static readonly ColorF FishBelly = Hex(0xA8DCF7);
    public static readonly ColorF FishFin = Hex(0x2F7BC0);
    public static readonly ColorF Banana = Hex(0xFFD447);
    public static readonly ColorF BananaShade = Hex(0xE9AE1A);
    public static readonly ColorF Apple = Hex(0xE8434F);
    public static readonly ColorF AppleShade = Hex(0xB92B3C);
    public static readonly ColorF Leaf = Hex(0x5DBB4A);
    public static readonly ColorF Stem = Hex(0x7A5233);

    // Red block.
    public static readonly ColorF Red = Hex(0xE5434F);
    public static readonly ColorF RedLight = Hex(0xF06873);
    public static readonly ColorF RedDark = Hex(0xB92E3E);

    // Result panel.
    public static readonly ColorF Gold = Hex(0xFFCB3D);
    public static readonly ColorF GoldLight = Hex(0xFFE58A);
    public static readonly ColorF GoldDark = Hex(0xE79A12);
    public static readonly ColorF Bronze = Hex(0xD7A06B);
    public static readonly ColorF BronzeDark = Hex(0xA97446);
    public static readonly ColorF SlotLight = Hex(0xDCE0E7);
    public static readonly ColorF SlotDark = Hex(0xB9C0CB);
    public static readonly ColorF Broken = Hex(0x9CA3AF);
    public static readonly ColorF StampGreen = Hex(0x22A05A);
    public static readonly ColorF StampRed = Hex(0xDD3344);
    public static readonly ColorF PanelTop = Hex(0xFFFFFF);
    public static readonly ColorF PanelBottom = Hex(0xF1F3F7);
    public static readonly ColorF PanelEdge = Hex(0xD5DAE2);
    public static readonly ColorF BarTrack = Hex(0xD9DEE6);
    public static readonly ColorF BarTrackShade = Hex(0xC4CAD4);
    public static readonly ColorF HintGlow = Hex(0xC3EF4A);
    // the room the keyboard moves: amber, apart from the hint's green and the connected doors' red
    public static readonly ColorF Picked = Hex(0xFFC23D);

    // Shared.
    public static readonly ColorF White = Hex(0xFFFFFF);
    public static readonly ColorF Shadow = Hex(0x141A2A, 0.35f);

    // Interface: the tints the widgets are drawn with, on the menu pages, the level screen and the workshop alike.
    /// <summary>Behind the pages, the levels and the workshop: the board's deep slate.</summary>
    public static readonly ColorF Backdrop = new(0.17f, 0.19f, 0.25f, 1f);
    /// <summary>The plank floor behind the pages is the levels' own, shaded so the tiles and text stand out on it.</summary>
    public static readonly ColorF FloorShade = new(0.82f, 0.82f, 0.86f, 1f);
    /// <summary>Titles and light text.</summary>
    public static readonly ColorF TextColor = new(0.96f, 0.97f, 1f, 1f);
    /// <summary>Secondary text on the backdrop.</summary>
    public static readonly ColorF SoftText = new(0.75f, 0.8f, 0.9f, 1f);
    /// <summary>Dark text on light plates and tiles.</summary>
    public static readonly ColorF Ink = new(0.16f, 0.18f, 0.24f, 1f);
    /// <summary>Secondary text on a chapter's tile.</summary>
    public static readonly ColorF TileText = new(0.35f, 0.39f, 0.48f, 1f);
    /// <summary>Buttons that lead on.</summary>
    public static readonly ColorF ButtonGreen = new(0.2f, 0.72f, 0.42f, 1f);
    /// <summary>Buttons that lead back or aside.</summary>
    public static readonly ColorF ButtonGrey = new(0.36f, 0.4f, 0.5f, 1f);
    /// <summary>The page buttons, the options and the pause button.</summary>
    public static readonly ColorF ButtonBlue = new(0.26f, 0.55f, 0.92f, 1f);
    /// <summary>Buttons that end or undo something: quit, reset the progress.</summary>
    public static readonly ColorF ButtonRed = new(0.78f, 0.22f, 0.3f, 1f);
    /// <summary>The hint button and the tips reel's progress.</summary>
    public static readonly ColorF ButtonAmber = new(0.95f, 0.66f, 0.16f, 1f);
    /// <summary>Progress bars.</summary>
    public static readonly ColorF BarGreen = new(0.3f, 0.8f, 0.45f, 1f);
    /// <summary>What is empty or not lit: the result's bar tracks, the sliders' frames, a tutorial page's other dots.</summary>
    public static readonly ColorF Muted = new(0.55f, 0.58f, 0.66f, 1f);
    /// <summary>The level's top and bottom bars, see-through over the board.</summary>
    public static readonly ColorF HudPlate = new(0.08f, 0.09f, 0.13f, 0.72f);
    /// <summary>Light cards: the result panel, the tutorial's explanation, the tips.</summary>
    public static readonly ColorF Paper = new(0.97f, 0.96f, 0.93f, 1f);
    /// <summary>The veils over a scene behind a question, the options or the tutorial; each sets its own alpha.</summary>
    public static readonly ColorF Veil = new(0.02f, 0.03f, 0.06f, 1f);
    /// <summary>The darker veils behind the pause menu, the "Paused" band and the tips reel; each sets its own alpha.</summary>
    public static readonly ColorF DeepVeil = new(0.03f, 0.04f, 0.08f, 1f);

    // The level's bars and buttons.
    public static readonly ColorF BatteryGreen = new(0.36f, 0.83f, 0.05f, 1f);
    public static readonly ColorF BatteryRed = new(0.83f, 0.05f, 0.24f, 1f);
    public static readonly ColorF GarbageGreen = new(0.76f, 0.941f, 0.218f, 1f);
    public static readonly ColorF GarbageRed = new(0.937f, 0.0784f, 0.349f, 1f);
    /// <summary>The start button, a moment, when the robot may not start yet.</summary>
    public static readonly ColorF StartRefused = new(0.92f, 0.107f, 0.254f, 1f);
    /// <summary>The hint button's timer and its light once a hint is ready.</summary>
    public static readonly ColorF HintTimer = new(0.765f, 0.941f, 0.294f, 1f);

    // Doors: grey alone, red once joined to the facing door, the hint's green while a hint shows them; in 8 bits,
    // as the door connectors tell them apart
    public static readonly Color32 DoorGrey = new(194, 194, 194, 255);
    public static readonly Color32 DoorRed = new(237, 20, 91, 255);
    public static readonly Color32 DoorHint = HintGlow.ToColor32();

    /// <summary>An opaque colour from 0xRRGGBB, or with the given alpha.</summary>
    public static ColorF Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>Blends from a (t = 0) to b (t = 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ColorF Mix(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
