using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.Game.Tests.Content.LevelFiles;

/// <summary>
/// A check sets aside the process's room from the collector while it runs; two checks at once in one process (as
/// tests run them) must both run and give what each gives alone.
/// </summary>
public sealed class ChecksAtOnceTests
{
    [Fact]
    public void FourChecksAtOnce_AllPass_WithTheSameReport()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sweepway.slnx"))) root = root.Parent;
        // a level made by hand, which the level generator never rewrites
        var level = Path.Combine(root!.FullName, "src", "Game", "Content", "Levels", "02.json");
        string[] args = ["--jobs", "2", level, level];
        var alone = new StringWriter();
        Assert.Equal(0, CheckLevelsCommand.Run(args, alone, new StringWriter()));

        var reports = new string[4];
        var codes = new int[4];
        Parallel.For(0, 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var output = new StringWriter();
            codes[i] = CheckLevelsCommand.Run(args, output, new StringWriter());
            reports[i] = output.ToString();
        });

        Assert.All(codes, c => Assert.Equal(0, c));
        Assert.All(reports, r => Assert.Equal(alone.ToString(), r));
    }
}
