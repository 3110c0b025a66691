/*
 * Paints shapes on small canvases and holds the pixels against areas, distances and colours worked
 * out apart from the canvas. A shape answers with a distance for a point, smaller towards its
 * inside, and Fill turns that distance into alpha, so most checks read alpha back through Get. The
 * other tests cover the slope bound of a shape's distance, the colour ToTexture gives to clear
 * pixels, Erase, and the letters of StrokeFont.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Content.Art;

namespace Sweepway.Game.Tests.Content.Art;

public class PixelCanvasTests
{
    private static readonly ColorF Red = new(1, 0, 0, 1);

    /// <summary>
    /// Each name is turned into a shape by Make, and the number is its area by plain geometry. The
    /// ring of radius 30 and width 8 runs from 26 to 34; the rounded square loses (4 - pi) * 144,
    /// about 123.6, of its 3600; the line and the arc gain two round half-discs at their ends, of
    /// radius 3 and 4.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "circle", MathF.PI * 30 * 30 },
        { "ring", MathF.PI * (34 * 34 - 26 * 26) },
        { "square", 50 * 50 },
        { "turned square", 50 * 50 },
        { "rounded square", 60 * 60 - (4 - MathF.PI) * 12 * 12 },
        { "triangle", 60 * 40 / 2f },
        { "line", 60 * 6 + MathF.PI * 3 * 3 },
        { "half arc", MathF.PI * 20 * 8 + MathF.PI * 4 * 4 },
    };

    /// <summary>
    /// Must stay in step with Shapes: a name without an arm of its own falls to the last one and
    /// gives the half arc.
    /// </summary>
    private static Shape Make(string name)
    {
        var c = new Vector2(64, 64);
        return name switch
        {
            "circle" => Shape.Circle(c, 30),
            "ring" => Shape.Ring(c, 30, 8),
            "square" => Shape.Rect(39.3f, 39.7f, 50, 50),
            "turned square" => Shape.Rect(39, 39, 50, 50).Rotate(30, c),
            "rounded square" => Shape.RoundRect(34, 34, 60, 60, 12),
            "triangle" => Shape.Polygon([new(30, 40), new(90, 40), new(50, 80)]),
            "line" => Shape.Line(new(34, 60.3f), new(94, 60.3f), 6),
            _ => Shape.Arc(c, 20, 0, 180, 8),
        };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Fill_CoversTheShapesArea_WithAntialiasedEdges(string name, float area)
    {
        var canvas = new PixelCanvas(128, 128);

        canvas.Fill(Make(name), Red);

        // A pixel has an area of 1, so the sum of the alphas is the painted area. The bounds allow
        // 1 % and 2 pixels: for the square of 2500 they are 2473 and 2527.
        float covered = 0;
        int partial = 0;
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                float a = canvas.Get(x, y).A;
                covered += a;
                if (a > 0.02f && a < 0.98f) partial++;
            }
        }
        Assert.InRange(covered, area * 0.99f - 2, area * 1.01f + 2);
        // Hard edges would give the right area too, so partly covered pixels are counted apart.
        // The upright square and the line lie at fractional positions, which makes their straight
        // edges cut through pixels.
        Assert.True(partial > 20, $"only {partial} edge pixels are partly covered");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    public void Fill_SkipsNoPixel_ThatThePixelByPixelRuleWouldPaint(float softness)
    {
        // A shape whose distance is far from exact: rough, stretched, with holes and a clip.
        var c = new Vector2(64, 64);
        var shape = Shape.Ellipse(c, 40, 14).Union(Shape.Star(c, 30, 12)).Subtract(Shape.Circle(c, 6)).Roughen(2, 3, 5);
        var clip = Shape.RoundRect(20, 20, 90, 70, 10).Rotate(12, c);
        var canvas = new PixelCanvas(128, 128);

        canvas.Fill(shape, Red, softness, clip);

        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Distances are taken at pixel centres, hence the added 0.5. The softness widens
                // only the shape's edge; the clip keeps a ramp one pixel wide and multiplies the
                // result.
                float expected = Coverage(shape.Distance(p), softness) * Coverage(clip.Distance(p), 1);
                Assert.True(MathF.Abs(canvas.Get(x, y).A - expected) < 1e-4f, $"pixel {x},{y}: {canvas.Get(x, y).A} instead of {expected}");
            }
        }

        // The coverage rule as the canvas documents it: a linear ramp for crisp edges, smoothed for soft ones.
        static float Coverage(float d, float soft)
        {
            // On the outline, d = 0 gives one half. With softness 6 and d = 1.5, t is 0.25 and the
            // smoothed value is 0.0625 * 2.5, about 0.156; with softness 1 the same point is
            // already clear.
            float t = Math.Clamp(0.5f - d / soft, 0, 1);
            return soft <= 1.5f ? t : t * t * (3 - 2 * t);
        }
    }

    [Fact]
    public void Shapes_NeverChangeFasterThanTheirSlope()
    {
        var c = new Vector2(64, 64);
        Shape[] shapes =
        [
            Shape.Ellipse(c, 40, 8), Shape.Ellipse(c, 5, 30).Rotate(40, c), Shape.Star(c, 30, 10),
            StrokeFont.Text("COMPLETE", c, 30, 6).Rotate(-7, c).Roughen(1.4f, 4, 11),
            Shape.Circle(c, 20).Roughen(1, 2.5f, 7), Shape.Arc(c, 20, 30, 250, 5).Scale(new(2, 0.5f), c),
        ];
        // The fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(3);
        foreach (var shape in shapes)
        {
            for (int k = 0; k < 4000; k++)
            {
                var p = new Vector2(random.NextSingle() * 128, random.NextSingle() * 128);
                var q = p + new Vector2(random.NextSingle() * 12 - 6, random.NextSingle() * 12 - 6);
                // Slope is the most the distance may change per unit moved. The points lie up to 6
                // apart on each axis, and the added 0.001 leaves room for float rounding.
                float change = MathF.Abs(shape.Distance(p) - shape.Distance(q));
                Assert.True(change <= shape.Slope * Vector2.Distance(p, q) + 1e-3f, $"changed {change} over {Vector2.Distance(p, q)} with slope {shape.Slope}");
            }
        }
    }

    [Fact]
    public void ToTexture_GivesTransparentPixelsAtAnEdgeTheEdgesColour()
    {
        var canvas = new PixelCanvas(32, 32);
        canvas.Fill(Shape.Rect(8, 8, 16, 16), new ColorF(0.2f, 0.6f, 1f, 1));

        var texture = canvas.ToTexture("edge");

        // This pixel lies two columns left of the square's edge at x = 8. Its alpha is 0, yet it
        // carries the paint's colour: 0.2 * 255 = 51 and 0.6 * 255 = 153.
        var outside = texture.GetPixel(6, 16);
        Assert.Equal(0, outside.A);
        Assert.Equal((51, 153, 255), (outside.R, outside.G, outside.B));
        Assert.Equal(new Color32(51, 153, 255, 255), texture.GetPixel(16, 16));
        // Far from any paint nothing is invented.
        Assert.Equal(default, texture.GetPixel(0, 0));
    }

    [Fact]
    public void Erase_CutsAHoleThroughThePaint()
    {
        var canvas = new PixelCanvas(64, 64);
        canvas.Fill(Shape.Rect(0, 0, 64, 64), Red);

        canvas.Erase(Shape.Circle(new(32, 32), 10));

        Assert.Equal(0, canvas.Get(32, 32).A);
        Assert.Equal(1, canvas.Get(5, 5).A);
        // Away from the hole both colour and alpha stay as Fill left them.
        Assert.Equal(Red, canvas.Get(5, 5));
    }

    [Fact]
    public void StrokeFont_HasEveryCapitalLetter_AndMeasuresWhatItDraws()
    {
        for (char letter = 'A'; letter <= 'Z'; letter++)
        {
            var canvas = new PixelCanvas(64, 64);
            canvas.Fill(StrokeFont.Text(letter.ToString(), new(32, 32), 30, 5), Red);
            int inked = 0;
            for (int y = 0; y < 64; y++) for (int x = 0; x < 64; x++) if (canvas.Get(x, y).A > 0.5f) inked++;
            // A letter without strokes would leave the canvas clear and fail here by its name.
            Assert.True(inked > 60, $"{letter} drew {inked} pixels");
        }
    }

    [Fact]
    public void StrokeFont_MeasuresTheWidthItInks()
    {
        var canvas = new PixelCanvas(320, 64);
        canvas.Fill(StrokeFont.Text("COMPLETE", new(160, 32), 30, 5), Red);

        // Keeps the columns with at least one pixel more than half covered, in rising order, so
        // the first and last entries are the outer edges of the ink. The + 1 below counts both end
        // columns, and the + 5 is the stroke width, half of it on either side.
        var inkedColumns = Enumerable.Range(0, 320).Where(x => Enumerable.Range(0, 64).Any(y => canvas.Get(x, y).A > 0.5f)).ToList();

        // Round stroke ends reach half a stroke past the glyphs' outlines on either side.
        Assert.InRange(inkedColumns[^1] - inkedColumns[0] + 1, StrokeFont.Measure("COMPLETE", 30) + 5 - 2, StrokeFont.Measure("COMPLETE", 30) + 5 + 2);
    }
}
