using System.Runtime.InteropServices;

namespace Kirune.Raylib;

/// <summary>
/// Checks, before any window call, that a display and the X and GL libraries are there: without
/// them the native window code dies with a segmentation fault instead of an error.
/// </summary>
public static class NativeCheck
{
    /// <summary>What is missing to open a window, in words for the player, or null when a window can open.</summary>
    public static string? WhatIsMissing()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(display) && string.IsNullOrWhiteSpace(wayland))
        {
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (start an X server, e.g. `xvfb-run -a dotnet run --project src/StarlitVow`, or run with --headless)";
        }

        var missing = new List<string>();
        if (!CanLoad("libX11.so.6"))
        {
            missing.Add("libX11.so.6 (Debian package libx11-6)");
        }

        if (!CanLoad("libGL.so.1") && !CanLoad("libGL.so"))
        {
            missing.Add("libGL.so.1 (Debian packages libgl1 libglx-mesa0 libgl1-mesa-dri)");
        }

        if (missing.Count > 0)
        {
            return "missing libraries for the window: " + string.Join(", ", missing);
        }

        if (!string.IsNullOrWhiteSpace(display) && !CanOpenXDisplay())
        {
            return $"the X display '{display}' does not answer (is the X server running?)";
        }

        return null;
    }

    private static IntPtr heldDisplay;
    private static string? heldDisplayName;

    // A library found stays loaded: the window opens with it next, and loading it twice costs start-up time.
    private static bool CanLoad(string name) => NativeLibrary.TryLoad(name, out _);

    private static unsafe bool CanOpenXDisplay()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (heldDisplay != IntPtr.Zero && name == heldDisplayName)
        {
            return true;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) || !NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open))
        {
            return true; // cannot tell; let the window try
        }

        var dpy = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (dpy == IntPtr.Zero)
        {
            return false;
        }

        // The test connection stays open for good. An X server started without -noreset (as xvfb-run
        // starts it) resets when its last client leaves: closing here would make the window's own
        // connection, a moment later, meet a resetting server that refuses it, and the native window
        // code then crashes instead of reporting. One idle connection costs nothing.
        (heldDisplay, heldDisplayName) = (dpy, name);
        return true;
    }
}
