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
await GameServerApp.PrepareAsync(app);
await app.RunAsync();
