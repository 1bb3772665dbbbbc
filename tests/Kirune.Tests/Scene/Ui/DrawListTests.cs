/*
 * Checks the commands that DrawListBuilder makes from the UI tree: their order, place, colour,
 * clipping and grouping. Setup pairs a fixture with a builder over its world, using the
 * approximate text measurer, so no font has to be measured. The builder reads the tree anew at
 * each Build, so tests change a node, build again and compare. Input shows up in the list after
 * the frame that handles it.
 */
using System.Numerics;
using Kirune.Scene;

namespace Kirune.Tests.Scene.Ui;

public class DrawListTests
{
    private static (UiFixture Ui, DrawListBuilder Builder) Setup()
    {
        var ui = new UiFixture();
        return (ui, new DrawListBuilder(ui.World, ApproximateTextMeasurer.Instance));
    }

    [Fact]
    public void ImagesAndWrappedLabelsAreDrawnInHierarchyOrderWithTheirAlpha()
    {
        var (ui, builder) = Setup();
        var panel = ui.Box("Panel", 100, 100, 400, 300);
        var img = panel.AddComponent<Image>();
        img.Color = new Color(0, 0, 0, 0.5f);
        img.CornerRadius = 20;
        var label = ui.Box("Text", 0, 0, 400, 300, panel).AddComponent<TextLabel>();
        label.Text = "Una frase bastante larga que no cabe en una sola línea del cuadro";
        label.Alignment = TextAlign.TopCenter;
        ui.Box("Off", 0, 0, 50, 50).SetActive(false);
        // Neither this disabled image nor the inactive node above may leave a command; a rectangle
        // from here would break the check that everything after the first command is text.
        ui.Box("Off", 0, 0, 50, 50).AddComponent<Image>().Enabled = false;

        var list = builder.Build();

        var rect = list.Commands[0];
        Assert.Equal((DrawKind.Rect, 0.5f, 20f), (rect.Kind, rect.Color.A, rect.CornerRadius));
        var lines = list.Commands.Skip(1).ToList();
        Assert.True(lines.Count >= 2);
        Assert.All(lines, c => Assert.Equal(DrawKind.Text, c.Kind));
        // The label fills its panel, so the lines must stay between 100 and 500, with 1 of slack
        // for rounding; its middle is at 300.
        Assert.All(lines, c => Assert.InRange(c.Rect.X, 100, 500 - c.Rect.Width + 1));
        Assert.All(lines, c => Assert.InRange(c.Rect.X + (c.Rect.Width / 2), 295, 305)); // centred
        // Spaces are taken out of both sides because a line break may swallow the space it falls
        // on.
        Assert.Equal(label.Text.Replace(" ", ""), string.Concat(lines.Select(c => c.Text)).Replace(" ", ""));
        // The label names no font, so the builder must fall back to its default path.
        Assert.Equal(DrawListBuilder.DefaultFontPath, lines[0].Font?.Path);
    }

    [Fact]
    public void TheHashTellsWhetherTheFrameChanged()
    {
        var (ui, builder) = Setup();
        var label = ui.Box("Text", 0, 0, 800, 100).AddComponent<TextLabel>();
        label.Text = "Hola";
        var before = builder.Build().Hash;
        // Time moves on while nothing visible changes, so the hash must not depend on the frame or
        // the clock.
        ui.World.Step(1f / 60);
        Assert.Equal(before, builder.Build().Hash);

        label.Text = "Hola, Sayume";
        var changedText = builder.Build().Hash;
        // A shift of 1 unit with the same text is enough to change the hash, so positions count as
        // well as content.
        label.Node.LocalPosition = new Vector2(0, 1);
        var moved = builder.Build().Hash;

        Assert.NotEqual(before, changedText);
        Assert.NotEqual(changedText, moved);
    }

    [Fact]
    public void RevealingCharactersNeverReflowsTheLines()
    {
        var (ui, builder) = Setup();
        var label = ui.Box("Line", 0, 0, 300, 400).AddComponent<TextLabel>();
        label.Text = "Sayume mira el cielo estrellado y recuerda la promesa";
        // Copied to a list of plain values, so that the full layout is still there to compare with
        // after the second build.
        var full = builder.Build().Commands.Select(c => (c.Rect.X, c.Rect.Y, c.Text)).ToList();

        // The first 20 characters are "Sayume mira el cielo". Lines must break as if the whole
        // text were shown, or words would jump while the text is being revealed.
        label.MaxVisibleCharacters = 20;
        var partial = builder.Build().Commands;

        Assert.Equal(label.Text[..20].Replace(" ", ""), string.Concat(partial.Select(c => c.Text)).Replace(" ", ""));
        for (var i = 0; i < partial.Count; i++)
        {
            Assert.Equal((full[i].X, full[i].Y), (partial[i].Rect.X, partial[i].Rect.Y));
            // A line cut by the limit is a prefix of the full line, and a line fully revealed is
            // equal to it, which also passes.
            Assert.StartsWith(partial[i].Text!, full[i].Text);
        }
    }

    [Fact]
    public void AFocusedFieldShowsItsCaretAndAScrollViewClipsItsContent()
    {
        var (ui, builder) = Setup();
        var field = ui.Box("Name", 0, 0, 600, 80).AddComponent<TextInput>();
        field.Placeholder = "Tu nombre";
        var view = ui.Box("View", 0, 200, 400, 200);
        view.AddComponent<ScrollView>();
        // Placed inside the view, the entry spans 350 to 450 on the canvas while the view ends at
        // 400, so part of it has to be clipped.
        ui.Box("Entry", 0, 150, 400, 100, view).AddComponent<Image>();

        var idle = builder.Build().Commands;
        Assert.Contains(idle, c => c.Text == "Tu nombre" && c.Color.A < 0.5f);
        Assert.Contains(idle, c => c.Kind == DrawKind.Rect && c.Clip == new CanvasRect(0, 200, 400, 200));

        ui.Tap(10, 10);
        ui.Type("Ana");
        var focused = builder.Build().Commands;
        Assert.Contains(focused, c => c.Kind == DrawKind.RectOutline);
        // A single text command means that the placeholder went away once something was typed.
        var text = Assert.Single(focused, c => c.Kind == DrawKind.Text);
        Assert.Equal("Ana", text.Text);
        // The caret is a rectangle 3 wide just right of the text; asking for that width keeps the
        // entry's image, 400 wide, from matching.
        Assert.Contains(focused, c => c.Kind == DrawKind.Rect && c.Rect.Width == 3 && c.Rect.X > text.Rect.Right);
    }

    [Theory]
    [InlineData("away", 0.5f)]
    [InlineData("hover", 0.63f)] // tinted, then a fifth of the way to white
    [InlineData("held", 0.41f)]
    [InlineData("disabled", 0.3f)]
    public void AButtonsImageShowsItsState(string state, float red)
    {
        var (ui, builder) = Setup();
        var button = ui.Button("Go", 100, 100, 200, 80);
        button.Node.GetComponent<Image>()!.Color = new Color(0.5f, 0.5f, 0.5f);
        button.Interactable = state != "disabled";
        // A disabled button has the pointer over it as well, so that row also shows that hovering
        // does not brighten it.
        ui.World.Input.PointerPosition = state == "away" ? new Vector2(900, 900) : new Vector2(150, 140);
        if (state == "held")
        {
            // Goes straight to the input and leaves the frame to the Step below, so the four
            // states are all drawn after exactly one step.
            ui.World.Input.Tap(new Vector2(150, 140));
        }

        ui.World.Step(1f / 60);
        var image = builder.Build().Commands[0];

        Assert.Equal(red, image.Color.R, 2);
    }

    [Fact]
    public void ANodeDrawnAsOneIsComposedOpaqueThenBlendedAtItsAlpha()
    {
        var (ui, builder) = Setup();
        var figure = ui.Box("Figura", 100, 100, 400, 600);
        var one = figure.AddComponent<DrawAsOne>();
        // The two images overlap in the top 200. Blended one by one at 0.4 they would cover 1 -
        // 0.6 × 0.6 = 0.64 there and the lower would show through; as a group they cover 0.4
        // throughout.
        ui.Box("Cara", 0, 0, 400, 300, figure).AddComponent<Image>();
        ui.Box("Pelo", 0, 0, 400, 200, figure).AddComponent<Image>();
        ui.Box("Caja", 0, 0, 1920, 300).AddComponent<Image>();

        // Builds afresh on each call, so it reflects the Alpha set just before.
        DrawKind[] Kinds() => [.. builder.Build().Commands.Select(c => c.Kind)];

        Assert.Equal([DrawKind.Rect, DrawKind.Rect, DrawKind.Rect], Kinds()); // opaque: no group
        one.Alpha = 0.4f;
        var list = builder.Build();
        Assert.Equal([DrawKind.GroupBegin, DrawKind.Rect, DrawKind.Rect, DrawKind.GroupEnd, DrawKind.Rect], list.Commands.Select(c => c.Kind));
        // The alpha travels on the group's opening command, while the images inside keep 1 and are
        // not dimmed twice.
        Assert.Equal(0.4f, list.Commands[0].Color.A);
        Assert.All(list.Commands.Skip(1).Take(2), c => Assert.Equal(1f, c.Color.A));
        one.Alpha = 0;
        // At alpha 0 the whole figure is left out, with no empty group in its place.
        Assert.Equal([DrawKind.Rect], Kinds()); // only the box
    }
}
