/*
 * Checks CanvasCover.FirstVisible, which takes a frame's draw list and a test for opaque textures
 * and gives the index where drawing can begin. Each case starts from the same stage and figure,
 * adds its own commands on top and ends with a line of text. The expected number is an index into
 * that list: 0 keeps everything, 2 drops the stage and the figure.
 */
using Kirune.Scene;

namespace Kirune.Raylib.Tests;

/// <summary>What an opaque full-canvas draw hides is skipped, and nothing that could still show through is.</summary>
public class CanvasCoverTests
{
    private static readonly Texture Stage = new("Fondos/cielo.png", "/c/Fondos/cielo.png", 1920, 1080);
    private static readonly Texture Title = new("ui/titulo.png", "/c/ui/titulo.png", 1920, 1080);
    private static readonly Texture Figure = new("Personajes/a.png", "/c/Personajes/a.png", 800, 1080);
    private static readonly CanvasRect Full = CanvasRect.FullCanvas;

    /// <summary>
    /// Each name must match a label of the switch in the test; one without a label would add
    /// nothing and be judged on stage, figure and text alone.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        { "opaque title over the stage", 2 },
        { "title not known to be opaque yet", 0 },
        { "title fading in", 0 },
        { "title inside a group", 0 },
        { "title clipped by a scroll view", 0 },
        { "title a pixel short of the edge", 0 },
        { "title drawn past every edge", 2 },
        { "opaque black over everything", 2 },
        { "rounded black over everything", 0 },
        { "the last of two covers", 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFrameStartsAtTheLastOpaqueFullCanvasDraw(string scene, int first)
    {
        // The stage is index 0, the figure 1, and a case's first addition 2. The stage is itself
        // an opaque cover, so 0 is right whenever nothing later hides it.
        var list = new List<DrawCommand> { Sprite(Stage, Full), Sprite(Figure, new CanvasRect(560, 0, 800, 1080)) };
        var opaque = new HashSet<Texture> { Stage, Title };
        switch (scene)
        {
            case "opaque title over the stage":
                list.Add(Sprite(Title, Full));
                break;
            case "title not known to be opaque yet":
                opaque.Remove(Title);
                list.Add(Sprite(Title, Full));
                break;
            case "title fading in":
                list.Add(Sprite(Title, Full) with { Color = new Color(1, 1, 1, 0.6f) });
                break;
            case "title inside a group":
                // The title is opaque and full size here; only the enclosing group, at alpha 0.5,
                // keeps it from counting.
                list.Add(new DrawCommand(DrawKind.GroupBegin, Full, new Color(1, 1, 1, 0.5f), null));
                list.Add(Sprite(Title, Full));
                list.Add(new DrawCommand(DrawKind.GroupEnd, Full, Color.White, null));
                break;
            case "title clipped by a scroll view":
                list.Add(Sprite(Title, Full) with { Clip = new CanvasRect(0, 0, 1920, 1000) });
                break;
            case "title a pixel short of the edge":
                // Covers x 1 to 1920, so the stage still shows in the column at x 0.
                list.Add(Sprite(Title, new CanvasRect(1, 0, 1919, 1080)));
                break;
            case "title drawn past every edge":
                // Spans x -20 to 1940 and y -10 to 1090: containing the canvas is enough, matching
                // it is not required.
                list.Add(Sprite(Title, new CanvasRect(-20, -10, 1960, 1100)));
                break;
            case "opaque black over everything":
                list.Add(new DrawCommand(DrawKind.Rect, Full, Color.Black, null));
                break;
            case "rounded black over everything":
                // The rectangle reaches every edge, but its rounded corners leave bits of the
                // stage uncovered.
                list.Add(new DrawCommand(DrawKind.Rect, Full, Color.Black, null, CornerRadius: 8));
                break;
            case "the last of two covers":
                list.Add(Sprite(Title, Full));
                list.Add(Sprite(Stage, Full));
                break;
        }

        list.Add(new DrawCommand(DrawKind.Text, new CanvasRect(100, 900, 400, 40), Color.White, null, Text: "New story"));

        Assert.Equal(first, CanvasCover.FirstVisible(list, opaque.Contains));
    }

    private static DrawCommand Sprite(Texture t, CanvasRect rect) => new(DrawKind.Sprite, rect, Color.White, null, t);
}
