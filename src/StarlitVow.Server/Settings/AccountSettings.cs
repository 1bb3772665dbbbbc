namespace StarlitVow.Server.Settings;

/// <summary>Section "Accounts".</summary>
public sealed class AccountSettings
{
    /// <summary>
    /// The key of the keyed hash that finds a guest account from its credential. With SQLite a missing
    /// key is generated once into the data folder; with PostgreSQL it is required, because every
    /// instance on the shared database must use the same one.
    /// </summary>
    public string? GuestKeySecret { get; set; }

    /// <summary>How long a password-reset link stays valid.</summary>
    public int PasswordResetMinutes { get; set; } = 60;

    /// <summary>How long a verified password is remembered in memory so uploads skip the slow hash.</summary>
    public int VerifiedCredentialMinutes { get; set; } = 10;
}
