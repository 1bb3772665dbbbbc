namespace Kirune.Scene;

/// <summary>A TTF font from the content folder; the renderer loads it at the sizes it draws.</summary>
public sealed class FontAsset
{
    /// <summary>Creates a font record.</summary>
    public FontAsset(string path, string fullPath)
    {
        Path = path;
        FullPath = fullPath;
    }

    /// <summary>Resource path relative to the content folder.</summary>
    public string Path { get; }

    /// <summary>Absolute file path.</summary>
    public string FullPath { get; }

    /// <summary>Renderer-owned handle.</summary>
    public object? Backend { get; set; }
}
