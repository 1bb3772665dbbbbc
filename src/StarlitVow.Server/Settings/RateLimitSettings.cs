namespace StarlitVow.Server.Settings;

/// <summary>
/// Section "RateLimits": requests allowed per window, counted per client address and per user name.
/// A count of 0 switches that limit off.
/// </summary>
public sealed class RateLimitSettings
{
    /// <summary>
    /// Failed password checks (logins and uploads alike) for one user name from one address (an IPv4
    /// address or an IPv6 /64). Past it that pair is refused until the window ends; the same name from
    /// any other address, and a password this instance verified lately, are not.
    /// </summary>
    public int LoginFailuresPerUserAndAddress { get; set; } = 10;

    /// <summary>Failed password checks from one address, whatever the names.</summary>
    public int LoginFailuresPerAddress { get; set; } = 100;

    /// <summary>
    /// Failed password checks for one user name from all addresses. Past it the name is not locked:
    /// only addresses that already failed on it in this window are refused.
    /// </summary>
    public int LoginFailuresPerUserName { get; set; } = 100;

    /// <summary>Failed guest-style logins (user name equal to password) from one address.</summary>
    public int GuestLoginFailuresPerAddress { get; set; } = 20;

    /// <summary>
    /// Failed guest-style logins on this instance from all addresses. Past it, addresses that already
    /// failed a guest-style login in this window are refused.
    /// </summary>
    public int GuestLoginFailuresPerServer { get; set; } = 1000;

    public int LoginWindowSeconds { get; set; } = 300;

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
