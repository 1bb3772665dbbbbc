
namespace StarlitVow.Server.Settings;

/// <summary>Every setting of the server, read once from configuration at start.</summary>
public sealed class ServerSettings
{
    public StorageSettings Storage = new();
    public AccountSettings Accounts = new();
    public MinimumVersionSettings MinimumVersions = new();
    public LimitSettings Limits = new();
    public RateLimitSettings RateLimits = new();
    public MailSettings Mail = new();

    /// <summary>The resolved data folder (the setting, else the player's data folder).</summary>
    public string DataFolder = "";

    /// <summary>Reads every section; missing values keep their defaults.</summary>
    public static ServerSettings From(IConfiguration configuration)
    {
        var settings = new ServerSettings
        {
            Storage = configuration.GetSection("Storage").Get<StorageSettings>() ?? new(),
            Accounts = configuration.GetSection("Accounts").Get<AccountSettings>() ?? new(),
            MinimumVersions = configuration.GetSection("MinimumVersions").Get<MinimumVersionSettings>() ?? new(),
            Limits = configuration.GetSection("Limits").Get<LimitSettings>() ?? new(),
            RateLimits = configuration.GetSection("RateLimits").Get<RateLimitSettings>() ?? new(),
            Mail = configuration.GetSection("Mail").Get<MailSettings>() ?? new(),
        };
        settings.DataFolder = string.IsNullOrWhiteSpace(settings.Storage.DataFolder)
            ? PlayerDataFolder.Resolve()
            : Path.GetFullPath(settings.Storage.DataFolder);
        return settings;
    }
}
