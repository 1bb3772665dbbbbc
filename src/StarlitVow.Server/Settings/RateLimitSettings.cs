namespace StarlitVow.Server.Settings;

/// <summary>
/// Section "RateLimits": requests allowed per window, counted per client address and per user name.
/// A count of 0 switches that limit off.
/// </summary>
public sealed class RateLimitSettings
{
    /// <summary>
    /// Logins, and uploads whose password is not already verified (so uploads cannot be used to guess
    /// passwords past the login limit).
    /// </summary>
    public int LoginPerAddress { get; set; } = 120;

    public int LoginPerUserName { get; set; } = 20;

    public int LoginWindowSeconds { get; set; } = 60;

    public int RegisterPerAddress { get; set; } = 20;

    public int RegisterPerUserName { get; set; } = 5;

    public int RegisterWindowSeconds { get; set; } = 3600;

    public int GuestPerAddress { get; set; } = 60;

    public int GuestWindowSeconds { get; set; } = 3600;

    /// <summary>Password-reset mails and new-password submissions per address.</summary>
    public int ResetPerAddress { get; set; } = 10;

    /// <summary>Password-reset mails per e-mail address.</summary>
    public int ResetPerEmail { get; set; } = 3;

    public int ResetWindowSeconds { get; set; } = 3600;
}
