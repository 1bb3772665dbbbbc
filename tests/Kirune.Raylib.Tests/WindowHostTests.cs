/*
 * Runs the real game as a separate process on a virtual display and judges it from outside, by its
 * output lines, its exit code and the kirune.log in its data folder. Each test opens a display,
 * creates its own temporary folder, starts the game there and deletes the folder in a finally
 * block, after the game has been disposed. A missing display, xdotool or openbox skips the test
 * that needs it instead of failing it. Input goes through WindowDriver or direct xdotool calls,
 * and only once the first frame has been logged.
 */
using System.Diagnostics;
using Kirune.Scene;

namespace Kirune.Raylib.Tests;

/// <summary>
/// What the window host promises besides drawing: Escape is the game's back key and never closes the
/// window; F9 and a working set past --memory-limit-mb tell the game memory is short; the debug log
/// is written to kirune.log in the data folder; a minimised window still runs its timers and deadlines.
/// </summary>
[Collection("Window")]
public class WindowHostTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void EscapeKeepsTheWindowOpenAndLowMemoryIsRaisedByF9AndByTheLimit()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (Debian package xdotool): the window test cannot drive the window");
        var dir = Directory.CreateTempSubdirectory("kirune-host-").FullName;
        try
        {
            // The block ends the first game before its log is read and before a second one starts
            // in the same folder.
            using (var game = GameProcess.Start(display.Name, dir, "--quit-after", "60"))
            {
                Assert.True(game.WaitForLine("First frame shown", StartTimeout) is not null, "no window:\n" + game.Output);
                var window = WindowDriver.WindowOnScreen(display.Name);
                WindowDriver.MoveTo(display.Name, window, new CanvasRect(900, 20, 120, 40)); // keys go to the window under the pointer
                WindowDriver.PressKey(display.Name, "Escape");
                WindowDriver.PressKey(display.Name, "Escape");
                // Passing here means the full 1.5 seconds went by without the line; the log check
                // after the game has ended covers the rest of the run.
                Assert.Null(game.WaitForLine("Window closed", TimeSpan.FromSeconds(1.5)));

                // Still running: the debug key reaches the same game.
                WindowDriver.PressKey(display.Name, "F9");
                Assert.True(game.WaitForLine("Low memory raised", TimeSpan.FromSeconds(10)) is not null, "F9 raised nothing:\n" + game.Output);
                Assert.True(game.Stop(TimeSpan.FromSeconds(30)), "the game did not end on SIGTERM:\n" + game.Output);
                Assert.True(game.ExitCode == 0, "the game failed:\n" + game.Output);
            }

            // Read before the second start below, since a new start in the same folder moves this
            // log to kirune.1.log.
            var log = File.ReadAllText(Path.Combine(dir, "kirune.log"));
            Assert.Contains("[info] First frame shown", log);
            Assert.Contains("Low memory raised", log);
            Assert.DoesNotContain("Window closed", log);

            // No key is pressed in this run: a limit of 1 MB is below what the running game
            // occupies, so the limit alone has to raise the signal.
            using (var small = GameProcess.Start(display.Name, dir, "--quit-after", "20", "--memory-limit-mb", "1"))
            {
                Assert.True(small.WaitForLine("Low memory raised", StartTimeout) is not null, "the memory limit raised nothing:\n" + small.Output);
                Assert.True(small.Stop(TimeSpan.FromSeconds(30)), "the game did not end on SIGTERM:\n" + small.Output);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenIsAnErrorLineAndTheGameStillEndsNormally()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        var dir = Directory.CreateTempSubdirectory("kirune-shot-").FullName;
        try
        {
            // A regular file stands where the screenshot's folder should be, so the write fails
            // whatever rights the user running the test has.
            var blocker = Path.Combine(dir, "not-a-folder");
            File.WriteAllText(blocker, "");
            using var game = GameProcess.Start(display.Name, dir, "--quit-after", "1", "--screenshot", Path.Combine(blocker, "shot.png"));

            Assert.True(game.WaitForExit(StartTimeout), "the game did not end:\n" + game.Output);
            // The failed screenshot must not change the exit code; it shows only as an error line
            // in the log.
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n" + game.Output);
            Assert.Contains("[error] Screenshot '", File.ReadAllText(Path.Combine(dir, "kirune.log")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void AMinimisedWindowKeepsRunningItsDeadlines()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (Debian package xdotool): the window test cannot drive the window");
        Skip.If(Tools.Find("openbox") is null, "openbox is not installed (Debian package openbox): without a window manager a window cannot be minimised");
        var dir = Directory.CreateTempSubdirectory("kirune-minimised-").FullName;
        // The window manager must run on the same display as the game, hence DISPLAY is set on its
        // start info before it is launched.
        var wmInfo = new ProcessStartInfo(Tools.Find("openbox")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        wmInfo.Environment["DISPLAY"] = display.Name;
        using var wm = Process.Start(wmInfo)!;
        try
        {
            using var game = GameProcess.Start(display.Name, dir, "--chapter", "INTRO", "--autoclick", "--quit-after", "12");
            Assert.True(game.WaitForLine("First frame shown", StartTimeout) is not null, "no window:\n" + game.Output);
            var (found, ids) = Tools.Run(display.Name, "xdotool", "search", "--sync", "--name", "Starlit Vow");
            Assert.True(found == 0, "window not found: " + ids);
            // The search prints one window id per line and may find several; the first is the one
            // minimised.
            Tools.Run(display.Name, "xdotool", "windowminimize", ids.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim());

            // Nobody touches the window again: the autoclick timer still moves the story and the deadline still ends it.
            var linesBefore = game.Output.Split('\n').Count(l => l.Contains("[info] Line ", StringComparison.Ordinal));
            // The game ends itself after 12 seconds, so 40 leaves room for a slow machine while
            // still catching a deadline that stopped with the window.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(40)), "the minimised game stood still:\n" + game.Output);
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Quitting after 12 s", game.Output);
            // The count has to grow past the one taken just after minimising: with 2 lines then,
            // the finished output needs at least 3.
            Assert.True(game.Output.Split('\n').Count(l => l.Contains("[info] Line ", StringComparison.Ordinal)) > linesBefore, "no line was shown while minimised:\n" + game.Output);
        }
        finally
        {
            // Disposing a Process does not end the program, so openbox is killed here, while its
            // display is still open.
            wm.Kill();
            wm.WaitForExit(5000);
            Directory.Delete(dir, recursive: true);
        }
    }
}
