using Kirune.Scene;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>The system clipboard through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public string GetText() => RL.GetClipboardText_() ?? "";

    /// <inheritdoc />
    public void SetText(string text) => RL.SetClipboardText(text ?? "");
}
