using System.Diagnostics;

namespace Kirune.Raylib.Tests;

/// <summary>
/// A private X display for a window test: its own Xvfb server (so tests never fight over one screen),
/// or the current DISPLAY when no Xvfb binary exists. <see cref="Open"/> returns null, with the reason,
/// when neither is available.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The display name, e.g. ":42".</summary>
    public string Name { get; }

    public static VirtualDisplay? Open(out string? why)
    {
        why = null;
        var xvfb = Tools.Find("Xvfb");
        if (xvfb is null)
        {
            var current = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrWhiteSpace(current))
            {
                return new VirtualDisplay(current, null);
            }

            why = "no Xvfb binary (Debian package xvfb) and no DISPLAY: the window test cannot run";
            return null;
        }

        // Several test runs may start servers at once and race for a display number: check that
        // the display answers, and start another server when it does not.
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            var display = StartServer(xvfb, out why);
            if (display is not null && display.Answers())
            {
                return display;
            }

            why ??= $"the display {display?.Name} does not answer";
            display?.Dispose();
        }

        why = "Xvfb did not start: " + why;
        return null;
    }

    private static VirtualDisplay? StartServer(string xvfb, out string? why)
    {
        why = null;
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -noreset: by default the server resets when its last client leaves (the display check, a game
        // run that ended), and a game connecting during that reset fails to open the display.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
        {
            psi.ArgumentList.Add(a);
        }

        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        try
        {
            var number = p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
            if (string.IsNullOrWhiteSpace(number))
            {
                throw new InvalidOperationException("Xvfb printed no display number");
            }

            return new VirtualDisplay(":" + number.Trim(), p);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            p.Kill();
            p.Dispose();
            why = e.Message;
            return null;
        }
    }

    private bool Answers()
    {
        if (server is { HasExited: true })
        {
            return false;
        }

        if (Tools.Find("xdotool") is null)
        {
            return true;
        }

        return Tools.Run(Name, "xdotool", "getdisplaygeometry").Code == 0;
    }

    /// <summary>Ends the X server at once, as a crash or a closed desktop session would, under the clients still connected to it.</summary>
    public void Kill()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(5000);
        }
    }

    public void Dispose()
    {
        Kill();
        server?.Dispose();
    }
}
