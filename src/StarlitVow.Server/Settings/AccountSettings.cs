namespace StarlitVow.Server.Settings;

/// <summary>Section "Accounts".</summary>
public sealed class AccountSettings
{
    /// <summary>
    /// The key of the keyed hash that finds a guest account from its credential. Without it the key is
    /// generated once and kept in the database itself, so every instance on one database, and a
    /// restored copy of it, finds the same guests.
    /// </summary>
    public string? GuestKeySecret { get; set; }

    /// <summary>How long a password-reset link stays valid.</summary>
    public int PasswordResetMinutes { get; set; } = 60;

    /// <summary>How long a verified password is remembered in memory so uploads skip the slow hash.</summary>
    public int VerifiedCredentialMinutes { get; set; } = 10;

    /// <summary>Slow password hashes computed at once; 0: one per processor core.</summary>
    public int HashConcurrency { get; set; }

    /// <summary>
    /// Requests that may wait for a free hash slot; past that they are answered 503 at once instead of
    /// piling up behind the processor. 0: sixteen per hash slot.
    /// </summary>
    public int HashQueueLength { get; set; }
}
