using Kirune.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// The layers draw-as-one groups are composed in, one per size bucket: a group takes the layer of its
/// bounds' bucket (each side rounded up in steps of <see cref="Bucket"/> pixels, at most the canvas), so a figure that
/// moves or fades reuses one layer frame after frame, and a figure costs a layer of its own size rather than
/// the whole canvas (the GL driver may keep the pixels of the last layer drawn into even after it is
/// unloaded). Call <see cref="BeginFrame"/> once per frame, <see cref="Take"/> per group.
/// </summary>
internal sealed class GroupLayers : IDisposable
{
    /// <summary>Layer widths are multiples of this, heights the canvas height less a multiple of it; a multiple of <see cref="GroupBounds.Grid"/>.</summary>
    public const int Bucket = 2 * GroupBounds.Grid;

    private readonly List<Layer> layers = [];

    /// <summary>Layers that exist now.</summary>
    public int Count => layers.Count;

    /// <summary>The sizes of the layers that exist now, in the order they were made.</summary>
    public IEnumerable<(int Width, int Height)> Sizes => layers.Select(l => (l.Target.Texture.Width, l.Target.Texture.Height));

    /// <summary>A new frame is drawn: what it composes is what the screen shows until the next one.</summary>
    public void BeginFrame()
    {
        foreach (var l in layers)
        {
            l.InFrame = false;
        }
    }

    /// <summary>The layer for a group of <paramref name="width"/>×<paramref name="height"/> pixels, made when its bucket has none; marked used at <paramref name="now"/>.</summary>
    public RenderTexture2D Take(int width, int height, double now)
    {
        // GL counts a target's rows from the bottom. A layer whose height differs from the canvas' by whole
        // buckets keeps its rows on the same 64-pixel tiles of the software rasteriser as the canvas rows they
        // stand for (its columns already are, the bounds start on that grid): the rasteriser interpolates per
        // tile, and only the same alignment gives the very same pixels.
        var w = Math.Min(CanvasSize.Width, (width + Bucket - 1) / Bucket * Bucket);
        var h = CanvasSize.Height - ((CanvasSize.Height - height) / Bucket * Bucket);
        var layer = layers.Find(l => l.Target.Texture.Width == w && l.Target.Texture.Height == h);
        if (layer is null)
        {
            layer = new Layer { Target = RenderTargets.Colour(w, h, TextureFilter.Point) };
            layers.Add(layer);
        }

        layer.LastUsed = now;
        layer.InFrame = true;
        return layer.Target;
    }

    /// <summary>Unloads every layer no frame used since <paramref name="time"/> that the frame on screen did not use either; returns how many.</summary>
    public int EvictNotUsedSince(double time)
    {
        var gone = 0;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            if (layers[i].LastUsed < time && !layers[i].InFrame)
            {
                RL.UnloadRenderTexture(layers[i].Target);
                layers.RemoveAt(i);
                gone++;
            }
        }

        return gone;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var l in layers)
        {
            RL.UnloadRenderTexture(l.Target);
        }

        layers.Clear();
    }

    private sealed class Layer
    {
        public RenderTexture2D Target;
        public double LastUsed;
        public bool InFrame;
    }
}
