using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests.PlayScripts;

/// <summary>
/// The front end as a player goes through it, headless (the first start also in the window), on fresh
/// data folders and the built-in server:
/// a first start to a save, the next start loading it as the same guest, a registration from the guest,
/// the start after it logged in by itself; the chapter and extras menus; the language asked again. The
/// logs of the account runs hold no password and no guest credential.
/// </summary>
[Collection("Window")]
public sealed partial class FrontEndPlayTests(ITestOutputHelper output) : IDisposable
{
    private const string Password = "s3cret-Pw!";
    private const string ServerStarts = "The built-in game server starts.";
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-frontend-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ASaveComesBackToTheGuestAndThenToTheAccountMadeFromItWithNoSecretInTheLog()
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "player")).FullName;
        var logs = new List<string>();
        foreach (var script in new[] { "frontend-1-first-start.play", "frontend-2-load-as-guest.play", "frontend-3-register.play", "frontend-4-logged-in.play" })
        {
            logs.Add(Play(data, script));
        }

        Assert.Contains("Login: accepted", logs[3], StringComparison.Ordinal);
        Assert.All(logs, log => Assert.Contains(ServerStarts, log, StringComparison.Ordinal));
        var everything = string.Join('\n', logs) + File.ReadAllText(Path.Combine(data, "kirune.log"));
        Assert.DoesNotContain(Password, everything, StringComparison.Ordinal);
        Assert.DoesNotMatch(GuestCredential(), everything);
        Assert.DoesNotContain(Password, File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
    }

    // The built-in server costs nothing until a request needs it: a start that sends none never starts it.
    [Fact]
    public void AStartThatAsksTheServerNothingNeverStartsIt()
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "no-request")).FullName;

        var log = Play(data, "frontend-no-request.play");

        Assert.Contains("Built-in game server at http://127.0.0.1:", log, StringComparison.Ordinal);
        Assert.DoesNotContain(ServerStarts, log, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, "starlitvow-server.db")), "the server's database was made");
    }

    // The first start in the window: the same script, pressed through the window's input layer.
    [SkippableFact]
    public void TheFirstStartReachesAnasLineAndSavesInTheWindow()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        Play(Directory.CreateDirectory(Path.Combine(dir, "window")).FullName, "frontend-1-first-start.play", display.Name);
    }

    [Theory]
    [InlineData("frontend-chapters-and-extras.play")]
    [InlineData("frontend-language-again.play")]
    public void TheCoversMenusDoWhatTheySay(string script) => Play(Directory.CreateDirectory(Path.Combine(dir, script)).FullName, script);

    private string Play(string data, string script, string? display = null)
    {
        using var game = display is null
            ? GameProcess.Start("", data, "--headless", "--play", PlayScriptGameTests.Script(script))
            : GameProcess.Start(display, data, "--play", PlayScriptGameTests.Script(script));
        Assert.True(game.WaitForExit(RunTimeout), $"{script} did not end:\n" + game.Output);
        output.WriteLine($"{script}: exit code {game.ExitCode}");
        Assert.True(game.ExitCode == 0, $"{script} failed (exit code {game.ExitCode}):\n" + game.Output);
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
        return game.Output;
    }

    // A guest credential is 39 decimal digits; nothing else the game logs is that long a number.
    [GeneratedRegex("[0-9]{39}")]
    private static partial Regex GuestCredential();
}
