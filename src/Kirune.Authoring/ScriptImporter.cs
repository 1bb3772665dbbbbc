using System.Text;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Text;

namespace Kirune.Authoring;

/// <summary>
/// Turns a plain-text script into a row of command nodes under its own node, in three steps the author
/// runs one after the other: <see cref="GenerarEngine"/> (one node per line), <see cref="AutoCompletar"/>
/// (fill in the character commands the cast and the stage resolve, report what is left) and
/// <see cref="CheckEntradaSalida"/> (list entrances, exits and labels). Needs the registry bound for the
/// alias table, the cast and the stage's positions; without them nothing resolves and every directive
/// stays a note. Never throws on any script text.
/// </summary>
public sealed class ScriptImporter : Component
{
    /// <summary>The platform's default name of a new node; the labelling pass renames it.</summary>
    public const string DefaultNodeName = "Node";

    /// <summary>The whole script text.</summary>
    public string script = "";

    /// <summary>The report of the last <see cref="AutoCompletar"/> or <see cref="CheckEntradaSalida"/>.</summary>
    public string scriptResult = "";

    /// <summary>
    /// The script's lines: split at every line feed, a carriage return staying part of its line; empty
    /// lines are lines too. The line feed that ends a file's last line (every text editor writes one)
    /// does not start another line: it would be an empty narration line the player has to click through.
    /// </summary>
    public static string[] Lines(string? script)
    {
        var lines = (script ?? "").Split('\n');
        return lines.Length > 1 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }

    /// <summary>
    /// Creates one node per script line as the last children of this node: a <see cref="CambiarTexto"/>
    /// for a dialogue line, otherwise the directive's command (if its kind has one) with the directive's
    /// note as a non-exportable <see cref="TextoLocalizable"/>.
    /// </summary>
    public void GenerarEngine()
    {
        var mapeador = KiruneEngine.ScriptImporterMapeador;
        foreach (var line in Lines(script))
        {
            var c = ScriptLineClassifier.Classify(line, mapeador);
            var node = Node.CreateChild(DefaultNodeName);
            var command = c.Command is null ? null : ScriptLineClassifier.Attach(node, c.Command);
            if (c.IsDialogue)
            {
                var text = (CambiarTexto)command!;
                text.idAutorES = c.Speaker;
                text.dialogoES = c.Text;
            }
            else
            {
                node.AttachComponent(new TextoLocalizable { exportable = false, textoES = c.Note! });
            }
        }
    }

    /// <summary>
    /// Resolves the character notes of the active nodes in order: a resolved command takes the cast's
    /// name, the stage's position id and the state, and loses its note. <see cref="scriptResult"/> then
    /// lists, in script order, each missing state as "name state" on its own line, and the text of every
    /// other note the author still has to complete (notes follow each other with nothing between).
    /// A character note whose markers are missing or out of order is kept and reported like any other.
    /// </summary>
    public void AutoCompletar()
    {
        var report = new StringBuilder();
        var cast = KiruneEngine.AdministradorPersonajes?.listaPersonajes ?? [];
        var positions = KiruneEngine.ControladorPersonaje?.listaPosiciones ?? [];
        foreach (var label in Node.GetComponentsInChildren<TextoLocalizable>(includeInactive: false))
        {
            var note = label.textoES ?? "";
            var resolved = false;
            if (note.Contains(CanonicalDirective.Show, StringComparison.Ordinal))
            {
                if (!CanonicalDirective.TryEntrance(note, out var name, out var position))
                {
                    report.Append(note);
                    continue;
                }

                var pj = cast.FindLast(p => StoryId.Same(p.nombre, name));
                var pos = positions.FindLast(p => StoryId.Same(p.idPosicion, position));
                if (label.Node.GetComponent<EntrarPersonaje>() is { } enter)
                {
                    enter.idPersonaje = pj?.nombre ?? enter.idPersonaje;
                    enter.idPosicion = pos?.idPosicion ?? enter.idPosicion;
                    resolved = pj is not null && pos is not null;
                }
            }
            else if (note.Contains(CanonicalDirective.Hide, StringComparison.Ordinal))
            {
                if (!CanonicalDirective.TryExit(note, out var name))
                {
                    report.Append(note);
                    continue;
                }

                var pj = cast.FindLast(p => StoryId.Same(p.nombre, name));
                if (label.Node.GetComponent<SalirPersonaje>() is { } exit && pj is not null)
                {
                    exit.idPersonaje = pj.nombre;
                    resolved = true;
                }
            }
            else if (note.Contains(CanonicalDirective.Expression, StringComparison.Ordinal))
            {
                if (!CanonicalDirective.TryExpression(note, out var name, out var state))
                {
                    report.Append(note);
                    continue;
                }

                resolved = ResolveExpression(label.Node, cast, name, state, report);
            }
            else
            {
                report.Append(note);
            }

            if (resolved)
            {
                label.Node.RemoveComponent(label);
            }
        }

        scriptResult = report.ToString();
    }

    /// <summary>
    /// Lists, in order, the name of every active node carrying an <see cref="EntrarPersonaje"/>, a
    /// <see cref="SalirPersonaje"/> or a <see cref="Label"/>, one per line. Names are the edit-time
    /// labels, so label the nodes first.
    /// </summary>
    public void CheckEntradaSalida()
    {
        var report = new StringBuilder();
        foreach (var a in Node.GetComponentsInChildren<IAccion>(includeInactive: false))
        {
            if (a is EntrarPersonaje or SalirPersonaje or Label)
            {
                report.Append(((Component)a).Node.Name).Append('\n');
            }
        }

        scriptResult = report.ToString();
    }

    private bool ResolveExpression(Node node, List<AdministradorPersonajes.Personaje> cast, string name, string state, StringBuilder report)
    {
        string? nombre = null;
        var found = false;
        foreach (var pj in cast)
        {
            if (!StoryId.Same(pj.nombre, name))
            {
                continue;
            }

            nombre = pj.nombre;
            found |= pj.GetCreador(World)?.ExisteEstado(state) == true;
            if (!found)
            {
                report.Append(name).Append(' ').Append(state).Append('\n');
            }
        }

        if (node.GetComponent<AccionPersonajeV2>() is not { } change)
        {
            return false;
        }

        if (nombre is not null)
        {
            change.idPersonaje = nombre;
        }

        if (found)
        {
            change.idEstado = state;
        }

        return found;
    }
}
