/*
 * Composes sample screens from the painted art with ArtComposer, checks a door and a floor pixel,
 * and saves the pictures when a dump folder is set. LevelMockUp and ResultMockUp lay out whole
 * screens through the Door, Button and Bar helpers, while DoorSheet and MarkSheet line up variants
 * side by side. Coordinates are pixels with y pointing up. Each Draw blends over what is already
 * there, so the order of calls decides what lies on top.
 */
using System.Buffers.Binary;
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Content.Art;

namespace Sweepway.Game.Tests.Content.Art;

/// <summary>
/// Writes every picture, the atlas and two screen mock-ups as PNG files into the folder named by
/// SWEEPWAY_ART_DUMP, so the art can be looked at as a player sees it. Without the variable it
/// still checks that the composed screens come out as a player should see them.
/// </summary>
public class ArtDumpTests(GameArtFixture fixture) : IClassFixture<GameArtFixture>
{
    private const float ScreenPixelsPerUnit = 62;
    /// <summary>
    /// GameArtTests checks the door symbols under these same three colours, so a tint changed here
    /// needs changing there to stay covered.
    /// </summary>
    private static readonly ColorF Grey = new Color32(194, 194, 194).ToColorF();
    private static readonly ColorF Red = new Color32(237, 20, 91).ToColorF();
    private static readonly ColorF Hint = new Color32(195, 239, 74).ToColorF();

    [Fact]
    public void LevelMockUp_ShowsRoomsOverTheBoard_AndTintedDoors()
    {
        var art = fixture.Art;

        var (screen, doorCentre) = LevelMockUp(art);

        // A connected door reads red on screen; the middle of a room reads as its light floor.
        var door = screen.GetPixel((int)doorCentre.X, (int)doorCentre.Y + 30).ToColorF();
        // Thirty pixels above the centre the probe meets the plate rather than the dark symbol,
        // which no tint would turn red.
        Assert.True(door.R > 0.8f && door.G < 0.3f, $"connected door shows {door}");
        // This point, (210, 560), lies between the robot left of the room's centre and the garbage
        // near (254, 602); moving either can spoil the probe.
        var floor = screen.GetPixel(170 + 40, 520 + 40).ToColorF();
        Assert.True(floor.R > 0.85f && floor.G > 0.8f, $"floor shows {floor}");

        string? folder = Environment.GetEnvironmentVariable("SWEEPWAY_ART_DUMP");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        PngEncoder.Save(art.Atlas, Path.Combine(folder, "atlas.png"));
        foreach (var sprite in art.Sprites)
        {
            var alone = new ArtComposer(sprite.Rect.Width, sprite.Rect.Height);
            // At scale 1 with the pivot placed at its own offset, sprite and target pixels line up
            // exactly, so sampling blurs nothing.
            alone.Draw(sprite, sprite.Pivot * sprite.PixelSize, 1);
            // Small sprites grow by a whole factor towards 192 pixels: 48 gives 4, while 256 gives
            // 0 and is held at 1.
            int factor = Math.Max(1, 192 / Math.Max(sprite.Rect.Width, sprite.Rect.Height));
            PngEncoder.Save(ArtComposer.Enlarge(alone.Target, factor), Path.Combine(folder, sprite.Name + ".png"));
        }
        PngEncoder.Save(screen, Path.Combine(folder, "mockup-level.png"));
        PngEncoder.Save(ResultMockUp(art), Path.Combine(folder, "mockup-result.png"));
        PngEncoder.Save(DoorSheet(art), Path.Combine(folder, "sheet-doors.png"));
        PngEncoder.Save(MarkSheet(art), Path.Combine(folder, "sheet-marks.png"));
    }

    [Fact]
    public void Atlas_EncodesAsOnePngOfItsSize()
    {
        var art = fixture.Art;

        var png = PngEncoder.Encode(art.Atlas);

        // A PNG has an 8-byte signature, then the IHDR chunk's length and type at 4 bytes each, so
        // the width is at offset 16 and the height at 20, both big-endian.
        Assert.Equal(art.Atlas.Width, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(art.Atlas.Height, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    // Two connected rooms at the screen's scale, with doors in their four states, the robot, garbage,
    // a red block and the level's buttons and bars. Returns the screen and the centre of a connected door.
    private static (Texture Screen, Vector2 ConnectedDoor) LevelMockUp(GameArt art)
    {
        var c = new ArtComposer(600, 1000);
        c.Clear(new Color32(0, 0, 0));
        float u = ScreenPixelsPerUnit, scale = u / GameArt.WorldPixelsPerUnit;
        c.Tile(art.BoardTile, scale);

        var roomA = new Vector2(172, 520);
        // A room is 4 units wide, 248 pixels here, so the right wall of the first meets the left
        // wall of the second.
        var roomB = roomA + new Vector2(4 * u, 0);
        // Mask bits from the lowest are left, up, right and down: 0b1101 opens left, right and
        // down, 0b0011 left and up. The doors drawn below must sit on those same sides.
        c.Draw(art.Room(0b1101), roomA, scale);
        c.Draw(art.Room(0b0011), roomB, scale);
        Door(c, art, roomA, side: 0, index: 5, Grey);
        Door(c, art, roomA, side: 2, index: 1, Red);
        Door(c, art, roomA, side: 3, index: 3, Hint);
        Door(c, art, roomB, side: 0, index: 4, Red);
        Door(c, art, roomB, side: 1, index: 6, Grey);

        c.Draw(art.Garbage(0), roomA + new Vector2(1.33f, 1.33f) * u, scale);
        c.Draw(art.Garbage(1), roomB + new Vector2(-1.33f, -1.33f) * u, scale);
        c.Draw(art.Garbage(2), roomB + new Vector2(1.33f, 0) * u, scale);
        var block = roomB + new Vector2(0, 0);
        c.Draw(art.RedBlock, block, scale);
        c.Draw(art.RedBlockArrow(1), block, scale);
        c.Draw(art.Robot, roomA + new Vector2(-0.4f, 0) * u, scale);
        c.Draw(art.Robot, roomB + new Vector2(0, 1.2f) * u, scale, degrees: 90);

        // Buttons along the top, start at the bottom, the two bars under the buttons.
        float y = 930;
        Button(c, art, new(60, y), art.IconBack, ColorF.White, new ColorF(0.25f, 0.3f, 0.4f));
        Button(c, art, new(150, y), art.IconRestart, ColorF.White, new ColorF(0.25f, 0.3f, 0.4f));
        Button(c, art, new(450, y), art.IconPause, ColorF.White, new ColorF(0.25f, 0.3f, 0.4f));
        c.Draw(art.HintGlow, new(540, y), 0.8f);
        Button(c, art, new(540, y), art.IconHint, Hint, ColorF.White);
        Bar(c, art, new(330, 845), 0.72f, new ColorF(0.36f, 0.83f, 0.05f), art.IconBattery);
        Bar(c, art, new(330, 800), 0.4f, new ColorF(0.937f, 0.0784f, 0.349f), art.IconGarbage);
        Button(c, art, new(300, 120), art.IconPlay, new ColorF(0.36f, 0.83f, 0.05f), ColorF.White, 1.2f);
        // This repeats the offset Door uses for side 2, 1.625 units or 100.75 pixels, and must
        // change along with it.
        return (c.Target, roomA + new Vector2(2 * u - 0.375f * u, 0));
    }

    private static Texture ResultMockUp(GameArt art)
    {
        var c = new ArtComposer(600, 1000);
        c.Tile(art.BoardTile, ScreenPixelsPerUnit / GameArt.WorldPixelsPerUnit);
        // The 8-pixel white square scaled by 125 covers 1000 by 1000 pixels, the whole screen, and
        // darkens the board behind the panel.
        c.Draw(art.White, new(300, 500), 1000f / 8, tint: new ColorF(0, 0, 0, 0.45f));
        var centre = new Vector2(300, 520);
        c.Draw(art.Panel, centre, 1);
        c.Draw(art.Mark(0), centre + new Vector2(0, 200), 1.4f);
        // The rows sit 80, 20 and -40 pixels from the centre; the middle one shows the failed
        // look.
        for (int k = 0; k < 3; k++)
        {
            var at = centre + new Vector2(-40, 80 - k * 60);
            c.Draw(art.BarFrame, at, 0.8f);
            c.Draw(art.BarFill, at, 0.8f, tint: k == 1 ? Red : new ColorF(0.36f, 0.83f, 0.05f));
            c.Draw(k == 1 ? art.IconCross : art.IconCheck, at + new Vector2(170, 0), 0.6f, tint: k == 1 ? Red : new ColorF(0.2f, 0.7f, 0.3f));
        }
        c.Draw(art.StampComplete, centre + new Vector2(0, -150), 1);
        c.Draw(art.StampFailed, centre + new Vector2(0, -360), 0.8f);
        Button(c, art, centre + new Vector2(-90, -250), art.IconRestart, ColorF.White, new ColorF(0.25f, 0.3f, 0.4f));
        Button(c, art, centre + new Vector2(90, -250), art.IconNext, new ColorF(0.36f, 0.83f, 0.05f), ColorF.White);
        return c.Target;
    }

    // Every door picture under the three tints, each turned for the four walls (left, up / right, down).
    private static Texture DoorSheet(GameArt art)
    {
        const float cell = 100;
        var c = new ArtComposer(7 * 2 * (int)cell, 3 * 2 * (int)cell);
        c.Clear(new Color32(60, 70, 90));
        ColorF[] tints = [Grey, Red, Hint];
        for (int i = 0; i < 7; i++)
        {
            for (int t = 0; t < 3; t++)
            {
                for (int side = 0; side < 4; side++)
                {
                    // These turns must match those in Door, or the sheet shows doors as the level
                    // never does.
                    float degrees = side switch { 0 => 0, 1 => -90, 2 => 180, _ => 90 };
                    // Each door and tint gets a block of two by two cells, filled from the top.
                    // Door 1 in the first tint on side 3 lands at x = (2 + 1 + 0.5) * 100 = 350
                    // and y = 600 - 150 = 450.
                    var at = new Vector2((i * 2 + side % 2 + 0.5f) * cell, c.Target.Height - (t * 2 + side / 2 + 0.5f) * cell);
                    c.Draw(art.Door(i), at, 0.95f * ScreenPixelsPerUnit / GameArt.WorldPixelsPerUnit, degrees, tints[t]);
                }
            }
        }
        return c.Target;
    }

    private static Texture MarkSheet(GameArt art)
    {
        var c = new ArtComposer(2 * 200, 4 * 104);
        c.Clear(new Color32(245, 246, 249));
        // Two columns, filled from the top: mark 3 goes to x = 300, y = 416 - 52 - 104 = 260.
        // Seven marks leave the last cell empty.
        for (int i = 0; i < 7; i++) c.Draw(art.Mark(i), new(100 + (i % 2) * 200, c.Target.Height - 52 - (i / 2) * 104), 1);
        return c.Target;
    }

    private static void Door(ArtComposer c, GameArt art, Vector2 room, int side, int index, ColorF tint)
    {
        // Half a room is 2 units and half a door's thickness 0.375, so the door's outer edge lies
        // flush with the room's. The picture is drawn for the left wall, entered moving +x, and is
        // turned so that +x points into the room from the other walls.
        float u = ScreenPixelsPerUnit, inset = 2 - 0.375f;
        var (offset, degrees) = side switch
        {
            0 => (new Vector2(-inset, 0), 0f),
            1 => (new Vector2(0, inset), -90f),
            2 => (new Vector2(inset, 0), 180f),
            _ => (new Vector2(0, -inset), 90f),
        };
        c.Draw(art.Door(index), room + offset * u, u / GameArt.WorldPixelsPerUnit, degrees, tint);
    }

    private static void Button(ArtComposer c, GameArt art, Vector2 at, Sprite icon, ColorF baseTint, ColorF iconTint, float size = 0.7f)
    {
        c.Draw(art.ButtonBase, at, size, tint: baseTint);
        c.Draw(icon, at, size, tint: iconTint);
    }

    /// <summary>
    /// The fill is cut from the right: 0.72 of its 252 pixels leaves about 181. The icon's centre
    /// is 170 pixels left of the bar's, which clears the frame's half width of 136.
    /// </summary>
    private static void Bar(ArtComposer c, GameArt art, Vector2 at, float fill, ColorF tint, Sprite icon)
    {
        c.Draw(art.BarFrame, at, 1);
        c.Draw(art.BarFill, at, 1, tint: tint, fill: fill);
        c.Draw(icon, at - new Vector2(170, 0), 0.6f);
    }
}
