using System.Runtime.CompilerServices;
using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Raylib;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Scenes;
using Sweepway.Engine.Storage;
using Sweepway.Game;
using Sweepway.Game.Ads;
using Sweepway.Game.Audio;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Daily;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Content.Sound;
using Sweepway.Game.Prefs;
using Sweepway.Game.Solver;
using Sweepway.Samples.Demo;
using Sweepway.Samples.VisualTests;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway;

/// <summary>
/// The start of a run, from a parsed command line to the window's loop. Timeline, with the thread each step runs
/// on; work handed to another thread is waited for only where a step says so:
/// <list type="number">
/// <item>[main] <c>Program.cs</c> parses the command line: a usage error exits 2. <c>--help</c> and the commands
/// without a window (check-levels, solve, export-icon, export-art, export-sounds, export-mix) run here and exit.</item>
/// <item>[main] A <c>--level</c> file is read: a rejected one exits 2 before anything starts.</item>
/// <item>[pool] The sound bank starts (<c>SoundBank.Create</c>): voice lines and effects, then the music one track at
/// a time, each read from the cache folder when this build made it before. [art thread] The atlas is read from the
/// cache folder or painted (<c>GameContent.Create</c>, <c>GameArt.PaintOrRead</c>); a painted one is written there
/// on a thread of its own.</item>
/// <item>[main] The first scene is found: a build name or index, a scene outside the build, or the level file; an
/// unknown name exits 2 with the names there are.</item>
/// <item>[rehearsal thread] A scene of the build is opened and ticked once in a throwaway headless game
/// (<c>GameSetup.Rehearse</c>), so the window's own first build finds its code prepared; it waits for the art. Not in
/// the published executable, whose code is all compiled already.</item>
/// <item>[main] A <c>--replay</c> file is checked line by line (it is read again as it plays) and a <c>--record</c>
/// file opened: a bad one exits 2, as does a FIFO or a folder at a path the game writes (<c>PathChecks</c>).</item>
/// <item>[making thread] The preferences are read, the fresh start is written into them, the game is made and the
/// rewarded-video service attached to it.</item>
/// <item>[main] The window opens (<c>RaylibHost.Run</c>): the font is looked up by fontconfig (a process of its
/// own), the atlas's rows are turned for the GPU on a thread of its own (<c>RaylibRenderer.PrepareUploads</c>, which
/// waits for the art), the display is checked and the window made. Then it waits for the game (step 7), places the
/// window, sets the icon (waiting for the art), waits for the font, and opens the raw clicks and the sound device.</item>
/// <item>[main] The first scene is built and ticked once and its picture drawn: the upload waits for the turned rows,
/// and the atlas's pixels are let go on the pool (<c>RaylibRenderer.ReleaseLater</c>). One compacting collection
/// after that first frame (<c>RaylibHost.Loop</c>) gives back what start-up made and dropped; the loop runs on.</item>
/// <item>[main] The loop ends when the window is closed, the game quits, the tick limit is reached or a signal asks
/// (SIGTERM, SIGINT, SIGHUP: <c>QuitOnSignals</c>); the window's place and the preferences are saved, and a
/// recording is closed (<c>SessionRecording</c>: exit code 4 when it could not be written in full).</item>
/// </list>
/// The executable runs without the background collector (<c>ConserveMemory</c> 9, <c>Sweepway.csproj</c>) and is
/// compiled ahead of time on linux-x64 (<c>AheadOfTime.targets</c>). <c>SWEEPWAY_STATS=1</c> prints where a start went.
/// </summary>
internal static class Startup
{
    /// <summary>The exit code of a usage error or a rejected file.</summary>
    public const int UsageError = 2;

    /// <summary>Runs what the command line asks for and returns the process's exit code.</summary>
    public static int Run(CommandLine line)
    {
        foreach (var note in line.Notes) Console.Error.WriteLine($"sweepway: {note}");
        // 1. what needs no window
        if (line.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (line.CheckLevels) return CheckLevelsCommand.Run(line.CheckLevelFiles, Console.Out, Console.Error);
        if (line.Solve) return SolveCommand.Run(line.SolveArguments, Console.Out, Console.Error);
        if (line.DailyFile is not null) return DailyCommand.Run(line.DailyDate ?? DateOnly.FromDateTime(DateTime.UtcNow), line.DailyFile, Console.Out, Console.Error);
        if (line.ExportIconPath is not null) return Export("export-icon", line.ExportIconPath, () => GameArt.Paint().Icon());
        if (line.ExportArtPath is not null) return Export("export-art", line.ExportArtPath, () => GameArt.Paint().Atlas);
        if (line.ExportSoundsFolder is not null)
            return ExportSoundsCommand.Run(SoundBank.Create(), line.ExportSoundsFolder, Console.Out, Console.Error);
        if (line.ExportMixFolder is not null)
            return ExportMixCommand.Run(SoundBank.Create(), line.ExportMixFolder, line.ExportMixStems, Console.Out, Console.Error);

        // what stands at the paths the game writes (a FIFO would block its opening for ever)
        if (PathChecks.Problem(line) is { } pathProblem)
        {
            Console.Error.WriteLine($"sweepway: {pathProblem}");
            return UsageError;
        }

        // 2. the level file
        LevelFile? external = null;
        if (line.LevelFile is not null)
        {
            try { external = LevelFileReader.Load(line.LevelFile); }
            catch (LevelFileException e)
            {
                Console.Error.WriteLine($"sweepway: --level: {e.Message}");
                return UsageError;
            }
        }

        // 3. music that will never be heard is not made
        var content = GameContent.Create(SoundBank.Create(prepareMusic: !line.NoSound));

        // 4. the first scene
        var build = GameSetup.CreateBuildList(content);
        if (FirstScene(line, build, content) is not var (first, extra)) return UsageError;
        Action<G> open = g =>
        {
            if (external is not null) g.Scenes.LoadExternal(external.Scene, new LevelSceneBuilder(content).For(external));
            else if (extra is not null) g.Scenes.LoadExternal(line.Scene!, extra);
            else g.Scenes.LoadNow(first);
        };

        // 5. a scene outside the build keeps its builder's state, so it is not rehearsed; nor is any in the published
        // executable, compiled ahead of time, which has no code left to prepare (the rehearsal there only cost CPU)
        if (extra is null && RuntimeFeature.IsDynamicCodeCompiled) _ = Task.Factory.StartNew(() => GameSetup.Rehearse(content, open, line.Width, line.Height), TaskCreationOptions.LongRunning);

        // 6. the input files
        IEnumerable<InputFrame>? replay = null;
        if (line.ReplayPath is not null)
        {
            try { replay = InputRecording.Open(line.ReplayPath); }
            catch (InputRecordingException e)
            {
                Console.Error.WriteLine($"sweepway: --replay: {e.Message}");
                return UsageError;
            }
        }
        SessionRecording? record = null;
        if (line.RecordPath is not null && (record = SessionRecording.Open(line.RecordPath)) is null) return UsageError;

        // 7. the preferences and the game
        int freshStartScene = external is null && extra is null ? first : GameSetup.FirstScene;
        var making = Task.Factory.StartNew(() => MakeGame(line, content, build, freshStartScene), TaskCreationOptions.LongRunning);

        // 8 and 9. the window; a signal to quit is answered as its close is
        var host = new RaylibHost(HostOptions(line, content, replay, record));
        int code;
        using (new QuitOnSignals(making)) code = host.Run(making, open);
        return record?.Close(code) ?? code;
    }

    /// <summary>
    /// The build index to open on, or the builder of a scene outside the build; null (with the message written) for a
    /// name the game has no scene for.
    /// </summary>
    private static (int First, Action<G>? Extra)? FirstScene(CommandLine line, BuildList build, GameContent content)
    {
        int first = GameSetup.FirstScene;
        if (line.Scene is null) return (first, null);
        // the engine's demo and the visual test browser's scenes are no part of the game: the executable offers them
        // beside the game's own scenes outside the build
        IReadOnlyList<OutsideScene> outside = [.. ScenesOutsideTheBuild.All, new(DemoScene.Name, _ => DemoScene.Build), .. VisualTestScenes.All];
        if (ScenesOutsideTheBuild.Find(line.Scene, outside)?.Builder(content) is { } extra) return (first, extra);

        // level scenes are named "01", "02", ...: a name wins over a build index
        first = build.IndexOf(line.Scene);
        if (first < 0 && int.TryParse(line.Scene, out int index)) first = index;
        if (first >= 0 && first < build.Count) return (first, null);

        // two hundred levels make too long a list: the menus by name, the levels as a range
        var scenes = build.Scenes;
        string names = scenes.Count <= 8
            ? string.Join(", ", scenes.Select((s, i) => $"{i} {s.Name}"))
            : $"0 {scenes[0].Name}, 1 {scenes[1].Name}, 2 to {scenes.Count - 1} the levels \"{scenes[2].Name}\" to \"{scenes[^1].Name}\"";
        Console.Error.WriteLine($"sweepway: --scene: no scene {QuotedText.Of(line.Scene, 80)} in the build ({names}), nor {ScenesOutsideTheBuild.NamesForMessage(outside)}");
        return null;
    }

    private static G MakeGame(CommandLine line, GameContent content, BuildList build, int firstScene)
    {
        // the window never waits for the disk: timed saves are written by the store's own thread
        var prefs = new FilePreferenceStore(line.PrefsPath ?? FilePreferenceStore.DefaultPath(), rules: PrefKeyRules.Instance, inBackground: true);
        var ads = new LocalRewardedVideoService(AdSettings.AppId, available: Environment.GetEnvironmentVariable(AdSettings.AvailabilityVariable) != "off");
        GameSetup.FreshStart(prefs, firstScene);
        var game = new G(new GameOptions
        {
            Prefs = prefs,
            Ads = ads,
            BuildList = build,
            ScreenWidth = line.Width,
            ScreenHeight = line.Height,
        });
        ads.Attach(game, g => TipsReelBuilder.Open(g, content.Art));
        // the puzzle of the day goes by the calendar, which only the executable reads: the game runs on its ticks
        DailyService.Of(game).Clock = () => DateTime.UtcNow;
        return game;
    }

    private static RaylibHostOptions HostOptions(CommandLine line, GameContent content, IEnumerable<InputFrame>? replay, SessionRecording? record) => new()
    {
        Icon = () => content.Art.Icon(),
        Preload = () => [content.Art.Atlas],
        Width = line.Width,
        Height = line.Height,
        FitToScreen = !line.SizeGiven,
        // the window opens where it was last closed, or fits the screen on a first start; --size overrides both
        Placement = game => game.Prefs.GetInt(PrefKeys.WindowWidth) > 0 && game.Prefs.GetInt(PrefKeys.WindowHeight) > 0
            ? new WindowPlacement(game.Prefs.GetInt(PrefKeys.WindowX), game.Prefs.GetInt(PrefKeys.WindowY), game.Prefs.GetInt(PrefKeys.WindowWidth), game.Prefs.GetInt(PrefKeys.WindowHeight))
            : null,
        PlacementAtQuit = (game, at) =>
        {
            game.Prefs.SetInt(PrefKeys.WindowX, at.X);
            game.Prefs.SetInt(PrefKeys.WindowY, at.Y);
            game.Prefs.SetInt(PrefKeys.WindowWidth, at.Width);
            game.Prefs.SetInt(PrefKeys.WindowHeight, at.Height);
        },
        MinWidth = CommandLine.MinWidth,
        MinHeight = CommandLine.MinHeight,
        MaxTicks = line.Frames,
        ScreenshotPath = line.ScreenshotPath,
        NoSound = line.NoSound,
        ReportStats = Environment.GetEnvironmentVariable("SWEEPWAY_STATS") == "1",
        Input = replay is not null ? _ => new ReplayInput(replay)
            : record is not null ? record.Record
            : null,
    };

    // a picture the art paints, as a PNG file
    private static int Export(string command, string path, Func<Texture> picture)
    {
        try
        {
            PngEncoder.Save(picture(), path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"sweepway: {command}: {path} cannot be written ({e.Message})");
            return 1;
        }
    }
}
