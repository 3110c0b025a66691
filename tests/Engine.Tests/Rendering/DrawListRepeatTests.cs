/*
 * Checks when a draw list counts as drawing the same picture as another, so that a repeated frame
 * can be recognised. DrawsSameAs is tried on hand-made lists of one or two commands and then on
 * the lists a running scene hands to its renderer. Plain unturned rectangles may differ slightly
 * as long as they light the same pixels, while rounded or turned rectangles and sprites count as
 * changed by any movement.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Rendering;

public class DrawListRepeatTests
{
    private static DrawList ListOf(DrawCommand command)
    {
        var list = new DrawList { ScreenWidth = 600, ScreenHeight = 1000 };
        list.Commands.Add(command);
        return list;
    }

    /// <summary>
    /// The edges lie at centerX minus and plus half the width, which is what the rows of the theory
    /// below are worked out from.
    /// </summary>
    private static DrawCommand Rect(float centerX, float width, float cornerRadius = 0f, float rotation = 0f) => new()
    {
        Kind = DrawKind.Rect,
        Center = new Vector2(centerX, 500f),
        Size = new Vector2(width, 10f),
        Color = ColorF.White,
        CornerRadius = cornerRadius,
        Rotation = rotation,
    };

    /// <summary>
    /// Pixel centres lie at halves. In the second row the edges are 100.3 - 5.3 = 95 and 105.6, so
    /// the pixel at 105.5 becomes lit; in the third they are 94.4 and 104.4, so the pixel at 94.5
    /// does.
    /// </summary>
    [Theory]
    // edges 95..105 against 94.9..105.1: no pixel centre (94.5, 105.5) lies between them
    [InlineData(100f, 10f, 100f, 10.2f, 0f, true)]
    // the right edge grows past the centre 105.5
    [InlineData(100f, 10f, 100.3f, 10.6f, 0f, false)]
    // the left edge moves past the centre 94.5
    [InlineData(100f, 10f, 99.4f, 10f, 0f, false)]
    // an edge within a rounding step of a pixel centre may land on either side, so it counts as changed
    [InlineData(100.49f, 10f, 100.5f, 10f, 0f, false)]
    // a rounded rectangle's curves light pixels in between: any change counts
    [InlineData(100f, 10f, 100f, 10.2f, 5f, false)]
    [InlineData(100f, 10f, 100f, 10f, 5f, true)]
    public void APlainRectangle_RepeatsWhileItsEdgesPassTheSamePixelCentres(float x0, float w0, float x1, float w1, float radius, bool same)
    {
        var before = ListOf(Rect(x0, w0, radius));
        var after = ListOf(Rect(x1, w1, radius));

        Assert.Equal(same, after.DrawsSameAs(before));
        // The answer must not depend on which list is asked.
        Assert.Equal(same, before.DrawsSameAs(after));
    }

    [Fact]
    public void ATurnedRectangle_ChangesWithAnyTurn()
    {
        Assert.False(ListOf(Rect(100f, 10f, rotation: 10f)).DrawsSameAs(ListOf(Rect(100f, 10f, rotation: 10.001f))));
    }

    [Fact]
    public void TextsCompareByContent_AndTheDrawingObjectsNameDoesNotMatter()
    {
        var a = new DrawCommand { Kind = DrawKind.Text, Text = "Score 1", FontSize = 20f, Color = ColorF.White, Source = "A" };
        // The text is joined at run time so that it is a different string object with equal
        // content; comparing references would fail here.
        var b = a with { Text = string.Concat("Score ", "1"), Source = "B" };

        Assert.True(ListOf(a).DrawsSameAs(ListOf(b)));
        Assert.False(ListOf(a).DrawsSameAs(ListOf(a with { Text = "Score 2" })));
    }

    [Fact]
    public void AnotherSize_ABackgroundOrAnExtraCommand_IsAnotherPicture()
    {
        var list = ListOf(Rect(100f, 10f));

        var resized = ListOf(Rect(100f, 10f));
        resized.ScreenWidth = 601;
        Assert.False(list.DrawsSameAs(resized));
        var recoloured = ListOf(Rect(100f, 10f));
        recoloured.Background = ColorF.White;
        Assert.False(list.DrawsSameAs(recoloured));
        // The first command is equal in both lists, so only comparing the counts as well can tell
        // them apart.
        var longer = ListOf(Rect(100f, 10f));
        longer.Commands.Add(Rect(200f, 10f));
        Assert.False(list.DrawsSameAs(longer));
    }

    [Fact]
    public void ASceneThatDoesNotMove_RepeatsItsPicture_UntilASpriteMovesByAnyAmount()
    {
        var host = TestGame.Host();
        TestGame.AddCamera(host.Game, Vector2.Zero, 5f);
        var crate = host.Game.CreateObject("Crate");
        crate.AddComponent(new SpriteRenderer { Sprite = new Sprite(new Texture(50, 50)) });
        host.Step();
        // Keeps the list of the first frame, against which both later frames are compared.
        var first = host.Renderer.Last!;

        host.Step();
        // Without a new list object for the second frame, the next check would compare the list
        // with itself and prove nothing.
        Assert.NotSame(first, host.Renderer.Last);
        Assert.True(host.Renderer.Last!.DrawsSameAs(first));

        // a sprite is filtered, so even a hundredth of a pixel shows
        crate.Position += new Vector3(0.0001f, 0f, 0f);
        host.Step();
        Assert.False(host.Renderer.Last!.DrawsSameAs(first));
    }
}
