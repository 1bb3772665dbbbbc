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

    // A library found stays loaded: the window opens with it next, and loading it twice costs start-up time.
    private static bool CanLoad(string name) => NativeLibrary.TryLoad(name, out _);

    private static unsafe bool CanOpenXDisplay()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            {
                return true; // cannot tell; let the window try
            }

            var dpy = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (dpy == IntPtr.Zero)
            {
                return false;
            }

            _ = ((delegate* unmanaged<IntPtr, int>)close)(dpy);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
