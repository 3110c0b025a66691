/*
 * Checks which parts of the screen have to be redrawn when one draw list follows another. The
 * tests build a list for the earlier picture and one for the later, ask the later one for its
 * ChangedAreas against the earlier, and compare the rectangles with the Footprint of the commands,
 * the whole pixels a command can touch. Both pictures count, because a moved sprite must be wiped
 * where it was and drawn where it is. ChangedAreas returns false when two lists cannot be compared
 * by area.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.Tests.Rendering;

public class DrawListChangedAreaTests
{
    private const int Width = 600, Height = 1000;

    /// <summary>
    /// The position is the centre, so the default size reaches 10 px to each side: a box at 100
    /// fills 90 to 110.
    /// </summary>
    private static DrawCommand Box(float x, float y, float size = 20f, float rotation = 0f) => new()
    {
        Kind = DrawKind.Sprite,
        Sprite = s_sprite,
        Center = new Vector2(x, y),
        Size = new Vector2(size, size),
        Rotation = rotation,
        Color = ColorF.White,
    };

    private static readonly Sprite s_sprite = new(new Texture(8, 8));

    /// <summary>
    /// Every list gets the same screen size, since ChangedAreas refuses to compare lists that
    /// differ in it.
    /// </summary>
    private static DrawList ListOf(params DrawCommand[] commands)
    {
        var list = new DrawList { ScreenWidth = Width, ScreenHeight = Height };
        list.Commands.AddRange(commands);
        return list;
    }

    /// <summary>
    /// Fails at once when the lists cannot be compared, so an empty result here means that nothing
    /// changed.
    /// </summary>
    private static List<ScreenRect> Areas(DrawList now, DrawList before)
    {
        var areas = new List<ScreenRect>();
        Assert.True(now.ChangedAreas(before, areas));
        return areas;
    }

    /// <summary>
    /// A single area has to hold the whole rectangle; two areas that cover it only together do not
    /// count. An empty rectangle needs no redraw and passes.
    /// </summary>
    private static bool Covers(List<ScreenRect> areas, ScreenRect r) =>
        r.IsEmpty || areas.Any(a => a.Intersect(r) == r);

    [Fact]
    public void TheSamePicture_HasNoChangedArea()
    {
        Assert.Empty(Areas(ListOf(Box(100, 100), Box(300, 500)), ListOf(Box(100, 100), Box(300, 500))));
    }

    [Fact]
    public void AMovedSprite_ChangesWhereItWasAndWhereItIs_WithAPixelAround()
    {
        var areas = Areas(ListOf(Box(100, 100), Box(300.5f, 500)), ListOf(Box(100, 100), Box(300, 500)));

        // 290..310 before, 290.5..310.5 now: whole pixels 290..311, one more on each side
        Assert.Equal([new ScreenRect(289, 489, 23, 22)], areas);
    }

    [Fact]
    public void ChangesFarApart_AreSeparateAreas_AndNearOnesOne()
    {
        // Each box moves down by 1 px, so four commands change while only three areas are
        // expected.
        var before = ListOf(Box(50, 50), Box(550, 950), Box(300, 500), Box(330, 500));
        var now = ListOf(Box(50, 51), Box(550, 951), Box(300, 501), Box(330, 501));

        var areas = Areas(now, before);

        // the corners stay apart; the two boxes in the middle, 10 px apart, are drawn as one
        Assert.Equal(3, areas.Count);
        // One and the same area must touch both middle boxes, which proves that they were joined
        // and not merely counted.
        Assert.Contains(areas, a => a.Intersect(Box(300, 500).Footprint()) != ScreenRect.Empty && a.Intersect(Box(330, 500).Footprint()) != ScreenRect.Empty);
    }

    [Fact]
    public void ManyChangesFarApart_AreJoinedIntoAFewAreas_ThatCoverThemAll()
    {
        // The boxes run down the diagonal from (30, 30) to (570, 930), with gaps of 40 px across
        // and 80 px down. Ten changes must then fit into at most four areas.
        var before = Enumerable.Range(0, 10).Select(i => Box(30 + i * 60, 30 + i * 100)).ToArray();
        var now = before.Select(c => c with { Center = c.Center + new Vector2(2, 0) }).ToArray();

        var areas = Areas(ListOf(now), ListOf(before));

        Assert.InRange(areas.Count, 1, 4);
        foreach (var c in before.Concat(now)) Assert.True(Covers(areas, c.Footprint()), $"{c.Footprint()} is not redrawn");
    }

    /// <summary>
    /// Each row holds a name for the failure message, the command before and the command now. In
    /// the clip row the box spans 190 to 210 and the clip's right edge comes in from 250 to 205, so
    /// the strip from 205 to 210 has to be wiped.
    /// </summary>
    public static TheoryData<string, DrawCommand, DrawCommand> Changes => new()
    {
        { "a turn", Box(200, 200), Box(200, 200, rotation: 45f) },
        { "a colour", Box(200, 200), Box(200, 200) with { Color = new ColorF(1f, 0.5f, 0.5f) } },
        { "a clip moved inside a page", Box(200, 200) with { Clipped = true, ClipMin = new(150, 150), ClipMax = new(250, 250) },
            Box(200, 200) with { Clipped = true, ClipMin = new(150, 150), ClipMax = new(205, 250) } },
        { "shown from hidden", Box(200, 200) with { Color = new ColorF(1f, 1f, 1f, 0f) }, Box(420, 700) },
        { "partly off the screen", Box(595, 995, 40f), Box(590, 990, 40f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangedCommand_IsRedrawnWhereItWasAndWhereItIs(string what, DrawCommand before, DrawCommand now)
    {
        var areas = Areas(ListOf(Box(10, 10), now), ListOf(Box(10, 10), before));

        var screen = new ScreenRect(0, 0, Width, Height);
        Assert.NotEmpty(areas);
        // Footprints are cut to the screen first: the box of 40 px at 595 reaches to 615, but
        // nothing right of 600 can be redrawn. For the hidden command the footprint is empty, so
        // only its new place is demanded.
        Assert.True(Covers(areas, before.Footprint().Intersect(screen)), $"{what}: where it was is not redrawn");
        Assert.True(Covers(areas, now.Footprint().Intersect(screen)), $"{what}: where it is is not redrawn");
        Assert.All(areas, a => Assert.Equal(a, a.Intersect(screen)));
        // the unchanged box in the corner stays as it is
        Assert.DoesNotContain(areas, a => a.Intersect(Box(10, 10).Footprint()) == Box(10, 10).Footprint());
    }

    /// <summary>
    /// Across, 100 - 14.14 = 85.86 goes down to 85 and 114.14 goes up to 115, which makes 30 whole
    /// pixels.
    /// </summary>
    [Fact]
    public void ATurnedSprite_ReachesAsFarAsItsCorners()
    {
        // a 20 px square turned by 45 degrees reaches 10 * sqrt(2) = 14.14 px from its centre
        Assert.Equal(new ScreenRect(85, 185, 30, 30), Box(100, 200, rotation: 45f).Footprint());
    }

    [Fact]
    public void AClippedCommand_ChangesNothingOutsideItsClip_AndAHiddenOneNothing()
    {
        // The box spans 80 to 120 both ways. The clip leaves 90 to 120 across and 80 to 105.5
        // down, and the half pixel is rounded out to 106, hence a height of 26.
        var clipped = Box(100, 100, 40f) with { Clipped = true, ClipMin = new(90, 0), ClipMax = new(400, 105.5f) };

        Assert.Equal(new ScreenRect(90, 80, 30, 26), clipped.Footprint());
        Assert.True((Box(100, 100) with { Color = new ColorF(1f, 1f, 1f, 0f) }).Footprint().IsEmpty);
    }

    /// <summary>
    /// Each list differs from the first in one respect only, so each refusal has a single possible
    /// cause.
    /// </summary>
    [Fact]
    public void AnotherSize_ABackgroundOrAnotherNumberOfCommands_CannotBeComparedByArea()
    {
        var list = ListOf(Box(100, 100));
        var areas = new List<ScreenRect>();

        var resized = ListOf(Box(100, 100));
        resized.ScreenHeight = 999;
        Assert.False(resized.ChangedAreas(list, areas));
        var recoloured = ListOf(Box(100, 100));
        recoloured.Background = ColorF.White;
        Assert.False(recoloured.ChangedAreas(list, areas));
        Assert.False(ListOf(Box(100, 100), Box(200, 200)).ChangedAreas(list, areas));
    }

    [Fact]
    public void ABackendsFootprint_WidensTheArea()
    {
        var before = ListOf(new DrawCommand { Kind = DrawKind.Text, Text = "1", Center = new(300, 500), Size = new(10, 10), Color = ColorF.White });
        var now = ListOf(before.Commands[0] with { Text = "2" });
        var areas = new List<ScreenRect>();

        // The callback replaces the command's own footprint of about 10 px. Its 100..500 by
        // 400..600 still gets the extra pixel on each side, giving 99..501 by 399..601.
        Assert.True(now.ChangedAreas(before, areas, c => new ScreenRect(100, 400, 400, 200)));

        Assert.Equal([new ScreenRect(99, 399, 402, 202)], areas);
    }
}
