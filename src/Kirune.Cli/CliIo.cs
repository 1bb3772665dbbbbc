using System.CommandLine;

namespace Kirune.Cli;

/// <summary>The output streams and the shared content option every subcommand uses.</summary>
/// <param name="Out">Standard output: results.</param>
/// <param name="Err">Standard error: problems.</param>
/// <param name="ContentOption">The --content option.</param>
public sealed record CliIo(TextWriter Out, TextWriter Err, Option<string?> ContentOption)
{
    /// <summary>The content folder for this run, or null after saying on standard error that none was found.</summary>
    public string? Content(ParseResult parse)
    {
        var given = parse.GetValue(ContentOption);
        var found = CliContext.FindContent(given);
        if (found is null)
        {
            Err.WriteLine(given is null
                ? "error: no content folder found: run from inside the repository or pass --content DIR"
                : $"error: content folder '{given}' does not exist");
        }

        return found;
    }
}
