/*
 * Checks that AtomicFile.Write replaces a file completely or leaves the old one as it was. Both
 * tests work in a temporary folder of their own, which Dispose removes.
 */
using System.Text;
using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// Only a path: the folder is left for Write to create, which the first test relies on.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sweepway-atomic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Write_MakesTheFolder_ReplacesTheOldFile_AndLeavesNoTemporaryFile()
    {
        string path = Path.Combine(_folder, "deep", "level.json");
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("first"));
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("second"));
        Assert.Equal("second", File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TempPath(path)));
    }

    [Fact]
    public void AWriteThatFails_LeavesTheOldFileWhole()
    {
        string path = Path.Combine(_folder, "level.json");
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("kept"));
        // a folder where the temporary file would go: the write cannot start, the old file must stay as it was
        Directory.CreateDirectory(AtomicFile.TempPath(path));
        var e = Record.Exception(() => AtomicFile.Write(path, Encoding.UTF8.GetBytes("lost")));
        // Both types are accepted, because the exception for opening a folder as a file can differ
        // between platforms.
        Assert.True(e is IOException or UnauthorizedAccessException, $"{e?.GetType().Name}: {e?.Message}");
        Assert.Equal("kept", File.ReadAllText(path));
    }
}
