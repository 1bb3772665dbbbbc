using System.Text;
using Kirune.Scene;

namespace Kirune.Authoring;

/// <summary>
/// Reads and writes template files at any path in the stored form (pictures and sounds named in them
/// resolve against the world's content folder). Reading never throws: a file that cannot be used
/// gives null and one message naming the file and the place in it. Writing is atomic (temporary file,
/// then rename), so a failed write leaves the old file whole.
/// </summary>
public static class ChapterFile
{
    /// <summary>The tree stored in <paramref name="path"/>, or null with <paramref name="error"/> set; <paramref name="warnings"/> lists missing pictures or sounds.</summary>
    public static Node? Read(World world, string path, out string? error, out List<string> warnings)
    {
        warnings = [];
        try
        {
            var root = TemplateReader.Read(world, File.ReadAllBytes(path), out warnings);
            error = null;
            return root;
        }
        catch (StoredFormException e)
        {
            error = $"{path}: {e.Place}: {e.Reason}".ReplaceLineEndings("\\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: {e.Message}";
        }

        return null;
    }

    /// <summary>Writes <paramref name="root"/> to <paramref name="path"/>; null on success, else what went wrong.</summary>
    public static string? Write(Node root, string path)
    {
        string text;
        try
        {
            text = TemplateWriter.Write(root);
        }
        catch (StoredFormException e)
        {
            return $"{path}: not written: {e.Place}: {e.Reason}";
        }

        var full = Path.GetFullPath(path);
        var tmp = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + ".tmp");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(tmp, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            File.Move(tmp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(tmp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // A hidden leftover is harmless; the message below says what failed.
            }

            return $"{path}: not written: {e.Message}";
        }
    }
}
