/*
 * Builds two subcommands whose actions run only when the parsed command line is invoked. Each
 * action first resolves the content folder, then creates a fresh world over it and passes that to
 * the authoring code. Results go to the output stream one per line, while errors and progress go
 * to the error stream, so the output can be piped as a clean list.
 */
using System.CommandLine;
using Kirune.Authoring;

namespace Kirune.Cli;

/// <summary>"kirune states" and "kirune fondos": a character's states and the background catalogue.</summary>
public static class StageCommands
{
    /// <summary>"kirune states CHARACTER [--add FILE]": with --add, creates the listed states in the character's composer; then brings the cast's state list in line and prints it.</summary>
    public static Command States(CliIo io)
    {
        var name = new Argument<string>("CHARACTER") { Description = "The character's name (its template is Personajes/NAME)" };
        var add = new Option<string?>("--add") { Description = "A pasted list of 'Name codes' lines (such as the importer's missing-state report) to create as states" };
        var command = new Command("states", "List a character's states; with --add, create states from a pasted list first") { name, add };
        command.SetAction(parse =>
        {
            if (io.Content(parse) is not { } content)
            {
                return KiruneCommand.BadInput;
            }

            var world = CliContext.NewWorld(content);
            var character = parse.GetValue(name)!;
            // Without --add this block is skipped and the command only syncs and lists.
            if (parse.GetValue(add) is { } file)
            {
                if (ImportCommand.ReadText(io, file) is not { } pasted)
                {
                    return KiruneCommand.BadInput;
                }

                // Only null counts as failure here: an empty result is reported as 0 states added
                // and the command carries on.
                if (CharacterStates.Add(world, character, pasted) is not { } added)
                {
                    io.Err.WriteLine($"error: Personajes/{character} has no state composer (or could not be saved)");
                    CliContext.PrintErrors(world, io.Err);
                    return KiruneCommand.Failed;
                }

                io.Err.WriteLine($"{added.Count} states added to Personajes/{character}: {string.Join(", ", added)}");
            }

            // Runs after the add step so that the printed list can include the new states. A null
            // here returns Failed even though an earlier --add has already been reported.
            var states = CharacterStates.Sync(world, character);
            // Printed before the null test, so logged errors show on success too; they do not
            // change the exit code.
            CliContext.PrintErrors(world, io.Err);
            if (states is null)
            {
                io.Err.WriteLine($"error: '{character}' is not in the cast ({AuthoringSession.CastAsset})");
                return KiruneCommand.Failed;
            }

            foreach (var s in states)
            {
                io.Out.WriteLine(s);
            }

            return KiruneCommand.Ok;
        });
        return command;
    }

    /// <summary>"kirune fondos": rebuilds the background catalogue from the background templates.</summary>
    public static Command Fondos(CliIo io)
    {
        var command = new Command("fondos", "Rebuild the background catalogue (Fondos/Catalogo) from the background templates");
        command.SetAction(parse =>
        {
            if (io.Content(parse) is not { } content)
            {
                return KiruneCommand.BadInput;
            }

            var world = CliContext.NewWorld(content);
            // The pattern fails only on a null result; a rebuild that returns errors still matches
            // and goes on to print its entries.
            if (BackgroundCatalogue.Rebuild(world) is not var (entries, errors))
            {
                CliContext.PrintErrors(world, io.Err);
                return KiruneCommand.Failed;
            }

            foreach (var e in entries)
            {
                io.Out.WriteLine(e);
            }

            foreach (var e in errors)
            {
                io.Err.WriteLine("error: " + e);
            }

            // A partial rebuild counts as failed: with 12 entries and 1 error, all 12 are printed,
            // then the error, and the exit code is 1.
            return errors.Count == 0 ? KiruneCommand.Ok : KiruneCommand.Failed;
        });
        return command;
    }
}
