using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.AspNetCore.Http.Features;
using StarlitVow.Server.Accounts;
using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Logging;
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
    /// <summary>
    /// Registers settings, storage, accounts and mail, and applies the size limits. Call after the log
    /// providers are added: the log factory is wrapped so that no line shows a reset token.
    /// </summary>
    public static ServerSettings Configure(WebApplicationBuilder builder)
    {
        var settings = ServerSettings.From(builder.Configuration);
        RedactingLoggerFactory.Install(builder.Services);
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
        builder.Services.AddSingleton<GuestKeyHolder>();
        builder.Services.AddSingleton(_ => new HashQueue(settings.Accounts.HashConcurrency, settings.Accounts.HashQueueLength));
        builder.Services.AddSingleton(services => new CredentialHasher(
            services.GetRequiredService<GuestKeyHolder>().Key, services.GetRequiredService<HashQueue>()));
        builder.Services.AddSingleton(_ => new VerifiedCredentials(TimeSpan.FromMinutes(settings.Accounts.VerifiedCredentialMinutes)));
        builder.Services.AddSingleton(services => new RequestLimiter(settings.RateLimits, settings.Quotas, services.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton<LoginThrottle>();
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<RefusalLog>();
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
        // A full hash queue is load, not a fault: answered at once, with no log line per request.
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (HashQueueFullException) when (!context.Response.HasStarted)
            {
                context.Response.Headers.RetryAfter = "1";
                if (context.Request.Path == GameEndpoints.LoginPath)
                    await context.AnswerAsync(StatusCodes.Status503ServiceUnavailable, GameEndpoints.RefusedLogin, "application/json; charset=utf-8");
                else
                    await context.AnswerAsync(StatusCodes.Status503ServiceUnavailable, AnswerCodes.Nulo);
            }
        });
        GameEndpoints.Map(app);
        PasswordResetEndpoints.Map(app);
    }

    /// <summary>Applies the schema migrations and writes where data and mails go to the log.</summary>
    public static async Task PrepareAsync(WebApplication app, CancellationToken ct = default)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("StarlitVow.Server");
        var store = app.Services.GetRequiredService<IGameStore>();
        await store.MigrateAsync(ct);
        // A damaged guest key fails the start, not the first guest.
        app.Services.GetRequiredService<GuestKeyHolder>().Key = await GuestKeySecret.LoadAsync(
            app.Services.GetRequiredService<ServerSettings>(), store,
            app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(GuestKeySecret)), ct);
        if (store is SqlGameStore sql)
            log.LogInformation("Storage: {Engine}", sql.EngineName);
        var mail = app.Services.GetRequiredService<IMailSender>();
        if (mail is FolderMailSender)
            log.LogInformation("No SMTP server set (Mail:SmtpHost): password-reset mails are written to the {Destination}", mail.Destination);
        else
            log.LogInformation("Password-reset mails go to the {Destination}", mail.Destination);
    }
}
