using Kirune.Scene;
using Raylib_cs;
using RFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// Fonts rasterised at the exact pixel size they are drawn at (rounded), so text stays crisp at
/// every size on the canvas; loaded on first use with the Latin-1 codepoints and kept until no text has
/// used it for a while (<see cref="EvictNotUsedSince"/>) or <see cref="Dispose"/>. Only the atlas on the GPU
/// (one channel, see <see cref="FontAtlas"/>) and the glyph metrics are kept. Also measures text exactly as it is drawn.
/// </summary>
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    private readonly Dictionary<(string Path, int Size), RFont> loaded = [];
    private readonly Dictionary<(string Path, int Size), (double Time, long Frame)> lastUsed = [];
    private readonly Dictionary<(string Path, int Size), (Task<(FontAtlas.Raster? Raster, string? Problem)> Work, long Frame)> preparing = [];
    private long frame;
    private readonly DebugLog log;
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly HashSet<string> checkedFiles = new(StringComparer.Ordinal);
    private const int ExactSizesPerFont = 16;

    /// <summary>Creates the cache; fonts load lazily (a window must be open).</summary>
    public RaylibFonts(DebugLog log) => this.log = log;

    /// <summary>The game's default font, which <see cref="Prepare"/> readies for text that names no font (null: such text is not readied).</summary>
    public Func<FontAsset?>? DefaultFont { get; set; }

    /// <summary>Number of font atlases loaded.</summary>
    public int Count => loaded.Count;

    /// <summary>
    /// Starts rasterising <paramref name="font"/> at <paramref name="size"/> on a worker (no GL is needed for it),
    /// so the <see cref="Get"/> that first draws or measures that size only uploads it; nothing when the size is
    /// loaded, being rasterised already, or its file failed. Frame thread only, like <see cref="Get"/>.
    /// </summary>
    public void Prepare(FontAsset? font, float size)
    {
        font ??= DefaultFont?.Invoke();
        if (font is null || failed.Contains(font.FullPath))
        {
            return;
        }

        var key = (font.FullPath, PixelSize(font.FullPath, size));
        if (loaded.ContainsKey(key) || preparing.ContainsKey(key))
        {
            return;
        }

        var path = font.FullPath;
        var px = key.Item2;
        preparing[key] = (Task.Run(() => Rasterise(path, px)), frame);
    }

    // The file is checked before raylib reads it, here as on the frame thread (a damaged font crashes the reader).
    private static (FontAtlas.Raster? Raster, string? Problem) Rasterise(string path, int px)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, "it cannot be read (" + e.Message + ")");
        }

        return FontFileCheck.Problem(data) is { } problem ? (null, problem) : (FontAtlas.Rasterise(data, px, FontCodepoints.All), null);
    }

    /// <summary>The font atlas for <paramref name="font"/> at <paramref name="size"/> pixels; raylib's built-in font when the file cannot be loaded.</summary>
    public RFont Get(FontAsset? font, float size)
    {
        if (font is null || failed.Contains(font.FullPath))
        {
            return RL.GetFontDefault();
        }

        var px = PixelSize(font.FullPath, size);
        if (loaded.TryGetValue((font.FullPath, px), out var f))
        {
            lastUsed[(font.FullPath, px)] = (RL.GetTime(), frame);
            return f;
        }

        if (preparing.Remove((font.FullPath, px), out var prepared))
        {
            var (raster, rasterProblem) = prepared.Work.GetAwaiter().GetResult();
            checkedFiles.Add(font.FullPath);
            if (rasterProblem is not null && File.Exists(font.FullPath))
            {
                failed.Add(font.FullPath);
                log.Error($"Font '{font.Path}' could not be loaded ({rasterProblem}); the built-in font is used.");
                return RL.GetFontDefault();
            }

            f = raster is { } r ? FontAtlas.Upload(r, font.FullPath) : RL.GetFontDefault();
        }
        else
        {
            if (checkedFiles.Add(font.FullPath) && File.Exists(font.FullPath) && FontFileCheck.Problem(font.FullPath) is { } problem)
            {
                failed.Add(font.FullPath);
                log.Error($"Font '{font.Path}' could not be loaded ({problem}); the built-in font is used.");
                return RL.GetFontDefault();
            }

            f = FontAtlas.Load(font.FullPath, px, FontCodepoints.All);
        }


        // raylib answers a file it cannot read with its own built-in font.
        if (!RL.IsFontValid(f) || f.Texture.Id == 0 || f.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            failed.Add(font.FullPath);
            log.Error($"Font '{font.Path}' could not be loaded; the built-in font is used.");
            return RL.GetFontDefault();
        }

        RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        FontAtlas.DropGlyphBitmaps(f);
        loaded[(font.FullPath, px)] = f;
        lastUsed[(font.FullPath, px)] = (RL.GetTime(), frame);
        return f;
    }

    /// <summary>
    /// The renderer starts drawing a frame: the atlases it uses are the ones on screen until the next. A size
    /// readied before the last frame that no text took (its text was hidden or given another size first) is
    /// freed: text readies its size just before the frame that shows it.
    /// </summary>
    public void BeginFrame()
    {
        frame++;
        if (preparing.Count == 0)
        {
            return;
        }

        foreach (var (key, p) in preparing.ToArray())
        {
            if (p.Frame < frame - 1 && p.Work.IsCompleted && preparing.Remove(key))
            {
                Free(p.Work);
            }
        }
    }

    /// <summary>Unloads every atlas no text has drawn or measured since <paramref name="time"/> (a time of <c>GetTime</c>) and the frame on screen does not use; returns how many.</summary>
    public int EvictNotUsedSince(double time)
    {
        var gone = 0;
        foreach (var (key, used) in lastUsed.ToArray())
        {
            if (used.Time < time && used.Frame != frame && loaded.Remove(key, out var f))
            {
                lastUsed.Remove(key);
                RL.UnloadFont(f);
                gone++;
            }
        }

        return gone;
    }

    private static void Free(Task<(FontAtlas.Raster? Raster, string? Problem)> work)
    {
        if (work.GetAwaiter().GetResult().Raster is { } raster)
        {
            FontAtlas.Free(raster);
        }
    }

    // The atlas size that serves text at <size>: its pixel size, except that text that zooms would load an
    // atlas per size, so past a handful of sizes of one font, new sizes share atlases 8 px apart.
    private int PixelSize(string path, float size)
    {
        var px = Math.Clamp((int)MathF.Round(size), 6, 400);
        if (!loaded.ContainsKey((path, px)) && SizesOf(path) >= ExactSizesPerFont)
        {
            px = Math.Max(8, (int)MathF.Round(px / 8f) * 8);
        }

        return px;
    }

    private int SizesOf(string path)
    {
        var n = 0;
        foreach (var key in loaded.Keys)
        {
            if (key.Path == path)
            {
                n++;
            }
        }

        return n;
    }

    /// <inheritdoc />
    public float MeasureWidth(string text, FontAsset? font, float fontSize)
    {
        if (text.Length == 0)
        {
            return 0;
        }

        return RL.MeasureTextEx(Get(font, fontSize), text, fontSize, Spacing(fontSize)).X;
    }

    /// <summary>Extra space between glyphs at <paramref name="fontSize"/> (TrueType advances already space them).</summary>
    public static float Spacing(float fontSize) => 0;

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var f in loaded.Values)
        {
            RL.UnloadFont(f);
        }

        foreach (var p in preparing.Values)
        {
            Free(p.Work);
        }

        loaded.Clear();
        lastUsed.Clear();
        preparing.Clear();
    }
}
