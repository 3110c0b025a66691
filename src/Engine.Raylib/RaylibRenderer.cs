using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sweepway.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineTexture = Sweepway.Engine.Rendering.Texture;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// Draws a draw list into the current raylib frame (the host calls BeginDrawing and EndDrawing around it).
/// The engine's pictures have the origin at the bottom-left, raylib's at the top-left: textures are uploaded with
/// their rows flipped so that the GPU copy reads like an ordinary image, and every position is mirrored in y.
/// Rotations are counter-clockwise in the engine and clockwise in raylib, so they change sign.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // a texture that no command used for this many frames is dropped from the GPU (a scene's art after it ended)
    private const int UnusedFramesBeforeUnload = 600;
    // the flipped rows of a texture up to this size are kept for the next upload; the atlas's 8 MB are not
    private const int StagingKept = 1 << 20;

    private readonly Dictionary<EngineTexture, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();
    private byte[] _staging = [];
    private Task<Dictionary<EngineTexture, (int Version, byte[] Rows)>>? _prepared;
    private long _frame;
    private DrawList? _lastDrawn;
    private int _fontReloadsDrawn = -1;
    private int _footprintHeight;
    private readonly Func<DrawCommand, ScreenRect> _footprint;

    private sealed class Uploaded
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }

    /// <summary>Creates a renderer that draws text with the given fonts.</summary>
    public RaylibRenderer(RaylibFonts fonts)
    {
        Fonts = fonts;
        _footprint = FootprintOf;
    }

    /// <summary>The fonts text is drawn with.</summary>
    public RaylibFonts Fonts { get; }

    /// <summary>Textures currently held on the GPU.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>Texture uploads so far (first uses and changes).</summary>
    public int UploadCount { get; private set; }

    /// <summary>
    /// Where drawing <paramref name="list"/> would change the picture of the last list drawn, into
    /// <paramref name="areas"/> (see <see cref="DrawList.ChangedAreas"/>, with text widened to its glyphs): none when
    /// it would repeat it. False when it must all be drawn (nothing drawn yet, another size, a texture or the fonts
    /// changed since).
    /// </summary>
    public bool ChangedAreas(DrawList list, List<ScreenRect> areas)
    {
        areas.Clear();
        if (_lastDrawn is null || Fonts.Reloads != _fontReloadsDrawn) return false;
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(list.Commands))
        {
            if (c.Sprite is not { } sprite) continue;
            if (!_textures.TryGetValue(sprite.Texture, out var up) || up.Version != sprite.Texture.Version) return false;
        }
        _footprintHeight = list.ScreenHeight > 0 ? list.ScreenHeight : RL.GetScreenHeight();
        // measuring a new text may reload the fonts
        return list.ChangedAreas(_lastDrawn, areas, _footprint) && Fonts.Reloads == _fontReloadsDrawn;
    }

    /// <inheritdoc />
    public void Render(DrawList list) => Render(list, null);

    /// <summary>
    /// Draws a list, all of it or only inside <paramref name="only"/> (screen pixels from the bottom-left), once per
    /// rectangle: the pixels outside keep what the frame buffer held.
    /// </summary>
    public void Render(DrawList list, IReadOnlyList<ScreenRect>? only)
    {
        _frame++;
        _lastDrawn = list;
        Fonts.BeginFrame();
        int reloads = Fonts.Reloads;
        if (only is null) Draw(list, null);
        else foreach (var area in only) Draw(list, area);
        // a font reloaded during this frame may have moved glyphs that the frame did not draw: the next one is whole
        _fontReloadsDrawn = Fonts.Reloads == reloads ? reloads : -1;
        if (_frame % 60 == 0) UnloadUnused();
    }

    private void Draw(DrawList list, ScreenRect? only)
    {
        int height = list.ScreenHeight > 0 ? list.ScreenHeight : RL.GetScreenHeight();
        ScreenRect? scissor = null;
        SetScissor(ref scissor, only, height);
        RL.ClearBackground(ToRaylib(list.Background));
        var commands = CollectionsMarshal.AsSpan(list.Commands);
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Color.A <= 0f) continue;
            var wanted = c.Clipped ? ClipOf(in c) : (ScreenRect?)null;
            if (only is { } area)
            {
                wanted = wanted is { } clip ? clip.Intersect(area) : area;
                if (wanted.Value.IsEmpty) continue;
                // what cannot reach the area would only cost its triangles (text would have to be measured again)
                if (c.Kind != DrawKind.Text && c.Footprint().Intersect(area).IsEmpty) continue;
            }
            SetScissor(ref scissor, wanted, height);
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    if (c.Sprite is null) DrawRect(in c, height);
                    else DrawSprite(in c, height);
                    break;
                case DrawKind.Rect:
                    DrawRect(in c, height);
                    break;
                case DrawKind.Text:
                    DrawText(in c, height);
                    break;
                case DrawKind.Radial:
                    DrawRadial(in c, height);
                    break;
            }
        }
        SetScissor(ref scissor, null, height);
    }

    /// <summary>Changes the scissor only when it differs, since a change ends raylib's batch.</summary>
    private static void SetScissor(ref ScreenRect? current, ScreenRect? wanted, int height)
    {
        if (wanted == current) return;
        if (current is not null) RL.EndScissorMode();
        // raylib counts the scissor's rows from the top
        if (wanted is { } r) RL.BeginScissorMode(r.X, height - r.Y - r.Height, r.Width, r.Height);
        current = wanted;
    }

    /// <summary>A command's clip rectangle in whole pixels, never negative in size.</summary>
    private static ScreenRect ClipOf(in DrawCommand c)
    {
        int x0 = (int)MathF.Round(c.ClipMin.X), x1 = (int)MathF.Round(c.ClipMax.X);
        int y0 = (int)MathF.Round(c.ClipMin.Y), y1 = (int)MathF.Round(c.ClipMax.Y);
        return new ScreenRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The pixels a command may change; text as far as its glyphs may reach, which its box does not bound.</summary>
    private ScreenRect FootprintOf(DrawCommand c)
    {
        if (c.Kind != DrawKind.Text || string.IsNullOrEmpty(c.Text) || c.Color.A <= 0f) return c.Footprint();
        int height = _footprintHeight;
        var layout = LayOut(in c, height);
        float left = c.Center.X - c.Size.X / 2, right = c.Center.X + c.Size.X / 2;
        foreach (var (_, at, width) in layout.Lines)
        {
            left = MathF.Min(left, at.X);
            right = MathF.Max(right, at.X + width);
        }
        // a glyph may overhang its advance or its line (accents, descenders): a whole size of room on every side
        float pad = layout.Size;
        float top = layout.Top - pad, bottom = layout.Top + layout.BlockHeight + pad;
        return c.WithinClip(ScreenRect.Around(left - pad, height - bottom, right + pad, height - top));
    }

    private void DrawSprite(in DrawCommand c, int height)
    {
        var sprite = c.Sprite!;
        var gpu = Upload(sprite.Texture);
        var r = sprite.Rect;
        float x0 = r.X + r.Width * c.SourceMin.X, x1 = r.X + r.Width * c.SourceMax.X;
        float y0 = r.Y + r.Height * c.SourceMin.Y, y1 = r.Y + r.Height * c.SourceMax.Y;
        // rows were flipped on upload: the engine's row y is raylib's row (height - 1 - y)
        var source = new Rectangle(x0, sprite.Texture.Height - y1, x1 - x0, y1 - y0);
        if (c.FlipX) source.Width = -source.Width;
        if (c.FlipY) source.Height = -source.Height;
        var dest = new Rectangle(c.Center.X, height - c.Center.Y, c.Size.X, c.Size.Y);
        if (c.Slice > 0f && !c.FlipX && !c.FlipY && c.Rotation == 0f && c.SourceMin == Vector2.Zero && c.SourceMax == Vector2.One)
        {
            DrawNineSlice(gpu, source, in c, height);
            return;
        }
        RL.DrawTexturePro(gpu, source, dest, c.Size / 2, -c.Rotation, ToRaylib(c.Color));
    }

    /// <summary>
    /// Nine-slice: the corners keep their shape, the edges and the middle stretch. Raylib's own n-patch draws the
    /// border at its size in sprite pixels, which on a small window makes a plate's corners outgrow the plate.
    /// </summary>
    private static void DrawNineSlice(Texture2D gpu, Rectangle source, in DrawCommand c, int height)
    {
        float b = MathF.Min(c.Slice, MathF.Min(source.Width, source.Height) / 2f);
        float scale = c.SliceScale > 0f ? c.SliceScale : 1f;
        float d = MathF.Min(b * scale, MathF.Min(c.Size.X, c.Size.Y) / 2f);
        float left = c.Center.X - c.Size.X / 2f, top = height - c.Center.Y - c.Size.Y / 2f;
        Span<float> sx = [source.X, source.X + b, source.X + source.Width - b, source.X + source.Width];
        Span<float> sy = [source.Y, source.Y + b, source.Y + source.Height - b, source.Y + source.Height];
        Span<float> dx = [left, left + d, left + c.Size.X - d, left + c.Size.X];
        Span<float> dy = [top, top + d, top + c.Size.Y - d, top + c.Size.Y];
        var color = ToRaylib(c.Color);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var dst = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (dst.Width <= 0f || dst.Height <= 0f) continue;
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                RL.DrawTexturePro(gpu, src, dst, Vector2.Zero, 0f, color);
            }
    }

    private static void DrawRect(in DrawCommand c, int height)
    {
        var color = ToRaylib(c.Color);
        float w = c.Size.X, h = c.Size.Y;
        if (w <= 0 || h <= 0) return;
        if (c.CornerRadius > 0f)
        {
            var rect = new Rectangle(c.Center.X - w / 2, height - c.Center.Y - h / 2, w, h);
            // raylib's roundness is the radius over half the shorter side
            float roundness = Math.Clamp(2f * c.CornerRadius / MathF.Min(w, h), 0f, 1f);
            RL.DrawRectangleRounded(rect, roundness, 0, color);
            return;
        }
        RL.DrawRectanglePro(new Rectangle(c.Center.X, height - c.Center.Y, w, h), new Vector2(w / 2, h / 2), -c.Rotation, color);
    }

    private static void DrawRadial(in DrawCommand c, int height)
    {
        float fill = Math.Clamp(c.Fill, 0f, 1f);
        float radius = MathF.Min(c.Size.X, c.Size.Y) / 2;
        if (fill <= 0f || radius <= 0f) return;
        // raylib's angles turn clockwise on screen from 3 o'clock, so 12 o'clock is -90 degrees
        const float top = -90f;
        int segments = Math.Max(4, (int)MathF.Ceiling(72 * fill));
        RL.DrawCircleSector(new Vector2(c.Center.X, height - c.Center.Y), radius, top, top + 360f * fill, segments, ToRaylib(c.Color));
    }

    private void DrawText(in DrawCommand c, int height)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var layout = LayOut(in c, height);
        var color = ToRaylib(c.Color);
        foreach (var (line, at, _) in layout.Lines) RL.DrawTextEx(layout.Font, line, at, layout.Size, layout.Spacing, color);
    }

    /// <summary>Where each line of a text goes: font, size after shrinking, top of the block (raylib's rows) and lines.</summary>
    private readonly record struct TextLayout(Font Font, int Size, float Spacing, float Top, float BlockHeight, (string Line, Vector2 At, float Width)[] Lines);

    private TextLayout LayOut(in DrawCommand c, int height)
    {
        int size = Math.Max(1, (int)MathF.Round(c.FontSize));
        var lines = c.Text!.Replace("\r", "").Split('\n');
        if (c.ShrinkToFit)
        {
            float widest = 0f;
            foreach (var line in lines) widest = MathF.Max(widest, MeasureLine(line, size));
            if (widest > c.Size.X && c.Size.X > 0f) size = Math.Max(1, (int)MathF.Floor(size * c.Size.X / widest));
        }
        var font = Fonts.Get(size, c.Text);
        float spacing = SpacingOf(size);
        float lineGap = MathF.Round(size * 0.15f);

        float blockHeight = lines.Length * size + (lines.Length - 1) * lineGap;
        float left = c.Center.X - c.Size.X / 2, right = c.Center.X + c.Size.X / 2;
        float top = height - c.Center.Y - blockHeight / 2;
        var placed = new List<(string, Vector2, float)>(lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float width = RL.MeasureTextEx(font, line, size, spacing).X;
            float x = c.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => right - width,
                _ => c.Center.X - width / 2,
            };
            // whole pixels keep glyphs sharp
            placed.Add((line, new Vector2(MathF.Round(x), MathF.Round(top + i * (size + lineGap))), width));
        }
        return new TextLayout(font, size, spacing, top, blockHeight, placed.ToArray());
    }

    // the built-in font has no kerning of its own and needs a little air between letters
    private float SpacingOf(int size) => Fonts.HasTrueType ? 0f : size / 10f;

    private float MeasureLine(string line, int size) =>
        line.Length == 0 ? 0f : RL.MeasureTextEx(Fonts.Get(size, line), line, size, SpacingOf(size)).X;

    /// <summary>
    /// Turns the rows of textures for their first upload (an atlas of 2048 x 2048 takes tens of milliseconds): meant
    /// for another thread while the window opens, the result handed to <see cref="UsePrepared"/>.
    /// </summary>
    public static Dictionary<EngineTexture, (int Version, byte[] Rows)> PrepareUploads(IEnumerable<EngineTexture> textures)
    {
        var prepared = new Dictionary<EngineTexture, (int Version, byte[] Rows)>(ReferenceEqualityComparer.Instance);
        foreach (var texture in textures)
        {
            int version = texture.Version;
            // a texture that can get its pixels back gives them up, turned in place: no second copy of an atlas
            var rows = texture.TakePixels();
            if (rows is not null) FlipInPlace(rows, texture.Width * 4, texture.Height);
            else
            {
                rows = GC.AllocateUninitializedArray<byte>(texture.Width * 4 * texture.Height);
                FlipInto(texture, rows);
            }
            prepared[texture] = (version, rows);
        }
        return prepared;
    }

    /// <summary>Rows from <see cref="PrepareUploads"/>, waited for and taken by the first upload of their textures.</summary>
    public void UsePrepared(Task<Dictionary<EngineTexture, (int Version, byte[] Rows)>> prepared) => _prepared = prepared;

    /// <summary>The GPU copy of a texture, uploaded on first use and again after it changed.</summary>
    public Texture2D Upload(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var up))
        {
            up.LastUsed = _frame;
            if (up.Version != texture.Version)
            {
                unsafe
                {
                    fixed (byte* p = FlipRows(texture)) RL.UpdateTexture(up.Gpu, p);
                }
                up.Version = texture.Version;
                UploadCount++;
                ReleaseStaging();
                ReleaseLater(texture);
            }
            return up.Gpu;
        }

        byte[]? rows = null;
        if (_prepared is { } pending)
        {
            var ready = pending.GetAwaiter().GetResult();
            if (ready.Remove(texture, out var turned) && turned.Version == texture.Version) rows = turned.Rows;
            if (ready.Count == 0) _prepared = null;
        }
        rows ??= FlipRows(texture);
        Texture2D gpu;
        unsafe
        {
            fixed (byte* p = rows)
            {
                var image = new Raylib_cs.Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = RL.LoadTextureFromImage(image);
            }
        }
        ReleaseStaging();
        ReleaseLater(texture);
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        _textures[texture] = new Uploaded { Gpu = gpu, Version = texture.Version, LastUsed = _frame };
        UploadCount++;
        return gpu;
    }

    // the pixels are let go off the window's thread: that notes which of an atlas's 4 million pixels are clear
    private static void ReleaseLater(EngineTexture texture) => ThreadPool.QueueUserWorkItem(t => t.ReleasePixels(), texture, preferLocal: false);

    private void ReleaseStaging()
    {
        if (_staging.Length > StagingKept) _staging = [];
    }

    private byte[] FlipRows(EngineTexture texture)
    {
        int size = texture.Width * 4 * texture.Height;
        if (_staging.Length < size) _staging = new byte[size];
        FlipInto(texture, _staging);
        return _staging;
    }

    private static void FlipInto(EngineTexture texture, byte[] rows)
    {
        int stride = texture.Width * 4;
        var src = texture.Pixels;
        for (int y = 0; y < texture.Height; y++)
            Buffer.BlockCopy(src, y * stride, rows, (texture.Height - 1 - y) * stride, stride);
    }

    private static void FlipInPlace(byte[] rows, int stride, int height)
    {
        var line = new byte[stride];
        for (int y = 0, z = height - 1; y < z; y++, z--)
        {
            var top = rows.AsSpan(y * stride, stride);
            var bottom = rows.AsSpan(z * stride, stride);
            top.CopyTo(line);
            bottom.CopyTo(top);
            line.CopyTo(bottom);
        }
    }

    private void UnloadUnused()
    {
        _stale.Clear();
        foreach (var (texture, up) in _textures)
            if (_frame - up.LastUsed > UnusedFramesBeforeUnload) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            RL.UnloadTexture(_textures[texture].Gpu);
            _textures.Remove(texture);
        }
    }

    /// <summary>A colour of floating channels as raylib's bytes, rounded.</summary>
    public static Color ToRaylib(ColorF c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var up in _textures.Values) RL.UnloadTexture(up.Gpu);
        _textures.Clear();
        _prepared = null;
    }
}
