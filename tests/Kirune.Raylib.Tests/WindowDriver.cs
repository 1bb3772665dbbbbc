using System.Globalization;
using Kirune.Scene;

namespace Kirune.Raylib.Tests;

/// <summary>
/// Drives the game window itself on a display with xdotool (for tests of the window layer: keys,
/// minimising; whole features are driven by play scripts). Raylib misses a press that is released
/// within one frame, so every press is held for a while.
/// </summary>
internal static class WindowDriver
{
    /// <summary>Where the game window sits on the screen (it opens centred when there is no window manager).</summary>
    public static CanvasRect WindowOnScreen(string display)
    {
        var (code, found) = Tools.Run(display, "xdotool", "search", "--sync", "--name", "Starlit Vow");
        Assert.True(code == 0, "window not found: " + found);
        var id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        var (_, geometry) = Tools.Run(display, "xdotool", "getwindowgeometry", "--shell", id);
        var values = geometry.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .Where(kv => kv.Length == 2)
            .ToDictionary(kv => kv[0], kv => float.Parse(kv[1], CultureInfo.InvariantCulture));
        return new CanvasRect(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Moves the pointer to the centre of <paramref name="target"/> (canvas coordinates) through the letterbox.</summary>
    public static void MoveTo(string display, CanvasRect window, CanvasRect target)
    {
        var box = RaylibRenderer.Letterbox((int)window.Width, (int)window.Height);
        var c = target.Center;
        var x = (int)(window.X + box.X + (c.X * box.Width / CanvasSize.Width));
        var y = (int)(window.Y + box.Y + (c.Y * box.Height / CanvasSize.Height));
        Tools.Run(display, "xdotool", "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
    }

    /// <summary>A held press of the key named <paramref name="key"/> (an X key name: "Escape", "F9", "Return").</summary>
    public static void PressKey(string display, string key)
    {
        Tools.Run(display, "xdotool", "keydown", key);
        Thread.Sleep(60);
        Tools.Run(display, "xdotool", "keyup", key);
        Thread.Sleep(100);
    }
}
