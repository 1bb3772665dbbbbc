using System.Data.Common;
using StarlitVow.Server;

// The stand-alone server, configured the ASP.NET Core way: appsettings.json beside the program,
// environment variables, then the command line ("--urls", "--Storage:SqlitePath=FILE", ...).
var builder = WebApplication.CreateBuilder(new WebApplicationOptions
{
    Args = args,
    ContentRootPath = AppContext.BaseDirectory,
});
GameServerApp.Configure(builder);
var app = builder.Build();
GameServerApp.Map(app);
try
{
    await GameServerApp.PrepareAsync(app);
}
catch (Exception e) when (e is InvalidOperationException or DbException or IOException or UnauthorizedAccessException)
{
    // A setting or the database is wrong: say which in one line, not as a stack trace.
    app.Logger.LogError("Cannot start: {Reason}", e.Message);
    return 1;
}
await app.RunAsync();
return 0;
