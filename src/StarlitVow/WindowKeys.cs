using System.Globalization;
using Kirune.Scene;

namespace StarlitVow;

/// <summary>
/// The window's own keys: F11 switches between the window and the whole screen; S saves what the player sees
/// as a PNG in <see cref="folder"/> (the data folder's "capturas"), named by the local date and time, unless a
/// text field has the focus (then S is a letter of the name being typed). Window only: the headless build draws nothing.
/// </summary>
public sealed class WindowKeys : Component
{
    /// <summary>Where screenshots go; created on the first one.</summary>
    public string folder = "capturas";

    /// <summary>The clock the file names come from.</summary>
    public ILocalClock clock = new SystemLocalClock();

    /// <inheritdoc />
    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.F11))
        {
            World.Host.RequestFullScreenToggle();
        }

        if (!World.Input.GetKeyDown(Key.S) || World.Ui.Selected is TextInput)
        {
            return;
        }

        var name = "starlitvow-" + clock.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        var path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Screenshot not taken: the folder {folder} cannot be created ({e.Message})");
            return;
        }

        World.Host.RequestScreenshot(path, ok =>
        {
            if (!ok)
            {
                World.Log.Error("Screenshot could not be written to " + path);
            }
        });
    }
}
