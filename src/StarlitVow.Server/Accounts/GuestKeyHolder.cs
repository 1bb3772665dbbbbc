namespace StarlitVow.Server.Accounts;

/// <summary>
/// Holds the guest key between the start-up step that reads it from the database and the first
/// request, which builds the <see cref="CredentialHasher"/> from it.
/// </summary>
public sealed class GuestKeyHolder
{
    private byte[]? key;

    /// <summary>Set once by the start-up, after the migrations.</summary>
    public byte[] Key
    {
        get => key ?? throw new InvalidOperationException("The guest key is read at start-up, before the first request.");
        set => key = value;
    }
}
