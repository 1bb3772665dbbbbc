using System.Net;
using System.Net.Mail;
using System.Net.Mime;
using System.Text;
using StarlitVow.Server.Settings;

namespace StarlitVow.Server.Mail;

/// <summary>Hands mails to the configured SMTP server.</summary>
public sealed class SmtpMailSender(MailSettings settings) : IMailSender
{
    public string Destination => $"SMTP server {settings.SmtpHost}:{settings.SmtpPort}";

    public async Task SendAsync(string to, string subject, string body, CancellationToken ct)
    {
        using var message = new MailMessage(settings.From, to, subject, body)
        {
            BodyEncoding = Encoding.UTF8,
            SubjectEncoding = Encoding.UTF8,
            // Readable in any mail source view, and no line over the 998 characters SMTP allows.
            BodyTransferEncoding = TransferEncoding.QuotedPrintable,
        };
        using var client = new SmtpClient(settings.SmtpHost, settings.SmtpPort) { EnableSsl = settings.SmtpTls };
        if (!string.IsNullOrEmpty(settings.SmtpUser))
            client.Credentials = new NetworkCredential(settings.SmtpUser, settings.SmtpPassword);
        await client.SendMailAsync(message, ct);
    }
}
