using Kirune.Scene;

namespace Kirune.Screens;

/// <summary>Puts a text on the system clipboard (through the window layer's clipboard).</summary>
public sealed class ClipboardExtension : Component
{
    /// <summary>Replaces the clipboard's text with <paramref name="str"/>.</summary>
    public void CopyToClipboard(string str) => World.Ui.Clipboard.SetText(str ?? "");
}
