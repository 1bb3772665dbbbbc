using Kirune.Authoring;
using Kirune.Scene;
using Kirune.Stage;

namespace StarlitVow.Screens;

/// <summary>
/// The writers' expression browser (StarlitVow --browser): the cast's figures one at a time, one row
/// per part group with "&lt;", "&gt;" and "x" (none) to pick a variant, "&lt;" and "&gt;" beside the name to
/// change character, and "Copiar línea" to put the expression's script line on the clipboard. Escape quits.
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
        var font = world.Resources.LoadFont("fonts/DejaVuSans-Bold.ttf");
        var root = new Node(world, "ExpressionBrowser");
        root.AddComponent<Canvas>();
        root.AddComponent<UiRect>().Stretch = true;
        UiNodes.Paint(root, DialogueScreens.Ink, raycastTarget: false);
        var figureFrame = DialogueScreens.Place(root, "Marco", FigureRect.Inset(-10));
        UiNodes.Paint(figureFrame, DialogueScreens.Night, 30, raycastTarget: false);

        var browser = DialogueScreens.Place(root, "Figura", FigureRect).AddComponent<GSBListaPersonajes>();
        var cast = world.Templates.Load(StageScreens.CastAsset)?.GetComponent<AdministradorPersonajes>();
        foreach (var pj in cast?.listaPersonajes ?? [])
        {
            if (world.Templates.Load(CreadorPersonajes.CharacterFolder + pj.nombre) is { } template)
            {
                browser.listaPersonajes.Add(template);
            }
        }

        browser.nombrePJ = Label(root, "Nombre", new CanvasRect(1000, 60, 620, 90), 60, font, DialogueScreens.Gold);
        Press(root, new CanvasRect(880, 60, 100, 90), "<", font, browser.PrevPJ);
        Press(root, new CanvasRect(1640, 60, 100, 90), ">", font, browser.NextPJ);
        for (var i = 0; i < Selectors; i++)
        {
            var y = 200 + (i * 105);
            var selector = Label(root, "Parte " + i, new CanvasRect(1000, y, 620, 85), 44, font, DialogueScreens.Cream).Node.AddComponent<GSBCambiarParte>();
            selector.baseGSB = browser;
            browser.listaMenu.Add(selector);
            Press(root, new CanvasRect(880, y, 100, 85), "<", font, selector.PrevPart);
            Press(root, new CanvasRect(1640, y, 100, 85), ">", font, selector.NextPart);
            Press(root, new CanvasRect(1760, y, 100, 85), "x", font, selector.Reset);
        }

        Press(root, new CanvasRect(880, 850, 420, 90), "Copiar línea", font, () => browser.CopiarScript());
        browser.codigo = Label(root, "Codigo", new CanvasRect(880, 960, 1000, 70), 34, font, DialogueScreens.Rose);
        Label(root, "Ayuda", new CanvasRect(1340, 850, 540, 90), 30, font, DialogueScreens.Cream).Text = "Esc: salir";
        world.SetScene(root, Name);
        return root;
    }

    private static TextLabel Label(Node parent, string name, CanvasRect r, float size, FontAsset? font, Color color) =>
        UiNodes.Text(DialogueScreens.Place(parent, name, r), "", size, color, TextAlign.MiddleCenter, font);

    private static void Press(Node parent, CanvasRect r, string caption, FontAsset? font, Action onPress)
    {
        var node = DialogueScreens.Place(parent, caption + " " + r.Y + " " + r.X, r);
        UiNodes.Paint(node, DialogueScreens.Night, Math.Min(r.Width, r.Height) / 2);
        node.AddComponent<Button>().OnPress = onPress;
        UiNodes.Text(UiNodes.Fill(node, "Label"), caption, 40, DialogueScreens.Gold, TextAlign.MiddleCenter, font);
    }
}
