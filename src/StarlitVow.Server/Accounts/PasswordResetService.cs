using System.Security.Cryptography;
using System.Threading.Channels;
using System.Text;
using StarlitVow.Server.Mail;
using StarlitVow.Server.Settings;
using StarlitVow.Server.Storage;

namespace StarlitVow.Server.Accounts;

/// <summary>
/// Password resets by mailed link. The link carries a random token; the store keeps only its SHA-256,
/// and a token works once, within its lifetime. Looking the address up, storing the token and sending
/// the mail happen on a queue after the answer, so a known and an unknown address answer alike and
/// equally fast, even when the mail server is slow.
/// </summary>
public sealed class PasswordResetService : IAsyncDisposable
{
    private const int QueueCapacity = 1000;

    private readonly IGameStore store;
    private readonly CredentialHasher hasher;
    private readonly IMailSender mail;
    private readonly RequestLimiter limiter;
    private readonly ServerSettings settings;
    private readonly ILogger<PasswordResetService> log;
    private readonly Channel<(string EmailKey, string Language, string BaseAddress)> queue =
        Channel.CreateBounded<(string, string, string)>(new BoundedChannelOptions(QueueCapacity) { FullMode = BoundedChannelFullMode.DropWrite });
    private readonly Lock gate = new();
    private readonly Task sender;
    private int pending;
    private TaskCompletionSource idle = new();

    public PasswordResetService(IGameStore store, CredentialHasher hasher, IMailSender mail, RequestLimiter limiter,
        ServerSettings settings, ILogger<PasswordResetService> log)
    {
        this.store = store;
        this.hasher = hasher;
        this.mail = mail;
        this.limiter = limiter;
        this.settings = settings;
        this.log = log;
        idle.SetResult();
        sender = Task.Run(SendLoopAsync);
    }

    /// <summary>
    /// Queues a reset link for the address; one is mailed later if an account has it. Answers the same
    /// whether or not one has, so the page does not tell who plays here; false only when the request
    /// was over its rate limit.
    /// </summary>
    public Task<bool> RequestAsync(string? email, string language, string address, string baseAddress, CancellationToken ct)
    {
        if (!limiter.TryTake((RequestLimiter.ResetAddress, address)))
            return Task.FromResult(false);
        if (!FieldRules.IsEmail(email, settings.Limits.MaxEmailLength))
            return Task.FromResult(true);
        var emailKey = FieldRules.Fold(email!);
        if (!limiter.TryTake((RequestLimiter.ResetEmail, emailKey)))
            return Task.FromResult(false);
        lock (gate)
        {
            if (pending++ == 0)
                idle = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        if (!queue.Writer.TryWrite((emailKey, language, baseAddress)))
        {
            log.LogError("Password-reset queue full ({Capacity} waiting); a reset request was dropped", QueueCapacity);
            Done();
        }
        return Task.FromResult(true);
    }

    /// <summary>Completes when every queued reset request has been handled (for tests and shutdown).</summary>
    internal Task IdleAsync()
    {
        lock (gate)
            return idle.Task;
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await sender;
    }

    private async Task SendLoopAsync()
    {
        await foreach (var (emailKey, language, baseAddress) in queue.Reader.ReadAllAsync())
        {
            try
            {
                await SendAsync(emailKey, language, baseAddress);
            }
            catch (Exception e)
            {
                log.LogError("Password-reset request could not be handled: {Error}", e.Message);
            }
            Done();
        }
    }

    private void Done()
    {
        lock (gate)
        {
            if (--pending == 0)
                idle.TrySetResult();
        }
    }

    private async Task SendAsync(string emailKey, string language, string baseAddress)
    {
        var ct = CancellationToken.None;
        var account = await store.FindByEmailKeyAsync(emailKey, ct);
        if (account?.Email is null)
            return;

        var token = Base64Url(RandomNumberGenerator.GetBytes(32));
        var expires = DateTimeOffset.UtcNow.AddMinutes(Math.Max(1, settings.Accounts.PasswordResetMinutes));
        await store.AddResetTokenAsync(account.Id, TokenHash(token), expires, ct);
        var link = $"{baseAddress.TrimEnd('/')}/engine/restorepassword.php?l={language}&t={token}";
        var (subject, body) = language == "es"
            ? ("Starlit Vow: nueva contraseña",
               $"Hola, {account.UserName}:\n\nPara elegir una nueva contraseña abre este enlace antes de {settings.Accounts.PasswordResetMinutes} minutos:\n{link}\n\nSi no lo pediste, ignora este correo.\n")
            : ("Starlit Vow: new password",
               $"Hello {account.UserName},\n\nTo choose a new password open this link within {settings.Accounts.PasswordResetMinutes} minutes:\n{link}\n\nIf you did not ask for it, ignore this mail.\n");
        try
        {
            await mail.SendAsync(account.Email, subject, body, ct);
            log.LogInformation("Password-reset mail for account {Account} sent to the {Destination}", account.Id, mail.Destination);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            log.LogError("Password-reset mail for account {Account} could not be sent: {Error}", account.Id, e.Message);
        }
    }

    /// <summary>Sets a new password with a mailed token; null when over the rate limit, else whether it worked.</summary>
    public async Task<bool?> ConfirmAsync(string? token, string? password, string address, CancellationToken ct)
    {
        if (!limiter.TryTake((RequestLimiter.ResetAddress, address)))
            return null;
        if (string.IsNullOrEmpty(token) || token.Length > 100
            || !FieldRules.IsSecret(password, settings.Limits.MaxPasswordLength))
            return false;
        var account = await store.ResetPasswordAsync(TokenHash(token), await hasher.HashAsync(password!, ct), DateTimeOffset.UtcNow, ct);
        if (account is { } id)
            log.LogInformation("Password of account {Account} reset", id);
        return account is not null;
    }

    /// <summary>Whether a token is well-formed enough to show the new-password form for it.</summary>
    public static bool LooksLikeToken(string? token) =>
        !string.IsNullOrEmpty(token) && token.Length <= 100 && token.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static byte[] TokenHash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
