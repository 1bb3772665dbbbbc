using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kirune.Raylib.Tests;

/// <summary>The built game executable running as a child process on a display, with its log lines collected.</summary>
internal sealed partial class GameProcess : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process process;
    private readonly BlockingCollection<string> lines = [];
    private readonly ConcurrentQueue<string> all = new();

    private GameProcess(Process process) => this.process = process;

    /// <summary>Everything the game printed so far.</summary>
    public string Output => string.Join('\n', all);

    public int ExitCode => process.ExitCode;

    /// <summary>
    /// Names a game executable to test instead of the build beside the test assembly: ./test.sh sets it to
    /// the published game, so the same tests prove what players get.
    /// </summary>
    public const string GameVariable = "KIRUNE_TEST_GAME";

    /// <summary>Starts the game (see <see cref="GameVariable"/>) with its data folder in <paramref name="dataDir"/>.</summary>
    public static GameProcess Start(string display, string dataDir, params string[] args) => Start(display, dataDir, null, args);

    /// <summary>As <see cref="Start(string, string, string[])"/>, with extra environment variables (for example another content folder).</summary>
    public static GameProcess Start(string display, string dataDir, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var psi = GameStartInfo();
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        psi.WorkingDirectory = dataDir;
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = display;
        psi.Environment["KIRUNE_DATA_DIR"] = dataDir;
        psi.Environment.Remove("WAYLAND_DISPLAY");

        // A game under test never reaches the developer's desktop keyring; a test that wants one passes its own bus.
        psi.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[key] = value;
        }

        var p = new Process { StartInfo = psi };
        var g = new GameProcess(p);
        p.OutputDataReceived += (_, e) => g.Add(e.Data);
        p.ErrorDataReceived += (_, e) => g.Add(e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return g;
    }

    /// <summary>Starts the game playing <paramref name="steps"/> (a play script, written into <paramref name="dataDir"/>) with the extra <paramref name="args"/>.</summary>
    public static GameProcess Play(string display, string dataDir, string steps, params string[] args)
    {
        var script = Path.Combine(dataDir, "steps.play");
        File.WriteAllText(script, steps);
        return Start(display, dataDir, ["--play", script, .. args]);
    }

    /// <summary>The first line from now on that contains <paramref name="text"/>, or null after <paramref name="timeout"/>.</summary>
    public string? WaitForLine(string text, TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        while (true)
        {
            var left = deadline - Environment.TickCount64;
            if (left <= 0 || !lines.TryTake(out var line, (int)left))
            {
                return null;
            }

            if (line.Contains(text, StringComparison.Ordinal))
            {
                return line;
            }
        }
    }

    /// <summary>Asks the game to end as a polite kill does (it writes its screenshot) and waits for it.</summary>
    public bool Stop(TimeSpan timeout)
    {
        if (!process.HasExited)
        {
            _ = Kill(process.Id, SigTerm);
        }

        return WaitForExit(timeout);
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            return false;
        }

        process.WaitForExit(); // drains the output readers
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }

        process.Dispose();
        lines.Dispose();
    }

    /// <summary>The executable named by <see cref="GameVariable"/>, else StarlitVow.dll beside the test assembly under the dotnet host.</summary>
    private static ProcessStartInfo GameStartInfo()
    {
        if (Environment.GetEnvironmentVariable(GameVariable) is { Length: > 0 } chosen)
        {
            var exe = Path.GetFullPath(chosen);
            return File.Exists(exe) ? new ProcessStartInfo(exe) : throw new FileNotFoundException($"{GameVariable} names no game executable: {exe}", exe);
        }

        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StarlitVow.dll"));
        return psi;
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    private void Add(string? line)
    {
        if (line is null)
        {
            return;
        }

        all.Enqueue(line);
        if (!lines.IsAddingCompleted)
        {
            lines.Add(line);
        }
    }
}
