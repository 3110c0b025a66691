using Sweepway.Engine.Storage;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Harnesses;

/// <summary>
/// Two writer processes over one preference file, each opened before the other saves anything, then saving a mark
/// after another at the same time: every mark of both is in the file at the end, and a mark both wrote keeps the
/// higher value.
/// </summary>
public sealed class SharedPreferenceFileProcessTests : IDisposable
{
    private const int Rounds = 40;
    private const int TimeoutMilliseconds = 60_000;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sweepway-shared-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void TwoProcessesSavingAtOnce_LoseNothingOfEachOther()
    {
        string path = Path.Combine(_folder.FullName, "prefs.json");
        using var even = PreferenceWriterProcess.Start("--marks", path, "0", Rounds.ToString());
        using var odd = PreferenceWriterProcess.Start("--marks", path, "1", Rounds.ToString());
        try
        {
            // both have read the (empty) file before either saves
            Assert.Equal("ready", even.StandardOutput.ReadLine());
            Assert.Equal("ready", odd.StandardOutput.ReadLine());
            even.StandardInput.WriteLine("go");
            odd.StandardInput.WriteLine("go");
            Assert.True(even.WaitForExit(TimeoutMilliseconds) && odd.WaitForExit(TimeoutMilliseconds), "the writers did not finish");
        }
        finally
        {
            if (!even.HasExited) even.Kill();
            if (!odd.HasExited) odd.Kill();
        }
        Assert.Equal("", even.StandardError.ReadToEnd() + odd.StandardError.ReadToEnd());

        var messages = new StringWriter();
        var store = new FilePreferenceStore(path, messages);
        var missing = Enumerable.Range(1, 2 * Rounds).Where(level => store.GetInt($"Mark{level}") != 2 + level % 7).ToArray();
        Assert.True(missing.Length == 0, $"marks lost or wrong: levels {string.Join(", ", missing)}");
        Assert.Equal(8, store.GetInt("Mark0"));
        Assert.Equal((Rounds, Rounds), (store.GetInt("Writer0"), store.GetInt("Writer1")));
        Assert.Empty(messages.ToString());
    }
}
