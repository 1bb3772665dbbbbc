using System.Globalization;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Engine;

/// <summary>
/// The authoring-time number counters behind <see cref="KiruneEngine.InstanciaID"/>,
/// <see cref="KiruneEngine.InstanciaIDTexto"/> and <see cref="KiruneEngine.InstanciaIDLocalizable"/>.
/// A counter file holds the next number as decimal text. A stale file (one behind the loaded
/// commands, say after a template was copied in from elsewhere) never hands out a number already in
/// use: the number drawn is the larger of the file's and one more than the highest loaded number.
/// </summary>
public static class AuthoringCounters
{
    /// <summary>The instance-number counter file.</summary>
    public const string InstanceFile = "InstanciaObjeto.txt";

    /// <summary>The text-number counter file.</summary>
    public const string TextFile = "InstanciaTexto.txt";

    /// <summary>Draws the next instance number; -1 with an error line when the counter file is not a decimal integer.</summary>
    public static int NextInstance(World world, string carpeta)
    {
        var highest = -1;
        foreach (var a in world.FindAllComponents<IAccion>())
        {
            highest = Math.Max(highest, a.GetInstancia());
        }

        return Draw(world, Path.Combine(carpeta, InstanceFile), highest);
    }

    /// <summary>Draws the next text number (dialogue lines); -1 with an error line when the counter file is not a decimal integer.</summary>
    public static int NextText(World world, string carpeta)
    {
        var highest = -1;
        foreach (var l in world.FindAllComponents<IEditTimeLabel>())
        {
            if (l.NeedsTextNumber)
            {
                highest = Math.Max(highest, l.TextNumber);
            }
        }

        return Draw(world, Path.Combine(carpeta, TextFile), highest);
    }

    /// <summary>One more than the highest loaded localised-text number (0 when there are none); no file.</summary>
    public static int NextLocalised(World world)
    {
        var highest = -1;
        foreach (var t in world.FindAllComponents<TextoLocalizable>())
        {
            highest = Math.Max(highest, t.id);
        }

        return highest + 1;
    }

    private static int Draw(World world, string file, int highestLoaded)
    {
        var next = highestLoaded + 1;
        if (world.Files.FileExists(file))
        {
            var text = world.Files.ReadAllText(file).Trim();
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                world.Log.Error($"Counter file '{file}' does not hold a decimal number ('{text}'); the command keeps -1");
                return -1;
            }

            next = Math.Max(n, next);
        }

        world.Files.WriteAtomically(file, DiskFileAccess.Text((next + 1).ToString(CultureInfo.InvariantCulture)));
        return next;
    }
}
