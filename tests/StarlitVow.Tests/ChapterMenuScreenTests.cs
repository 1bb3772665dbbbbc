using Kirune.Engine;
using Kirune.Scene;
using StarlitVow.FrontEnd;

namespace StarlitVow.Tests;

/// <summary>The cover's chapter and extras menus, headless on the shipped content: what of the cover still shows under them.</summary>
[Collection("Registry")]
public sealed class ChapterMenuScreenTests : IDisposable
{
    private readonly HeadlessGame game = new(["--headless"]);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void TheCoversCaptionsDoNotReadThroughAnOpenMenu(int coverButton)
    {
        KiruneEngine.PantallaIdioma!.Online();
        game.Step(1);
        game.Tap(TitleScreens.CoverRects[coverButton]);

        var commands = new DrawListBuilder(game.World, game.World.Ui.TextMeasurer).Build(new DrawList()).Commands.ToList();
        var frame = game.RectOf(game.Root.FindInSubtree(coverButton == 2 ? "MenuCapitulos" : "MenuExtras")!.FindChild("Marco")!);
        var under = 0;
        for (var i = 0; i < commands.Count; i++)
        {
            var caption = commands[i];
            if (caption.Kind != DrawKind.Text || caption.Text is not ("Cargar" or "Galería" or "Idioma") || !frame.Contains(caption.Rect.Center))
            {
                continue;
            }

            // How much of the caption's colour reaches the screen through everything drawn over its middle.
            var through = commands.Skip(i + 1)
                .Where(c => c.Kind is DrawKind.Rect or DrawKind.Sprite && c.Rect.Contains(caption.Rect.Center))
                .Aggregate(1f, (left, c) => left * (1 - c.Color.A));
            Assert.True(through < 0.02f, $"'{caption.Text}' shows through the menu at {through:P1}");
            under++;
        }

        Assert.Equal(3, under);
    }
}
