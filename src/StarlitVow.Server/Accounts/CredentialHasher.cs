using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace StarlitVow.Server.Accounts;

/// <summary>
/// Slow salted hashes of passwords and guest credentials (PBKDF2 through the password hasher of
/// ASP.NET Core Identity, compared in constant time), and the keyed hash that finds a guest by its
/// credential without storing the credential. Every slow hash waits its turn in one
/// <see cref="HashQueue"/> and throws <see cref="HashQueueFullException"/> when that is full.
/// </summary>
public sealed class CredentialHasher
{
    // The hasher's user argument only lets subclasses vary per user; ours ignores it.
    private static readonly object NoUser = new();

    private readonly PasswordHasher<object> hasher = new();
    private readonly byte[] guestSecret;
    // Made beside the first request instead of before it: that request (the player's first login or guest
    // sign-up, which the game waits on) would otherwise pay for two slow hashes in a row.
    private readonly Task<string> decoyHash;
    private readonly HashQueue queue;

    /// <summary>A hasher whose guest lookup keys use <paramref name="guestSecret"/> (at least 16 bytes).</summary>
    public CredentialHasher(byte[] guestSecret, HashQueue? queue = null)
    {
        this.queue = queue ?? new HashQueue(0, 0);
        if (guestSecret.Length < 16)
            throw new ArgumentException("The guest key secret must be at least 16 bytes.", nameof(guestSecret));
        this.guestSecret = guestSecret.ToArray();
        decoyHash = Task.Run(() => hasher.HashPassword(NoUser, Convert.ToBase64String(RandomNumberGenerator.GetBytes(24))));
    }

    /// <summary>A new salted hash of a secret, in the hasher's self-describing text form.</summary>
    public Task<string> HashAsync(string secret, CancellationToken ct) =>
        queue.RunAsync(() => hasher.HashPassword(NoUser, secret), ct);

    /// <summary>Checks a secret against a stored hash; the result also says when the hash should be renewed.</summary>
    public Task<PasswordVerificationResult> VerifyAsync(string hash, string secret, CancellationToken ct) =>
        queue.RunAsync(() => Verify(hash, secret), ct);

    private PasswordVerificationResult Verify(string hash, string secret)
    {
        try
        {
            return hasher.VerifyHashedPassword(NoUser, hash, secret);
        }
        catch (FormatException)
        {
            return PasswordVerificationResult.Failed;
        }
    }

    /// <summary>
    /// Spends the time of one verification on nothing, so an unknown user name answers as slowly as a
    /// wrong password and timing does not tell which names exist.
    /// </summary>
    public Task VerifyDecoyAsync(string secret, CancellationToken ct) =>
        queue.RunAsync(() => hasher.VerifyHashedPassword(NoUser, decoyHash.GetAwaiter().GetResult(), secret), ct);

    /// <summary>The lookup key of a guest credential: HMAC-SHA-256 under the server's secret.</summary>
    public byte[] GuestKey(string credential) => HMACSHA256.HashData(guestSecret, Encoding.UTF8.GetBytes(credential));
}
