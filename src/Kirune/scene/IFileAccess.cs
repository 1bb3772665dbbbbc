namespace Kirune.Scene;

/// <summary>
/// The engine's one way to the file system, provided by the host (<see cref="World.Files"/>): the resource,
/// template and key-value stores, the voice folder and the authoring counters read and write through it,
/// so tests can hand in another one and nothing in the engine touches the disk on its own. Paths are
/// absolute or relative to the process's working folder, as the host gives them. Failures surface as
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>, which callers log.
/// </summary>
public interface IFileAccess
{
    /// <summary>True when a file (not a folder) exists at <paramref name="path"/>.</summary>
    bool FileExists(string path);

    /// <summary>True when a folder exists at <paramref name="path"/>.</summary>
    bool DirectoryExists(string path);

    /// <summary>The whole file.</summary>
    byte[] ReadAllBytes(string path);

    /// <summary>The file's first <paramref name="count"/> bytes (fewer when it is shorter).</summary>
    byte[] ReadStart(string path, int count);

    /// <summary>The file as text (UTF-8, a byte-order mark honoured).</summary>
    string ReadAllText(string path);

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/> all at once: written beside it, flushed to the disk,
    /// then moved over it, so a crash leaves the old file or the new one, never half of one. Creates the folder.
    /// </summary>
    void WriteAtomically(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Copies a file, replacing <paramref name="to"/>.</summary>
    void Copy(string from, string to);

    /// <summary>Creates the folder and its parents when missing.</summary>
    void CreateDirectory(string path);

    /// <summary>Full paths of the files directly in <paramref name="directory"/> whose name matches <paramref name="pattern"/> ("*.ogg"); unreadable entries are skipped.</summary>
    IReadOnlyList<string> ListFiles(string directory, string pattern);

    /// <summary>Names (not paths) of the files and folders directly in <paramref name="directory"/>.</summary>
    IReadOnlyList<string> ListNames(string directory);
}
