using System.Runtime.InteropServices;
using Raylib_cs;
using RFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// Loads a TrueType font at one pixel size the way raylib's own loader does (same glyphs, padding and
/// packing, so text draws to the same pixels), but keeps the atlas on the GPU as one coverage channel
/// shown as white with that coverage as alpha, where raylib keeps two channels (grey, always white, and
/// alpha): half the memory of every font size in use. The glyphs' CPU bitmaps are not kept. Where the GL
/// library cannot be reached for the channel mapping, the font is loaded by raylib as before.
/// </summary>
internal static partial class FontAtlas
{
    private const int Padding = 4; // raylib's padding around each glyph of a TrueType atlas
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;
    private static bool swizzleAvailable = true;

    /// <summary>The font at <paramref name="path"/> rasterised at <paramref name="px"/> pixels with <paramref name="codepoints"/>; raylib's answer for a file it cannot read (its built-in font).</summary>
    public static RFont Load(string path, int px, int[] codepoints)
    {
        if (!swizzleAvailable)
        {
            return RL.LoadFontEx(path, px, codepoints, codepoints.Length);
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RL.GetFontDefault();
        }

        return Rasterise(data, px, codepoints) is { } raster ? Upload(raster, path) : RL.GetFontDefault();
    }

    /// <summary>
    /// The CPU half of <see cref="Load"/> for the font file's bytes <paramref name="data"/>: the glyphs' metrics and
    /// the one-channel atlas, with no GL call, so any thread may run it; null when raylib cannot read the
    /// font. The result goes to <see cref="Upload"/> on the window's thread, or to <see cref="Free"/>.
    /// </summary>
    public static unsafe Raster? Rasterise(byte[] data, int px, int[] codepoints)
    {
        var font = new RFont { BaseSize = px, GlyphCount = codepoints.Length };
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            font.Glyphs = RL.LoadFontData(file, data.Length, px, cps, codepoints.Length, FontType.Default);
        }

        if (font.Glyphs == null)
        {
            return null;
        }

        font.GlyphPadding = Padding;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, px, Padding, 0);
        font.Recs = recs;
        DropGlyphBitmaps(font);

        // The atlas comes as grey (255 everywhere) and alpha pairs: keep the alpha alone.
        var pixels = atlas.Width * atlas.Height;
        var coverage = (byte*)NativeMemory.Alloc((nuint)pixels);
        var pairs = (byte*)atlas.Data;
        for (var i = 0; i < pixels; i++)
        {
            coverage[i] = pairs[(2 * i) + 1];
        }

        var raster = new Raster(font, (nint)coverage, atlas.Width, atlas.Height);
        RL.UnloadImage(atlas);
        return raster;
    }

    /// <summary>Puts <paramref name="raster"/> (from <see cref="Rasterise"/>, now owned here) on the GPU; the font file <paramref name="path"/> is loaded by raylib instead where the channel mapping is not available.</summary>
    public static unsafe RFont Upload(Raster raster, string path)
    {
        if (!swizzleAvailable)
        {
            Free(raster);
            return RL.LoadFontEx(path, raster.Font.BaseSize, FontCodepoints.All, FontCodepoints.All.Length);
        }

        var font = raster.Font;
        font.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture((void*)raster.Coverage, raster.Width, raster.Height, PixelFormat.UncompressedGrayscale, 1),
            Width = raster.Width,
            Height = raster.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        NativeMemory.Free((void*)raster.Coverage);
        if (!ShowCoverageAsAlpha(font.Texture.Id))
        {
            RL.UnloadFont(font);
            return RL.LoadFontEx(path, raster.Font.BaseSize, FontCodepoints.All, FontCodepoints.All.Length);
        }

        return font;
    }

    /// <summary>Frees a <paramref name="raster"/> that is not uploaded.</summary>
    public static unsafe void Free(Raster raster)
    {
        RL.UnloadFontData(raster.Font.Glyphs, raster.Font.GlyphCount);
        RL.MemFree(raster.Font.Recs);
        NativeMemory.Free((void*)raster.Coverage);
    }

    /// <summary>A font rasterised on the CPU: glyph metrics and rectangles in <see cref="Font"/> (no texture yet) and its atlas as one coverage byte per pixel.</summary>
    internal readonly record struct Raster(RFont Font, nint Coverage, int Width, int Height);

    /// <summary>Frees each glyph's CPU bitmap and clears its pointer (unloading the font later frees only what is left).</summary>
    public static unsafe void DropGlyphBitmaps(RFont f)
    {
        for (var i = 0; i < f.GlyphCount; i++)
        {
            ref var image = ref f.Glyphs[i].Image;
            if (image.Data != null)
            {
                RL.UnloadImage(image);
                image.Data = null;
            }
        }
    }

    // The single channel is sampled as (1, 1, 1, coverage): white text whose alpha is the coverage, exactly
    // what the two-channel atlas gave.
    private static unsafe bool ShowCoverageAsAlpha(uint texture)
    {
        try
        {
            Rlgl.EnableTexture(texture);
            var mapping = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            TexParameteriv(Texture2D, TextureSwizzleRgba, mapping);
            Rlgl.DisableTexture();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Rlgl.DisableTexture();
            swizzleAvailable = false;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameteriv(int target, int name, int* values);
}
