/*
 * Builds the command tree on the console's streams and returns its exit code.
 */
using Kirune.Cli;

return KiruneCommand.Build(Console.Out, Console.Error).Parse(args).Invoke();
