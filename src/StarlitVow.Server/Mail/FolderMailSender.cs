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
        await File.WriteAllTextAsync(Path.Combine(folder, name), text, new UTF8Encoding(false), ct);
    }
}
