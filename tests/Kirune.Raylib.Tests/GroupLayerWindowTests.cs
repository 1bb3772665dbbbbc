using Kirune.Scene;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib.Tests;

/// <summary>
/// A draw-as-one group composed in a layer the size of its bounds puts the same pixels on the canvas as one
/// composed in a canvas-sized layer: each frame is rendered twice in a real window, once as it is and once
/// with a fully transparent canvas-sized picture added to every group (which makes its bounds the whole
/// canvas and changes nothing it draws), and the two canvases are compared pixel for pixel. The small layers
/// are unloaded between frames, so each is made in the middle of the frame that composes with it.
/// Pictures drawn at their own size (the stage's figures, wherever they stand) come out the same to the
/// last bit. A picture drawn scaled may differ by a level or two in a few pixels: the software rasteriser
/// interpolates its texture coordinates from window coordinates, whose rounding depends on where the layer
/// starts.
/// </summary>
[Collection("Window")]
public sealed class GroupLayerWindowTests : IDisposable
{
    private static readonly string Layers = Path.Combine(StageScenarios.GameContent, "Personajes", "Hikari");
    private static readonly string[] Parts = ["cuerpo_normal", "fijo_pelo", "ojos_normal", "boca_sonrisa"];
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-group-layer-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static readonly (string Frame, bool Scaled)[] Frames =
    [
        ("figure away from the origin at a fractional position", false),
        ("figure mirrored", false),
        ("figure partly off the left and top edges", false),
        ("figure partly off the right and bottom edges", false),
        ("two figures fading in one frame", false),
        ("group with a clipped part, an outline and text", false),
        ("figure wholly off the canvas", false),
        ("figure drawn smaller", true),
        ("figure drawn larger, partly off the right edge", true),
    ];

    [SkippableFact]
    public void AGroupComposedInItsBoundsLooksAsItDidOnACanvasSizedLayer()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        NativeEnvironment.Set("DISPLAY", display.Name);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(320, 180, "Group layers");
        try
        {
            Skip.IfNot(RL.IsWindowReady(), "the window did not open");
            var clear = Path.Combine(dir, "clear.png");
            var blank = RL.GenImageColor(CanvasSize.Width, CanvasSize.Height, new Raylib_cs.Color(0, 0, 0, 0));
            Assert.True(RL.ExportImage(blank, clear));
            RL.UnloadImage(blank);
            var cover = new Texture("clear.png", clear, CanvasSize.Width, CanvasSize.Height);

            var world = new World();
            using var renderer = new RaylibRenderer(new RaylibFonts(world.Log), world.Resources, world.Log);

            // A figure wholly off the canvas is not composed; what was decoded for it is freed once no frame wants it.
            renderer.RenderCanvas(Frame("figure wholly off the canvas"));
            renderer.RenderCanvas(Frame("the classroom alone"));
            Assert.Equal(Parts.Length, renderer.EvictNotDrawnSince(-1));
            Assert.False(renderer.HasGroupLayer);

            foreach (var (frame, scaled) in Frames)
            {
                var list = Frame(frame);
                var sized = Render(renderer, list, frame + " sized");
                var small = renderer.GroupLayerSizes.Where(s => s != (CanvasSize.Width, CanvasSize.Height)).ToList();
                var full = Render(renderer, WithCover(list, cover), frame + " full");
                renderer.EvictNotDrawnSince(double.MaxValue); // the next frame starts with only the canvas-sized layer

                var (differing, most) = Differing(sized, full);
                if (scaled)
                {
                    Assert.True(most <= 2 && differing.Count < sized.Width * sized.Height / 1000, $"{frame}: {differing.Count} pixels differ, by up to {most}");
                }
                else
                {
                    Assert.True(differing.Count == 0, $"{frame}: {differing.Count} pixels differ, first at {string.Join(", ", differing.Take(5))}");
                }

                if (frame != "figure wholly off the canvas")
                {
                    Assert.True(small.Count > 0, $"{frame}: no layer smaller than the canvas was used");
                }
            }
        }
        finally
        {
            RL.CloseWindow();
            NativeEnvironment.Set("DISPLAY", before);
        }
    }

    private PngImage Render(RaylibRenderer renderer, DrawList list, string name)
    {
        renderer.RenderCanvas(list);
        renderer.Present();
        var file = Path.Combine(dir, name.Replace(' ', '-') + ".png");
        Assert.True(renderer.ExportCanvas(file));
        return PngImage.Load(file);
    }

    private static DrawList Frame(string frame)
    {
        var list = new DrawList();
        list.Add(new DrawCommand(DrawKind.Sprite, CanvasRect.FullCanvas, Color.White, null, Picture(Path.Combine(StageScenarios.GameContent, "Fondos", "aula.png"), 1920, 1080)));
        switch (frame)
        {
            case "figure away from the origin at a fractional position":
                Figure(list, new CanvasRect(655.3f, 47.6f, 640, 1000), 0.5f);
                break;
            case "figure mirrored":
                Figure(list, new CanvasRect(901.7f, 66.2f, 640, 1000), 0.7f, flip: true);
                break;
            case "figure drawn smaller":
                Figure(list, new CanvasRect(100.5f, 300.25f, 403.2f, 630), 0.35f);
                break;
            case "figure drawn larger, partly off the right edge":
                Figure(list, new CanvasRect(1282.16f, 3.45f, 772.16f, 1206.49f), 0.5f);
                break;
            case "figure partly off the left and top edges":
                Figure(list, new CanvasRect(-250.7f, -120.2f, 640, 1000), 0.6f);
                break;
            case "figure partly off the right and bottom edges":
                Figure(list, new CanvasRect(1500.4f, 500.6f, 640, 1000), 0.45f);
                break;
            case "two figures fading in one frame":
                Figure(list, new CanvasRect(130, 80, 640, 1000), 0.3f);
                Figure(list, new CanvasRect(1183.5f, 90, 576, 900), 0.8f);
                break;
            case "group with a clipped part, an outline and text":
                list.Add(new DrawCommand(DrawKind.GroupBegin, CanvasRect.FullCanvas, Color.White.WithAlpha(0.55f), null));
                list.Add(Part("cuerpo_normal", new CanvasRect(700, 200, 640, 1000)) with { Clip = new CanvasRect(720.5f, 260.2f, 300, 400) });
                list.Add(new DrawCommand(DrawKind.RectOutline, new CanvasRect(760, 700, 300, 120), new Color(0.9f, 0.3f, 0.2f, 1), null, CornerRadius: 20, Thickness: 6));
                list.Add(new DrawCommand(DrawKind.Text, new CanvasRect(772.4f, 730.7f, 240, 40), Color.White, null, Text: "¡Hola, Hikari!", FontSize: 40));
                list.Add(new DrawCommand(DrawKind.GroupEnd, CanvasRect.FullCanvas, Color.White, null));
                break;
            case "figure wholly off the canvas":
                Figure(list, new CanvasRect(2000, 100, 640, 1000), 0.5f);
                break;
        }

        return list;
    }

    private static void Figure(DrawList list, CanvasRect rect, float alpha, bool flip = false)
    {
        list.Add(new DrawCommand(DrawKind.GroupBegin, CanvasRect.FullCanvas, Color.White.WithAlpha(alpha), null));
        foreach (var p in Parts)
        {
            list.Add(Part(p, rect) with { FlipX = flip });
        }

        list.Add(new DrawCommand(DrawKind.GroupEnd, CanvasRect.FullCanvas, Color.White, null));
    }

    private static DrawCommand Part(string name, CanvasRect rect) =>
        new(DrawKind.Sprite, rect, Color.White, null, Picture(Path.Combine(Layers, name + ".png"), 640, 1000));

    // One texture record per file, as the resource store gives one per path.
    private static readonly Dictionary<string, Texture> Pictures = [];

    private static Texture Picture(string path, int width, int height)
    {
        if (!Pictures.TryGetValue(path, out var t))
        {
            Pictures[path] = t = new Texture(Path.GetFileName(path), path, width, height);
        }

        return t;
    }

    private static DrawList WithCover(DrawList list, Texture cover)
    {
        var copy = new DrawList();
        foreach (var c in list.Commands)
        {
            copy.Add(c);
            if (c.Kind == DrawKind.GroupBegin)
            {
                copy.Add(new DrawCommand(DrawKind.Sprite, CanvasRect.FullCanvas, Color.White, null, cover));
            }
        }

        return copy;
    }

    // The pixels that differ, and the largest difference of one channel.
    private static (List<(int X, int Y)> Pixels, int Most) Differing(PngImage a, PngImage b)
    {
        var found = new List<(int, int)>();
        var most = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (p != q)
                {
                    found.Add((x, y));
                    most = Math.Max(most, Math.Max(Math.Max(Math.Abs(p.R - q.R), Math.Abs(p.G - q.G)), Math.Max(Math.Abs(p.B - q.B), Math.Abs(p.A - q.A))));
                }
            }
        }

        return (found, most);
    }
}
