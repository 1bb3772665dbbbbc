using Kirune.Scene;
using StarlitVow.FrontEnd;
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests;

/// <summary>
/// The real window under a virtual display, from a first start to the name entry: a play script chooses
/// English on the loading screen, plays as a guest on the built-in server, opens New story, focuses the
/// name field and types an accented name over the default one; the canvas it writes shows the name with
/// its accents and the English captions, compared by region with a Spanish run that typed nothing. A
/// second run types the name on the X keyboard (the window's own input) and starts the story with
/// exactly that name.
/// </summary>
[Collection("Window")]
public class StartScreenWindowTests(ITestOutputHelper output)
{
    private const string Name = "Ñandú José";
    private const int Attempts = 3;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void TypingAndTheLanguageButtonShowOnTheCanvasWithTheirAccents()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        var dir = Directory.CreateTempSubdirectory("kirune-window-").FullName;
        try
        {
            var before = Path.Combine(dir, "before.png");
            Play(display.Name, Data(dir, "idle", "ES"), $"""
                {GuestToNameEntry("ES")}
                wait 0.3
                screenshot "{before}"
                """);
            var after = Path.Combine(dir, "after.png");
            Play(display.Name, Data(dir, "typed"), $"""
                click "English"
                expect log "Language: EN"
                {GuestToNameEntry("EN")}
                click node "CampoNombre"
                key Backspace {TitleScreens.NameMaxLength}
                type "{Name}"
                wait 0.3
                screenshot "{after}"
                """);

            var a = PngImage.Load(before);
            var b = PngImage.Load(after);
            Assert.Equal((CanvasSize.Width, CanvasSize.Height), (a.Width, a.Height));
            var field = TitleScreens.FieldRect.Inset(6);

            // The title picture is the same in both runs (drawing is deterministic), so differences elsewhere mean something.
            Assert.Empty(Ink(a, b, new CanvasRect(460, 260, 1000, 190)));
            Assert.True(Ink(a, b, TitleScreens.StartRect.Inset(10)).Count > 1000, "the start button's caption is not in English");
            var typed = Ink(a, b, field).Count;
            Assert.True(typed >= 400, $"the typed name does not show in the field ({typed} pixels changed)");

            // "Sayume" reaches the capitals' height; the tilde of Ñ rises well above it. A glyph the
            // font lacks would be drawn as "?", no taller than the capitals.
            var (capTop, top) = (TopOfInk(a, field), TopOfInk(b, field));
            Assert.True(capTop - top >= 6, $"no accent above the capitals: capitals start at row {capTop}, the highest ink at row {top}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The window's own keyboard: characters typed on the X keyboard (accents and a capital Ñ) reach the
    // field the script focused, and the story starts with exactly that name.
    [SkippableFact]
    public void NameTypedOnTheKeyboardStartsTheStory()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (Debian package xdotool): the window test cannot type into the window");
        var dir = Directory.CreateTempSubdirectory("kirune-window-").FullName;
        try
        {
            var steps = $"""
                {GuestToNameEntry("ES")}
                click node "CampoNombre"
                key Backspace {TitleScreens.NameMaxLength}
                timeout 30
                until text "{Name}"
                click "Comenzar"
                expect log "New story: {Name} (ES)"
                """;
            string? failure = "not tried";
            for (var attempt = 1; attempt <= Attempts && failure is not null; attempt++)
            {
                using var game = GameProcess.Play(display.Name, Data(dir, "start" + attempt, "ES"), steps);
                Assert.True(game.WaitForLine("First frame shown", StartTimeout) is not null, "no window:\n" + game.Output);
                Assert.True(game.WaitForLine("Login: accepted", StartTimeout) is not null, "the guest login did not succeed:\n" + game.Output);

                // Keys go to the window under the pointer; typing starts once the script has cleared the field.
                WindowDriver.MoveTo(display.Name, WindowDriver.WindowOnScreen(display.Name), new CanvasRect(560, 500, 800, 50));
                Assert.True(game.WaitForLine("waiting: until text", StartTimeout) is not null, "the script never cleared the field:\n" + game.Output);
                Tools.Run(display.Name, "xdotool", ["key", "--delay", "120", .. Name.Select(KeyName)]);
                Assert.True(game.WaitForExit(StartTimeout), "the game did not end:\n" + game.Output);
                failure = game.ExitCode == 0 ? null : $"exit code {game.ExitCode}:\n{game.Output}";
                output.WriteLine($"attempt {attempt}: {failure ?? "started"}");
            }

            Assert.Null(failure);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Play(string display, string dataDir, string steps)
    {
        using var game = GameProcess.Play(display, dataDir, steps);
        Assert.True(game.WaitForExit(StartTimeout), "the game did not end:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"the play script failed (exit code {game.ExitCode}):\n" + game.Output);
    }

    // Each run its own data folder: the language one run stores must not open the next in it. With a
    // language the folder already holds it, as after an earlier start.
    private static string Data(string dir, string name, string? locale = null)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, name)).FullName;
        if (locale is not null)
        {
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"string\":{\"LOCALE\":\"" + locale + "\"}}");
        }

        return folder;
    }

    // From the account screen to the name entry: the guest button (the built-in server answers), then New story.
    private static string GuestToNameEntry(string locale) => locale == "EN"
        ? "timeout 30\nclick \"Play as guest\"\nclick \"New story\"\ntimeout 10"
        : "timeout 30\nclick \"Jugar como invitado\"\nclick \"Nueva historia\"\ntimeout 10";

    /// <summary>The highest row of dark ink (the name's letters) inside the light name field.</summary>
    private static int TopOfInk(PngImage image, CanvasRect region)
    {
        for (var y = (int)region.Y; y < (int)region.Bottom; y++)
        {
            for (var x = (int)region.X; x < (int)region.Right; x++)
            {
                var p = image[x, y];
                if (p.R + p.G + p.B < 300)
                {
                    return y;
                }
            }
        }

        return (int)region.Bottom;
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
}
