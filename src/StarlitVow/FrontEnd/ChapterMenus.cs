using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;
using StarlitVow.Screens;

namespace StarlitVow.FrontEnd;

/// <summary>
/// The cover's chapter menu (one button per chapter of the catalogue, each starting its chapter) and
/// extras menu (one entry per extra scene, its play button always shown). Extra scenes are catalogue
/// entries whose code starts with "EXTRA"; every other entry is a chapter. Both menus open over the cover
/// and close with their button or Escape. Rectangles are canvas coordinates.
/// </summary>
public static class ChapterMenus
{
    /// <summary>The code prefix that marks an extra scene in the catalogue.</summary>
    public const string ExtraPrefix = "EXTRA";

    /// <summary>The menus' close button.</summary>
    public static readonly CanvasRect CloseRect = new(760, 900, 400, 72);

    /// <summary>Captions of the story's chapters and extras; a code missing here shows as itself.</summary>
    public static readonly Dictionary<string, (string Es, string En)> Titulos = new(StoryId.Comparer)
    {
        ["INTRO"] = ("Prólogo", "Prologue"),
        ["CAP1"] = ("Capítulo 1 — La noche de las estrellas", "Chapter 1 — The Night of the Stars"),
        ["CAP2"] = ("Capítulo 2 — Guardianes de luz", "Chapter 2 — Guardians of Light"),
        ["CAP3"] = ("Capítulo 3 — El voto", "Chapter 3 — The Vow"),
        ["EXTRA1"] = ("Takoyaki para principiantes", "Takoyaki for Beginners"),
    };

    /// <summary>Where the button of row <paramref name="row"/> of a menu sits.</summary>
    public static CanvasRect RowRect(int row) => new(560, 260 + (row * 96), 800, 80);

    /// <summary>Builds both menus under <paramref name="canvas"/> (the title canvas) and plugs them into <paramref name="cover"/>.</summary>
    internal static void Build(World world, Node canvas, CoverMenu cover, ListadorDeCapitulos? catalogue, FontAsset? bold)
    {
        var codes = catalogue?.listaCapitulos.Where(i => i is not null && i.idCapitulo.Length > 0).Select(i => i.idCapitulo).Distinct(StoryId.Comparer).ToList() ?? [];
        var chapters = Menu(canvas, "MenuCapitulos", "Capítulos", "Chapters", bold);
        var extras = Menu(canvas, "MenuExtras", "Extras", "Extras", bold);
        var (chapterRow, extraRow) = (0, 0);
        foreach (var code in codes)
        {
            var (es, en) = Titulos.TryGetValue(code, out var t) ? t : (code, code);
            if (code.StartsWith(ExtraPrefix, StringComparison.OrdinalIgnoreCase))
            {
                var entry = FrontKit.Place(extras, "Extra " + code, RowRect(extraRow++));
                var premio = entry.AddComponent<Premio>();
                premio.codPremio = code;
                FrontKit.Label(entry, "Titulo", new CanvasRect(0, 0, 520, 80), es, en, 32, FrontKit.Cream, TextAlign.MiddleLeft);
                premio.botonJugar = FrontKit.Button(entry, "Jugar", new CanvasRect(560, 6, 240, 68), "Jugar", "Play", () => StartFrom(extras, premio.IniciarJugar), bold, primary: true, size: 30).Node;
            }
            else
            {
                var seleccionar = FrontKit.Button(chapters, "Capitulo " + code, RowRect(chapterRow++), es, en, () => { }, bold, size: 32).Node.AddComponent<SeleccionarCapitulo>();
                seleccionar.codPremio = code;
                seleccionar.Node.GetComponent<Button>()!.OnPress = () => StartFrom(chapters, seleccionar.IniciarJugar);
            }
        }

        world.Log.Info($"Chapter menu: {chapterRow} chapters, {extraRow} extras");
        cover.OpenChapters = () => chapters.SetActive(true);
        cover.OpenExtras = () => extras.SetActive(true);
    }

    // The menu does not wait under the story for the return to the cover; it stays only when nothing started.
    private static void StartFrom(Node menu, Action start)
    {
        start();
        if (KiruneEngine.AdministradorEngine is { engineIniciado: true })
        {
            menu.SetActive(false);
        }
    }

    private static Node Menu(Node canvas, string name, string es, string en, FontAsset? bold)
    {
        var menu = UiNodes.Fill(canvas, name);

        // The veil takes presses, so the cover's buttons under the menu cannot be pressed.
        UiNodes.Paint(menu, Palette.Veil);
        // Solid: the frame lies over the cover's buttons, whose captions would read through it between the entries.
        FrontKit.Panel(menu, "Marco", new CanvasRect(460, 150, 1000, 860), solid: true);
        FrontKit.Label(menu, "Titulo", new CanvasRect(560, 175, 800, 64), es, en, 44, FrontKit.Gold, font: bold);
        FrontKit.Button(menu, "Cerrar", CloseRect, "Cerrar", "Close", () => menu.SetActive(false), bold, size: 30);
        menu.AddComponent<CloseOnBack>();
        menu.SetActive(false);
        return menu;
    }
}
