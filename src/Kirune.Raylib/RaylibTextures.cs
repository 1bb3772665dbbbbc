using Kirune.Scene;
using Raylib_cs;
using KTexture = Kirune.Scene.Texture;
using RImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// The pictures on the GPU. A picture is uploaded on the first frame that draws it; its PNG is decoded on
/// a worker thread (every picture a frame needs new is decoded side by side, <see cref="BeginFrame"/>) and
/// uploaded on the frame thread, and the decoded pixels are freed at once, so no CPU copy is kept.
/// Mipmaps are made only once a picture is drawn well under its size (they cost a third more memory, and
/// building the chain of a full-canvas picture takes about a tenth of a second under software GL; most
/// pictures, backgrounds and the title, are drawn at their own size). <see cref="EvictNotDrawnSince"/> unloads what no frame has
/// drawn for a while and the picture on screen does not show; such a picture is uploaded again from its
/// file the next time it is drawn.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private readonly DebugLog log;
    private readonly Dictionary<KTexture, Uploaded> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<KTexture, (Task<RImage> Work, long Frame)> decoding = new(ReferenceEqualityComparer.Instance); // and the last frame that wanted it
    private readonly HashSet<string> opaque = new(StringComparer.Ordinal); // kept after an unload: the file is the same

    // Drawn well under its size, a picture without mipmaps would shimmer: it gets them the first time.
    private const float MipmapBelowScale = 0.75f;
    private long frame;

    public RaylibTextures(DebugLog log) => this.log = log;

    /// <summary>Pictures the host started decoding before the window opened; taken before any decode of its own (may be null).</summary>
    public PictureReadAhead? ReadAhead { get; set; }

    /// <summary>Pictures uploaded so far (each upload follows a file read and a decode).</summary>
    public long Uploads { get; private set; }

    /// <summary>Pictures on the GPU now.</summary>
    public int Count => uploaded.Count;

    /// <summary>A new frame is drawn with <paramref name="commands"/> from <paramref name="first"/> on (what comes before is hidden): what it draws is what the screen shows until the next one. Starts decoding, on worker threads, every picture of it that is not on the GPU yet.</summary>
    public void BeginFrame(IReadOnlyList<DrawCommand> commands, int first)
    {
        frame++;
        for (var i = first; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.Sprite && c.Texture is { } t && t.Backend is null)
            {
                var path = t.FullPath;
                decoding[t] = decoding.TryGetValue(t, out var started) ? (started.Work, frame)
                    : (ReadAhead?.Take(path) is { } ahead ? Task.FromResult(ahead) : Task.Run(() => RL.LoadImage(path)), frame);
            }
        }
    }

    /// <summary>
    /// The GPU texture of <paramref name="t"/> for a draw at <paramref name="scale"/> (destination size over
    /// source size, the smaller axis), uploaded now when needed; null when the picture cannot be loaded
    /// (logged once). Marks it drawn at <paramref name="now"/>.
    /// </summary>
    public Texture2D? Get(KTexture t, float scale, double now)
    {
        if (t.Backend is string)
        {
            return null; // failed before; the error was logged once
        }

        if (t.Backend is not Uploaded u || !uploaded.ContainsKey(t))
        {
            if (Upload(t) is not { } fresh)
            {
                return null;
            }

            u = fresh;
        }

        u.LastDrawn = now;
        u.LastFrame = frame;
        if (scale < MipmapBelowScale && !u.Mipmapped && Math.Max(u.Texture.Width, u.Texture.Height) > 1)
        {
            RL.GenTextureMipmaps(ref u.Texture);
            RL.SetTextureFilter(u.Texture, TextureFilter.Trilinear);
            u.Mipmapped = true;
        }

        return u.Texture;
    }

    /// <summary>True when <paramref name="t"/> has no transparent pixel, as its last upload showed (false while it never was uploaded).</summary>
    public bool IsOpaque(KTexture t) => opaque.Contains(t.FullPath);

    /// <summary>
    /// Unloads every picture no frame has drawn since <paramref name="time"/> and the last frame (the one on screen) does not show,
    /// and frees the decoded pixels of pictures an earlier frame asked for but never drew (a group wholly off the canvas
    /// is not drawn); returns how many.
    /// </summary>
    public int EvictNotDrawnSince(double time)
    {
        var gone = 0;
        foreach (var (t, d) in decoding.ToArray())
        {
            if (d.Frame != frame)
            {
                decoding.Remove(t);
                RL.UnloadImage(d.Work.Result);
                gone++;
            }
        }

        foreach (var (t, u) in uploaded.ToArray())
        {
            if (u.LastDrawn < time && u.LastFrame != frame)
            {
                Unload(t);
                gone++;
            }
        }

        return gone;
    }

    /// <summary>Frees the GPU copy of <paramref name="t"/> (and a decode still under way).</summary>
    public void Unload(KTexture t)
    {
        if (decoding.Remove(t, out var pending))
        {
            RL.UnloadImage(pending.Work.Result);
        }

        if (uploaded.Remove(t, out var u))
        {
            RL.UnloadTexture(u.Texture);
        }

        if (t.Backend is Uploaded)
        {
            t.Backend = null;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var t in uploaded.Keys.Concat(decoding.Keys).ToArray())
        {
            Unload(t);
        }
    }

    private Uploaded? Upload(KTexture t)
    {
        var image = decoding.Remove(t, out var pending) ? pending.Work.Result : ReadAhead?.Take(t.FullPath) ?? RL.LoadImage(t.FullPath);
        var tex = RL.IsImageValid(image) ? RL.LoadTextureFromImage(image) : default;
        if (image.Format is PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedGrayscale)
        {
            opaque.Add(t.FullPath); // the decoder keeps an alpha channel whenever the file has any transparency
        }

        RL.UnloadImage(image);
        if (!RL.IsTextureValid(tex))
        {
            t.Backend = "failed";
            log.Error($"Picture '{t.Path}' could not be uploaded.");
            return null;
        }

        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        // Repeat wrap lets a scaled-down picture's edge sample the opposite edge (a figure's feet show
        // as a light line over its head); a picture is never tiled, so its edges clamp.
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        Uploads++;
        var u = new Uploaded { Texture = tex };
        t.Backend = u;
        uploaded[t] = u;
        return u;
    }

    private sealed class Uploaded
    {
        public Texture2D Texture;
        public bool Mipmapped;
        public double LastDrawn;
        public long LastFrame;
    }
}
