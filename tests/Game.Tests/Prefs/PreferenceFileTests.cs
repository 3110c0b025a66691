/*
 * Checks that opening a menu scene over an already saved preference file causes no further write.
 * One host creates the file, then a second store on the same path runs a menu scene, and its own
 * write count is read.
 */
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Prefs;

public sealed class PreferenceFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per data row, so each row starts without a saved file.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sweepway-prefs-");

    public void Dispose() => _folder.Delete(recursive: true);

    private static HeadlessHost Open(IPreferenceStore prefs, int scene)
    {
        var host = new HeadlessHost(new GameOptions { Prefs = prefs, BuildList = SweepwayBuild.Create(LevelHarness.Content) });
        host.Game.Scenes.LoadNow(scene);
        return host;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void AMenuScene_OverASavedFile_WritesNothing(int before, int scene)
    {
        string path = Path.Combine(_folder.FullName, "prefs.json");
        var first = new FilePreferenceStore(path, TextWriter.Null);
        Open(first, before).Step(60);
        // The flush must come before the second store opens the same path.
        first.Flush();
        Assert.True(first.WriteCount > 0, "the first start saves the sound defaults");

        // every frame rewrites the flags with the values they hold, or 0 where they are missing: nothing to save
        var second = new FilePreferenceStore(path, TextWriter.Null);
        Open(second, scene).Step(120);
        // Flushed before counting, so that a change still pending would show up as a write.
        second.Flush();

        Assert.Equal(0, second.WriteCount);
    }
}
