using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Authoring;

/// <summary>
/// The edit-time labelling pass over chapter files: every chapter of the content folder is loaded
/// first, so new instance and text numbers follow the highest ones of the whole game, then each given
/// file's commands take the numbers they lack and their labels as node names, and the file is written
/// back. Counter files ("InstanciaObjeto.txt", "InstanciaTexto.txt") live in the counter folder.
/// </summary>
public static class ChapterLabelling
{
    /// <summary>Labels each file of <paramref name="files"/>; returns one line per file (labelled count or what went wrong) and whether all succeeded.</summary>
    public static (List<string> Lines, bool Ok) Run(StoryContent content, IEnumerable<string> files, string counterFolder)
    {
        var lines = new List<string>();
        var ok = true;
        var contentRoot = Path.GetFullPath(content.World.Resources.ContentRoot);
        var roots = new List<(string File, Node Root)>();
        foreach (var file in files)
        {
            string? error = null;
            var root = LoadedCopy(content, contentRoot, file) ?? ChapterFile.Read(content.World, file, out error, out _);
            if (root is null)
            {
                lines.Add("error: " + (error ?? file + ": does not load"));
                ok = false;
                continue;
            }

            // Files outside the content folder count for the numbering too.
            if (error is null && !content.Chapters.Exists(c => c.Root == root))
            {
                content.World.Templates.Register("#labelling/" + roots.Count, root);
            }

            roots.Add((file, root));
        }

        var failedBefore = content.World.Log.Memory.Lines.Count(l => l.Level == LogLevel.Error);
        foreach (var (file, root) in roots)
        {
            var labelled = CommandLabeller.Label(content.World, root, counterFolder);

            // A jump's label shows its target's name, and a forward target is only named later in
            // the same pass: the second pass, with every number drawn, brings those labels up to date.
            CommandLabeller.Label(content.World, root, counterFolder);
            var write = ChapterFile.Write(root, file);
            lines.Add(write is null ? $"{file}: {labelled} commands labelled" : "error: " + write);
            ok &= write is null;
        }

        foreach (var e in content.World.Log.Memory.Lines.Where(l => l.Level == LogLevel.Error).Skip(failedBefore))
        {
            lines.Add("error: " + e.Text);
            ok = false;
        }

        return (lines, ok);
    }

    private static Node? LoadedCopy(StoryContent content, string contentRoot, string file)
    {
        var full = Path.GetFullPath(file);
        var rel = Path.GetRelativePath(contentRoot, full).Replace('\\', '/');
        var entry = content.Chapters.Find(c => c.File == rel);
        return entry.Root;
    }
}
