using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib.Tests;

/// <summary>
/// The idle loop sleeps on the window's X connection instead of polling for input: with a raylib window
/// open in this process, the connection is found, a wait on it stays quiet once the pending events are
/// read, and the pointer entering the window wakes it.
/// </summary>
[Collection("Window")]
public sealed class InputWakeTests
{
    [SkippableFact]
    public void TheWindowsXConnectionIsQuietUntilInputArrives()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (Debian package xdotool)");
        Assert.Null(InputWake.Find()); // no window, no connection

        var before = Environment.GetEnvironmentVariable("DISPLAY");
        NativeEnvironment.Set("DISPLAY", display.Name);
        Tools.Run(display.Name, "xdotool", "mousemove", "0", "0");
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(320, 180, "Input wake");
        try
        {
            Skip.IfNot(RL.IsWindowReady(), "the window did not open");
            var wake = InputWake.Find();
            Assert.NotNull(wake);

            // The window's own start-up events (map, expose, focus) are read by polling, as the loop does.
            var polls = 0;
            do
            {
                RL.PollInputEvents();
                Assert.True(++polls < 200, "the connection stays readable after every poll");
            }
            while (wake.Wait(0.2));

            // The window opens centred on the screen; the pointer entering it is input.
            Tools.Run(display.Name, "xdotool", "mousemove", "960", "540");
            Assert.True(wake.Wait(20), "moving the pointer into the window did not wake the wait");
        }
        finally
        {
            RL.CloseWindow();
            NativeEnvironment.Set("DISPLAY", before);
        }
    }
}
