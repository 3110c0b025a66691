/*
 * Checks the game's painted art by reading pixels back from the finished sprites, so a change in
 * the painting shows up as a wrong size, colour or shape. Tests take a sprite from the shared
 * GameArt, by index, property or name, and measure it with the ArtPixels helpers. Pixel
 * coordinates start at the sprite's lower left corner with y upwards, and colour channels run from
 * 0 to 1. Limits on colours and counts are loose enough for soft edges, so they describe what a
 * player must be able to see and not one exact picture. The tests only read the art, which is why
 * they can share it.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Content.Art;
using static Sweepway.Game.Tests.Content.Art.ArtPixels;

namespace Sweepway.Game.Tests.Content.Art;

public class GameArtTests(GameArtFixture fixture) : IClassFixture<GameArtFixture>
{
    private readonly GameArt _art = fixture.Art;

    /// <summary>
    /// Rows hold a name for Pick and not a sprite, because member data is static and has no access
    /// to the fixture. The last number is pixels per world unit: a room of 256 pixels at 64 per
    /// unit is 4 units wide.
    /// </summary>
    public static TheoryData<string, int, int, float> Sizes()
    {
        var data = new TheoryData<string, int, int, float>();
        for (int m = 0; m < 16; m++) data.Add($"Room {m}", 256, 256, 64);
        for (int i = 0; i < 7; i++) data.Add($"Door {i}", 48, 96, 64);
        data.Add("Robot", 48, 48, 64);
        for (int i = 0; i < 3; i++) data.Add($"Garbage {i}", 40, 40, 64);
        data.Add("RedBlock", 64, 64, 64);
        for (int i = 0; i < 4; i++) data.Add($"RedBlockArrow {i}", 48, 48, 64);
        data.Add("BoardTile", 64, 64, 64);
        data.Add("Backdrop", 256, 256, 128);
        data.Add("SideBlock", 32, 256, 64);
        data.Add("Hand", 96, 96, 1);
        data.Add("ButtonBase", 128, 128, 1);
        foreach (var icon in new[] { "IconPlay", "IconPause", "IconRestart", "IconBack", "IconHint", "IconNext", "IconBattery", "IconGarbage", "IconCheck", "IconCross" })
            data.Add(icon, 64, 64, 1);
        data.Add("BarFrame", 272, 44, 1);
        data.Add("BarFill", 252, 24, 1);
        data.Add("Panel", 520, 640, 1);
        data.Add("HintGlow", 160, 160, 1);
        data.Add("White", 8, 8, 1);
        for (int i = 0; i < 7; i++) data.Add($"Mark {i}", 192, 96, 1);
        data.Add("StampComplete", 320, 144, 1);
        data.Add("StampFailed", 320, 144, 1);
        return data;
    }

    /// <summary>
    /// Turns a row's text into a sprite: "Door 3" becomes Door(3), while a name without a number is
    /// read as a property of GameArt by reflection. The indexed sets are called directly so that
    /// their ArgumentOutOfRangeException reaches the test as it is; reflection would wrap it in
    /// another exception. A name that is neither ends in a NullReferenceException.
    /// </summary>
    private Sprite Pick(string what)
    {
        var parts = what.Split(' ');
        int n = parts.Length > 1 ? int.Parse(parts[1]) : 0;
        return parts[0] switch
        {
            "Room" => _art.Room(n),
            "Door" => _art.Door(n),
            "Garbage" => _art.Garbage(n),
            "RedBlockArrow" => _art.RedBlockArrow(n),
            "Mark" => _art.Mark(n),
            var name => (Sprite)typeof(GameArt).GetProperty(name)!.GetValue(_art)!,
        };
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EverySprite_HasItsSize_ItsScale_ACentredPivot_AndComesFromTheAtlas(string what, int width, int height, float pixelsPerUnit)
    {
        var sprite = Pick(what);

        Assert.Equal((width, height), (sprite.Rect.Width, sprite.Rect.Height));
        Assert.Equal(pixelsPerUnit, sprite.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Same(_art.Atlas, sprite.Texture);
        // Size and atlas could be right for a sprite nobody painted, so at least one pixel must be
        // more than half opaque.
        Assert.Contains(All(sprite), p => p.C.A > 0.5f);
    }

    [Fact]
    public void EverySpriteIsCutFromTheOneAtlas_UnderItsOwnName()
    {
        Assert.All(_art.Sprites, s => Assert.Same(_art.Atlas, s.Texture));
        // Get finds a sprite by name, so two sprites under one name would leave one of them out of
        // reach. The next line then asks for the very same instance back.
        Assert.Equal(_art.Sprites.Count, _art.Sprites.Select(s => s.Name).Distinct().Count());
        Assert.All(_art.Sprites, s => Assert.Same(s, _art.Get(s.Name)));
    }

    /// <summary>
    /// The indices lie just outside each set: rooms run from 0 to 15, so 16 and -1 are the nearest
    /// wrong ones.
    /// </summary>
    public static TheoryData<string, int> OutOfRange => new()
    {
        { "Room", 16 }, { "Room", -1 }, { "Door", 7 }, { "Garbage", 3 }, { "RedBlockArrow", 4 }, { "Mark", 7 }, { "Mark", -1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AnIndexOutsideTheSet_IsRefused(string what, int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Pick($"{what} {index}"));
    }

    // Middle of each wall (left, up, right, down), half a wall in from the edge.
    private static readonly (int X, int Y)[] WallMiddles = [(8, 128), (128, 248), (248, 128), (128, 8)];

    /// <summary>
    /// Walls are bluish and floors bright and warm. The two tests exclude each other, but a pixel
    /// can fail both, so the tests below ask for the one they expect and never take "not floor" to
    /// mean wall.
    /// </summary>
    private static bool IsWall(ColorF c) => c.B > c.R + 0.08f;

    private static bool IsFloor(ColorF c) => c.R > 0.8f && c.R > c.B + 0.03f;

    [Theory]
    [MemberData(nameof(Masks))]
    public void Room_HasADoorwayExactlyOnTheSidesOfTheMask(int mask)
    {
        var room = _art.Room(mask);

        for (int side = 0; side < 4; side++)
        {
            var (x, y) = WallMiddles[side];
            var middle = At(room, x, y);
            // Bit n of the mask opens side n in the order of WallMiddles: left, up, right, down.
            // Mask 5 (binary 0101) therefore has doorways on the left and the right only.
            bool door = (mask & (1 << side)) != 0;
            Assert.True(door ? IsFloor(middle) : IsWall(middle), $"side {side} of room {mask}: {middle}");
            // Either side of the doorway (48 px from the middle, past the 96 px gap) the wall stands.
            var (ax, ay) = side % 2 == 0 ? (x, y - 60) : (x - 60, y);
            // Left and right walls (even sides) run along y, the other two along x. From a middle
            // at 128 the probes land at 68 and 188, 12 pixels beyond the ends of a gap that spans
            // 80 to 176.
            var (bx, by) = side % 2 == 0 ? (x, y + 60) : (x + 60, y);
            Assert.True(IsWall(At(room, ax, ay)) && IsWall(At(room, bx, by)), $"wall beside side {side} of room {mask}");
        }
        Assert.True(IsFloor(At(room, 128, 128)));
    }

    public static TheoryData<int> Masks() => new(Enumerable.Range(0, 16));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Room_DoorwayIsAbout96PixelsWide_AndWallsAbout16Thick(int side)
    {
        var room = _art.Room(1 << side);
        var (mx, my) = WallMiddles[side];
        bool vertical = side % 2 == 0;

        // Walks the whole 256 pixels along the middle line of the wall and counts floor. Only this
        // side has a doorway, and the corners are wall, so the count is the width of the gap.
        int gap = Enumerable.Range(0, 256).Count(i => IsFloor(vertical ? At(room, mx, i) : At(room, i, my)));
        // Across the wall at a quarter of its length, from the edge inwards.
        int thickness = Enumerable.Range(0, 64).Count(i => IsWall(side switch
        {
            0 => At(room, i, 64),
            1 => At(room, 64, 255 - i),
            2 => At(room, 255 - i, 64),
            _ => At(room, 64, i),
        }));

        // Both ranges leave a few pixels for blended edges, which count as neither floor nor wall.
        Assert.InRange(gap, 92, 100);
        Assert.InRange(thickness, 14, 17);
    }

    [Fact]
    public void FacingDoorways_JoinTheFloorWithoutASeam()
    {
        var room = _art.Room(0b1111);

        // The doorway spans about 80 to 176, so these rows stay 6 pixels clear of its soft ends.
        for (int y = 86; y < 170; y++)
        {
            // When two rooms stand side by side, the last column of one touches the first column
            // of the other. Comparing both columns within one sprite is enough, as the rooms share
            // the same floor.
            var right = At(room, 255, y);
            var left = At(room, 0, y);
            Assert.True(MathF.Abs(right.R - left.R) + MathF.Abs(right.G - left.G) + MathF.Abs(right.B - left.B) < 0.08f, $"row {y}: {left} against {right}");
        }
    }

    [Fact]
    public void BoardTile_TilesWithoutASeam()
    {
        var tile = _art.BoardTile;

        for (int i = 0; i < 64; i++)
        {
            // Repeating the tile puts column 63 beside column 0 and row 63 beside row 0, so each
            // pair must match exactly. A tolerance here would let a faint grid show across the
            // whole board.
            Assert.Equal(tile.GetPixel(0, i), tile.GetPixel(63, i));
            Assert.Equal(tile.GetPixel(i, 0), tile.GetPixel(i, 63));
            Assert.Equal(255, tile.GetPixel(i, 0).A);
        }
    }

    public static TheoryData<int> DoorIndices() => new(Enumerable.Range(0, 7));

    // The plate area: inside the outline by a few pixels.
    private static IEnumerable<ColorF> Plate(Sprite door) =>
        All(door).Where(p => p.X >= 5 && p.X < 43 && p.Y >= 5 && p.Y < 91).Select(p => p.C);

    [Theory]
    [MemberData(nameof(DoorIndices))]
    public void DoorPlate_IsLightSoTheTintShows_AndItsSymbolDarkUnderEveryTint(int index)
    {
        var plate = Plate(_art.Door(index)).ToList();

        Assert.All(plate, c => Assert.True(c.A > 0.99f));
        // Door 0 carries no symbol, so nothing pulls its average down and its limit is stricter.
        Assert.True(plate.Average(Luminance) > (index == 0 ? 0.9f : 0.6f), $"average luminance {plate.Average(Luminance)}");
        int light = plate.Count(c => Luminance(c) > 0.85f);
        // The average alone could come from a uniform grey, so more than 55 % of the plate must be
        // really light: at least 1798 of its 38 x 86 = 3268 pixels.
        Assert.True(light > plate.Count * 0.55f);

        var dark = plate.Where(c => Luminance(c) < 0.3f).ToList();
        if (index == 0)
        {
            Assert.Empty(dark);
            return;
        }
        Assert.True(dark.Count > 150, $"{dark.Count} dark pixels");
        // Under every tint the symbol stays dark against the tinted plate.
        foreach (var tint in new[] { new Color32(194, 194, 194), new Color32(237, 20, 91), new Color32(195, 239, 74) })
        {
            var t = tint.ToColorF();
            // A tint multiplies each channel and darkens plate and symbol together, so contrast is
            // judged as a ratio: each symbol pixel must stay under 40 % of the average brightness
            // of the light plate pixels with the same tint.
            float plateLuminance = plate.Where(c => Luminance(c) > 0.85f).Average(c => Luminance(c * t));
            Assert.All(dark, c => Assert.True(Luminance(c * t) < plateLuminance * 0.4f));
        }
    }

    // Where the ends of each symbol lie tells which way it sends the robot, which enters moving +x.
    [Theory]
    [InlineData(1, "rightmost", "level")] // forward: the head points on into the room
    [InlineData(2, "leftmost", "below")] // back: in along the upper lane, the head back out along the lower
    [InlineData(3, "leftmost", "above")] // right: enters on the upper lane...
    [InlineData(3, "lowest", "right of centre")] // ...and leaves downwards, to the robot's right
    [InlineData(4, "leftmost", "below")] // left: enters on the lower lane...
    [InlineData(4, "highest", "right of centre")] // ...and leaves upwards, to the robot's left
    public void DoorSymbol_EndsWhereItSendsTheRobot(int index, string end, string where)
    {
        // Keeps the symbol's pixels as offsets from the middle of the 48 x 96 door, taken at pixel
        // centres. Positive x leads into the room and positive y is up.
        var dark = All(_art.Door(index)).Where(p => p.C.A > 0.99f && Luminance(p.C) < 0.3f)
            .Select(p => new Vector2(p.X + 0.5f, p.Y + 0.5f) - new Vector2(24, 48)).ToList();
        var direction = end switch
        {
            "rightmost" => new Vector2(1, 0),
            "leftmost" => new Vector2(-1, 0),
            "highest" => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        // The dot product measures how far a pixel lies in the asked direction. Averaging the
        // pixels within 1.5 of the farthest gives the middle of that end, so a single edge pixel
        // does not decide where it is.
        float reach = dark.Max(p => Vector2.Dot(p, direction));
        var extreme = dark.Where(p => Vector2.Dot(p, direction) > reach - 1.5f).ToList();
        var at = new Vector2(extreme.Average(p => p.X), extreme.Average(p => p.Y));

        // Each word sets a margin in pixels from the door's centre. "level" also asks for more
        // than 12 to the right, so a symbol that merely sits in the middle does not count as
        // pointing onward.
        bool holds = where switch
        {
            "level" => MathF.Abs(at.Y) < 3 && at.X > 12,
            "above" => at.Y > 8,
            "below" => at.Y < -8,
            "left of centre" => at.X < -4,
            _ => at.X > 4,
        };
        Assert.True(holds, $"{end} end of door {index} at {at}");
    }

    // the turn-around must not read as one more bend on a small room: it weighs more and spans more of the wall
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void TheBackDoor_IsBolderAndWiderAlongTheWallThanATurn(int turn)
    {
        static (int Ink, float Span) Symbol(Sprite door)
        {
            var dark = All(door).Where(p => p.C.A > 0.99f && Luminance(p.C) < 0.3f).ToList();
            // The wall runs along y, so the span counts rows from lowest to highest, both
            // included: rows 30 to 60 make 31.
            return (dark.Count, dark.Max(p => p.Y) - dark.Min(p => p.Y) + 1);
        }
        var back = Symbol(_art.Door(2));
        var bend = Symbol(_art.Door(turn));

        Assert.True(back.Ink > bend.Ink * 1.3f, $"back {back.Ink} dark pixels, turn {bend.Ink}");
        Assert.True(back.Span > bend.Span * 1.25f, $"back spans {back.Span} pixels of the wall, turn {bend.Span}");
    }

    [Fact]
    public void RightAndLeftDoors_AreMirrorImagesAcrossTheRobotsPath()
    {
        var right = _art.Door(3);
        var left = _art.Door(4);
        int differ = 0;
        // Compares row y of one door with row 95 - y of the other, a flip over the horizontal
        // middle line along which the robot enters. Only dark against not dark counts, and up to
        // 19 of the 4608 pixels may differ where edges round differently.
        for (int y = 0; y < 96; y++)
            for (int x = 0; x < 48; x++)
                if (Luminance(At(right, x, y)) < 0.3f != Luminance(At(left, x, 95 - y)) < 0.3f) differ++;
        Assert.True(differ < 20, $"{differ} pixels differ");
    }

    [Fact]
    public void Robot_FrontAtPlusXLooksDifferentFromItsBack()
    {
        var robot = _art.Robot;
        var pixels = All(robot).Where(p => p.C.A > 0.9f).ToList();

        // The robot's sprite faces +x, so column 24 splits it into a back half and a front half.
        int frontDark = pixels.Count(p => p.X >= 24 && Luminance(p.C) < 0.35f);
        int backDark = pixels.Count(p => p.X < 24 && Luminance(p.C) < 0.35f);
        int frontCyan = pixels.Count(p => p.X >= 24 && p.C.B > 0.8f && p.C.R < 0.4f);
        int backCyan = pixels.Count(p => p.X < 24 && p.C.B > 0.8f && p.C.R < 0.4f);

        // The added 20 matters when the back has little or no dark: with 0 there, the front still
        // needs 21 pixels, so a few stray ones cannot pass for a face.
        Assert.True(frontDark > 2 * backDark + 20, $"dark front {frontDark}, back {backDark}");
        Assert.True(frontCyan > 5 && backCyan == 0, $"sensor front {frontCyan}, back {backCyan}");
    }

    [Theory]
    [InlineData(0, 0.35f, 0.6f, 0.85f)] // fish: blue
    [InlineData(1, 0.95f, 0.8f, 0.3f)] // banana: yellow
    [InlineData(2, 0.85f, 0.25f, 0.3f)] // apple: red
    public void Garbage_ShowsItsKindsColour(int kind, float r, float g, float b)
    {
        // Rounding each channel to tenths gathers close shades into one group, and the largest
        // group is taken as the main colour. Half transparent edge pixels are left out because
        // they would blur the result.
        var main = All(_art.Garbage(kind)).Where(p => p.C.A > 0.99f)
            .GroupBy(p => (Round(p.C.R), Round(p.C.G), Round(p.C.B))).OrderByDescending(g => g.Count()).First().Key;

        // The differences of the three channels are added up. A main colour of (0.3, 0.6, 0.9) is
        // 0.1 away from the fish's blue and passes.
        Assert.True(MathF.Abs(main.Item1 - r) + MathF.Abs(main.Item2 - g) + MathF.Abs(main.Item3 - b) < 0.35f, $"main colour {main}");

        static float Round(float v) => MathF.Round(v * 10) / 10;
    }

    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 0, -1)]
    public void RedBlockArrow_HasItsHeadTheWayItPoints(int direction, int dx, int dy)
    {
        var arrow = _art.RedBlockArrow(direction);
        var white = All(arrow).Where(p => p.C.A > 0.9f && Luminance(p.C) > 0.95f)
            .Select(p => new Vector2(p.X + 0.5f, p.Y + 0.5f) - new Vector2(24, 24)).ToList();
        var along = new Vector2(dx, dy);
        // The direction turned a quarter counter-clockwise, so one measurement of width serves all
        // four arrows: for up (0, 1) it is (-1, 0).
        var across = new Vector2(-dy, dx);

        // The head is the wide half of an arrow, the shaft the narrow one.
        float Width(IEnumerable<Vector2> half)
        {
            var spans = half.Select(p => Vector2.Dot(p, across)).ToList();
            return spans.Max() - spans.Min();
        }
        // Pixels within 2 of the centre belong to neither half, so the base of the head cannot
        // widen the tail.
        float head = Width(white.Where(p => Vector2.Dot(p, along) > 2));
        float tail = Width(white.Where(p => Vector2.Dot(p, along) < -2));

        Assert.True(head > 2 * tail, $"head {head} wide, tail {tail}");
        // The farthest points ahead and behind have opposite signs and nearly cancel in a centred
        // arrow: 16 and -15 leave 1.
        Assert.True(MathF.Abs(white.Max(p => Vector2.Dot(p, along)) + white.Min(p => Vector2.Dot(p, along))) < 3, "the arrow is centred");
    }

    [Fact]
    public void RedBlock_IsRed()
    {
        var centre = At(_art.RedBlock, 32, 32);

        Assert.True(centre.R > 0.8f && centre.G < 0.4f && centre.B < 0.45f && centre.A > 0.99f, centre.ToString());
    }

    public static TheoryData<string> Tintables => new()
    {
        "IconPlay", "IconPause", "IconRestart", "IconBack", "IconHint", "IconNext", "IconBattery", "IconGarbage", "IconCheck", "IconCross",
        "White", "BarFill", "ButtonBase",
    };

    [Theory]
    [MemberData(nameof(Tintables))]
    public void TintedSprites_AreWhite_SoTheirTintIsTheirColour(string name)
    {
        var sprite = _art.Get(name);
        // Shadows under a button are dark on purpose; its face is what the tint colours.
        var painted = All(sprite).Where(p => p.C.A > 0.99f).ToList();

        // Must come before the average, which throws on an empty list and would hide the real
        // cause.
        Assert.NotEmpty(painted);
        Assert.True(painted.Average(p => Luminance(p.C)) > 0.85f);
        // For icons and the white sprite even the faintest edge pixel must be white, since a dark
        // fringe would show through the tint. The bar and the button are held to the average only,
        // because they may carry shading.
        if (name.StartsWith("Icon") || name == "White") Assert.All(All(sprite).Where(p => p.C.A > 0), p => Assert.True(Luminance(p.C) > 0.97f));
    }

    [Fact]
    public void Marks_LoseColourFromBestToWorst()
    {
        // Saturation is weighted by alpha, so transparent pixels add nothing and the sum measures
        // how much colour the player sees. Index 0 is the best mark, and each later one must show
        // strictly less.
        var colour = Enumerable.Range(0, 7).Select(i => All(_art.Mark(i)).Sum(p => Saturation(p.C) * p.C.A)).ToArray();

        for (int i = 1; i < 7; i++) Assert.True(colour[i] < colour[i - 1], $"mark {i} has {colour[i]}, mark {i - 1} {colour[i - 1]}");
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 0)]
    public void Marks_ShowOneGoldStarPerStepOfThePassingMarks(int index, int gold)
    {
        var mark = _art.Mark(index);

        // Probes 4 pixels below each centre that the painter itself uses, so moving the stars does
        // not break the test. A slot without a gold star fails the colour test and is not counted.
        int shown = MarkPainter.StarCentres.Count(c => IsGold(At(mark, (int)c.X, (int)c.Y - 4)));

        Assert.Equal(gold, shown);

        static bool IsGold(ColorF c) => c.R > 0.9f && c.G > 0.6f && c.B < 0.5f;
    }

    [Theory]
    [InlineData("StampComplete", "COMPLETE", true)]
    [InlineData("StampFailed", "FAILED", false)]
    public void Stamp_IsInkOfItsVerdict_WithItsWordAcrossTheMiddle(string name, string word, bool green)
    {
        var stamp = _art.Get(name);
        var ink = All(stamp).Where(p => p.C.A > 0.3f).ToList();

        // Up to 5 % of the ink may miss the colour, which leaves room for blended edges.
        Assert.True(ink.Count(p => green ? p.C.G > p.C.R + 0.2f : p.C.R > p.C.G + 0.3f) > ink.Count * 0.95f);

        // Along the middle row the frame gives four crossings; each letter adds at least one stroke.
        int runs = 0;
        // A run starts where ink follows a gap, so a stroke counts once however wide it is. FAILED
        // needs 4 + 6 = 10 runs and COMPLETE 12.
        bool inside = false;
        for (int x = 0; x < stamp.Rect.Width; x++)
        {
            bool inked = At(stamp, x, stamp.Rect.Height / 2).A > 0.3f;
            if (inked && !inside) runs++;
            inside = inked;
        }
        Assert.True(runs >= 4 + word.Length, $"{runs} runs of ink");
    }
}
