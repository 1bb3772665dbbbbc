namespace StarlitVow.Server.Mail;

/// <summary>Sends the server's few mails (password resets).</summary>
public interface IMailSender
{
    /// <summary>Where mails go, for the start-up log line; never includes a credential.</summary>
    string Destination { get; }

    /// <summary>Sends one plain-text mail; throws when it could not be handed on.</summary>
    Task SendAsync(string to, string subject, string body, CancellationToken ct);
}
