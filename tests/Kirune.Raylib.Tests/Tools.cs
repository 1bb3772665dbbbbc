/*
 * Looks up command-line programs on PATH and runs them against a given X display, handing back the
 * exit code and captured text. Run resolves the name through Find and falls back to the bare name
 * when nothing is found.
 */
using System.Diagnostics;

namespace Kirune.Raylib.Tests;

/// <summary>Finds and runs the command-line tools the window tests drive (xdotool).</summary>
internal static class Tools
{
    /// <summary>
    /// Directories are tried in PATH order with /usr/bin last, so the first match wins; null means
    /// no directory holds the file.
    /// </summary>
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':').Append("/usr/bin"))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p))
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Runs <paramref name="file"/> on <paramref name="display"/> and returns its exit code and standard output.</summary>
    public static (int Code, string Output) Run(string display, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(Find(file) ?? file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read, because a
        // child blocks once an unread pipe fills up.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30000))
        {
            p.Kill();
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish");
        }

        return (p.ExitCode, output + err.Result);
    }
}
