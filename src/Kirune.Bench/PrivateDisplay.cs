using System.Diagnostics;

namespace Kirune.Bench;

/// <summary>
/// An Xvfb server of the bench's own for the start-up figures, so no other window on a shared display
/// competes with the game being timed. <see cref="Open"/> returns null, with the reason, when Xvfb
/// cannot be started; dispose to stop the server.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process server;

    private PrivateDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display name to pass as DISPLAY, e.g. ":42".</summary>
    public string Name { get; }

    public static PrivateDisplay? Open(out string? why)
    {
        var psi = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd picks a free display number and writes it; -noreset keeps the server up between
        // the game starts (by default it resets when its last client leaves).
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
        {
            psi.ArgumentList.Add(a);
        }

        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            why = "Xvfb cannot be started (Debian package xvfb): " + e.Message;
            return null;
        }

        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var read = p.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(read.Result))
        {
            p.Kill();
            p.Dispose();
            why = "Xvfb did not report a display number";
            return null;
        }

        why = null;
        return new PrivateDisplay(p, ":" + read.Result.Trim());
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }
}
