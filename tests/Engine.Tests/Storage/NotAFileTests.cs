/*
 * Checks how the preference store and the path classifier treat paths where no regular file
 * stands. xUnit builds a new instance per case, so each case has its own temporary folder, and
 * FIFOs made in it go when Dispose deletes it. The devices are system paths and are only named.
 */
using Sweepway.Engine.Storage;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Storage;

/// <summary>A FIFO or a device where the preference file should be: read as nothing, said once, never written over.</summary>
public sealed class NotAFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sweepway-notafile-");

    public void Dispose() => _folder.Delete(recursive: true);

    public static TheoryData<string> Paths() => new() { "fifo", SpecialFiles.Null, SpecialFiles.Zero };

    [Theory]
    [MemberData(nameof(Paths))]
    public void APreferenceFileThatIsNotAFile_StartsFromDefaults_SaysSoOnce_AndIsNeverWritten(string where)
    {
        // "fifo" is a marker rather than a path, because the FIFO can be made only once this
        // instance's folder exists.
        string path = where == "fifo" ? SpecialFiles.MakeFifo(_folder.FullName) : where;
        var kind = FileKinds.Of(path);
        Assert.Equal(where == "fifo" ? PathKind.Fifo : PathKind.CharacterDevice, kind);
        var messages = new StringWriter();

        // Opening a FIFO to read blocks until a writer appears, so the constructor runs under a
        // ten-second limit that turns a hang into a failure.
        var store = SpecialFiles.WithinSeconds(10, path, () => new FilePreferenceStore(path, messages, () => 0));
        store.SetInt("Chapter", 2);
        store.Flush();

        Assert.Equal(0, store.GetInt("FirstStartA"));
        Assert.Equal(0, store.WriteCount);
        Assert.Null(store.KeptAsidePath);
        // An unchanged kind shows that no regular file was moved over the path.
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
            new[] { file, _folder.FullName, Path.Combine(_folder.FullName, "none"), Path.Combine(file, "below"), SpecialFiles.MakeFifo(_folder.FullName), "/dev/null" }.Select(FileKinds.Of));
    }
}
