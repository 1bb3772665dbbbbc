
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
    public QuotaSettings Quotas = new();

    /// <summary>The resolved data folder (the setting, else the player's data folder).</summary>
    public string DataFolder = "";

    /// <summary>
    /// Reads every section; missing values keep their defaults. Throws InvalidOperationException naming
    /// the setting when a value is not of its type or a size limit is not positive.
    /// </summary>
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
            Quotas = configuration.GetSection("Quotas").Get<QuotaSettings>() ?? new(),
        };
        // A limit of 0 or below would refuse every request (or every save) with no hint why.
        foreach (var (name, value) in new (string, long)[]
        {
            ("MaxRequestBodyBytes", settings.Limits.MaxRequestBodyBytes),
            ("MaxRecordBytes", settings.Limits.MaxRecordBytes),
            ("MaxUserNameLength", settings.Limits.MaxUserNameLength),
            ("MaxPasswordLength", settings.Limits.MaxPasswordLength),
            ("MaxEmailLength", settings.Limits.MaxEmailLength),
            ("MaxCgLength", settings.Limits.MaxCgLength),
        })
        {
            if (value <= 0)
                throw new InvalidOperationException($"Limits:{name} must be a positive number (it is {value}).");
        }
        // Here 0 means "no quota"; a negative value is a typo that would otherwise refuse every upload.
        foreach (var (name, value) in new (string, long)[]
        {
            ("Quotas:SlotBytesPerAccount", settings.Quotas.SlotBytesPerAccount),
            ("Quotas:CgCodesPerAccount", settings.Quotas.CgCodesPerAccount),
            ("Quotas:WritesPerAccount", settings.Quotas.WritesPerAccount),
            ("Accounts:HashConcurrency", settings.Accounts.HashConcurrency),
            ("Accounts:HashQueueLength", settings.Accounts.HashQueueLength),
        })
        {
            if (value < 0)
                throw new InvalidOperationException($"{name} must be 0 or more (it is {value}).");
        }
        settings.DataFolder = string.IsNullOrWhiteSpace(settings.Storage.DataFolder)
            ? PlayerDataFolder.Resolve()
            : Path.GetFullPath(settings.Storage.DataFolder);
        return settings;
    }
}
