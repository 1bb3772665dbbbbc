using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Authoring;

/// <summary>
/// A whole import as the writer runs it: <see cref="ScriptImporter.GenerarEngine"/>, optionally the
/// <see cref="DirectiveFiller"/>, then <see cref="ScriptImporter.AutoCompletar"/>, and the created nodes
/// moved into a chapter template with one scene that starts at a start marker for the chapter's code.
/// </summary>
public sealed class ChapterImport
{
    private ChapterImport(Node chapter, IReadOnlyList<ImportedLine> lines, string report, IReadOnlyList<string> problems)
    {
        Chapter = chapter;
        Lines = lines;
        Report = report;
        FillProblems = problems;
    }

    /// <summary>The chapter template: root (<c>Capitulo</c>) → "Escena 1" (<c>Escena</c>) → start label, then one node per script line.</summary>
    public Node Chapter { get; }

    /// <summary>One entry per created node, in script order.</summary>
    public IReadOnlyList<ImportedLine> Lines { get; }

    /// <summary>The importer's <c>scriptResult</c> after completion.</summary>
    public string Report { get; }

    /// <summary>Directives whose arguments could not be read (only with fill).</summary>
    public IReadOnlyList<string> FillProblems { get; }

    /// <summary>Imports <paramref name="script"/> as chapter <paramref name="code"/> in <paramref name="session"/>.</summary>
    public static ChapterImport Run(AuthoringSession session, string script, string code, bool fill)
    {
        // The importer works on what becomes the chapter's scene, so its nodes never move.
        var chapter = new Node(session.World, code);
        chapter.AddComponent<Capitulo>();
        var scene = chapter.CreateChild("Escena 1");
        scene.AddComponent<Escena>();
        var importer = scene.AddComponent<ScriptImporter>();
        importer.script = script;
        importer.GenerarEngine();
        var created = scene.Children.ToArray();
        var notes = created.Select(n => n.GetComponent<TextoLocalizable>()?.textoES).ToList();
        var filler = new DirectiveFiller();
        if (fill)
        {
            filler.Fill(importer);
        }

        importer.AutoCompletar();
        var lines = new List<ImportedLine>(created.Length);
        for (var i = 0; i < created.Length; i++)
        {
            var command = created[i].Components.OfType<IAccion>().FirstOrDefault()?.GetType().Name ?? "-";
            var text = created[i].GetComponent<CambiarTexto>();
            lines.Add(new ImportedLine(i + 1, command, notes[i] ?? text?.idAutorES ?? "", text?.dialogoES ?? ""));
        }

        var start = new Node(session.World, "LABEL: Inicio " + code);
        start.AddComponent<Label>().idLabel = "Inicio " + code;
        start.AddComponent<RegistroInicioCapitulo>().NombreCapitulo = code;
        start.SetParent(scene, 0);
        scene.RemoveComponent(importer);
        return new ChapterImport(chapter, lines, importer.scriptResult, filler.Problems);
    }
}
