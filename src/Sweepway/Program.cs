using Sweepway;
using Sweepway.Engine.Core;
using Sweepway.Engine.Raylib;
using Sweepway.Engine.Storage;
using Sweepway.Game;

const int usageError = 2;

CommandLine line;
try
{
    line = CommandLine.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"sweepway: {e.Message}");
    Console.Error.WriteLine("sweepway: see sweepway --help");
    return usageError;
}

if (line.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (line.CheckLevels)
{
    Console.Error.WriteLine("sweepway: check-levels is not available yet");
    return usageError;
}

var build = GameSetup.CreateBuildList();
int first = 0;
if (line.Scene is not null)
{
    first = int.TryParse(line.Scene, out int index) ? index : build.IndexOf(line.Scene);
    if (first < 0 || first >= build.Count)
    {
        var names = string.Join(", ", build.Scenes.Select((s, i) => $"{i} {s.Name}"));
        Console.Error.WriteLine($"sweepway: --scene: no scene \"{line.Scene}\" in the build ({names})");
        return usageError;
    }
}
if (line.LevelFile is not null)
    Console.Error.WriteLine($"sweepway: --level: opening level files is not available yet; \"{line.LevelFile}\" is ignored");

var prefs = new FilePreferenceStore(line.PrefsPath ?? FilePreferenceStore.DefaultPath());
var game = new Game(new GameOptions
{
    Prefs = prefs,
    BuildList = build,
    ScreenWidth = line.Width,
    ScreenHeight = line.Height,
});
var host = new RaylibHost(new RaylibHostOptions
{
    Width = line.Width,
    Height = line.Height,
    MinWidth = CommandLine.MinWidth,
    MinHeight = CommandLine.MinHeight,
    MaxTicks = line.Frames,
    ScreenshotPath = line.ScreenshotPath,
    NoSound = line.NoSound,
    ReportStats = Environment.GetEnvironmentVariable("SWEEPWAY_STATS") == "1",
});
return host.Run(game, g => g.Scenes.LoadNow(first));
