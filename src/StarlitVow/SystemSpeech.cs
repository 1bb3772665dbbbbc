using System.Diagnostics;
using Kirune.Scene;

namespace StarlitVow;

/// <summary>
/// Self-voicing through the system's espeak-ng, when it is installed: each text is handed to a new
/// espeak-ng process on its standard input (never on its command line, so no line of the story can
/// become an option), and the process reading the previous text is ended first.
/// </summary>
public sealed class SystemSpeech : ISpeechSynth, IDisposable
{
    /// <summary>The synthesiser's program name, looked up on the PATH.</summary>
    public const string ProgramName = "espeak-ng";

    private readonly string program;
    private readonly DebugLog log;
    private Process? speaking;
    private bool failed;

    private SystemSpeech(string program, DebugLog log) => (this.program, this.log) = (program, log);

    /// <inheritdoc />
    public bool Available => !failed;

    /// <summary>The synthesiser found on the PATH, or null (one info line says which).</summary>
    public static SystemSpeech? Find(DebugLog log)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, ProgramName);
            if (File.Exists(candidate))
            {
                log.Info($"Self-voicing: {candidate}");
                return new SystemSpeech(candidate, log);
            }
        }

        log.Info($"Self-voicing: no speech synthesiser ({ProgramName}) on the PATH; the switch reads nothing");
        return null;
    }

    /// <inheritdoc />
    public void Speak(string text, string language)
    {
        Stop();
        if (failed)
        {
            return;
        }

        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("-v");
        psi.ArgumentList.Add(language == "EN" ? "en" : "es");
        psi.ArgumentList.Add("--stdin");
        try
        {
            var p = Process.Start(psi);
            if (p is null)
            {
                return;
            }

            // Its messages are not ours to show; read them away so a full pipe never stalls it.
            p.OutputDataReceived += static (_, _) => { };
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            p.StandardInput.Write(text);
            p.StandardInput.Close();
            speaking = p;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            failed = true;
            log.Error($"Self-voicing: {ProgramName} could not be started, lines are no longer read aloud: {e.Message}");
        }
    }

    /// <inheritdoc />
    public void Stop()
    {
        if (speaking is not { } p)
        {
            return;
        }

        speaking = null;
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // It ended by itself meanwhile.
        }

        p.Dispose();
    }

    /// <inheritdoc />
    public void Dispose() => Stop();
}
