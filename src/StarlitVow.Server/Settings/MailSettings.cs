namespace StarlitVow.Server.Settings;

/// <summary>Section "Mail": the sender of password-reset mails.</summary>
public sealed class MailSettings
{
    /// <summary>The SMTP server; without one, mails are written as files to <see cref="OutboxFolder"/>.</summary>
    public string? SmtpHost { get; set; }

    public int SmtpPort { get; set; } = 587;

    public string? SmtpUser { get; set; }

    /// <summary>The SMTP password; never logged.</summary>
    public string? SmtpPassword { get; set; }

    /// <summary>Whether the SMTP connection uses TLS.</summary>
    public bool SmtpTls { get; set; } = true;

    public string From { get; set; } = "no-reply@starlitvow.invalid";

    /// <summary>Where mails go without an SMTP server; default "server-mail-outbox" in the data folder.</summary>
    public string? OutboxFolder { get; set; }

    /// <summary>
    /// The address players reach the server at, used in reset links. Default: the first address the
    /// server listens on. The request's Host header is never used, so a forged one cannot redirect links.
    /// </summary>
    public string? PublicBaseAddress { get; set; }
}
