using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kirune.Scene;

namespace Kirune.Bench;

/// <summary>
/// Frames per second of the headless frame loop over a scene of exactly 2,000 nodes: panels of
/// images (flat, rounded, translucent) and labels (some wrapped over several lines), with 200 nodes
/// whose component moves them and rewrites their text every frame, as a busy screen would.
/// Measured three times: the world step alone, the step plus the draw list a window would draw, and
/// the step while one node is shown or hidden every frame (as fades, menus and particles do).
/// </summary>
public static class FrameLoopBench
{
    private const int Nodes = 2000;
    private const double Seconds = 3;

    /// <summary>Builds the scene, warms up, measures and prints.</summary>
    public static int Run()
    {
        var world = new World();
        var root = BuildScene(world);
        var count = root.Subtree().Count();
        if (count != Nodes)
        {
            Console.Error.WriteLine($"scene has {count} nodes, expected {Nodes}");
            return 1;
        }

        var builder = new DrawListBuilder(world, ApproximateTextMeasurer.Instance);
        var list = new DrawList();
        for (var i = 0; i < 120; i++)
        {
            world.Step(1f / 60);
            builder.Build(list);
        }

        var stepOnly = Measure(() => world.Step(1f / 60));
        var withDraw = Measure(() =>
        {
            world.Step(1f / 60);
            builder.Build(list);
        });
        var flipped = root.Children[^1];
        var withChange = Measure(() =>
        {
            flipped.SetActive(!flipped.ActiveSelf);
            world.Step(1f / 60);
        });
        Console.WriteLine($"nodes: {count}, draw commands per frame: {list.Commands.Count}");
        Console.WriteLine($"step only:            {stepOnly.ToString("F0", CultureInfo.InvariantCulture)} frames/s");
        Console.WriteLine($"step + draw list:     {withDraw.ToString("F0", CultureInfo.InvariantCulture)} frames/s");
        Console.WriteLine($"step, a node toggled: {withChange.ToString("F0", CultureInfo.InvariantCulture)} frames/s");
        return 0;
    }

    private static double Measure(Action frame)
    {
        var frames = 0;
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < Seconds)
        {
            frame();
            frames++;
        }

        return frames / sw.Elapsed.TotalSeconds;
    }

    private static Node BuildScene(World world)
    {
        var root = new Node(world, "Bench");
        root.AddComponent<Canvas>();
        root.AddComponent<UiRect>().Stretch = true;
        var made = 1;
        var movers = 0;
        for (var p = 0; made < Nodes; p++)
        {
            var panel = UiNodes.Rect(root, "Panel" + p, new Vector2(360, 200), new Vector2(((p % 5) - 2) * 380, ((p / 5 % 5) - 2) * 210));
            UiNodes.Paint(panel, new Color(0.1f, 0.1f, 0.2f, 0.8f), 16);
            made++;
            for (var i = 0; i < 24 && made < Nodes; i++, made++)
            {
                var child = UiNodes.Rect(panel, $"Item{p}.{i}", new Vector2(160, 30), new Vector2(((i % 2) * 170) - 85, ((i / 2) * 16) - 90));
                if (i % 3 == 0)
                {
                    UiNodes.Paint(child, new Color(1, 0.8f, 0.4f, 0.5f + (i % 5 * 0.1f)), i % 2 == 0 ? 8 : 0);
                }
                else
                {
                    var label = UiNodes.Text(child, i % 4 == 1 ? "Una línea que se parte en varias al caber mal" : $"Etiqueta {p}-{i}", 22, Color.White, TextAlign.MiddleLeft);
                    label.WordWrap = i % 4 == 1;
                }

                if (movers < 200 && i % 8 == 7)
                {
                    child.AddComponent<TextLabel>().FontSize = 18;
                    child.AddComponent<Mover>();
                    movers++;
                }
            }
        }

        world.SetScene(root, "Bench");
        return root;
    }

    /// <summary>Moves its node a little and rewrites its label every frame.</summary>
    private sealed class Mover : Component
    {
        private TextLabel? label;
        private int frame;

        protected override void Start() => label = Node.GetComponent<TextLabel>();

        protected override void Update()
        {
            frame++;
            Node.LocalPosition += new Vector2(MathF.Sin(frame * 0.1f), 0);
            if (label is not null)
            {
                label.Text = "t = " + frame.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
