namespace Kirune.Scene;

/// <summary>A clipboard that lives in memory (headless runs and tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    /// <inheritdoc />
    public string GetText() => text;

    /// <inheritdoc />
    public void SetText(string text) => this.text = text ?? "";
}
