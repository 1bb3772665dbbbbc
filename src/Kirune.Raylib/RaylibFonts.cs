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
    private long frame;
    private readonly DebugLog log;
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly HashSet<string> checkedFiles = new(StringComparer.Ordinal);
    private const int ExactSizesPerFont = 16;

    /// <summary>Creates the cache; fonts load lazily (a window must be open).</summary>
    public RaylibFonts(DebugLog log) => this.log = log;

    /// <summary>Number of font atlases loaded.</summary>
    public int Count => loaded.Count;

    /// <summary>The font atlas for <paramref name="font"/> at <paramref name="size"/> pixels; raylib's built-in font when the file cannot be loaded.</summary>
    public RFont Get(FontAsset? font, float size)
    {
        var px = Math.Clamp((int)MathF.Round(size), 6, 400);
        if (font is null || failed.Contains(font.FullPath))
        {
            return RL.GetFontDefault();
        }

        // Text that zooms would load an atlas per size; past a handful, sizes share atlases 8 px apart.
        if (!loaded.ContainsKey((font.FullPath, px)) && SizesOf(font.FullPath) >= ExactSizesPerFont)
        {
            px = Math.Max(8, (int)MathF.Round(px / 8f) * 8);
        }

        if (loaded.TryGetValue((font.FullPath, px), out var f))
        {
            lastUsed[(font.FullPath, px)] = (RL.GetTime(), frame);
            return f;
        }

        if (checkedFiles.Add(font.FullPath) && File.Exists(font.FullPath) && FontFileCheck.Problem(font.FullPath) is { } problem)
        {
            failed.Add(font.FullPath);
            log.Error($"Font '{font.Path}' could not be loaded ({problem}); the built-in font is used.");
            return RL.GetFontDefault();
        }

        f = FontAtlas.Load(font.FullPath, px, FontCodepoints.All);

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

    /// <summary>The renderer starts drawing a frame: the atlases it uses are the ones on screen until the next.</summary>
    public void BeginFrame() => frame++;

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

        loaded.Clear();
        lastUsed.Clear();
    }
}
