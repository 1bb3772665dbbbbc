using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Authoring;

/// <summary>
/// Bulk state creation for a character's composer: the author pastes a list of "Name codes" lines (the
/// importer's report of missing states, say "Marta ojos2-boca1") into <see cref="input"/> and sets
/// <see cref="procesar"/>; in the next frame every line's text after its first space becomes a state of
/// the <see cref="CreadorPersonajes"/> on the same node, named by its codes and composed of them, unless
/// the composer already knows it. Running it again adds nothing new.
/// </summary>
public sealed class CreadorPersonajeByCode : Component
{
    /// <summary>The pasted list, several lines.</summary>
    public string input = "";

    /// <summary>Authoring switch: when set, the list is processed in the next frame and the switch cleared.</summary>
    public bool procesar;

    /// <summary>
    /// Splits <see cref="input"/> at every carriage return and every line feed (a CR LF pair therefore
    /// also yields an empty piece), keeps the first occurrence of each piece in order, and rewrites
    /// <see cref="input"/> as the kept pieces, each followed by "\n\r".
    /// </summary>
    public void Filtrar()
    {
        var kept = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var piece in Pieces(input))
        {
            if (seen.Add(piece))
            {
                kept.Add(piece);
            }
        }

        input = string.Concat(kept.Select(p => p + "\n\r"));
    }

    /// <summary>
    /// <see cref="Filtrar"/>, then for each piece holding a space: the state S after the first space is
    /// skipped when the composer's <c>ExisteEstado(S)</c> is true, otherwise appended with S split at
    /// every "-" as its composition. Without a composer on the node it writes an error and adds nothing.
    /// Returns the states added.
    /// </summary>
    public List<string> CrearEstados()
    {
        Filtrar();
        var added = new List<string>();
        if (GetComponent<CreadorPersonajes>() is not { } composer)
        {
            Log.Error($"CreadorPersonajeByCode: '{Node.Name}' has no CreadorPersonajes; no state was created.");
            return added;
        }

        foreach (var piece in Pieces(input))
        {
            var space = piece.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0)
            {
                continue;
            }

            var state = piece[(space + 1)..];
            if (composer.ExisteEstado(state))
            {
                continue;
            }

            composer.listaEstados.Add(new CreadorPersonajes.Estado { nombre = state, composicion = [.. state.Split('-')] });
            added.Add(state);
        }

        return added;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (procesar)
        {
            procesar = false;
            CrearEstados();
        }
    }

    private static string[] Pieces(string? text) => (text ?? "").Split('\r', '\n');
}
