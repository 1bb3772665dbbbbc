using Kirune.Audio;
using Kirune.Effects;
using Kirune.Engine;
using Kirune.Engine.Importer;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Text;

namespace Kirune.Authoring;

/// <summary>
/// Classifies script lines. A line without "[" is dialogue, split at its first ":" into speaker and
/// text. A line with "[" anywhere is a directive: the first keyword of <see cref="Keywords"/> found in
/// it (case-sensitive, anywhere in the line) decides the command and the whole untrimmed line is the
/// note; a directive with no keyword is character shorthand ("[Marta]" leaves, "[Marta medio]"
/// enters, anything else is an expression alias looked up in the alias table). Never throws: every
/// text is some kind of line.
/// </summary>
public static class ScriptLineClassifier
{
    /// <summary>The directive keywords in priority order, with the command each creates (null: a note only).</summary>
    public static readonly IReadOnlyList<(string Keyword, Type? Command)> Keywords =
    [
        ("SHAKE", typeof(ShakeEffect)),
        ("HIDEBISH", typeof(SalirPersonaje)),
        ("SHOWBISH", typeof(EntrarPersonaje)),
        ("CHGFONDO", typeof(CambiarFondo)),
        ("PARARMUSICA", typeof(PararMusica)),
        ("CARTEL", null),
        ("PLAYMUSIC", typeof(IniciarMusica)),
        ("OCULTARDIALOGO", typeof(OcultarDialogo)),
        ("PAUSA", typeof(Pausa)),
        ("CLICK", null),
        ("ASIGNAR", typeof(FormulaAsignacion)),
        ("OPCIONES", null),
        ("PLAYSOUND", null),
        ("SALTOCOND", typeof(SaltoCondicional)),
        ("SALTO", typeof(Saltar)),
        // Never wins: every line that holds it also holds "CARTEL".
        ("OCULTARCARTEL", null),
        ("LABEL", typeof(Label)),
        ("EXPBISH", typeof(AccionPersonajeV2)),
    ];

    /// <summary>Shorthand position words (upper case) and the stage position id each writes; null keeps the word as written.</summary>
    public static readonly IReadOnlyDictionary<string, string?> PositionWords = new Dictionary<string, string?>(StringComparer.Ordinal)
    {
        ["MEDIO"] = "MedioMedio",
        ["DERECHA"] = "MedioDerecha",
        ["IZQUIERDA"] = "MedioIzquierda",
        ["LEJOS1"] = null,
        ["LEJOS2"] = null,
        ["LEJOS3"] = null,
        ["LEJOS4"] = null,
        ["RELATOR"] = null,
    };

    /// <summary>Classifies one line (without its line feed; a carriage return may end it). <paramref name="mapeador"/> may be null (no aliases).</summary>
    public static ScriptLine Classify(string line, ScriptImporterMapeador? mapeador)
    {
        line ??= "";
        if (!line.Contains('[', StringComparison.Ordinal))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            return colon < 0
                ? new ScriptLine(typeof(CambiarTexto), null, null, "", line.Trim())
                : new ScriptLine(typeof(CambiarTexto), null, null, line[..colon].Trim(), line[(colon + 1)..].Trim());
        }

        foreach (var (keyword, command) in Keywords)
        {
            if (line.Contains(keyword, StringComparison.Ordinal))
            {
                return new ScriptLine(command, line, keyword, "", "");
            }
        }

        return Shorthand(line, mapeador);
    }

    private static ScriptLine Shorthand(string line, ScriptImporterMapeador? mapeador)
    {
        var s = line.Replace('[', ' ').Replace(']', ' ').Trim();
        if (!s.Contains(' ', StringComparison.Ordinal))
        {
            return new ScriptLine(typeof(SalirPersonaje), "[#HIDEBISH#=" + s + "]", null, "", "");
        }

        var words = s.Split(' ');
        if (PositionWords.TryGetValue(words[1].ToUpperInvariant(), out var id))
        {
            var note = "[#SHOWBISH#=VALOR #POS#=POSICION]".Replace("VALOR", words[0], StringComparison.Ordinal)
                .Replace("POSICION", id ?? words[1], StringComparison.Ordinal);
            return new ScriptLine(typeof(EntrarPersonaje), note, null, "", "");
        }

        var trimmed = line.Trim();
        return new ScriptLine(typeof(AccionPersonajeV2), mapeador?.GetMapeo(trimmed) ?? trimmed, null, "", "");
    }

    /// <summary>Attaches a new command of <paramref name="command"/> (a class of <see cref="Keywords"/> or a dialogue or character command) to <paramref name="node"/>.</summary>
    public static Component Attach(Node node, Type command)
    {
        var c = Factories.TryGetValue(command, out var make)
            ? make()
            : throw new ArgumentException($"{command.Name} is not a command the importer creates.", nameof(command));
        node.AttachComponent(c);
        return c;
    }

    private static readonly Dictionary<Type, Func<Component>> Factories = new()
    {
        [typeof(CambiarTexto)] = () => new CambiarTexto(),
        [typeof(ShakeEffect)] = () => new ShakeEffect(),
        [typeof(SalirPersonaje)] = () => new SalirPersonaje(),
        [typeof(EntrarPersonaje)] = () => new EntrarPersonaje(),
        [typeof(CambiarFondo)] = () => new CambiarFondo(),
        [typeof(PararMusica)] = () => new PararMusica(),
        [typeof(IniciarMusica)] = () => new IniciarMusica(),
        [typeof(OcultarDialogo)] = () => new OcultarDialogo(),
        [typeof(Pausa)] = () => new Pausa(),
        [typeof(FormulaAsignacion)] = () => new FormulaAsignacion(),
        [typeof(SaltoCondicional)] = () => new SaltoCondicional(),
        [typeof(Saltar)] = () => new Saltar(),
        [typeof(Label)] = () => new Label(),
        [typeof(AccionPersonajeV2)] = () => new AccionPersonajeV2(),
    };
}
