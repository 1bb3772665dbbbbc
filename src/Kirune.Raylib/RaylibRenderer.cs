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
/// letterboxed in the window. Pictures go through <see cref="RaylibTextures"/>: uploaded on the first
/// frame that draws them, unloaded when the resource store releases them or when
/// <see cref="EvictNotDrawnSince"/> finds that no frame drew them for a while. What an opaque full-canvas draw
/// hides is not drawn at all (<see cref="CanvasCover"/>).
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
    private readonly RaylibTextures textures;
    private RenderTexture2D canvas;
    private RenderTexture2D group; // where a group is composed before it is blended (created on first use)
    private double groupLastUsed;
    private bool groupInFrame; // the frame on screen composed a group
    private double frameTime;
    private float groupAlpha = -1; // alpha of the open group; negative while none is open
    private CanvasRect? scissor;

    /// <summary>Creates the canvas; the window must be open.</summary>
    public RaylibRenderer(RaylibFonts fonts, ResourceStore resources, DebugLog log)
    {
        this.fonts = fonts;
        this.log = log;
        this.resources = resources;
        textures = new RaylibTextures(log);
        canvas = ColourTarget(TextureFilter.Bilinear);
        resources.TextureReleased += textures.Unload;
    }

    /// <summary>Pictures already decoded on a worker; the renderer takes from it before reading a file (may be null).</summary>
    public PictureReadAhead? ReadAhead
    {
        get => textures.ReadAhead;
        set => textures.ReadAhead = value;
    }

    /// <summary>Pictures uploaded so far.</summary>
    public long Uploads => textures.Uploads;

    /// <summary>Number of pictures uploaded now.</summary>
    public int TextureCount => textures.Count;

    /// <summary>Whether the layer that composes draw-as-one groups exists now (it is made on first use).</summary>
    public bool HasGroupLayer => group.Id != 0;

    /// <summary>Draws <paramref name="list"/> into the canvas (nothing is shown yet).</summary>
    public void RenderCanvas(DrawList list)
    {
        frameTime = RL.GetTime();
        groupInFrame = false;
        fonts.BeginFrame();
        var commands = list.Commands;
        var first = CanvasCover.FirstVisible(commands, textures.IsOpaque);
        textures.BeginFrame(commands, first);
        RL.BeginTextureMode(canvas);
        RL.ClearBackground(RColor.Black);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        scissor = null;
        for (var i = first; i < commands.Count; i++)
        {
            var c = commands[i];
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
            group = ColourTarget(TextureFilter.Point);
        }

        groupAlpha = alpha;
        groupLastUsed = frameTime;
        groupInFrame = true;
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

    /// <summary>
    /// Frees what no frame has drawn since <paramref name="time"/> (a time of <c>GetTime</c>) and the frame on
    /// screen does not use: pictures, font sizes and the group layer. Returns how many things were freed.
    /// </summary>
    public int EvictNotDrawnSince(double time)
    {
        var gone = textures.EvictNotDrawnSince(time) + fonts.EvictNotUsedSince(time);
        if (group.Id != 0 && groupLastUsed < time && !groupInFrame)
        {
            RL.UnloadRenderTexture(group);
            group = default;
            gone++;
        }

        return gone;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        resources.TextureReleased -= textures.Unload;
        textures.Dispose();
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
                if (c.Texture is { } t && textures.Get(t, DrawScale(c, t), frameTime) is { } tex)
                {
                    var part = c.Source ?? new CanvasRect(0, 0, tex.Width, tex.Height);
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

    // How much smaller than its source the picture is drawn (the smaller axis); 1 or more when it is not.
    private static float DrawScale(in DrawCommand c, KTexture t)
    {
        var part = c.Source ?? new CanvasRect(0, 0, t.Width, t.Height);
        if (part.Width <= 0 || part.Height <= 0)
        {
            return 1;
        }

        return Math.Min(Math.Abs(c.Rect.Width) / Math.Abs(part.Width), Math.Abs(c.Rect.Height) / Math.Abs(part.Height));
    }

    // A canvas-sized layer with no depth buffer: 2D drawing never tests depth, and a 1920×1080 depth
    // buffer costs as much memory as the colour it would sit beside.
    private static RenderTexture2D ColourTarget(TextureFilter filter)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        unsafe
        {
            target.Texture.Id = Rlgl.LoadTexture(null, CanvasSize.Width, CanvasSize.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        target.Texture.Width = CanvasSize.Width;
        target.Texture.Height = CanvasSize.Height;
        target.Texture.Format = PixelFormat.UncompressedR8G8B8A8;
        target.Texture.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        RL.SetTextureFilter(target.Texture, filter);
        return target;
    }
}
