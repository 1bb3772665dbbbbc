using Kirune.Scene;
using StarlitVow.FrontEnd;
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests;

/// <summary>
/// The real window under a virtual display, from the first start: "English" on the loading scene, the
/// guest button on the account screen (the built-in server answers), New story on the cover, then a held
/// click on the name field focuses it and accented text typed with xdotool replaces the default name. The
/// canvas written at exit shows the typed name with its accents and the English captions, compared by
/// region with a Spanish run that typed nothing. A second run types the name and clicks the start button:
/// the story starts with exactly that name.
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
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (Debian package xdotool): the window test cannot drive the window");
        var dir = Directory.CreateTempSubdirectory("kirune-window-").FullName;
        try
        {
            var before = Path.Combine(dir, "before.png");
            using (var idle = GameProcess.Start(display.Name, Data(dir, "idle", "ES"), "--quit-after", "90", "--screenshot", before))
            {
                ToNameEntry(display.Name, idle, chooseEnglish: false);
                Assert.True(idle.Stop(TimeSpan.FromSeconds(30)), "the idle run did not end:\n" + idle.Output);
                Assert.True(idle.ExitCode == 0, "idle run failed:\n" + idle.Output);
            }

            var a = PngImage.Load(before);
            Assert.Equal((CanvasSize.Width, CanvasSize.Height), (a.Width, a.Height));
            var field = TitleScreens.FieldRect.Inset(6);
            var capTop = TopOfInk(a, field);
            string? failure = null;
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                var after = Path.Combine(dir, $"after{attempt}.png");
                using (var game = GameProcess.Start(display.Name, Data(dir, "typed" + attempt), "--quit-after", "90", "--screenshot", after))
                {
                    var window = ToNameEntry(display.Name, game, chooseEnglish: true);
                    TypeName(display.Name, window);
                    Assert.True(game.Stop(TimeSpan.FromSeconds(30)), "the game did not end on SIGTERM:\n" + game.Output);
                    Assert.True(game.ExitCode == 0, "the game failed:\n" + game.Output);
                    Assert.Contains("Screenshot written", game.Output);
                }

                var b = PngImage.Load(after);

                // The title picture is the same in both runs (drawing is deterministic), so differences elsewhere mean something.
                Assert.Empty(Ink(a, b, new CanvasRect(460, 260, 1000, 190)));
                Assert.True(Ink(a, b, TitleScreens.StartRect.Inset(10)).Count > 1000, "the start button's caption is not in English");
                var typed = Ink(a, b, field).Count;
                var top = TopOfInk(b, field);

                // "Sayume" reaches the capitals' height; the tilde of Ñ rises well above it. A glyph the
                // font lacks would be drawn as "?", no taller than the capitals.
                failure = typed < 400 ? $"the typed name does not show in the field ({typed} pixels changed)"
                    : capTop - top < 6 ? $"no accent above the capitals: capitals start at row {capTop}, the highest ink at row {top}"
                    : null;
                output.WriteLine($"attempt {attempt}: {failure ?? "accents drawn"}");
                if (failure is null)
                {
                    break;
                }
            }

            Assert.Null(failure);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void TheStartButtonStartsTheStoryWithTheTypedName()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (Debian package xdotool): the window test cannot drive the window");
        var dir = Directory.CreateTempSubdirectory("kirune-window-").FullName;
        try
        {
            string? started = null;
            for (var attempt = 1; attempt <= Attempts && started != Name; attempt++)
            {
                using var game = GameProcess.Start(display.Name, Data(dir, "start" + attempt, "ES"), "--quit-after", "90");
                var window = ToNameEntry(display.Name, game, chooseEnglish: false);
                TypeName(display.Name, window);
                WindowDriver.Click(display.Name, window, TitleScreens.StartRect);
                var line = game.WaitForLine("New story:", TimeSpan.FromSeconds(15));
                Assert.True(line is not null, "the start button did not answer:\n" + game.Output);
                started = line[(line.IndexOf("New story:", StringComparison.Ordinal) + "New story:".Length)..line.LastIndexOf('(')].Trim();
                output.WriteLine($"attempt {attempt}: {started}");
                Assert.True(game.WaitForLine("Cap:" + TitleScreens.FirstChapter, TimeSpan.FromSeconds(15)) is not null, "the first chapter did not load:\n" + game.Output);
                Assert.True(game.Stop(TimeSpan.FromSeconds(30)), "the game did not end on SIGTERM:\n" + game.Output);
                Assert.True(game.ExitCode == 0, "the game failed:\n" + game.Output);
                Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
            }

            Assert.Equal(Name, started);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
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

    // From the first frame to the name entry: the language (on a first start), the guest button, New story.
    private static CanvasRect ToNameEntry(string display, GameProcess game, bool chooseEnglish)
    {
        Assert.True(game.WaitForLine("First frame shown", StartTimeout) is not null, "no window:\n" + game.Output);
        var window = WindowDriver.WindowOnScreen(display);
        if (chooseEnglish)
        {
            WindowDriver.Click(display, window, LoadingScreen.EnglishRect);
            Assert.True(game.WaitForLine("Language: EN", TimeSpan.FromSeconds(15)) is not null, "the English button did not answer:\n" + game.Output);
        }

        Assert.True(game.WaitForLine("the game starts", StartTimeout) is not null, "the main scene did not load:\n" + game.Output);
        Thread.Sleep(300);
        WindowDriver.Click(display, window, AccountScreens.GuestRect);
        Assert.True(game.WaitForLine("Login: accepted", StartTimeout) is not null, "the guest login did not succeed:\n" + game.Output);
        Thread.Sleep(300);
        WindowDriver.Click(display, window, TitleScreens.NewStoryRect);
        Thread.Sleep(300);
        return window;
    }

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

    // Clears the prefilled name and types the test's name key by key: xdotool's "type" drops a
    // character now and then, and capitals it has to borrow a key for (Ñ) come out in lower case
    // unless shift is asked for explicitly.
    private static void TypeName(string display, CanvasRect window)
    {
        WindowDriver.Click(display, window, TitleScreens.FieldRect);
        var keys = new List<string> { "key", "--delay", "60" };
        keys.AddRange(Enumerable.Repeat("BackSpace", TitleScreens.NameMaxLength + 4));
        Tools.Run(display, "xdotool", [.. keys]);
        Tools.Run(display, "xdotool", ["key", "--delay", "120", .. Name.Select(KeyName)]);
        Thread.Sleep(300);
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
