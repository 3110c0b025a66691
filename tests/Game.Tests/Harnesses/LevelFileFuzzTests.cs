using System.Reflection;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Level;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Harnesses;

/// <summary>
/// Thousands of seeded mutations of the game's own levels, and random levels built field by field: each is refused
/// with the loader's own error, naming the file, in a message of reasonable length on one line, or read; a level
/// that is read also opens and runs a few ticks, a random one is started, and some are checked to the end as
/// check-levels checks them.
/// </summary>
public class LevelFileFuzzTests
{
    private const int Cases = 3000;
    private const int MaxMessage = 400;
    private const int TicksPerAcceptedLevel = 5;

    public static TheoryData<int> Seeds() => new() { 1, 2, 3 };

    // SWEEPWAY_FUZZ_SCALE=N runs N times as many cases of each kind, for a campaign by hand; CI runs the default
    private static readonly int Scale = int.TryParse(Environment.GetEnvironmentVariable("SWEEPWAY_FUZZ_SCALE"), out int k) && k > 0 ? k : 1;

    [Theory]
    [MemberData(nameof(Seeds))]
    public void MutatedLevels_AreReadOrRefusedWithTheFileNamed_NeverCrash(int seed)
    {
        var texts = BuiltInTexts();
        var mutator = new LevelFileMutator(seed);
        int refused = 0, opened = 0;
        for (int i = 0; i < Cases * Scale / Seeds().Count; i++)
        {
            var source = texts[i % texts.Count];
            byte[] bytes = mutator.Mutate(source.Text);
            string name = $"fuzz-{seed}-{i}.json";
            if (ReadOrRefuse(() => LevelFileReader.Parse(bytes, name), name, $"case {i} of seed {seed}") is not { } level)
            {
                refused++;
                continue;
            }
            opened++;
            Open(level).Step(TicksPerAcceptedLevel);
        }
        // the mix must exercise both sides of the loader
        Assert.InRange(refused, Cases * Scale / Seeds().Count / 4, Cases * Scale);
        Assert.True(opened > 10, $"only {opened} mutated levels were read");
    }

    // the level, or null when it was refused with the loader's own error: naming the file and a field, short, on
    // one line with nothing a terminal would act on
    private static LevelFile? ReadOrRefuse(Func<LevelFile> read, string name, string where)
    {
        LevelFileException e;
        try { return read(); }
        catch (LevelFileException refused) { e = refused; }
        Assert.True(e.Message.Contains(name, StringComparison.Ordinal), $"{where}: {e.Message}");
        Assert.False(string.IsNullOrEmpty(e.Field), $"{where}: no field in {e.Message}");
        Assert.True(e.Message.Length <= MaxMessage, $"{where}: a message of {e.Message.Length} characters");
        Assert.False(QuotedText.NeedsEscape(e.Message), $"{where}: a message with control characters: {QuotedText.Of(e.Message)}");
        return null;
    }

    private static HeadlessHost Open(LevelFile level)
    {
        var host = new HeadlessHost(new GameOptions { Prefs = new MemoryPreferenceStore(), BuildList = SweepwayBuild.Create(LevelHarness.Content) });
        host.Game.Scenes.LoadExternal(level.Scene, new LevelSceneBuilder(LevelHarness.Content).For(level));
        return host;
    }

    private const int RandomCases = 1200;
    private const int TicksPerRandomLevel = 30;
    // every so many random levels that read are also checked as check-levels checks them, to the end of their run
    private const int CheckEvery = 8;

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomLevels_AreReadOrRefusedWithTheFileNamed_AndThoseReadOpenStartAndCheck(int seed)
    {
        var maker = new RandomLevelMaker(seed);
        int refused = 0, opened = 0, oneRoomTutorials = 0;
        for (int i = 0; i < RandomCases * Scale / Seeds().Count; i++)
        {
            string json = maker.Make();
            string name = $"random-{seed}-{i}.json";
            if (ReadOrRefuse(() => LevelFileReader.Parse(json, name), name, $"random case {i} of seed {seed}") is not { } level)
            {
                refused++;
                continue;
            }
            opened++;
            if (level.Tutorial && level.Rooms.Count == 1) oneRoomTutorials++;
            try
            {
                var host = Open(level);
                host.Step(2);
                host.Game.FindComponent<GameInfo>()!.StartLevel();
                host.Step(TicksPerRandomLevel);
                if (opened % CheckEvery == 0) LevelChecker.CheckFile(LevelHarness.Content, level);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"random case {i} of seed {seed} threw:\n{json}\n{e}");
            }
        }
        // both sides of the loader, most levels read and played
        Assert.True(refused > 0, "no random level was refused");
        Assert.True(opened > refused, $"only {opened} random levels were read, {refused} refused");
        // the level that once crashed the tutorial's guide is among them
        Assert.True(oneRoomTutorials > 0, $"no tutorial of one room among {opened} random levels");
    }

    private static List<(string Name, string Text)> BuiltInTexts()
    {
        var asm = typeof(LevelFileReader).Assembly;
        // Ordinal sorting fixes which level case i gets; otherwise the order of resources in the
        // assembly would decide it.
        return asm.GetManifestResourceNames()
            .Where(n => n.StartsWith("Levels.", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(n =>
            {
                using var reader = new StreamReader(asm.GetManifestResourceStream(n)!);
                return (n, reader.ReadToEnd());
            })
            .ToList();
    }
}
