using System.Numerics;
using Kirune.Scene;
using Raylib_cs;
using KColor = Kirune.Scene.Color;
using KTexture = Kirune.Scene.Texture;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/> into the 1920×1080 canvas (a render texture) and shows the canvas
/// letterboxed in the window. Pictures are uploaded on first draw and kept in
/// <see cref="KTexture.Backend"/> until the resource store releases them.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    // Colour blends normally; the canvas keeps its own alpha at 1, so translucent draws do not
    // make the canvas itself translucent (it would come out darker over the window background).
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int FuncAdd = 0x8006;

    private readonly RaylibFonts fonts;
    private readonly DebugLog log;
    private readonly ResourceStore resources;
    private readonly HashSet<KTexture> loadedTextures = [];
    private RenderTexture2D canvas;
    private RenderTexture2D group; // where a group is composed before it is blended (created on first use)
    private float groupAlpha = -1; // alpha of the open group; negative while none is open
    private CanvasRect? scissor;

    /// <summary>Creates the canvas; the window must be open.</summary>
    public RaylibRenderer(RaylibFonts fonts, ResourceStore resources, DebugLog log)
    {
        this.fonts = fonts;
        this.log = log;
        this.resources = resources;
        canvas = RL.LoadRenderTexture(CanvasSize.Width, CanvasSize.Height);
        RL.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        resources.TextureReleased += Unload;
    }

    /// <summary>Pictures already decoded on a worker; the renderer takes from it before reading a file (may be null).</summary>
    public PictureReadAhead? ReadAhead { get; set; }

    /// <summary>Number of pictures uploaded now.</summary>
    public int TextureCount => loadedTextures.Count;

    /// <summary>Draws <paramref name="list"/> into the canvas (nothing is shown yet).</summary>
    public void RenderCanvas(DrawList list)
    {
        RL.BeginTextureMode(canvas);
        RL.ClearBackground(RColor.Black);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        scissor = null;
        foreach (var c in list.Commands)
        {
            if (c.Kind is DrawKind.GroupBegin or DrawKind.GroupEnd)
            {
                SetClip(null);
                if (c.Kind == DrawKind.GroupBegin)
                {
                    BeginGroup(c.Color.A);
                }
                else
                {
                    EndGroup();
                }

                continue;
            }

            SetClip(c.Clip);
            Draw(c);
        }

        SetClip(null);
        EndGroup();
        RL.EndBlendMode();
        RL.EndTextureMode();
    }

    // The group's parts are drawn opaque into a clear layer (which ends up holding colour already
    // multiplied by coverage), then the layer goes onto the canvas once, scaled by the group's alpha.
    private void BeginGroup(float alpha)
    {
        if (groupAlpha >= 0)
        {
            return; // groups do not nest: the inner one is drawn as part of the outer
        }

        if (group.Id == 0)
        {
            group = RL.LoadRenderTexture(CanvasSize.Width, CanvasSize.Height);
            RL.SetTextureFilter(group.Texture, TextureFilter.Point);
        }

        groupAlpha = alpha;
        RL.EndTextureMode();
        RL.BeginTextureMode(group);
        RL.ClearBackground(new RColor(0, 0, 0, 0));
    }

    private void EndGroup()
    {
        if (groupAlpha < 0)
        {
            return;
        }

        RL.EndTextureMode();
        RL.BeginTextureMode(canvas);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(One, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        var a = (byte)Math.Clamp((int)MathF.Round(groupAlpha * 255), 0, 255);
        var src = new Rectangle(0, 0, CanvasSize.Width, -CanvasSize.Height); // render textures are upside down
        RL.DrawTexturePro(group.Texture, src, new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), Vector2.Zero, 0, new RColor(a, a, a, a));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        groupAlpha = -1;
    }

    /// <summary>Shows the canvas letterboxed in the window and swaps (raylib also polls input inside).</summary>
    public void Present()
    {
        RL.BeginDrawing();
        RL.ClearBackground(RColor.Black);
        var dest = Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight());
        var src = new Rectangle(0, 0, CanvasSize.Width, -CanvasSize.Height); // render textures are upside down
        RL.DrawTexturePro(canvas.Texture, src, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0, RColor.White);
        RL.EndDrawing();
    }

    /// <summary>Where the canvas sits in a window of the given size: as large as fits, centred.</summary>
    public static CanvasRect Letterbox(int windowWidth, int windowHeight)
    {
        var s = Math.Min(windowWidth / (float)CanvasSize.Width, windowHeight / (float)CanvasSize.Height);
        var w = CanvasSize.Width * s;
        var h = CanvasSize.Height * s;
        return new CanvasRect((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Writes the canvas as it was last rendered to <paramref name="path"/> (PNG). Returns false when it could not.</summary>
    public bool ExportCanvas(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A bad --screenshot path must not turn a finished run into a crash.
            log.Error($"Screenshot '{path}' could not be written: {e.Message}");
            return false;
        }

        var image = RL.LoadImageFromTexture(canvas.Texture);
        RL.ImageFlipVertical(ref image);
        var ok = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (!ok)
        {
            log.Error($"Screenshot '{full}' could not be written.");
        }

        return ok;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        resources.TextureReleased -= Unload;
        foreach (var t in loadedTextures.ToArray())
        {
            Unload(t);
        }

        RL.UnloadRenderTexture(canvas);
        canvas = default;
        if (group.Id != 0)
        {
            RL.UnloadRenderTexture(group);
            group = default;
        }
    }

    private static RColor ToRaylib(KColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));

    private static Rectangle ToRaylib(CanvasRect r) => new(r.X, r.Y, r.Width, r.Height);

    private void SetClip(CanvasRect? clip)
    {
        if (clip == scissor)
        {
            return;
        }

        if (scissor is not null)
        {
            RL.EndScissorMode();
        }

        scissor = clip;
        if (clip is { } c)
        {
            var x = (int)MathF.Floor(c.X);
            var y = (int)MathF.Floor(c.Y);
            RL.BeginScissorMode(x, y, (int)MathF.Ceiling(c.Right) - x, (int)MathF.Ceiling(c.Bottom) - y);
        }
    }

    private void Draw(in DrawCommand c)
    {
        var color = ToRaylib(c.Color);
        switch (c.Kind)
        {
            case DrawKind.Rect:
                if (c.CornerRadius > 0)
                {
                    RL.DrawRectangleRounded(ToRaylib(c.Rect), Roundness(c.Rect, c.CornerRadius), 12, color);
                }
                else
                {
                    RL.DrawRectangleRec(ToRaylib(c.Rect), color);
                }

                break;
            case DrawKind.RectOutline:
                RL.DrawRectangleRoundedLinesEx(ToRaylib(c.Rect), Roundness(c.Rect, c.CornerRadius), 12, c.Thickness, color);
                break;
            case DrawKind.Sprite:
                if (c.Texture is { } t && Upload(t) is { } uploaded)
                {
                    var part = c.Source ?? new CanvasRect(0, 0, uploaded.Width, uploaded.Height);
                    var tex = Shrinks(part, c.Rect) ? WithMipmaps(t, uploaded) : uploaded;
                    var src = new Rectangle(part.X, part.Y, c.FlipX ? -part.Width : part.Width, part.Height);
                    RL.DrawTexturePro(tex, src, ToRaylib(c.Rect), Vector2.Zero, 0, color);
                }

                break;
            case DrawKind.Text when c.Text is { Length: > 0 } text:
                var font = fonts.Get(c.Font, c.FontSize);
                RL.DrawTextEx(font, text, new Vector2(c.Rect.X, c.Rect.Y), c.FontSize, RaylibFonts.Spacing(c.FontSize), color);
                break;
        }
    }

    private static float Roundness(CanvasRect r, float radius)
    {
        var shortSide = Math.Min(r.Width, r.Height);
        return shortSide <= 0 ? 0 : Math.Clamp(2 * radius / shortSide, 0, 1);
    }

    private Texture2D? Upload(KTexture t)
    {
        switch (t.Backend)
        {
            case Texture2D ready:
                return ready;
            case string:
                return null; // failed before; the error was logged once
        }

        Texture2D tex;
        if (ReadAhead?.Take(t.FullPath) is { } decoded)
        {
            tex = RL.LoadTextureFromImage(decoded);
            RL.UnloadImage(decoded);
        }
        else
        {
            tex = RL.LoadTexture(t.FullPath);
        }

        if (!RL.IsTextureValid(tex))
        {
            t.Backend = "failed";
            log.Error($"Picture '{t.Path}' could not be uploaded.");
            return null;
        }

        // No mipmaps yet: most pictures (backgrounds, the title) are drawn at their own size, and building
        // the chain of a full-canvas picture costs about a tenth of a second under software GL.
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        // Repeat wrap lets a scaled-down picture's edge sample the opposite edge (a figure's feet show
        // as a light line over its head); a picture is never tiled, so its edges clamp.
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        t.Backend = tex;
        loadedTextures.Add(t);
        return tex;
    }

    // Drawn well under its size, a picture without mipmaps would shimmer: it gets them the first time.
    private static bool Shrinks(CanvasRect source, CanvasRect dest) =>
        Math.Abs(dest.Width) < Math.Abs(source.Width) * MipmapBelowScale || Math.Abs(dest.Height) < Math.Abs(source.Height) * MipmapBelowScale;

    private const float MipmapBelowScale = 0.75f;

    private static Texture2D WithMipmaps(KTexture t, Texture2D tex)
    {
        if (tex.Mipmaps > 1 || Math.Max(tex.Width, tex.Height) <= 1)
        {
            return tex;
        }

        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        t.Backend = tex;
        return tex;
    }

    private void Unload(KTexture t)
    {
        if (t.Backend is Texture2D tex)
        {
            RL.UnloadTexture(tex);
        }

        t.Backend = null;
        loadedTextures.Remove(t);
    }
}
