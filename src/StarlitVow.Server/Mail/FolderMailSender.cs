using System.Text;

namespace StarlitVow.Server.Mail;

/// <summary>
/// Writes each mail as a ".eml" file into a folder, for servers without an SMTP server (the embedded
/// one, a test machine). The folder is readable by its owner only: reset mails carry live links.
/// </summary>
public sealed class FolderMailSender(string folder) : IMailSender
{
    public string Destination => "folder " + folder;

    public async Task SendAsync(string to, string subject, string body, CancellationToken ct)
    {
        PlayerDataFolder.Create(folder);
        var name = $"{DateTimeOffset.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid():N}.eml";
        var text = new StringBuilder()
            .Append("To: ").Append(to).Append("\r\n")
            .Append("Subject: ").Append(subject).Append("\r\n")
            .Append("Content-Type: text/plain; charset=utf-8\r\n\r\n")
            .Append(body.ReplaceLineEndings("\r\n"))
            .ToString();
        // Owner-only whatever the folder's mode or the umask: the link in it resets a password.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        await using var file = new StreamWriter(Path.Combine(folder, name), new UTF8Encoding(false), options);
        await file.WriteAsync(text.AsMemory(), ct);
    }
}
