using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Authoring;

/// <summary>
/// Checks a content folder for what a writer must fix before playing: files that do not load,
/// catalogue entries without their chapter or start marker, instance and text numbers missing or used
/// twice across chapters, jumps to nowhere, and every command naming a character, state, position,
/// background, sound, menu or chapter that does not exist; lines without their English text are errors
/// too, while a line without a voice clip, a chapter outside the catalogue, an importer note still to
/// complete and a character entering before any expression was set are warnings. Each finding names the file and the JSON path in it.
/// </summary>
public sealed class ContentLinter
{
    private readonly StoryContent content;
    private readonly GameFacts facts;
    private readonly List<LintFinding> findings = [];
    private readonly Dictionary<int, (string File, string Place)> instances = [];
    private readonly Dictionary<int, (string File, string Place)> texts = [];

    private ContentLinter(StoryContent content, GameFacts facts)
    {
        this.content = content;
        this.facts = facts;
    }

    /// <summary>Every finding for <paramref name="content"/>, errors and warnings in file order.</summary>
    public static List<LintFinding> Run(StoryContent content, GameFacts facts)
    {
        var linter = new ContentLinter(content, facts);
        linter.RunAll();
        return linter.findings;
    }

    internal void Error(string file, string place, string message) => findings.Add(new LintFinding(true, file, place, message));

    internal void Warning(string file, string place, string message) => findings.Add(new LintFinding(false, file, place, message));

    private void RunAll()
    {
        foreach (var (file, error) in content.LoadErrors)
        {
            Error(file, "", error);
        }

        CheckCatalogue();
        var checks = new CommandChecks(this, content, facts);
        foreach (var (file, root) in content.Chapters)
        {
            if (root is null)
            {
                continue;
            }

            foreach (var node in root.Subtree(includeInactive: true))
            {
                foreach (var c in node.Components)
                {
                    Numbers(file, root, c);
                    checks.Check(file, root, c);
                }
            }
        }

        CheckMenuTargets();
    }

    private void CheckCatalogue()
    {
        if (content.Catalogue is not { } catalogue)
        {
            return;
        }

        const string file = StoryContent.ChapterCatalogueAsset + ".json";
        var listed = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < catalogue.listaCapitulos.Count; i++)
        {
            var item = catalogue.listaCapitulos[i];
            var place = $"root.components[0].fields.listaCapitulos[{i}]";
            var chapter = StoryContent.ChapterFolder + "/" + item.idResource + ".json";
            listed.Add(chapter);
            var entry = content.Chapters.Find(c => c.File == chapter);
            if (entry.File is null)
            {
                Error(file, place + ".idResource", $"chapter '{item.idCapitulo}' names the template '{chapter}', which does not exist");
            }
            else if (entry.Root is { } root && !root.GetComponentsInChildren<RegistroInicioCapitulo>().Exists(r => StoryId.Same(r.NombreCapitulo, item.idCapitulo)))
            {
                Error(file, place + ".idCapitulo", $"chapter '{item.idCapitulo}' has no start marker (RegistroInicioCapitulo) with its code in {chapter}");
            }
        }

        foreach (var (chapter, _) in content.Chapters)
        {
            if (!listed.Contains(chapter))
            {
                Warning(chapter, "", "this chapter is not in the chapter catalogue (ListadorDeCapitulos.json), so the story never loads it");
            }
        }
    }

    private void Numbers(string file, Node root, Component c)
    {
        if (c is IEditTimeLabel { IsNumbered: true } && c is IAccion a)
        {
            Unique(instances, a.GetInstancia(), file, JsonPlace.Of(c, root, "InstanciaID"), "instance number");
        }

        if (c is CambiarTexto t)
        {
            var place = JsonPlace.Of(c, root, "id");
            Unique(texts, t.id, file, place, "text number");
            if (t.id >= 0 && !content.Voices.Contains(t.id))
            {
                Warning(file, place, $"text number {t.id} has no voice clip ({StoryContent.VoiceFolder}/{t.id}.ogg)");
            }
        }
    }

    private void Unique(Dictionary<int, (string File, string Place)> seen, int number, string file, string place, string what)
    {
        if (number < 0)
        {
            Error(file, place, $"no {what} yet: run 'kirune label {file}'");
        }
        else if (seen.TryGetValue(number, out var first))
        {
            Error(file, place, $"{what} {number} is also used at {first.File}: {first.Place}");
        }
        else
        {
            seen[number] = (file, place);
        }
    }

    private void CheckMenuTargets()
    {
        foreach (var (idMenu, targets) in facts.Menus)
        {
            foreach (var target in targets)
            {
                if (!instances.ContainsKey(target))
                {
                    Error("(game menus)", "menu " + idMenu, $"an option jumps to instance number {target}, which no chapter holds");
                }
            }
        }
    }
}
