using System.Text;

// The engine reaches the disk only through IFileAccess; this is its one implementation on the real file
// system, which hosts hand to the world. Everything else in the engine is kept off File and Directory.
#pragma warning disable RS0030

namespace Kirune.Scene;

/// <summary>The real file system.</summary>
public sealed class DiskFileAccess : IFileAccess
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The one instance (the type has no state).</summary>
    public static DiskFileAccess Instance { get; } = new();

    /// <inheritdoc />
    public bool FileExists(string path) => File.Exists(path);

    /// <inheritdoc />
    public bool DirectoryExists(string path) => Directory.Exists(path);

    /// <inheritdoc />
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <inheritdoc />
    public byte[] ReadStart(string path, int count)
    {
        using var fs = File.OpenRead(path);
        var head = new byte[count];
        var read = fs.ReadAtLeast(head, count, throwOnEndOfStream: false);
        return read == count ? head : head[..read];
    }

    /// <inheritdoc />
    public string ReadAllText(string path) => File.ReadAllText(path);

    /// <inheritdoc />
    public void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        // The process id keeps two games saving into one folder from sharing a temporary file.
        var tmp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId + ".tmp");
        try
        {
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(tmp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The first failure is the one worth reporting.
            }

            throw;
        }
    }

    /// <inheritdoc />
    public void Copy(string from, string to) => File.Copy(from, to, overwrite: true);

    /// <inheritdoc />
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <inheritdoc />
    public IReadOnlyList<string> ListFiles(string directory, string pattern) =>
        Directory.GetFiles(directory, pattern, new EnumerationOptions
        {
            RecurseSubdirectories = false,
            MatchType = MatchType.Simple,
            IgnoreInaccessible = true,
        });

    /// <inheritdoc />
    public IReadOnlyList<string> ListNames(string directory) =>
        [.. Directory.EnumerateFileSystemEntries(directory).Select(Path.GetFileName).OfType<string>()];

    /// <summary>UTF-8 without a byte-order mark, the form every text file of the game is written in.</summary>
    public static byte[] Text(string text) => Utf8.GetBytes(text);
}
