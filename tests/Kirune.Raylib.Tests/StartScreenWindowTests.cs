using System.Globalization;
using Kirune.Scene;
using StarlitVow;
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests;

/// <summary>
/// The real window under a virtual display: the start screen is drawn, a held click on the field
/// focuses it, accented text typed with xdotool arrives, the button greets the typed name, and the
/// canvas written at exit shows it, compared by region with a run where nobody touched anything.
/// </summary>
[Collection("Window")]
public class StartScreenWindowTests(ITestOutputHelper output)
{
    private const string Name = "Ñandú José";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void ClickingTypingAndGreetingShowOnTheCanvasWithTheirAccents()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (Debian package xdotool): the window test cannot drive the window");
        var dir = Directory.CreateTempSubdirectory("kirune-window-").FullName;
        try
        {
            var before = Path.Combine(dir, "before.png");
            using (var idle = GameProcess.Start(display.Name, dir, "--quit-after", "1.5", "--screenshot", before))
            {
                Assert.True(idle.WaitForExit(StartTimeout), "the idle run did not end:\n" + idle.Output);
                Assert.True(idle.ExitCode == 0, "idle run failed:\n" + idle.Output);
            }

            var after = Path.Combine(dir, "after.png");
            using (var game = GameProcess.Start(display.Name, dir, "--quit-after", "90", "--screenshot", after))
            {
                Assert.True(game.WaitForLine("First frame shown", StartTimeout) is not null, "no window:\n" + game.Output);
                var window = WindowOnScreen(display.Name);
                var greeting = TypeAndGreet(display.Name, window, game);
                Assert.Equal("Hola, " + Name, greeting);
                Assert.True(game.Stop(TimeSpan.FromSeconds(30)), "the game did not end on SIGTERM:\n" + game.Output);
                Assert.True(game.ExitCode == 0, "the game failed:\n" + game.Output);
                Assert.Contains("Screenshot written", game.Output);
            }

            var a = PngImage.Load(before);
            var b = PngImage.Load(after);
            Assert.Equal((CanvasSize.Width, CanvasSize.Height), (b.Width, b.Height));

            // The title area is the same in both runs (drawing is deterministic), so differences below mean something.
            Assert.Empty(Ink(a, b, new CanvasRect(460, 120, 1000, 160)));
            Assert.True(Ink(a, b, StartScreen.FieldRect.Inset(6)).Count > 400, "the typed name does not show in the field");
            var ink = Ink(a, b, StartScreen.GreetingRect);
            Assert.True(ink.Count > 2000, $"the greeting does not show ({ink.Count} pixels changed)");
            AssertTildeRisesAboveTheCapitals(ink);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The greeting "Hola, Ñandú José" starts with H; the tilde of Ñ sits well above the top of H.
    // A missing glyph would be drawn as "?", no taller than H.
    private static void AssertTildeRisesAboveTheCapitals(List<(int X, int Y)> ink)
    {
        var left = ink.Min(p => p.X);
        var hTop = ink.Where(p => p.X <= left + 4).Min(p => p.Y);
        var top = ink.Min(p => p.Y);
        Assert.True(hTop - top >= 6, $"no accent above the capitals: H starts at row {hTop}, the highest ink at row {top}");
    }

    /// <summary>Pixels of <paramref name="region"/> that differ clearly between the two pictures.</summary>
    private static List<(int X, int Y)> Ink(PngImage a, PngImage b, CanvasRect region)
    {
        var points = new List<(int, int)>();
        for (var y = (int)region.Y; y < (int)region.Bottom; y++)
        {
            for (var x = (int)region.X; x < (int)region.Right; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90)
                {
                    points.Add((x, y));
                }
            }
        }

        return points;
    }

    private static CanvasRect WindowOnScreen(string display)
    {
        var (code, found) = Tools.Run(display, "xdotool", "search", "--sync", "--name", "Starlit Vow");
        Assert.True(code == 0, "window not found: " + found);
        var id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        var (_, geometry) = Tools.Run(display, "xdotool", "getwindowgeometry", "--shell", id);
        var values = geometry.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .Where(kv => kv.Length == 2)
            .ToDictionary(kv => kv[0], kv => float.Parse(kv[1], CultureInfo.InvariantCulture));
        return new CanvasRect(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    private string? TypeAndGreet(string display, CanvasRect window, GameProcess game)
    {
        string? greeting = null;
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            Click(display, window, StartScreen.FieldRect);
            if (attempt > 1)
            {
                var keys = new List<string> { "key", "--delay", "60" };
                keys.AddRange(Enumerable.Repeat("BackSpace", 40));
                Tools.Run(display, "xdotool", [.. keys]);
            }

            // Key by key: xdotool's "type" drops a character now and then, and capitals it has to
            // borrow a key for (Ñ) come out in lower case unless shift is asked for explicitly.
            Tools.Run(display, "xdotool", ["key", "--delay", "120", .. Name.Select(KeyName)]);
            Thread.Sleep(300);
            Click(display, window, StartScreen.ButtonRect);
            var line = game.WaitForLine("Saludo:", TimeSpan.FromSeconds(15));
            greeting = line?[(line.IndexOf("Saludo:", StringComparison.Ordinal) + "Saludo:".Length)..].Trim();
            output.WriteLine($"attempt {attempt}: {greeting ?? "(no greeting)"}");
            if (greeting == "Hola, " + Name)
            {
                break;
            }
        }

        return greeting;
    }

    private static string KeyName(char c) => c switch
    {
        ' ' => "space",
        _ when char.IsAsciiLetterOrDigit(c) => c.ToString(),
        _ when char.IsUpper(c) => "shift+" + Latin1KeyName(c),
        _ => Latin1KeyName(c),
    };

    private static string Latin1KeyName(char c)
    {
        var lower = char.ToLowerInvariant(c);
        var name = lower switch
        {
            'ñ' => "tilde",
            'á' or 'é' or 'í' or 'ó' or 'ú' => "acute",
            'ü' => "diaeresis",
            _ => throw new ArgumentException($"no key name for '{c}' in this test"),
        };
        var letter = lower switch { 'ñ' => 'n', 'á' => 'a', 'é' => 'e', 'í' => 'i', 'ó' => 'o', _ => 'u' };
        return (char.IsUpper(c) ? char.ToUpperInvariant(letter) : letter) + name;
    }

    // Raylib misses a press released within one frame: hold it.
    private static void Click(string display, CanvasRect window, CanvasRect target)
    {
        var box = RaylibRenderer.Letterbox((int)window.Width, (int)window.Height);
        var c = target.Center;
        var x = (int)(window.X + box.X + (c.X * box.Width / CanvasSize.Width));
        var y = (int)(window.Y + box.Y + (c.Y * box.Height / CanvasSize.Height));
        Tools.Run(display, "xdotool", "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Tools.Run(display, "xdotool", "mousedown", "1");
        Thread.Sleep(60);
        Tools.Run(display, "xdotool", "mouseup", "1");
        Thread.Sleep(100);
    }
}
