using Microsoft.AspNetCore.Http.Features;
using StarlitVow.Server.Accounts;
using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Mail;
using StarlitVow.Server.Protocol;
using StarlitVow.Server.Settings;
using StarlitVow.Server.Storage;

namespace StarlitVow.Server;

/// <summary>
/// Puts the server together on a web application builder. Call order: <see cref="Configure"/> on the
/// builder, build it, <see cref="Map"/>, then <see cref="PrepareAsync"/> (migrations) before the app starts.
/// </summary>
public static class GameServerApp
{
    /// <summary>Registers settings, storage, accounts and mail, and applies the size limits.</summary>
    public static ServerSettings Configure(WebApplicationBuilder builder)
    {
        var settings = ServerSettings.From(builder.Configuration);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.Limits.MaxRequestBodyBytes;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 32;
            form.KeyLengthLimit = 64;
            form.ValueLengthLimit = (int)Math.Min(int.MaxValue, settings.Limits.MaxRequestBodyBytes);
        });

        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<IGameStore>(_ => GameStoreFactory.Create(settings));
        builder.Services.AddSingleton(services => new CredentialHasher(
            GuestKeySecret.Load(settings, services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(GuestKeySecret)))));
        builder.Services.AddSingleton(_ => new VerifiedCredentials(TimeSpan.FromMinutes(settings.Accounts.VerifiedCredentialMinutes)));
        builder.Services.AddSingleton(_ => new RequestLimiter(settings.RateLimits));
        builder.Services.AddSingleton<IMailSender>(_ => string.IsNullOrWhiteSpace(settings.Mail.SmtpHost)
            ? new FolderMailSender(string.IsNullOrWhiteSpace(settings.Mail.OutboxFolder)
                ? Path.Combine(settings.DataFolder, "server-mail-outbox")
                : Path.GetFullPath(settings.Mail.OutboxFolder))
            : new SmtpMailSender(settings.Mail));
        builder.Services.AddSingleton<AccountService>();
        builder.Services.AddSingleton<PasswordResetService>();
        return settings;
    }

    /// <summary>The error answer (no stack trace, ever) and every endpoint.</summary>
    public static void Map(WebApplication app)
    {
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            ExceptionHandler = context => context.AnswerAsync(StatusCodes.Status500InternalServerError, AnswerCodes.Nulo),
        });
        GameEndpoints.Map(app);
        PasswordResetEndpoints.Map(app);
    }

    /// <summary>Applies the schema migrations and writes where data and mails go to the log.</summary>
    public static async Task PrepareAsync(WebApplication app, CancellationToken ct = default)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("StarlitVow.Server");
        // A missing or damaged guest key fails the start (before the database is touched), not the first guest.
        _ = app.Services.GetRequiredService<CredentialHasher>();
        var store = app.Services.GetRequiredService<IGameStore>();
        await store.MigrateAsync(ct);
        if (store is SqlGameStore sql)
            log.LogInformation("Storage: {Engine}", sql.EngineName);
        var mail = app.Services.GetRequiredService<IMailSender>();
        if (mail is FolderMailSender)
            log.LogInformation("No SMTP server set (Mail:SmtpHost): password-reset mails are written to the {Destination}", mail.Destination);
        else
            log.LogInformation("Password-reset mails go to the {Destination}", mail.Destination);
    }
}
