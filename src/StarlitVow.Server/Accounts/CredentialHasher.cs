using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace StarlitVow.Server.Accounts;

/// <summary>
/// Slow salted hashes of passwords and guest credentials (PBKDF2 through the password hasher of
/// ASP.NET Core Identity, compared in constant time), and the keyed hash that finds a guest by its
/// credential without storing the credential.
/// </summary>
public sealed class CredentialHasher
{
    // The hasher's user argument only lets subclasses vary per user; ours ignores it.
    private static readonly object NoUser = new();

    private readonly PasswordHasher<object> hasher = new();
    private readonly byte[] guestSecret;
    private readonly string decoyHash;

    /// <summary>A hasher whose guest lookup keys use <paramref name="guestSecret"/> (at least 16 bytes).</summary>
    public CredentialHasher(byte[] guestSecret)
    {
        if (guestSecret.Length < 16)
            throw new ArgumentException("The guest key secret must be at least 16 bytes.", nameof(guestSecret));
        this.guestSecret = guestSecret.ToArray();
        decoyHash = hasher.HashPassword(NoUser, Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)));
    }

    /// <summary>A new salted hash of a secret, in the hasher's self-describing text form.</summary>
    public string Hash(string secret) => hasher.HashPassword(NoUser, secret);

    /// <summary>Checks a secret against a stored hash; the result also says when the hash should be renewed.</summary>
    public PasswordVerificationResult Verify(string hash, string secret)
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
    public void VerifyDecoy(string secret) => _ = hasher.VerifyHashedPassword(NoUser, decoyHash, secret);

    /// <summary>The lookup key of a guest credential: HMAC-SHA-256 under the server's secret.</summary>
    public byte[] GuestKey(string credential) => HMACSHA256.HashData(guestSecret, Encoding.UTF8.GetBytes(credential));
}
