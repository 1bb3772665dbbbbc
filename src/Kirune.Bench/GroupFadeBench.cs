using System.Diagnostics;
using System.Runtime.InteropServices;
using Kirune.Raylib;
using Kirune.Scene;

namespace Kirune.Bench;

/// <summary>
/// What a frame costs the window while a figure fades in: the classroom and the figure's four layers drawn
/// and shown in a real window on a private Xvfb display, the figure as one group whose alpha changes every
/// frame, against the same frame with the figure fully shown (no group). Milliseconds per frame (canvas drawn
/// and shown), medians of five runs of 240 frames each.
/// </summary>
public static partial class GroupFadeBench
{
    private const int Frames = 240;
    private const int Runs = 5;

    /// <summary>Opens the window, measures and prints; non-zero when the window could not be measured.</summary>
    public static int Run()
    {
        using var display = PrivateDisplay.Open(out var why);
        if (display is null)
        {
            Console.WriteLine("skipped: " + why);
            return 0;
        }

        Environment.SetEnvironmentVariable("DISPLAY", display.Name);
        _ = SetEnv("DISPLAY", display.Name, 1); // the window library reads the C environment, not .NET's copy
        var opened = WindowHost.OpenDisplay(new WindowSettings { Title = "Group fade" });
        if (opened.Problem is { } problem)
        {
            Console.Error.WriteLine("the window did not open: " + problem);
            WindowHost.CloseDisplay(opened);
            return 1;
        }

        try
        {
            var world = new World();
            using var renderer = new RaylibRenderer(new RaylibFonts(world.Log), world.Resources, world.Log);
            var background = world.Resources.LoadTexture("Fondos/aula.png");
            var parts = new[] { "cuerpo_normal", "fijo_pelo", "ojos_normal", "boca_sonrisa" }
                .Select(p => world.Resources.LoadTexture($"Personajes/Hikari/{p}.png")).ToArray();
            if (background is null || parts.Any(p => p is null))
            {
                Console.Error.WriteLine("the classroom or Hikari's layers are missing from the content folder");
                return 1;
            }

            var still = new List<double>();
            var fading = new List<double>();
            for (var run = 0; run < Runs; run++)
            {
                still.Add(MillisecondsPerFrame(renderer, background, parts!, fade: false));
                fading.Add(MillisecondsPerFrame(renderer, background, parts!, fade: true));
            }

            Console.WriteLine($"group-fade: figure shown, no group: {GameProcess.Median(still, "ms a frame", "F2", "runs")}");
            Console.WriteLine($"group-fade: figure fading as one group: {GameProcess.Median(fading, "ms a frame", "F2", "runs")}");
            Console.WriteLine($"group-fade: group layers after the fade: {string.Join(", ", renderer.GroupLayerSizes.Select(s => $"{s.Width}x{s.Height}"))}");
            return 0;
        }
        finally
        {
            WindowHost.CloseDisplay(opened);
        }
    }

    private static double MillisecondsPerFrame(RaylibRenderer renderer, Texture background, Texture[] parts, bool fade)
    {
        var list = new DrawList();
        var clock = new Stopwatch();
        for (var frame = -30; frame < Frames; frame++)
        {
            if (frame == 0)
            {
                clock.Start(); // the first frames upload the pictures
            }

            list.Clear();
            list.Add(new DrawCommand(DrawKind.Sprite, CanvasRect.FullCanvas, Color.White, null, background));
            if (fade)
            {
                var alpha = 0.05f + (0.9f * (frame + 30) / (Frames + 30));
                list.Add(new DrawCommand(DrawKind.GroupBegin, CanvasRect.FullCanvas, Color.White.WithAlpha(alpha), null));
            }

            foreach (var p in parts)
            {
                list.Add(new DrawCommand(DrawKind.Sprite, new CanvasRect(640, 80, 640, 1000), Color.White, null, p));
            }

            if (fade)
            {
                list.Add(new DrawCommand(DrawKind.GroupEnd, CanvasRect.FullCanvas, Color.White, null));
            }

            renderer.RenderCanvas(list);
            renderer.Present();
        }

        return clock.Elapsed.TotalMilliseconds / Frames;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
