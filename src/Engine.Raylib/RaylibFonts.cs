using System.Diagnostics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// The system's sans TrueType font (found through fontconfig) loaded at each size it is drawn at, because a font
/// scaled up blurs. Raylib loads only the glyphs it is given: Latin-1, the ellipsis and arrows to begin with, and any
/// other character the first time some text uses it. Without a usable font file, raylib's built-in font stands in.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    private static readonly int[] s_extra =
    [
        0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2194, 0x2195, 0x21BA, 0x21BB,
        0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2606, 0x2713, 0x2715, 0x2716,
    ];

    // sizes follow the window's scale, so a window being resized would load a new set every frame without a limit
    private const int KeptSizes = 24;

    private readonly Dictionary<int, (Font Font, long LastUsed)> _bySize = new();
    private readonly List<Font> _retired = new();
    private readonly HashSet<int> _codepoints = new();
    private readonly TextWriter _log;
    private string? _path;
    private int[] _codepointArray = [];
    private long _frame;

    /// <summary>Finds the font file (or notes that the built-in font will be used).</summary>
    public RaylibFonts(TextWriter log, string? path = null)
        : this(log, Task.FromResult(path ?? FindSystemFont())) { }

    /// <summary>Uses the font file a lookup found (see <see cref="LookUpSystemFont"/>), or the built-in font when it found none.</summary>
    public RaylibFonts(TextWriter log, Task<string?> lookup)
    {
        _log = log;
        _path = lookup.GetAwaiter().GetResult();
        if (_path is null) _log.WriteLine("sweepway: no TrueType font found through fontconfig (fc-match sans); text uses the built-in font");
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        for (int c = 160; c < 256; c++) _codepoints.Add(c);
        foreach (int c in s_extra) _codepoints.Add(c);
        _codepointArray = _codepoints.Order().ToArray();
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? Path => _path;

    /// <summary>True when text is drawn with a TrueType font.</summary>
    public bool HasTrueType => _path is not null;

    /// <summary>Counts the times every size was reloaded (for a new character), which may move glyphs in their textures.</summary>
    public int Reloads { get; private set; }

    /// <summary>Sizes loaded now.</summary>
    public int LoadedSizes => _bySize.Count;

    /// <summary>
    /// Called before a frame is drawn: fonts are unloaded only here, because the quads of text drawn earlier in a
    /// frame still refer to their font's texture until the frame ends.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        foreach (var font in _retired) RL.UnloadFont(font);
        _retired.Clear();
        if (_bySize.Count <= KeptSizes) return;
        foreach (var size in _bySize.OrderBy(p => p.Value.LastUsed).Take(_bySize.Count - KeptSizes).Select(p => p.Key).ToList())
        {
            RL.UnloadFont(_bySize[size].Font);
            _bySize.Remove(size);
        }
    }

    /// <summary>The font for a pixel size that can draw every character of a text.</summary>
    public Font Get(int size, string text)
    {
        if (_path is null) return RL.GetFontDefault();
        AddMissing(text);
        if (_bySize.TryGetValue(size, out var known))
        {
            _bySize[size] = (known.Font, _frame);
            return known.Font;
        }
        var font = RL.LoadFontEx(_path, size, _codepointArray, _codepointArray.Length);
        if (font.Texture.Id == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            _log.WriteLine($"sweepway: the font {_path} could not be loaded; text uses the built-in font");
            _path = null;
            return RL.GetFontDefault();
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _bySize[size] = (font, _frame);
        return font;
    }

    private void AddMissing(string text)
    {
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32 || Rune.IsControl(rune)) continue;
            if (_codepoints.Add(rune.Value)) added = true;
        }
        if (!added) return;
        // a new character needs every size reloaded with it; this happens a handful of times per run
        _codepointArray = _codepoints.Order().ToArray();
        foreach (var (font, _) in _bySize.Values) _retired.Add(font);
        _bySize.Clear();
        Reloads++;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (font, _) in _bySize.Values) RL.UnloadFont(font);
        _bySize.Clear();
        foreach (var font in _retired) RL.UnloadFont(font);
        _retired.Clear();
    }

    /// <summary>Starts looking for the system's sans font through fontconfig, which runs a process: start it early.</summary>
    public static Task<string?> LookUpSystemFont() => Task.Run(FindSystemFont);

    private static string? FindSystemFont()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            return process.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
