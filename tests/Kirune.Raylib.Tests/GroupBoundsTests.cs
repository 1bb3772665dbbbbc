/*
 * Checks which part of the canvas GroupBounds.Find reports for a group in a draw list, and where
 * it says the group ends. Each row of Cases names a scenario; the test matches that name in a
 * switch to build the group's draws, wraps them in a list and compares both results. A renamed row
 * must be renamed in the switch too, or it falls to the default NaN case.
 */
using Kirune.Scene;

namespace Kirune.Raylib.Tests;

/// <summary>A group's layer covers every canvas pixel its draws can reach, on the 64-pixel grid, inside the canvas.</summary>
public class GroupBoundsTests
{
    private static readonly Texture Figure = new("Personajes/a.png", "/c/Personajes/a.png", 640, 1000);

    /// <summary>
    /// Expected is "X Y width height", then the list index where the group ends. A figure spanning
    /// x 640.4 to 1280.4 and y 80 to 1080 snaps to 640 to 1344 and 64 to 1088, the bottom then cut
    /// to 1080: "640 64 704 1016".
    /// </summary>
    public static TheoryData<string, string, int> Cases => new()
    {
        { "a figure snaps out to the grid", "640 64 704 1016", 3 },
        { "past the edges it stops at the canvas", "0 0 448 1080", 3 },
        { "text reaches past its measured box", "64 128 384 128", 3 },
        { "a clip cuts what it hides", "640 128 128 192", 3 },
        { "wholly off the canvas it is empty", "empty", 3 },
        { "a nested begin is part of the group, the first end closes it", "640 64 704 1016", 4 },
        { "a group with no end runs to the list's end", "640 64 704 1016", 3 },
        { "a rectangle with no sound size takes the whole canvas", "0 0 1920 1080", 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheLayerCoversWhatTheGroupDraws(string group, string expected, int end)
    {
        var parts = group switch
        {
            "a figure snaps out to the grid" => [Sprite(new CanvasRect(640.4f, 80, 640, 1000))],
            "past the edges it stops at the canvas" => [Sprite(new CanvasRect(-250.7f, -120.2f, 640, 1300))],
            "text reaches past its measured box" => [new DrawCommand(DrawKind.Text, new CanvasRect(130, 190, 240, 40), Color.White, null, Text: "¡Hola!", FontSize: 40)],
            "a clip cuts what it hides" => [Sprite(new CanvasRect(640, 80, 640, 1000)) with { Clip = new CanvasRect(650.5f, 130, 100, 189.5f) }],
            "wholly off the canvas it is empty" => [Sprite(new CanvasRect(1930, 80, 640, 1000))],
            "a nested begin is part of the group, the first end closes it" =>
                [Begin(), Sprite(new CanvasRect(640.4f, 80, 640, 1000)), End(), Sprite(CanvasRect.FullCanvas)],
            "a group with no end runs to the list's end" => [Sprite(new CanvasRect(640.4f, 80, 640, 1000))],
            _ => new List<DrawCommand> { Sprite(new CanvasRect(float.NaN, 80, 640, 1000)) },
        };
        // The full-canvas sprite at index 0 lies before the group, so counting it would spoil the
        // smaller bounds.
        var list = new List<DrawCommand> { Sprite(CanvasRect.FullCanvas), Begin() };
        list.AddRange(parts);
        // The nested case brings its own end, followed by a full-canvas sprite that must stay
        // outside the bounds.
        if (group != "a group with no end runs to the list's end" && !parts.Any(p => p.Kind == DrawKind.GroupEnd))
        {
            list.Add(End());
        }

        var bounds = GroupBounds.Find(list, 1, out var found);

        Assert.Equal(expected, bounds.IsEmpty ? "empty" : $"{bounds.X} {bounds.Y} {bounds.Width} {bounds.Height}");
        Assert.Equal(end, found);
    }

    private static DrawCommand Sprite(CanvasRect rect) => new(DrawKind.Sprite, rect, Color.White, null, Figure);

    private static DrawCommand Begin() => new(DrawKind.GroupBegin, CanvasRect.FullCanvas, Color.White.WithAlpha(0.5f), null);

    private static DrawCommand End() => new(DrawKind.GroupEnd, CanvasRect.FullCanvas, Color.White, null);
}
