namespace StarlitVow.Server.Accounts;

/// <summary>The result of checking a user name and password.</summary>
public enum AuthStatus
{
    Accepted,
    Refused,

    /// <summary>Too many unverified attempts for this address or user name; nothing was checked.</summary>
    Limited,
}
