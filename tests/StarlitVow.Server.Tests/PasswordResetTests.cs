/*
 * Runs the password reset page end to end over HTTP, with a fresh TestGameServer in each test.
 * Asking for a link posts an address to the page. The mail then goes out in the background, either
 * as a file in server-mail-outbox or, once Mail:SmtpHost is set, to a FakeSmtpServer. Tests that
 * look at the mail files therefore call ResetMailsHandledAsync first, and LinkPattern pulls the
 * token out of the mail for the steps that follow. The remaining tests check what the request log
 * and the file modes give away.
 */
using System.Text.RegularExpressions;
using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Tests;

public sealed partial class PasswordResetTests
{
    /// <summary>
    /// The "fr" row shows the fallback: a language without its own page text gets the English one.
    /// </summary>
    [Theory]
    [InlineData("es", "Recuperar contraseña")]
    [InlineData("en", "Reset password")]
    [InlineData("fr", "Reset password")]
    public async Task The_reset_page_speaks_the_requested_language(string language, string title)
    {
        await using var server = await TestGameServer.StartAsync();
        using var response = await server.Http.GetAsync($"{PasswordResetEndpoints.Path}?l={language}");
        var html = await response.Content.ReadAsStringAsync();

        Assert.Equal(200, (int)response.StatusCode);
        Assert.Contains(title, html);
        // The Email field marks the form that asks for a link; with a token in the address the
        // page shows the password form instead.
        Assert.Contains("name=\"Email\"", html);
    }

    [Fact]
    public async Task A_mailed_link_sets_a_new_password_once()
    {
        await using var server = await TestGameServer.StartAsync();
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "old-pass", "ana@example.com"));
        var outbox = Path.Combine(server.Folder, "server-mail-outbox");

        var unknown = await server.PostAsync(PasswordResetEndpoints.Path, ("l", "es"), ("Email", "nadie@example.com"));
        // The address was registered in lower case, so this also proves that the lookup ignores
        // case.
        var known = await server.PostAsync(PasswordResetEndpoints.Path, ("l", "es"), ("Email", "ANA@example.com"));
        // Both answers read the same, so the page does not tell which addresses have accounts.
        Assert.Equal(unknown, known);
        // The answer does not wait for the mail, so without this call the outbox could still be
        // empty when it is read.
        await server.ResetMailsHandledAsync();
        // Two requests but one file: the unknown address produced no mail.
        var mail = Assert.Single(Directory.GetFiles(outbox));
        var link = LinkPattern().Match(File.ReadAllText(mail));
        Assert.True(link.Success);
        var token = link.Groups["token"].Value;

        using var page = await server.Http.GetAsync(PasswordResetEndpoints.Path + "?l=es&t=" + token);
        // Password2, the repeat field, appears only in the form for choosing a new password.
        Assert.Contains("name=\"Password2\"", await page.Content.ReadAsStringAsync());
        // A mismatch must not use up the token, because the next post succeeds with the same one.
        var differ = await server.PostAsync(PasswordResetEndpoints.Path, ("l", "es"), ("t", token), ("Password", "new-pass"), ("Password2", "typo"));
        Assert.Equal(400, differ.Status);
        var changed = await server.PostAsync(PasswordResetEndpoints.Path, ("l", "es"), ("t", token), ("Password", "new-pass"), ("Password2", "new-pass"));
        Assert.Equal(200, changed.Status);

        Assert.Equal(AnswerCodes.Ok, (await server.LoginAsync("Ana", "new-pass")).Respuesta);
        Assert.Equal(AnswerCodes.Failed, (await server.LoginAsync("Ana", "old-pass")).Respuesta);
        // The token was spent by the successful change. A second use gets 400, and the failed
        // login below shows that the password stayed as it was.
        var again = await server.PostAsync(PasswordResetEndpoints.Path, ("l", "es"), ("t", token), ("Password", "evil"), ("Password2", "evil"));
        Assert.Equal(400, again.Status);
        Assert.Equal(AnswerCodes.Failed, (await server.LoginAsync("Ana", "evil")).Respuesta);
    }

    [Fact]
    public async Task With_an_SMTP_server_set_the_link_goes_out_by_SMTP_to_the_account_address()
    {
        using var smtp = new FakeSmtpServer();
        await using var server = await TestGameServer.StartAsync(extra: new()
        {
            ["Mail:SmtpHost"] = "127.0.0.1",
            ["Mail:SmtpPort"] = smtp.Port.ToString(),
            ["Mail:SmtpTls"] = "false",
            ["Mail:From"] = "reset@starlitvow.test",
            ["Mail:PublicBaseAddress"] = "https://play.starlitvow.test",
        });
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "old-pass", "ana@example.com"));

        var (status, _) = await server.PostAsync(PasswordResetEndpoints.Path, ("l", "en"), ("Email", "ana@example.com"));

        Assert.Equal(200, status);
        // The fake server holds back its greeting until opened, so Received cannot complete before
        // this call.
        smtp.Open();
        // The time limit turns a mail that never comes into a failed test instead of a hanging
        // one.
        var mail = await smtp.Received.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Contains("RCPT TO:<ana@example.com>", mail);
        Assert.Contains("MAIL FROM:<reset@starlitvow.test>", mail);
        // The body travels quoted-printable: undo soft line breaks and "=XX" escapes before reading it.
        var body = Regex.Replace(mail.Replace("=\n", "", StringComparison.Ordinal), "=([0-9A-F]{2})",
            m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());
        // The link starts with Mail:PublicBaseAddress, not with the local address the test server
        // listens on, and keeps the language of the request.
        Assert.Contains("https://play.starlitvow.test/engine/restorepassword.php?l=en&t=", body);
        // With SMTP in use the outbox folder is not even created.
        Assert.False(Directory.Exists(Path.Combine(server.Folder, "server-mail-outbox")));
    }

    [Fact]
    public async Task A_known_address_is_answered_before_its_mail_goes_out_even_when_the_mail_server_stalls()
    {
        using var smtp = new FakeSmtpServer();
        await using var server = await TestGameServer.StartAsync(extra: new()
        {
            ["Mail:SmtpHost"] = "127.0.0.1",
            ["Mail:SmtpPort"] = smtp.Port.ToString(),
            ["Mail:SmtpTls"] = "false",
        });
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "old-pass", "ana@example.com"));

        // The fake mail server does not even greet until opened: a reset that waited for the mail
        // would hang here.
        var known = await server.PostAsync(PasswordResetEndpoints.Path, ("l", "en"), ("Email", "ana@example.com"));
        var unknown = await server.PostAsync(PasswordResetEndpoints.Path, ("l", "en"), ("Email", "nobody@example.com"));

        // Status and body are compared together, so a stalled mail server gives no sign of which
        // address has an account.
        Assert.Equal(unknown, known);
        // Shows that the answers above came before delivery; the mail is only let through by the
        // next line.
        Assert.False(smtp.Received.IsCompleted);
        smtp.Open();
        Assert.Contains("RCPT TO:<ana@example.com>", await smtp.Received.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public async Task The_reset_token_never_reaches_the_log_even_at_the_framework_s_information_level()
    {
        await using var server = await TestGameServer.StartAsync(extra: new() { ["Logging:LogLevel:Default"] = "Information" });
        // This server never issued the token, which does not matter here: only its trace in the
        // log is checked.
        const string token = "Zm9vYmFyYmF6cXV4X3Rva2VuX3ZhbHVlXzEyMzQ1Njc4";

        using var page = await server.Http.GetAsync($"{PasswordResetEndpoints.Path}?l=es&t={token}");
        // The token travels both in the query and in the form body, so both ways into the log are
        // covered.
        var posted = await server.PostAsync(PasswordResetEndpoints.Path + "?t=" + token, ("l", "es"), ("t", token), ("Password", "n"), ("Password2", "n"));
        await server.Server.StopAsync(); // the request log is written when each request ends

        var lines = server.Log.Lines;
        // This line must be present, otherwise the check below would also pass on a log that
        // recorded no requests at all.
        Assert.Contains(lines, l => l.Contains("Request starting") && l.Contains("restorepassword.php?l=es&t=[redacted]"));
        Assert.DoesNotContain(lines, l => l.Contains(token));
    }

    [Fact]
    public async Task The_database_its_log_and_reset_mails_are_owner_only_in_an_open_folder()
    {
        if (OperatingSystem.IsWindows())
            return; // file modes are a Unix matter
        var folder = Directory.CreateTempSubdirectory("starlitvow-modes-").FullName;
        // 0x1FF sets the nine lowest bits, three each for owner, group and others. With the folder
        // this open, only the modes of the files themselves keep other users out.
        File.SetUnixFileMode(folder, (UnixFileMode)0x1FF); // rwxrwxrwx
        await using var server = await TestGameServer.StartAsync(folder: folder);
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "old-pass", "ana@example.com"));
        Assert.Equal(200, (await server.PostAsync(PasswordResetEndpoints.Path, ("l", "es"), ("Email", "ana@example.com"))).Status);
        await server.ResetMailsHandledAsync();

        // SQLite keeps the -wal and -shm files beside the database while it is open in write-ahead
        // mode, so they are checked while the server still runs.
        var files = new[] { "test.db", "test.db-wal", "test.db-shm" }.Select(f => Path.Combine(folder, f))
            .Concat(Directory.GetFiles(Path.Combine(folder, "server-mail-outbox"))).ToList();

        // Three database files plus one mail make four; a missing file or a second mail fails
        // here.
        Assert.Equal(4, files.Count(File.Exists));
        // Pairing the mode with the path makes a failure name the file concerned.
        foreach (var file in files)
            Assert.Equal((file, UnixFileMode.UserRead | UnixFileMode.UserWrite), (file, File.GetUnixFileMode(file)));
    }

    /// <summary>
    /// Matches only links with l=es, so a test using it must request the mail in Spanish. The token
    /// ends at the first character outside the URL-safe base64 alphabet.
    /// </summary>
    [GeneratedRegex(@"/engine/restorepassword\.php\?l=es&t=(?<token>[A-Za-z0-9_-]+)")]
    private static partial Regex LinkPattern();
}
