using System.CommandLine;

namespace Kirune.Cli;

/// <summary>
/// The writer's command: import a plain-text script, label, check and lint chapters, manage a
/// character's states and rebuild the background catalogue. Exit codes: 0 done, 1 the check found
/// errors (or a step failed), 2 bad input (a file that cannot be read, a wrong option).
/// </summary>
public static class KiruneCommand
{
    /// <summary>Exit code: the work was done and nothing is wrong.</summary>
    public const int Ok = 0;

    /// <summary>Exit code: errors were found or a step failed.</summary>
    public const int Failed = 1;

    /// <summary>Exit code: an input could not be read.</summary>
    public const int BadInput = 2;

    /// <summary>The root command with every subcommand, writing to <paramref name="output"/> and <paramref name="error"/>.</summary>
    public static RootCommand Build(TextWriter output, TextWriter error)
    {
        var content = new Option<string?>("--content")
        {
            Description = "The content folder (default: the repository's content/, found from the working directory up)",
            Recursive = true,
        };
        var io = new CliIo(output, error, content);
        var root = new RootCommand("Authoring tools for Kirune stories: import scripts, label, check and lint chapters, character states, background catalogue.");
        root.Options.Add(content);
        root.Subcommands.Add(ImportCommand.Build(io));
        root.Subcommands.Add(ChapterCommands.Label(io));
        root.Subcommands.Add(ChapterCommands.Check(io));
        root.Subcommands.Add(ChapterCommands.Lint(io));
        root.Subcommands.Add(StageCommands.States(io));
        root.Subcommands.Add(StageCommands.Fondos(io));
        return root;
    }
}
