using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>The window host's pacing between loop turns: a frame's time while something moves, else until the next timer, the idle poll or input on the display connection.</summary>
public sealed partial class WindowHost
{
    private void Sleep(double frameStart, bool changed)
    {
        var moving = changed || world.FrameRequested || world.Tasks.Count > 0 || world.Input.PointerHeld || world.Host.AnyActivity();
        var pointer = RL.GetMousePosition();
        if (moving || pointer != lastPointer)
        {
            lastActive = frameStart;
            lastPointer = pointer;
        }

        if (moving)
        {
            SleepFor(settings.ActiveFrameSeconds - (RL.GetTime() - frameStart));
            return;
        }

        var still = frameStart - lastActive;
        var wake = FindInputWake();
        var wait = wake is not null && still >= settings.InputWaitAfterSeconds ? settings.InputWaitIdleSeconds
            : still >= settings.DeepIdleAfterSeconds ? settings.DeepIdlePollSeconds
            : settings.IdlePollSeconds;
        if (world.Timers.SecondsUntilNext() is { } next)
        {
            wait = Math.Min(wait, next);
        }

        if (wake is null)
        {
            SleepFor(wait);
            return;
        }

        // At most one turn per active frame, even should the connection stay readable without input.
        var spacing = Math.Min(wait, settings.ActiveFrameSeconds - (RL.GetTime() - frameStart));
        SleepFor(spacing);
        wake.Wait(wait - Math.Max(0, spacing));
    }

    private static void SleepFor(double seconds)
    {
        if (seconds > 0.0005)
        {
            // A plain sleep: raylib's WaitTime spins for part of the wait, which an idle window cannot afford.
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
    }

    // The X connection to wait on while idle, looked for once the window is open (null: sleep instead).
    private InputWake? FindInputWake()
    {
        if (!inputWakeLooked)
        {
            inputWakeLooked = true;
            inputWake = settings.WakeOnInput ? InputWake.Find() : null;
            world.Log.Info(inputWake is null ? "Idle loop: polls input (no X connection to wait on)." : "Idle loop: waits for input on the X connection.");
        }

        return inputWake;
    }
}
