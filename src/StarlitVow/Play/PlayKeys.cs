using Kirune.Scene;

namespace StarlitVow.Play;

/// <summary>
/// Key names of play scripts, ignoring case: Enter (Return), KeypadEnter, Space, Escape (Esc),
/// Backspace, Delete, Tab, Left, Right, Up, Down, Home, End, PageUp, PageDown, F1 to F12, the letters
/// A to Z, the digits 0 to 9, Ctrl (Control), RightCtrl, Shift, RightShift, Alt, RightAlt. A combination
/// joins modifiers with '+': Ctrl+V, Shift+Tab.
/// </summary>
public static class PlayKeys
{
    private static readonly Dictionary<string, Key> Names = Build();

    /// <summary>Reads <paramref name="name"/>; the last part is the key, the parts before it modifiers.</summary>
    public static bool TryParse(string name, out Key key, out IReadOnlyList<Key> modifiers)
    {
        key = Key.None;
        modifiers = [];
        var parts = name.Split('+');
        if (parts.Any(p => p.Length == 0))
        {
            return false;
        }

        var mods = new List<Key>();
        foreach (var part in parts[..^1])
        {
            if (!Names.TryGetValue(part, out var m) || !IsModifier(m))
            {
                return false;
            }

            mods.Add(m);
        }

        if (!Names.TryGetValue(parts[^1], out key))
        {
            return false;
        }

        modifiers = mods;
        return true;
    }

    private static bool IsModifier(Key k) =>
        k is Key.LeftControl or Key.RightControl or Key.LeftShift or Key.RightShift or Key.LeftAlt or Key.RightAlt;

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase)
        {
            ["Enter"] = Key.Enter, ["Return"] = Key.Enter, ["KeypadEnter"] = Key.KeypadEnter, ["Space"] = Key.Space,
            ["Escape"] = Key.Escape, ["Esc"] = Key.Escape, ["Backspace"] = Key.Backspace, ["Delete"] = Key.Delete,
            ["Tab"] = Key.Tab, ["Left"] = Key.Left, ["Right"] = Key.Right, ["Up"] = Key.Up, ["Down"] = Key.Down,
            ["Home"] = Key.Home, ["End"] = Key.End, ["PageUp"] = Key.PageUp, ["PageDown"] = Key.PageDown,
            ["Ctrl"] = Key.LeftControl, ["Control"] = Key.LeftControl, ["RightCtrl"] = Key.RightControl,
            ["Shift"] = Key.LeftShift, ["RightShift"] = Key.RightShift, ["Alt"] = Key.LeftAlt, ["RightAlt"] = Key.RightAlt,
        };
        for (var i = 1; i <= 12; i++)
        {
            names["F" + i] = Enum.Parse<Key>("F" + i);
        }

        for (var c = 'A'; c <= 'Z'; c++)
        {
            names[c.ToString()] = Enum.Parse<Key>(c.ToString());
        }

        for (var d = 0; d <= 9; d++)
        {
            names[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Enum.Parse<Key>("Digit" + d);
        }

        return names;
    }
}
