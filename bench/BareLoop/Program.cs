using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The reference the game's start-up, frame time and idle cost are measured against: raylib alone opening a window
// of the game's size, loading the system's sans font, and drawing 48 turned quads from one atlas texture and two
// texts every frame, paced at 60 frames a second the way the game paces itself.
// Usage: BareLoop [FRAMES] [--empty] (--empty: only clear the window, the cost of presenting frames). Prints "shown N ms after start" (as SWEEPWAY_STATS=1 does for the game) and at the end
// the frames drawn and the milliseconds each took to draw.
const int Quads = 48;
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 120;
bool empty = args.Contains("--empty");

RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
RL.InitWindow(600, 1000, "bare loop");
RL.SetExitKey(KeyboardKey.Null);

var image = RL.GenImageColor(1024, 1024, new Color(255, 255, 255, 255));
for (int i = 0; i < 16; i++) RL.ImageDrawRectangle(ref image, (i % 4) * 256 + 8, (i / 4) * 256 + 8, 240, 240, new Color(40 + i * 12, 120, 200 - i * 10, 255));
var atlas = RL.LoadTextureFromImage(image);
RL.UnloadImage(image);
var font = LoadSans(24);

var watch = Stopwatch.StartNew();
double drawMs = 0;
for (int frame = 0; frame < frames && !RL.WindowShouldClose(); frame++)
{
    double start = watch.Elapsed.TotalSeconds;
    double drawStart = watch.Elapsed.TotalMilliseconds;
    RL.BeginDrawing();
    RL.ClearBackground(new Color(60, 45, 35, 255));
    for (int q = 0; q < (empty ? 0 : Quads); q++)
    {
        var source = new Rectangle((q % 16 % 4) * 256 + 8, (q % 16 / 4) * 256 + 8, 240, 240);
        var dest = new Rectangle(60 + q % 6 * 96, 80 + q / 6 * 110, 90, 90);
        RL.DrawTexturePro(atlas, source, dest, new Vector2(45, 45), (frame + q) % 360, new Color(255, 255, 255, 255));
    }
    if (!empty)
    {
        RL.DrawTextEx(font, $"Frame {frame}", new Vector2(20, 20), 24, 1, new Color(255, 255, 255, 255));
        RL.DrawTextEx(font, "Level_06 Zigzag", new Vector2(20, 950), 24, 1, new Color(255, 255, 255, 255));
    }
    RL.EndDrawing();
    drawMs += watch.Elapsed.TotalMilliseconds - drawStart;
    if (frame == 0) Console.WriteLine($"shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start");
    Pace(watch, start + 1.0 / 60);
}
Console.WriteLine($"{frames} frames, draw {drawMs / frames:F2} ms/frame");
RL.UnloadFont(font);
RL.UnloadTexture(atlas);
RL.CloseWindow();
return 0;

static Font LoadSans(int size)
{
    try
    {
        using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"]) { RedirectStandardOutput = true })!;
        string path = fc.StandardOutput.ReadToEnd().Trim();
        fc.WaitForExit();
        if (File.Exists(path)) return RL.LoadFontEx(path, size, null, 0);
    }
    catch (System.ComponentModel.Win32Exception)
    {
        // no fontconfig: raylib's own font
    }
    return RL.GetFontDefault();
}

static void Pace(Stopwatch watch, double until)
{
    double left = until - watch.Elapsed.TotalSeconds;
    if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.002));
    while (watch.Elapsed.TotalSeconds < until) Thread.SpinWait(50);
}
