using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// Pictures decoded on a worker before the frame thread first draws them (the loading scene's backdrop,
/// decoded while the window opens): decoding a full-canvas PNG takes tens of milliseconds, uploading the
/// decoded pixels a few. The renderer takes a decoded picture instead of reading the file itself; a
/// picture nobody takes is freed when the window closes.
/// <para>Call order: <see cref="Start"/> from the host's thread (before or after the window opens); the
/// frame thread calls <see cref="Take"/> and uploads; <see cref="Dispose"/> once the window closes.</para>
/// </summary>
public sealed class PictureReadAhead : IDisposable
{
    private readonly Dictionary<string, Task<Image>> decoding = new(StringComparer.Ordinal);

    /// <summary>Starts decoding the PNG at <paramref name="fullPath"/> on a worker (once per path).</summary>
    public void Start(string fullPath)
    {
        if (!decoding.ContainsKey(fullPath) && File.Exists(fullPath))
        {
            // raylib's image loader only reads the file and decodes it in memory; no GL state is touched.
            decoding[fullPath] = Task.Run(() => RL.LoadImage(fullPath));
        }
    }

    /// <summary>The decoded picture of <paramref name="fullPath"/> (waiting for its worker), which the caller now owns; null when none was started or it did not decode.</summary>
    public Image? Take(string fullPath)
    {
        if (!decoding.Remove(fullPath, out var task))
        {
            return null;
        }

        var image = task.GetAwaiter().GetResult();
        if (RL.IsImageValid(image))
        {
            return image;
        }

        RL.UnloadImage(image);
        return null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var task in decoding.Values)
        {
            RL.UnloadImage(task.GetAwaiter().GetResult());
        }

        decoding.Clear();
    }
}
