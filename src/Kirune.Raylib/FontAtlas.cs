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
    public static unsafe RFont Load(string path, int px, int[] codepoints)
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

        var font = new RFont { BaseSize = px, GlyphCount = codepoints.Length };
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            font.Glyphs = RL.LoadFontData(file, data.Length, px, cps, codepoints.Length, FontType.Default);
        }

        if (font.Glyphs == null)
        {
            return RL.GetFontDefault();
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

        font.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(coverage, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1),
            Width = atlas.Width,
            Height = atlas.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        NativeMemory.Free(coverage);
        RL.UnloadImage(atlas);
        if (!ShowCoverageAsAlpha(font.Texture.Id))
        {
            RL.UnloadFont(font);
            return RL.LoadFontEx(path, px, codepoints, codepoints.Length);
        }

        return font;
    }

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
