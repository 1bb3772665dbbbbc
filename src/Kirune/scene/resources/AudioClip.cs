namespace Kirune.Scene;

/// <summary>
/// A sound: its name (the file name without extension; sound stops and voice lookups match by it),
/// its length in seconds and where its data comes from. The audio output decodes it.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip record.</summary>
    public AudioClip(string name, string? fullPath, float lengthSeconds)
    {
        Name = name;
        FullPath = fullPath;
        Length = lengthSeconds;
    }

    /// <summary>File name without extension.</summary>
    public string Name { get; }

    /// <summary>Absolute file path, or null for a clip made in memory.</summary>
    public string? FullPath { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Resource path relative to the content folder, when it came from there.</summary>
    public string? Path { get; init; }

    /// <summary>Audio-output-owned handle.</summary>
    public object? Backend { get; set; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
