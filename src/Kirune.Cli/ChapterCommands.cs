/*
 * Builds three subcommands whose work happens in the SetAction callbacks, so creating a command
 * reads nothing from disk. Each callback first resolves the content folder and returns BadInput if
 * there is none, then opens a fresh world on it, hands the chapter or the whole story to an
 * authoring pass and prints the resulting lines. The commands share no state beyond the CliIo they
 * are given. BadInput means the pass could not start, while Failed means that it ran and found
 * errors.
 */
using System.CommandLine;
using Kirune.Authoring;
using Kirune.Scene;

namespace Kirune.Cli;

/// <summary>"kirune label", "kirune check" and "kirune lint": the passes over chapter files.</summary>
public static class ChapterCommands
{
    /// <summary>"kirune label FILE.json… [--counters DIR]": names every command node and hands out the numbers it lacks.</summary>
    public static Command Label(CliIo io)
    {
        var files = new Argument<string[]>("FILE") { Description = "Chapter templates to label", Arity = ArgumentArity.OneOrMore };
        var counters = new Option<string?>("--counters") { Description = "Folder of the counter files InstanciaObjeto.txt and InstanciaTexto.txt (default: the working directory)" };
        var command = new Command("label", "Label command nodes and give them instance and text numbers") { files, counters };
        command.SetAction(parse =>
        {
            if (io.Content(parse) is not { } content)
            {
                return KiruneCommand.BadInput;
            }

            var story = StoryContent.Load(CliContext.NewWorld(content));
            // Without --counters the counter files are looked for in the directory the command is
            // run from, not in the content folder, so the numbering depends on where it is
            // started.
            var (lines, ok) = ChapterLabelling.Run(story, parse.GetValue(files)!, parse.GetValue(counters) ?? Directory.GetCurrentDirectory());
            // The "error:" prefix alone decides the stream; the exit code comes from ok instead.
            foreach (var line in lines)
            {
                (line.StartsWith("error:", StringComparison.Ordinal) ? io.Err : io.Out).WriteLine(line);
            }

            return ok ? KiruneCommand.Ok : KiruneCommand.Failed;
        });
        return command;
    }

    /// <summary>"kirune check FILE.json": the entrance and exit list, then the characters left on stage (or leaving unseen) per scene.</summary>
    public static Command Check(CliIo io)
    {
        var file = new Argument<string>("FILE") { Description = "A chapter template" };
        var command = new Command("check", "List entrances, exits and labels, and who enters without leaving in each scene") { file };
        command.SetAction(parse =>
        {
            if (io.Content(parse) is not { } content)
            {
                return KiruneCommand.BadInput;
            }

            var world = CliContext.NewWorld(content);
            var path = parse.GetValue(file)!;
            if (ChapterFile.Read(world, path, out var error, out _) is not { } chapter)
            {
                io.Err.WriteLine("error: " + error);
                return KiruneCommand.BadInput;
            }

            var holder = new Node(world, "check").AddComponent<ScriptImporter>();
            // CheckEntradaSalida takes no argument, so the chapter has to hang under the
            // importer's node before the call; scriptResult is read only after it.
            chapter.SetParent(holder.Node);
            holder.CheckEntradaSalida();
            io.Out.Write(holder.scriptResult);
            foreach (var line in StageBalance.Report(chapter))
            {
                io.Out.WriteLine(line);
            }

            // Characters left on stage are only reported: an unbalanced scene still exits with Ok.
            return KiruneCommand.Ok;
        });
        return command;
    }

    /// <summary>"kirune lint [CONTENT]": every finding with file and JSON path; exit code 1 when any is an error.</summary>
    public static Command Lint(CliIo io)
    {
        var folder = new Argument<string?>("CONTENT") { Description = "The content folder (default: as --content)", Arity = ArgumentArity.ZeroOrOne };
        var command = new Command("lint", "Check the whole story for what would break or show wrong before playing") { folder };
        command.SetAction(parse =>
        {
            // The positional folder wins over --content, which is why this does not go through
            // io.Content. If both are missing, FindContent searches upwards from the working
            // directory.
            var given = parse.GetValue(folder) ?? parse.GetValue(io.ContentOption);
            var content = CliContext.FindContent(given);
            if (content is null)
            {
                io.Err.WriteLine($"error: no content folder '{given ?? "content/"}'");
                return KiruneCommand.BadInput;
            }

            var findings = ContentLinter.Run(StoryContent.Load(CliContext.NewWorld(content)), CliContext.Facts());
            foreach (var f in findings)
            {
                io.Out.WriteLine(f.ToString());
            }

            // Whatever is not an error counts as a warning: 12 findings with 2 errors print "2
            // errors, 10 warnings" and return Failed, while 10 warnings alone return Ok.
            var errors = findings.Count(f => f.IsError);
            io.Out.WriteLine($"{errors} errors, {findings.Count - errors} warnings");
            return errors > 0 ? KiruneCommand.Failed : KiruneCommand.Ok;
        });
        return command;
    }
}
