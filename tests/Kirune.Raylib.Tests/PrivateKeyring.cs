using System.Diagnostics;

namespace Kirune.Raylib.Tests;

/// <summary>
/// A session bus and a desktop keyring of their own, in a temporary home, for the tests of the keyring
/// store: started with a known password (so the default collection is unlocked) and stopped on dispose.
/// Null from <see cref="TryStart"/> when the machine has no dbus-daemon or gnome-keyring-daemon.
/// </summary>
internal sealed class PrivateKeyring : IDisposable
{
    private readonly string home;
    private readonly int busPid;

    private PrivateKeyring(string home, string address, int busPid)
    {
        this.home = home;
        Address = address;
        this.busPid = busPid;
    }

    /// <summary>The session bus address to give the store.</summary>
    public string Address { get; }

    public static PrivateKeyring? TryStart()
    {
        if (Tools.Find("dbus-daemon") is not { } dbus || Tools.Find("gnome-keyring-daemon") is not { } keyring)
        {
            return null;
        }

        var home = Directory.CreateTempSubdirectory("kirune-keyring-").FullName;
        var lines = Run(dbus, home, null, ["--session", "--fork", "--print-address=1", "--print-pid=1"], null, readOutput: true)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length < 2 || !int.TryParse(lines[1], out var pid))
        {
            return null;
        }

        var ring = new PrivateKeyring(home, lines[0], pid);
        // Unlocking with a password creates the login collection, which becomes the default one.
        Run(keyring, home, ring.Address, ["--unlock", "--components=secrets"], "test-password", readOutput: false);
        return ring;
    }

    public void Dispose()
    {
        // The keyring daemon leaves when its bus goes away.
        try
        {
            Process.GetProcessById(busPid).Kill();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone.
        }

        try
        {
            Directory.Delete(home, recursive: true);
        }
        catch (IOException)
        {
            // A daemon still writing its socket; the temporary folder is left behind.
        }
    }

    private static string Run(string exe, string home, string? address, string[] args, string? input, bool readOutput)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["HOME"] = home;
        psi.Environment["XDG_RUNTIME_DIR"] = home;
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        if (address is not null)
        {
            psi.Environment["DBUS_SESSION_BUS_ADDRESS"] = address;
        }

        using var p = Process.Start(psi)!;
        if (input is not null)
        {
            p.StandardInput.Write(input);
        }

        p.StandardInput.Close();

        // A forked daemon may keep the pipes open, so only the bus's two lines are read, never to the end.
        var output = readOutput ? p.StandardOutput.ReadLine() + "\n" + p.StandardOutput.ReadLine() : "";
        p.WaitForExit(10_000);
        return output;
    }
}
