/*
 * Backs the file seam with a dictionary from normalized path to bytes, so tests can inspect or
 * replace content through Files. Folders have no entries of their own: they exist as prefixes of
 * file paths, which is why CreateDirectory does nothing.
 */
using System.Text;
using Kirune.Scene;

namespace Kirune.Tests.Scene;

/// <summary>A file system in memory: what a world reads and writes through its file seam, with no disk.</summary>
internal sealed class MemoryFiles : IFileAccess
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public bool FileExists(string path) => Files.ContainsKey(Norm(path));

    public bool DirectoryExists(string path) => Files.Keys.Any(k => k.StartsWith(Norm(path) + "/", StringComparison.Ordinal));

    public byte[] ReadAllBytes(string path) => Files.TryGetValue(Norm(path), out var b) ? b : throw new FileNotFoundException(path);

    public byte[] ReadStart(string path, int count) => [.. ReadAllBytes(path).Take(count)];

    public string ReadAllText(string path) => Encoding.UTF8.GetString(ReadAllBytes(path));

    /// <summary>
    /// Stores a copy, since the span may point into a buffer the caller reuses.
    /// </summary>
    public void WriteAtomically(string path, ReadOnlySpan<byte> bytes) => Files[Norm(path)] = bytes.ToArray();

    public void Copy(string from, string to) => Files[Norm(to)] = ReadAllBytes(from);

    public void CreateDirectory(string path)
    {
    }

    /// <summary>
    /// Handles patterns of the form "*.json" by dropping the star and matching the rest as a
    /// suffix.
    /// </summary>
    public IReadOnlyList<string> ListFiles(string directory, string pattern) =>
        [.. ListNames(directory).Where(n => n.EndsWith(pattern.TrimStart('*'), StringComparison.Ordinal)).Select(n => Norm(directory) + "/" + n)];

    public IReadOnlyList<string> ListNames(string directory)
    {
        var prefix = Norm(directory) + "/";
        // Keeps the first segment after the folder: for "/a", the file "/a/b/c.json" yields "b",
        // once however many files b holds.
        return [.. Files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..].Split('/')[0]).Distinct()];
    }

    private static string Norm(string path) => path.Replace('\\', '/').TrimEnd('/');
}
