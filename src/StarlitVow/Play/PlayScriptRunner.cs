using System.Globalization;
using System.Numerics;
using Kirune.Scene;

namespace StarlitVow.Play;

/// <summary>
/// Plays a parsed script as a player: <see cref="Attach"/> hooks it to the top of every frame
/// (<see cref="World.FrameStarting"/>), where each step writes its presses, keys, typing and wheel into
/// the frame's input, so they travel the same path as the window's mouse and keyboard, and checks
/// what is visible (<see cref="VisibleScreen"/>). Waiting steps count unscaled game time, so a script
/// takes the same steps headless (1/60 s frames as fast as they go) and in the window (real time).
/// When the last step holds, or at <c>quit</c>, the game quits with code 0; when a step fails or times
/// out, one error line names the file, the line, the step and what was visible instead, and the game
/// quits with code 4. After the host's loop ends, <see cref="ExitCode"/> gives the process exit code.
/// </summary>
public sealed partial class PlayScriptRunner
{
    /// <summary>Exit code of a script whose step failed or timed out.</summary>
    public const int FailedExitCode = 4;

    private readonly World world;
    private readonly PlayScript script;
    private readonly VisibleScreen screen;
    private int index;
    private IEnumerator<object?>? current;
    private double timeout = PlayScriptParser.DefaultTimeout;
    private Vector2 pointer = new(CanvasSize.Width / 2f, CanvasSize.Height / 2f);

    // The current step has already handed its input to the game (a press that may end the game).
    private bool acted;

    private PlayScriptRunner(World world, PlayScript script)
    {
        this.world = world;
        this.script = script;
        screen = new VisibleScreen(world);
    }

    /// <summary>0 when every step held or <c>quit</c> was reached, 4 when a step failed; null while running.</summary>
    public int? Outcome { get; private set; }

    /// <summary>Starts <paramref name="script"/> on <paramref name="world"/> from its next frame; the window keeps stepping at full rate while it runs.</summary>
    public static PlayScriptRunner Attach(World world, PlayScript script)
    {
        var runner = new PlayScriptRunner(world, script);
        world.FrameStarting += runner.OnFrame;
        world.Host.AddActivity(() => runner.Outcome is null);
        world.Log.Info($"Play script {script.File}: {script.Steps.Count} steps.");
        return runner;
    }

    /// <summary>
    /// The process exit code once the host's loop has ended with <paramref name="gameCode"/>. A game that
    /// ended by itself before the script did (closed window, --quit-after, a crash) fails the script,
    /// unless the step that ended it (a press on a Quit button) was the last one, or only <c>quit</c> followed.
    /// </summary>
    public int ExitCode(int gameCode)
    {
        if (Outcome is { } decided)
        {
            return gameCode is 0 or FailedExitCode ? decided : gameCode;
        }

        if (gameCode == 0 && acted && script.Steps.Skip(index + 1).All(s => s.Kind == PlayStepKind.Quit))
        {
            world.Log.Info($"Play script {script.File}: the game ended on line {script.Steps[index].Line}, the script's last step; every step held.");
            return 0;
        }

        var at = index < script.Steps.Count ? $"{script.File}:{script.Steps[index].Line}: {script.Steps[index].Source}" : script.File;
        world.Log.Error($"Play script {at}: the game ended (exit code {gameCode}) before the script did.");
        return gameCode == 0 ? FailedExitCode : gameCode;
    }

    private double Now => world.Time.UnscaledTime;

    private InputState Input => world.Input;

    private void OnFrame()
    {
        while (Outcome is null)
        {
            if (current is null)
            {
                if (index >= script.Steps.Count)
                {
                    Finish($"all {script.Steps.Count} steps held.");
                    return;
                }

                acted = false;
                current = Run(script.Steps[index]).GetEnumerator();
            }

            if (current.MoveNext())
            {
                return;
            }

            current.Dispose();
            current = null;
            if (Outcome is null)
            {
                index++;
            }
        }
    }

    private void Finish(string how)
    {
        world.Log.Info($"Play script {script.File}: {how} ({Seconds(Now)} of game time, {world.Time.FrameCount} frames)");
        End(0);
    }

    private void Fail(PlayStep step, string what)
    {
        world.Log.Error($"Play script {script.File}:{step.Line}: {step.Source} failed: {what}");
        End(FailedExitCode);
    }

    private void End(int code)
    {
        Outcome = code;
        world.FrameStarting -= OnFrame;
        Input.PointerHeld = false;
        world.Host.Quit(code);
    }

    private string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture) + " s";
}
