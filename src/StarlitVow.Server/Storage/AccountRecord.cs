namespace StarlitVow.Server.Storage;

/// <summary>One stored account. Guests have no user name; their <see cref="GuestKey"/> finds them.</summary>
public sealed record AccountRecord(long Id, string? UserName, string? Email, byte[]? GuestKey, string PasswordHash)
{
    /// <summary>True while the account is a guest account that has not been registered.</summary>
    public bool IsGuest => GuestKey is not null;
}
