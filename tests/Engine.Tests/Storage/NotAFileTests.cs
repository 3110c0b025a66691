using System.Diagnostics;
using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Tests.Storage;

/// <summary>A FIFO or a device where the preference file should be: read as nothing, said once, never written over.</summary>
public sealed class NotAFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sweepway-notafile-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>A FIFO made with mkfifo in a folder.</summary>
    internal static string MakeFifo(string folder)
    {
        string path = Path.Combine(folder, "fifo");
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>
    /// Runs what opens a path, failing loudly instead of hanging when it waits on a FIFO: after the time is up the
    /// FIFO is opened from the other end, which lets the waiting open go on.
    /// </summary>
    internal static T WithinSeconds<T>(int seconds, string path, Func<T> open)
    {
        var task = Task.Run(open);
        if (task.Wait(TimeSpan.FromSeconds(seconds))) return task.Result;
        if (FileKinds.Of(path) == PathKind.Fifo) using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
        throw new TimeoutException($"opening {path} did not return within {seconds} s");
    }

    public static TheoryData<string> Paths() => new() { "fifo", "/dev/null", "/dev/zero" };

    [Theory]
    [MemberData(nameof(Paths))]
    public void APreferenceFileThatIsNotAFile_StartsFromDefaults_SaysSoOnce_AndIsNeverWritten(string where)
    {
        string path = where == "fifo" ? MakeFifo(_folder.FullName) : where;
        var kind = FileKinds.Of(path);
        Assert.Equal(where == "fifo" ? PathKind.Fifo : PathKind.CharacterDevice, kind);
        var messages = new StringWriter();

        var store = WithinSeconds(10, path, () => new FilePreferenceStore(path, messages, () => 0));
        store.SetInt("Chapter", 2);
        store.Flush();

        Assert.Equal(0, store.GetInt("FirstStartA"));
        Assert.Equal(0, store.WriteCount);
        Assert.Null(store.KeptAsidePath);
        Assert.Equal(kind, FileKinds.Of(path));
        Assert.Single(messages.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{path} is {FileKinds.Describe(kind)}, not a file", messages.ToString());
    }

    [Fact]
    public void TheKindOfAPath_IsToldApart()
    {
        string file = Path.Combine(_folder.FullName, "file");
        File.WriteAllText(file, "x");

        Assert.Equal(
            new[] { PathKind.File, PathKind.Folder, PathKind.Missing, PathKind.Missing, PathKind.Fifo, PathKind.CharacterDevice },
            new[] { file, _folder.FullName, Path.Combine(_folder.FullName, "none"), Path.Combine(file, "below"), MakeFifo(_folder.FullName), "/dev/null" }.Select(FileKinds.Of));
    }
}
