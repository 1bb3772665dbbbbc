namespace Kirune.Scene;

/// <summary>The system clipboard (text only). The window provides the real one; headless runs keep it in memory.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or "" when it holds none.</summary>
    string GetText();

    /// <summary>Replaces the clipboard's text.</summary>
    void SetText(string text);
}
