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
        var importer = session.NewImporter(script);
        importer.GenerarEngine();
        var notes = importer.Node.Children.Select(n => n.GetComponent<TextoLocalizable>()?.textoES).ToList();
        var filler = new DirectiveFiller();
        if (fill)
        {
            filler.Fill(importer);
        }

        importer.AutoCompletar();
        var lines = new List<ImportedLine>(notes.Count);
        for (var i = 0; i < notes.Count; i++)
        {
            var node = importer.Node.Children[i];
            var command = node.Components.OfType<IAccion>().FirstOrDefault()?.GetType().Name ?? "-";
            var text = node.GetComponent<CambiarTexto>();
            lines.Add(new ImportedLine(i + 1, command, notes[i] ?? text?.idAutorES ?? "", text?.dialogoES ?? ""));
        }

        var chapter = new Node(session.World, code);
        chapter.AddComponent<Capitulo>();
        var scene = chapter.CreateChild("Escena 1");
        scene.AddComponent<Escena>();
        var start = scene.CreateChild("LABEL: Inicio " + code);
        start.AddComponent<Label>().idLabel = "Inicio " + code;
        start.AddComponent<RegistroInicioCapitulo>().NombreCapitulo = code;
        foreach (var node in importer.Node.Children.ToList())
        {
            node.SetParent(scene);
        }

        importer.Node.DestroyImmediate();
        return new ChapterImport(chapter, lines, importer.scriptResult, filler.Problems);
    }
}
