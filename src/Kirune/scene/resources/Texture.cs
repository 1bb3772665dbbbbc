namespace Kirune.Scene;

/// <summary>A picture loaded from the content folder. The renderer uploads it on first draw and keeps its handle in <see cref="Backend"/>.</summary>
public sealed class Texture
{
    /// <summary>Creates a texture record.</summary>
    public Texture(string path, string fullPath, int width, int height)
    {
        Path = path;
        FullPath = fullPath;
        Width = width;
        Height = height;
    }

    /// <summary>Resource path relative to the content folder, with extension (exact case).</summary>
    public string Path { get; }

    /// <summary>Absolute file path.</summary>
    public string FullPath { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Renderer-owned handle; null until drawn.</summary>
    public object? Backend { get; set; }

    /// <summary>True once released; a released texture is loaded again on the next request.</summary>
    public bool IsReleased { get; internal set; }

    /// <inheritdoc />
    public override string ToString() => Path;
}
