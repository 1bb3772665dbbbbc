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
/// hides is not drawn at all (<see cref="CanvasCover"/>). A draw-as-one group is composed in a layer the size
/// of what it covers (<see cref="GroupBounds"/>, <see cref="GroupLayers"/>), then blended onto the canvas.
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
    private readonly GroupLayers layers = new();
    private RenderTexture2D group; // the layer of the open group
    private GroupBounds groupBounds; // the canvas pixels the open group's layer holds
    private Matrix4x4 canvasProjection;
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
        canvas = RenderTargets.Colour(CanvasSize.Width, CanvasSize.Height, TextureFilter.Bilinear);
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

    /// <summary>Whether a layer that composes draw-as-one groups exists now (they are made on first use).</summary>
    public bool HasGroupLayer => layers.Count > 0;

    /// <summary>The sizes of the group layers that exist now.</summary>
    public IEnumerable<(int Width, int Height)> GroupLayerSizes => layers.Sizes;

    /// <summary>Draws <paramref name="list"/> into the canvas (nothing is shown yet).</summary>
    public void RenderCanvas(DrawList list)
    {
        frameTime = RL.GetTime();
        layers.BeginFrame();
        fonts.BeginFrame();
        var commands = list.Commands;
        var first = CanvasCover.FirstVisible(commands, textures.IsOpaque);
        textures.BeginFrame(commands, first);
        RL.BeginTextureMode(canvas);
        RL.ClearBackground(RColor.Black);
        canvasProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        scissor = null;
        for (var i = first; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.GroupBegin)
            {
                SetClip(null);
                if (groupAlpha < 0)
                {
                    var bounds = GroupBounds.Find(commands, i, out var end);
                    if (bounds.IsEmpty)
                    {
                        i = end; // nothing of it falls on the canvas
                        continue;
                    }

                    BeginGroup(c.Color.A, bounds);
                }

                // else groups do not nest: the inner one is drawn as part of the outer
                continue;
            }

            if (c.Kind == DrawKind.GroupEnd)
            {
                SetClip(null);
                EndGroup();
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
    // The parts are drawn in canvas coordinates through the canvas' own projection; only the viewport
    // moves, by whole pixels, so the bounds' top-left corner lands on the layer's top-left corner and each
    // part covers and samples the same pixels as it would on a canvas-sized layer.
    private void BeginGroup(float alpha, GroupBounds bounds)
    {
        // The canvas' pending draws go out first: making a new layer binds other framebuffers, and what is
        // still batched would land in whichever one is bound when the batch is next drawn.
        RL.EndTextureMode();
        group = layers.Take(bounds.Width, bounds.Height, frameTime);
        groupBounds = bounds;
        groupAlpha = alpha;
        RL.BeginTextureMode(group);
        RL.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.Viewport(-bounds.X, group.Texture.Height - CanvasSize.Height + bounds.Y, CanvasSize.Width, CanvasSize.Height);
        Rlgl.SetMatrixProjection(canvasProjection);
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
        var b = groupBounds;

        // Render textures are upside down: the bounds' top row is the layer's last.
        var src = new Rectangle(0, group.Texture.Height - b.Height, b.Width, -b.Height);
        RL.DrawTexturePro(group.Texture, src, new Rectangle(b.X, b.Y, b.Width, b.Height), Vector2.Zero, 0, new RColor(a, a, a, a));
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
    /// screen does not use: pictures, font sizes and group layers. Returns how many things were freed.
    /// </summary>
    public int EvictNotDrawnSince(double time) =>
        textures.EvictNotDrawnSince(time) + fonts.EvictNotUsedSince(time) + layers.EvictNotUsedSince(time);

    /// <inheritdoc />
    public void Dispose()
    {
        resources.TextureReleased -= textures.Unload;
        textures.Dispose();
        RL.UnloadRenderTexture(canvas);
        canvas = default;
        layers.Dispose();
        group = default;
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
            var (dx, dy) = groupAlpha >= 0 ? (groupBounds.X, groupBounds.Y) : (0, 0); // a group's layer starts at its bounds
            RL.BeginScissorMode(x - dx, y - dy, (int)MathF.Ceiling(c.Right) - x, (int)MathF.Ceiling(c.Bottom) - y);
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
}
