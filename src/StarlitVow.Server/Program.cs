using System.Data.Common;
using System.Security.Cryptography;
using StarlitVow.Server;

// The stand-alone server, configured the ASP.NET Core way: appsettings.json beside the program,
// environment variables, then the command line ("--urls", "--Storage:SqlitePath=FILE", ...).
WebApplication? app = null;
try
{
    var builder = WebApplication.CreateBuilder(new WebApplicationOptions
    {
        Args = args,
        ContentRootPath = AppContext.BaseDirectory,
    });
    // The host would log a failed start with the whole exception; the catch below says it in one line.
    builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
    GameServerApp.Configure(builder);
    app = builder.Build();
    GameServerApp.Map(app);
    await GameServerApp.PrepareAsync(app);
    // Binding the address and loading the certificate happen here, so their failures are caught too.
    await app.StartAsync();
}
catch (Exception e) when (IsStartFailure(e))
{
    // A setting, the database, the address or the certificate is wrong: say which in one line and
    // exit, instead of aborting with a stack trace.
    // An unreadable settings file names the file; the parser's complaint below it says where.
    var reason = e is InvalidDataException && e.InnerException is { } inner ? $"{e.Message} {inner.Message}" : e.Message;
    if (app is null)
    {
        Console.Error.WriteLine($"Cannot start: {reason}");
    }
    else
    {
        app.Logger.LogError("Cannot start: {Reason}", reason);
        // The console logger writes from a queue of its own; disposing the app flushes it before the exit.
        await app.DisposeAsync();
    }
    return 1;
}
await app.WaitForShutdownAsync();
await app.DisposeAsync();
return 0;

// What a wrong setting, an unreadable settings file, an unusable database, a busy address or a bad
// certificate throws at start; anything else is a fault of the server and keeps its trace.
static bool IsStartFailure(Exception e) =>
    e is InvalidOperationException or DbException or IOException or UnauthorizedAccessException
        or ArgumentException or FormatException or InvalidDataException or CryptographicException;
