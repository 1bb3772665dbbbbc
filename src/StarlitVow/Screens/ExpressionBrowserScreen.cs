using Kirune.Authoring;
using Kirune.Scene;
using Kirune.Stage;

namespace StarlitVow.Screens;

/// <summary>
/// The writers' expression browser (StarlitVow --browser): the cast's figures one at a time, one row
/// per part group with "&lt;", "&gt;" and "x" (none) to pick a variant, "&lt;" and "&gt;" beside the name to
/// change character, and "Copiar línea" to put the expression's script line on the clipboard. Escape quits.
/// Buttons are named "PersonajeAnterior", "PersonajeSiguiente", "Parte{i}Anterior", "Parte{i}Siguiente",
/// "Parte{i}Ninguna" and "CopiarLinea".
/// </summary>
public static class ExpressionBrowserScreen
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Browser";

    /// <summary>Part selector rows: as many part groups as the cast's figures have.</summary>
    public const int Selectors = 6;

    private static readonly CanvasRect FigureRect = new(140, 50, 640, 1000);

    /// <summary>Builds the browser on the cast's templates and makes it the current scene.</summary>
    public static Node Build(World world)
    {
        var font = ScreenKit.Fonts(world).Bold;
        var root = new Node(world, "ExpressionBrowser");
        root.AddComponent<Canvas>();
        root.AddComponent<UiRect>().Stretch = true;
        UiNodes.Paint(root, Palette.Ink, raycastTarget: false);
        var figureFrame = ScreenKit.Place(root, "Marco", FigureRect.Inset(-10));
        UiNodes.Paint(figureFrame, Palette.Dusk, 30, raycastTarget: false);

        var browser = ScreenKit.Place(root, "Figura", FigureRect).AddComponent<GSBListaPersonajes>();
        var cast = world.Templates.Load(StageScreens.CastAsset)?.GetComponent<AdministradorPersonajes>();
        foreach (var pj in cast?.listaPersonajes ?? [])
        {
            if (world.Templates.Load(CreadorPersonajes.CharacterFolder + pj.nombre) is { } template)
            {
                browser.listaPersonajes.Add(template);
            }
        }

        browser.nombrePJ = Label(root, "Nombre", new CanvasRect(1000, 60, 620, 90), 60, font, Palette.Gold);
        Press(root, "PersonajeAnterior", new CanvasRect(880, 60, 100, 90), "<", font, browser.PrevPJ);
        Press(root, "PersonajeSiguiente", new CanvasRect(1640, 60, 100, 90), ">", font, browser.NextPJ);
        for (var i = 0; i < Selectors; i++)
        {
            var y = 200 + (i * 105);
            var selector = Label(root, "Parte " + i, new CanvasRect(1000, y, 620, 85), 44, font, Palette.Cream).Node.AddComponent<GSBCambiarParte>();
            selector.baseGSB = browser;
            browser.listaMenu.Add(selector);
            Press(root, $"Parte{i}Anterior", new CanvasRect(880, y, 100, 85), "<", font, selector.PrevPart);
            Press(root, $"Parte{i}Siguiente", new CanvasRect(1640, y, 100, 85), ">", font, selector.NextPart);
            Press(root, $"Parte{i}Ninguna", new CanvasRect(1760, y, 100, 85), "x", font, selector.Reset);
        }

        Press(root, "CopiarLinea", new CanvasRect(880, 850, 420, 90), "Copiar línea", font, () => browser.CopiarScript());
        browser.codigo = Label(root, "Codigo", new CanvasRect(880, 960, 1000, 70), 34, font, Palette.Rose);
        Label(root, "Ayuda", new CanvasRect(1340, 850, 540, 90), 30, font, Palette.Cream).Text = "Esc: salir";
        world.SetScene(root, Name);
        return root;
    }

    private static TextLabel Label(Node parent, string name, CanvasRect r, float size, FontAsset? font, Color color) =>
        UiNodes.Text(ScreenKit.Place(parent, name, r), "", size, color, TextAlign.MiddleCenter, font);

    // Buttons are named for play scripts: several read "<" or ">".
    private static void Press(Node parent, string name, CanvasRect r, string caption, FontAsset? font, Action onPress) =>
        ScreenKit.TextButton(parent, name, r, caption, caption, Palette.Gold, font, onPress, 40);
}
