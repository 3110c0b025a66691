using Sweepway.Game.Content.Art;

namespace Sweepway.Game.Tests.Window;

/// <summary>The atlas a build of the game paints, written by its export-art command and read back.</summary>
internal static class ExportedArt
{
    /// <summary>Runs export-art through the given runner and reads the picture.</summary>
    public static PngImage Of(string build, Func<IEnumerable<string>, SweepwayProcess.Result> run)
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-art-");
        try
        {
            var png = Path.Combine(dir.FullName, "art.png");
            var result = run(["export-art", png]);
            Assert.True(result.ExitCode == 0, $"export-art of the {build} exited with {result.ExitCode}: {result.Error}");
            return PngImage.Load(png);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Fails naming the first pixel that differs and the picture it belongs to.</summary>
    public static void AssertSame(PngImage expected, string expectedBuild, PngImage actual, string actualBuild)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        int differ = 0;
        (int X, int Y)? first = null;
        for (int y = 0; y < expected.Height; y++)
            for (int x = 0; x < expected.Width; x++)
                if (expected.At(x, y) != actual.At(x, y))
                {
                    differ++;
                    first ??= (x, y);
                }
        if (first is not var (fx, fy)) return;
        var sprite = GameArt.Unpainted().Sprites.FirstOrDefault(s =>
            fx >= s.Rect.X && fx < s.Rect.X + s.Rect.Width && fy >= s.Rect.Y && fy < s.Rect.Y + s.Rect.Height);
        Assert.Fail($"{differ} pixels of the atlas differ; the first, ({fx}, {fy}) in {sprite?.Name ?? "no picture"}, is "
            + $"{actual.At(fx, fy)} in the {actualBuild} and {expected.At(fx, fy)} in the {expectedBuild}");
    }
}
