using System.Globalization;
using Kirune.Audio;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Text;

namespace Kirune.Authoring;

/// <summary>
/// The writer's shortcut beyond the plain import: reads the arguments typed into keyword directives
/// and fills the commands in, so only what it cannot read is left as notes. Runs after
/// <see cref="ScriptImporter.GenerarEngine"/> and before <see cref="ScriptImporter.AutoCompletar"/>;
/// node i under the importer is script line i + 1. A directive it fills loses its note; one it cannot
/// fill keeps it and gets a line in <see cref="Problems"/>.
/// <list type="bullet">
/// <item>[PAUSA 2000]: a pause of 2000 ms.</item>
/// <item>[SHAKE], [OCULTARDIALOGO]: nothing to read; the command keeps its defaults.</item>
/// <item>[CHGFONDO calle] or [CHGFONDO calle 1500]: background and cross-fade in ms.</item>
/// <item>[PLAYMUSIC tema]; [PARARMUSICA tema] stops it, [PARARMUSICA] stops everything.</item>
/// <item>[PLAYSOUND campana]: becomes a sound command (a note only in a plain import).</item>
/// <item>[LABEL nombre]; [SALTO nombre] jumps to the label of that name in the same script.</item>
/// <item>[ASIGNAR var = 3] sets, [ASIGNAR var += 3] adds.</item>
/// <item>[SALTOCOND var &gt;= 3 nombre]: jumps to the label when the comparison holds (=, ==, !=, &gt;, &lt;, &gt;=, &lt;=; the value may be another variable).</item>
/// </list>
/// </summary>
public sealed class DirectiveFiller
{
    private static readonly (string Op, Condiciones Cond)[] Comparisons =
    [
        ("==", Condiciones.IGUAL), ("!=", Condiciones.DISTINTO), (">=", Condiciones.MAYOR_IGUAL),
        ("<=", Condiciones.MENOR_IGUAL), ("=", Condiciones.IGUAL), (">", Condiciones.MAYOR), ("<", Condiciones.MENOR),
    ];

    private readonly List<(int Line, Node Node, string Target)> pendingJumps = [];
    private readonly Dictionary<string, Node> labels = new(StoryId.Comparer);

    /// <summary>What could not be filled, one "line N: ..." entry each, in script order.</summary>
    public List<string> Problems { get; } = [];

    /// <summary>Fills the keyword directives under <paramref name="importer"/>; returns how many were filled.</summary>
    public int Fill(ScriptImporter importer)
    {
        var filled = 0;
        var nodes = importer.Node.Children;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.GetComponent<TextoLocalizable>() is not { } note)
            {
                continue;
            }

            var line = ScriptLineClassifier.Classify(note.textoES, null);
            if (line.Keyword is not { } keyword || FillOne(i + 1, node, keyword, Arguments(note.textoES, keyword)) is not true)
            {
                continue;
            }

            node.RemoveComponent(note);
            filled++;
        }

        foreach (var (line, node, target) in pendingJumps)
        {
            if (labels.TryGetValue(target, out var label))
            {
                SetTarget(node, label);
                if (node.GetComponent<TextoLocalizable>() is { } note)
                {
                    node.RemoveComponent(note);
                }

                filled++;
            }
            else
            {
                Problems.Add($"line {line}: no [LABEL {target}] in this script");
            }
        }

        return filled;
    }

    /// <summary>The text after <paramref name="keyword"/> up to the "]" that closes it, trimmed.</summary>
    public static string Arguments(string note, string keyword)
    {
        var start = note.IndexOf(keyword, StringComparison.Ordinal) + keyword.Length;
        var end = note.IndexOf(']', start);
        return (end < 0 ? note[start..] : note[start..end]).Trim();
    }

    // True: filled; false: left as a note (a problem was recorded); null: nothing to read for this keyword.
    private bool? FillOne(int line, Node node, string keyword, string args)
    {
        switch (keyword)
        {
            case "PAUSA" when node.GetComponent<Pausa>() is { } pausa:
                return Number(line, args, keyword, out pausa.tiempo);
            case "CHGFONDO" when node.GetComponent<CambiarFondo>() is { } fondo:
                return Background(line, args, fondo);
            case "PLAYMUSIC" when node.GetComponent<IniciarMusica>() is { } musica:
                return Word(line, args, keyword, out musica.idMusica);
            case "SHAKE" or "OCULTARDIALOGO" when node.GetComponent<IAccion>() is not null:
                return args.Length == 0 || Problem(line, $"[{keyword}] takes no arguments (set them in the template)");
            case "PARARMUSICA" when node.GetComponent<PararMusica>() is { } parar:
                parar.idMusica = args;
                parar.pararTodo = args.Length == 0;
                return true;
            case "PLAYSOUND" when node.GetComponent<IAccion>() is null:
                var sonido = new IniciarSonido();
                node.AttachComponent(sonido);
                return Word(line, args, keyword, out sonido.idSonido);
            case "LABEL" when node.GetComponent<Label>() is { } label:
                label.idLabel = args;
                labels.TryAdd(args, node);
                return args.Length > 0 || Problem(line, "[LABEL] needs a name");
            case "SALTO" when node.GetComponent<Saltar>() is not null:
                pendingJumps.Add((line, node, args));
                return null;
            case "ASIGNAR" when node.GetComponent<FormulaAsignacion>() is { } formula:
                return Assignment(line, args, formula);
            case "SALTOCOND" when node.GetComponent<SaltoCondicional>() is { } salto:
                return Condition(line, node, args, salto);
            default:
                return null;
        }
    }

    private bool Background(int line, string args, CambiarFondo fondo)
    {
        var words = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length is 0 or > 2)
        {
            return Problem(line, "write [CHGFONDO id] or [CHGFONDO id milliseconds]");
        }

        fondo.IdFondo = words[0];
        return words.Length == 1 || Number(line, words[1], "CHGFONDO", out fondo.TiempoTransicion);
    }

    private bool Assignment(int line, string args, FormulaAsignacion formula)
    {
        var add = args.IndexOf("+=", StringComparison.Ordinal);
        var eq = add >= 0 ? add : args.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0 || !int.TryParse(args[(eq + (add >= 0 ? 2 : 1))..].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return Problem(line, "write [ASIGNAR variable = number] or [ASIGNAR variable += number]");
        }

        formula.variable = args[..eq].Trim();
        formula.operacion = add >= 0 ? Operacion.Agregar : Operacion.Asignar;
        formula.asignacion = value;
        return true;
    }

    private bool? Condition(int line, Node node, string args, SaltoCondicional salto)
    {
        var words = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var op = words.Length >= 4 ? Array.FindIndex(Comparisons, c => c.Op == words[1]) : -1;
        if (op < 0)
        {
            return Problem(line, "write [SALTOCOND variable >= value label] (=, !=, >, <, >=, <=)");
        }

        salto.variable = words[0];
        salto.condicion = Comparisons[op].Cond;
        if (int.TryParse(words[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            salto.valor = value;
        }
        else
        {
            salto.variableValor = words[2];
        }

        pendingJumps.Add((line, node, string.Join(' ', words[3..])));
        return null;
    }

    private static void SetTarget(Node node, Node target)
    {
        if (node.GetComponent<Saltar>() is { } saltar)
        {
            saltar.Accion = target;
        }
        else if (node.GetComponent<SaltoCondicional>() is { } cond)
        {
            cond.SaltarA = target;
        }
    }

    private bool Number(int line, string text, string keyword, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0 && float.IsFinite(value))
        {
            return true;
        }

        value = 0;
        return Problem(line, $"[{keyword}] needs a number of milliseconds, found '{text}'");
    }

    private bool Word(int line, string text, string keyword, out string value)
    {
        value = text;
        return text.Length > 0 || Problem(line, $"[{keyword}] needs an id");
    }

    private bool Problem(int line, string what)
    {
        Problems.Add($"line {line}: {what}");
        return false;
    }
}
