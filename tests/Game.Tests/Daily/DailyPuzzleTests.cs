/*
 * Generates real daily puzzles and checks that they are reproducible, obey the rules of their
 * stage and differ from one another and from the built-in levels. The first test goes through
 * `DailyCommand` to a file, whose bytes are hashed and whose level is then judged. The second
 * calls `DailyPuzzle.Make` directly and compares the shapes by key.
 */
using System.Security.Cryptography;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Daily;
using Sweepway.Game.Generation;
using Sweepway.Game.Solver;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Daily;

public sealed class DailyPuzzleTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sweepway-daily-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // the same day gives the same file on every machine: a change of these is a change of every player's puzzles
    [Theory]
    [InlineData("2025-03-14", "6a296855645b0d6f1fcfb25ef3a4d9326fa5011861d67785867043d43d342bdb")]
    [InlineData("2026-01-01", "17648366d3e97856f1ffae8fc978ea05b6c50a27e657f435abb9fbf1261b5f0b")]
    [InlineData("2026-12-31", "bf4d173e59a65a334ea9a1be11a1b3560c49fd27c193a38a5d8e809d797ffec2")]
    public void ADay_GivesItsOwnFile_WhichTheLevelRulesAccept(string date, string sha256)
    {
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        string file = Path.Combine(_folder, date + ".json");
        Assert.Equal(0, DailyCommand.Run(day, file, TextWriter.Null, TextWriter.Null));
        // The hash covers the raw bytes, so a change in the file's formatting breaks it just as a
        // change of the puzzle does.
        Assert.Equal(sha256, Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file))));

        var level = LevelFileReader.Load(file);
        Assert.Equal(date, level.Scene);
        var stage = Curve.Chapter(DailyPuzzle.Chapter)[DailyPuzzle.Stage];
        // `Judge` returns null when the level meets the stage's rules, and its report then tells
        // whether the perfect route is the only one. `Refusal` below follows the same pattern,
        // null meaning accepted.
        Assert.Null(stage.Rules.Judge(SolverLevel.Of(level), out var report));
        Assert.True(report!.Unique, "the puzzle has more than one perfect route");
        Assert.Null(new LevelDesigner(SharedContent.Silent).Refusal(level));
    }

    [Fact]
    public void TwoDays_AreTwoPuzzles_AndNeitherRepeatsAShippedLevel()
    {
        var content = SharedContent.Silent;
        var a = DailyPuzzle.Make(content, new DateOnly(2025, 6, 1))!;
        var b = DailyPuzzle.Make(content, new DateOnly(2025, 6, 2))!;
        // Keys are compared instead of whole levels, because the scene names carry the date and
        // would differ even for equal puzzles.
        Assert.NotEqual(LevelShape.Key(a), LevelShape.Key(b));
        var shipped = LevelFileReader.BuiltIn().Select(LevelShape.Key).ToHashSet();
        Assert.DoesNotContain(LevelShape.Key(a), shipped);
        Assert.DoesNotContain(LevelShape.Key(b), shipped);
    }
}
