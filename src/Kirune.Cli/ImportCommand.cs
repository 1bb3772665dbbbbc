using System.CommandLine;
using Kirune.Authoring;

namespace Kirune.Cli;

/// <summary>
/// "kirune import SCRIPT --chapter CODE --out FILE.json [--aliases FILE] [--fill] [--force] [--list]": imports a
/// plain-text script against the game's cast and stage, writes a chapter template with one scene and
/// prints the importer's report (what is left to complete). With --list it writes nothing and prints
/// one tab-separated line per created node instead: line number, command class ("-" for a note only),
/// speaker or note, dialogue text. An existing --out file is replaced only with --force.
/// </summary>
public static class ImportCommand
{
    /// <summary>The subcommand.</summary>
    public static Command Build(CliIo io)
    {
        var script = new Argument<string>("SCRIPT") { Description = "The plain-text script (UTF-8)" };
        var chapter = new Option<string>("--chapter") { Description = "The chapter code (its start marker and the root's name)", Required = true };
        var output = new Option<string?>("--out") { Description = "The chapter template to write (required unless --list)" };
        var aliases = new Option<string?>("--aliases") { Description = "The alias table: one 'alias = replacement' per line" };
        var list = new Option<bool>("--list") { Description = "Print the created nodes instead of writing the chapter" };
        var fill = new Option<bool>("--fill") { Description = "Also read the arguments of directives: [PAUSA 2000], [CHGFONDO calle], [LABEL x] / [SALTO x], ..." };
        var force = new Option<bool>("--force") { Description = "Replace --out when it exists (a completed chapter loses its English texts and numbers)" };
        var command = new Command("import", "Import a plain-text script as a chapter template") { script, chapter, output, aliases, list, fill, force };
        command.SetAction(parse =>
        {
            var path = parse.GetValue(output);
            if (path is not null && File.Exists(path) && !parse.GetValue(list) && !parse.GetValue(force))
            {
                io.Err.WriteLine($"error: {path} exists; importing again would replace it (and what was completed in it): pass --force to do so");
                return KiruneCommand.BadInput;
            }

            return Run(io, parse, parse.GetValue(script)!, parse.GetValue(chapter)!, path, parse.GetValue(aliases), parse.GetValue(list), parse.GetValue(fill));
        });
        return command;
    }

    private static int Run(CliIo io, ParseResult parse, string scriptFile, string code, string? output, string? aliasFile, bool list, bool fill)
    {
        if (code.Trim().Length == 0)
        {
            io.Err.WriteLine("error: --chapter needs a chapter code");
            return KiruneCommand.BadInput;
        }

        if (!list && string.IsNullOrWhiteSpace(output))
        {
            io.Err.WriteLine("error: --out FILE.json is required (or --list to print the nodes)");
            return KiruneCommand.BadInput;
        }

        if (io.Content(parse) is not { } content
            || ReadText(io, scriptFile) is not { } text
            || (aliasFile is null ? "" : ReadText(io, aliasFile)) is not { } table)
        {
            return KiruneCommand.BadInput;
        }

        var world = CliContext.NewWorld(content);
        var session = AuthoringSession.Open(world, CliContext.Facts().Positions, table);
        var import = CollectionPause.Run(() => ChapterImport.Run(session, text, code.Trim(), fill));
        foreach (var p in import.FillProblems)
        {
            io.Err.WriteLine(scriptFile + ": " + p);
        }

        CliContext.PrintErrors(world, io.Err);
        if (list)
        {
            foreach (var line in import.Lines)
            {
                io.Out.WriteLine(line.ToTsv());
            }

            return KiruneCommand.Ok;
        }

        if (ChapterFile.Write(import.Chapter, output!) is { } failed)
        {
            io.Err.WriteLine("error: " + failed);
            return KiruneCommand.Failed;
        }

        io.Out.Write(import.Report);
        if (import.Report.Length > 0 && !import.Report.EndsWith('\n'))
        {
            io.Out.WriteLine();
        }

        io.Err.WriteLine($"{output}: {import.Lines.Count} lines imported as chapter {code.Trim()}; next: kirune label {output}");
        return KiruneCommand.Ok;
    }

    /// <summary>The text of <paramref name="file"/>, or null after saying why it cannot be read.</summary>
    public static string? ReadText(CliIo io, string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            io.Err.WriteLine($"error: {file}: {e.Message}");
            return null;
        }
    }
}
