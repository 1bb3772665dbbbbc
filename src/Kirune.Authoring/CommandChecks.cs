/*
 * Checks one command component at a time and reports through the linter whatever it names that the
 * story's content or the game's facts lack. Check first looks at expressions before entrances,
 * then picks one case by the component's type; a command that matches no case goes on to the jump
 * checks. The current file, its root and the characters already given an expression stay in fields
 * between calls, so a chapter's commands must come together and in order. Without a loaded cast,
 * catalogue or sound table, the lookups that need it are skipped.
 */
using Kirune.Audio;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Text;

namespace Kirune.Authoring;

/// <summary>The per-command checks of <see cref="ContentLinter"/>: what each command names must exist.</summary>
internal sealed class CommandChecks(ContentLinter lint, StoryContent content, GameFacts facts)
{
    /// <summary>
    /// Keys of the characters given an expression so far in the current chapter. Exits do not
    /// remove a key, so a character who leaves and enters again needs no new expression.
    /// </summary>
    private readonly HashSet<string> withState = [];
    private string file = "";
    private Node root = null!;

    public void Check(string chapterFile, Node chapterRoot, Component c)
    {
        // A different root means another chapter, whose expressions start from nothing. Coming
        // back to an earlier chapter after another one also starts empty.
        if (chapterRoot != root)
        {
            withState.Clear();
        }

        // Set before any check runs, because the helpers read both fields to place their findings.
        file = chapterFile;
        root = chapterRoot;
        // Kept outside the switch below, which runs only one case: an EntrarPersonaje needs this
        // check as well as its name and position checks.
        Expressions(c);
        switch (c)
        {
            case CambiarTexto t:
                English(t, t.idAutorES, t.idAutorEN, "idAutorEN", "speaker name");
                English(t, t.dialogoES, t.dialogoEN, "dialogoEN", "line");
                break;
            // The count includes the text itself, so a note is reported only while at most one
            // other component shares its node.
            case TextoLocalizable { exportable: false } note when c.Node.Components.Count <= 2:
                lint.Warning(file, JsonPlace.Of(c, root, "textoES"), $"importer note still to complete: {note.textoES.TrimEnd()}");
                break;
            case EntrarPersonaje e:
                Character(e, e.idPersonaje, "idPersonaje");
                Position(e, e.idPosicion);
                break;
            // With salirTodos set the command needs no name, so idPersonaje is not looked up;
            // pararTodo does the same for PararMusica below.
            case SalirPersonaje { salirTodos: false } s:
                Character(s, s.idPersonaje, "idPersonaje");
                break;
            case AccionPersonaje a:
                State(a, a.idPersonaje, a.idEstado);
                break;
            case AccionPersonajeV2 a:
                State(a, a.idPersonaje, a.idEstado);
                break;
            case CambiarFondo f:
                Background(f, f.IdFondo);
                break;
            case IniciarMusica m:
                Sound(m, m.idMusica, "idMusica");
                break;
            case IniciarSonido s:
                Sound(s, s.idSonido, "idSonido");
                break;
            case PararMusica { pararTodo: false } p:
                Sound(p, p.idMusica, "idMusica");
                break;
            // The guard holds the test itself: a menu that exists does not match here and falls
            // through to Jumps.
            case ElegirRuta r when !facts.Menus.Any(m => StoryId.Same(m.IdMenu, r.idMenu)):
                lint.Error(file, JsonPlace.Of(c, root, "idMenu"), $"menu '{r.idMenu}' does not exist (the game's menus: {string.Join(", ", facts.Menus.Select(m => m.IdMenu))})");
                break;
            case SaltarACapitulo j when content.Catalogue is { } cat && !cat.listaCapitulos.Exists(i => StoryId.Same(i.idCapitulo, j.codPremio)):
                lint.Error(file, JsonPlace.Of(c, root, "codPremio"), $"chapter '{j.codPremio}' is not in the chapter catalogue");
                break;
            default:
                Jumps(c);
                break;
        }
    }

    // In command order, a character should have an expression before entering: an entry without one
    // fades in only the figure's fixed parts.
    private void Expressions(Component c)
    {
        switch (c)
        {
            case AccionPersonaje a:
                withState.Add(StoryId.Key(a.idPersonaje));
                break;
            case AccionPersonajeV2 v:
                withState.Add(StoryId.Key(v.idPersonaje));
                break;
            // Entering adds no key, so each entrance before the first expression warns: enter,
            // expression, enter gives one warning, for the first entrance.
            case EntrarPersonaje e when !withState.Contains(StoryId.Key(e.idPersonaje)):
                lint.Warning(file, JsonPlace.Of(c, root, "idPersonaje"), $"{e.idPersonaje} enters before the chapter gives them an expression (only the figure's fixed parts would show)");
                break;
        }
    }

    private void Jumps(Component c)
    {
        switch (c)
        {
            case Saltar s:
                Target(c, s.Accion, "Accion");
                break;
            case SaltoCondicional s:
                Target(c, s.SaltarA, "SaltarA");
                break;
            case SaltoCondicionalIdioma s:
                Target(c, s.SaltarAIngles, "SaltarAIngles");
                break;
            case ElegirMaximo m:
                // The index goes into the field path, so a bad third comparison is reported at
                // comparaciones[2].salto.
                for (var i = 0; i < m.comparaciones.Length; i++)
                {
                    Target(c, m.comparaciones[i].salto, $"comparaciones[{i}].salto");
                }

                break;
            case ElegirRutaDinamica d:
                for (var i = 0; i < d.listaOpciones.Count; i++)
                {
                    // salto is a component here, not a node; an unset one gives a null target and
                    // is reported as jumping nowhere.
                    Target(c, d.listaOpciones[i].salto?.Node, $"listaOpciones[{i}].salto");
                    English(c, d.listaOpciones[i].textoES, d.listaOpciones[i].textoEN, $"listaOpciones[{i}].textoEN", "option");
                }

                break;
        }
    }

    private void Target(Component c, Node? target, string field)
    {
        if (target is null)
        {
            lint.Error(file, JsonPlace.Of(c, root, field), "jumps nowhere: the target is not set");
        }
        else if (target.GetComponent<IAccion>() is null)
        {
            lint.Error(file, JsonPlace.Of(c, root, field), $"jumps to '{target.Name}', which carries no command");
        }
    }

    /// <summary>
    /// Blank Spanish needs no translation, so a line without a speaker name passes; English made
    /// only of spaces counts as missing.
    /// </summary>
    private void English(Component c, string es, string en, string field, string what)
    {
        if (!string.IsNullOrWhiteSpace(es) && string.IsNullOrWhiteSpace(en))
        {
            lint.Error(file, JsonPlace.Of(c, root, field), $"{what} has no English text (Spanish: \"{es}\")");
        }
    }

    /// <summary>
    /// Null means either that no cast is loaded, which is silent, or that the name was not found,
    /// which is reported here. Callers can stop on null without reporting again.
    /// </summary>
    private AdministradorPersonajes.Personaje? Character(Component c, string name, string field)
    {
        var pj = content.Cast?.listaPersonajes.Find(p => StoryId.Same(p.nombre, name));
        if (pj is null && content.Cast is not null)
        {
            lint.Error(file, JsonPlace.Of(c, root, field), name.Length == 0 ? "no character set" : $"character '{name}' is not in the cast");
        }

        return pj;
    }

    private void Position(Component c, string id)
    {
        if (!facts.Positions.Any(p => StoryId.Same(p, id)))
        {
            lint.Error(file, JsonPlace.Of(c, root, "idPosicion"), $"position '{id}' does not exist (positions: {string.Join(", ", facts.Positions)})");
        }
    }

    private void State(Component c, string name, string state)
    {
        if (Character(c, name, "idPersonaje") is not { } pj)
        {
            return;
        }

        // The composer decides when there is one; the cast's own state list counts only without
        // it. A state found just in that list is therefore an error for a character with a
        // composer.
        var composer = pj.GetCreador(content.World);
        var exists = composer is null
            ? pj.listaEstados.Exists(e => StoryId.Same(e.id, state))
            : StateExists(composer, state);
        if (!exists)
        {
            lint.Error(file, JsonPlace.Of(c, root, "idEstado"), state.Length == 0 ? $"no state set for {pj.nombre}" : $"{pj.nombre} has no state '{state}'");
        }
    }

    // An empty state would show only the fixed parts: never what a writer meant.
    private static bool StateExists(CreadorPersonajes composer, string state) =>
        state.Trim().Length > 0 && composer.ExisteEstado(state);

    private void Background(Component c, string id)
    {
        if (content.Backgrounds is not { } catalogue)
        {
            return;
        }

        // Both ids go through BackgroundKey, so they match by key even where their spelling
        // differs.
        var entry = catalogue.listaFondos.Find(f => StoryIds.BackgroundKey(f.id) == StoryIds.BackgroundKey(id));
        if (entry is null)
        {
            lint.Error(file, JsonPlace.Of(c, root, "IdFondo"), $"background '{id}' is not in the background catalogue (run 'kirune fondos' after adding its template)");
        }
        else if (content.Template(entry.Resource.Length == 0 ? "-" : entry.Resource)?.GetComponent<ModeloFondo>() is null)
        {
            lint.Error(file, JsonPlace.Of(c, root, "IdFondo"), $"background '{id}' names the template '{entry.Resource}', which does not load as a background");
        }
    }

    private void Sound(Component c, string id, string field)
    {
        // Without a sound table nothing is reported, not even an empty id.
        if (content.Sounds is { } table && !table.listaSonidos.Exists(s => StoryId.Same(s.id, id)))
        {
            lint.Error(file, JsonPlace.Of(c, root, field), id.Length == 0 ? "no sound set" : $"sound '{id}' is not in the sound table");
        }
    }
}
