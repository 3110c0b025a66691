/*
 * Checks the robot's line table and the loading of its wave files, on the game's own voice folder
 * and on damaged copies of it. xUnit makes a new instance for each test case and disposes it
 * afterwards, so each case has a temporary folder path to itself. VoiceLines.Load reports into a
 * StringWriter, which lets the tests count and read its messages.
 */
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>The robot's lines: one table row and one file per clip the game plays, and a lost file costs only its line.</summary>
public sealed class VoiceLinesTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests that need the folder create it, and the missing-folder
    /// test relies on its absence.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sweepway-voice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a directory that doesn't exist throws, and some tests never create it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static IReadOnlyList<VoiceTable.Row> Table() =>
        VoiceTable.Read(Path.Combine(VoiceLines.DefaultFolder(), VoiceTable.FileName));

    [Fact]
    public void Table_HasOneRowForEveryLineTheGamePlays()
    {
        // Sorting both sides leaves row order free, while a missing, extra or doubled row still
        // fails.
        Assert.Equal(GameSounds.VoiceNames.Order(), Table().Select(r => r.Name).Order());
    }

    public static TheoryData<string> Families() => new(GameSounds.VoiceFamilies);

    [Theory]
    [MemberData(nameof(Families))]
    public void EveryFamily_SaysElevenDifferentThings(string family)
    {
        // Only names made of the family plus a number count: for "Run_0", the name "Run_07" leaves
        // "7". Lower-casing makes texts that differ only in case count as the same.
        var texts = Table().Where(r => r.Name.StartsWith(family, StringComparison.Ordinal) && int.TryParse(r.Name[family.Length..], out _))
            .Select(r => r.Text.ToLowerInvariant()).ToList();
        Assert.Equal(11, texts.Count);
        Assert.Equal(11, texts.Distinct().Count());
    }

    [Fact]
    public void GamesOwnFiles_AllLoadWithoutAMessage()
    {
        var errors = new StringWriter();
        var lines = VoiceLines.Load(VoiceLines.DefaultFolder(), errors);
        Assert.Equal("", errors.ToString());
        // Unsorted on purpose: Load must return the lines in the order of GameSounds.VoiceNames.
        Assert.Equal(GameSounds.VoiceNames, lines.Select(l => l.Name));
        Assert.All(lines, l => Assert.True(l.Clip.Length > 0.3f && l.Clip.Floats().Any(v => Math.Abs(v) > 0.1f), l.Name));
    }

    [Fact]
    public void MissingAndDamagedFiles_AreSilentAndReportedInOneMessage()
    {
        Directory.CreateDirectory(_folder);
        // Only the wave files are copied, so Load has to manage without the table in this folder.
        foreach (string file in Directory.GetFiles(VoiceLines.DefaultFolder(), "*.wav"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        File.Delete(Path.Combine(_folder, "Door_03.wav"));
        var cut = File.ReadAllBytes(Path.Combine(_folder, "Run_07.wav"));
        File.WriteAllBytes(Path.Combine(_folder, "Run_07.wav"), cut[..30]); // a copy that stopped inside the header
        File.WriteAllBytes(Path.Combine(_folder, "GETOUT11.wav"), "not a sound"u8.ToArray());

        var errors = new StringWriter();
        var lines = VoiceLines.Load(_folder, errors);

        // The final newline is trimmed first, as Split would otherwise add an empty entry and a
        // single message would count as two.
        var message = errors.ToString().TrimEnd('\n').Split('\n');
        Assert.Single(message);
        Assert.Contains("3 of 132", message[0]);
        foreach (string name in new[] { "Door_03", "Run_07", "GETOUT11" })
        {
            Assert.Contains(name + ".wav", message[0]);
            var silent = lines.Single(l => l.Name == name).Clip;
            // Assert.All passes on an empty collection, so the clip must first be shown to hold
            // samples.
            Assert.NotEmpty(silent.ReadAll());
            Assert.All(silent.ReadAll(), v => Assert.Equal(0, v));
        }
        Assert.Contains("Door_03.wav (missing)", message[0]);
        // 132 lines less the three damaged ones leaves 129 that still sound.
        Assert.Equal(129, lines.Count(l => l.Clip.ReadAll().Any(v => v != 0)));
    }

    [Fact]
    public void ALineWhoseFileGoesAfterLoading_PlaysAsSilenceOfItsLength()
    {
        Directory.CreateDirectory(_folder);
        foreach (string file in Directory.GetFiles(VoiceLines.DefaultFolder(), "*.wav"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        var lines = VoiceLines.Load(_folder, new StringWriter());
        var clip = lines.Single(l => l.Name == "Run_01").Clip;
        // Only the length is read before the file goes; the samples are first asked for after the
        // delete.
        int count = clip.SampleCount;

        File.Delete(Path.Combine(_folder, "Run_01.wav"));

        Assert.Equal(count, clip.SampleCount);
        Assert.All(clip.ReadAll(), v => Assert.Equal(0, v));
        Assert.Contains(lines.Single(l => l.Name == "Run_02").Clip.ReadAll(), v => v != 0);
    }

    [Fact]
    public void AMissingFolder_LeavesEveryLineSilentWithOneMessage()
    {
        var errors = new StringWriter();
        var lines = VoiceLines.Load(_folder, errors);
        Assert.Equal(132, lines.Count);
        Assert.Single(errors.ToString().TrimEnd('\n').Split('\n'));
        Assert.Contains("132 of 132", errors.ToString());
    }

    [Theory]
    [InlineData("Run_01\t72\t165")]               // no text
    [InlineData("Run_01\thigh\t165\tHere we go!")] // pitch not a number
    [InlineData("Run_01\t72\t20\tHere we go!")]    // slower than the synthesiser speaks
    public void AMalformedRow_IsRefusedNamingTheFileAndLine(string row)
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, VoiceTable.FileName);
        File.WriteAllText(path, "# comment\nDoor_01\t70\t160\tDoor ahead\n" + row + "\n");
        var e = Assert.Throws<InvalidDataException>(() => VoiceTable.Read(path));
        Assert.Contains("lines.tsv, line 3", e.Message);
    }
}
