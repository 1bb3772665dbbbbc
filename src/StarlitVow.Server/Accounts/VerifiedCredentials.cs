using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Caching.Memory;
using StarlitVow.Server.Storage;

namespace StarlitVow.Server.Accounts;

/// <summary>
/// Remembers, in memory for a short time, which passwords were verified for which account, so the
/// frequent slot and CG uploads do not each pay for a slow hash. Only a keyed hash of account,
/// stored hash and password is kept; a changed password changes the stored hash and so misses.
/// </summary>
public sealed class VerifiedCredentials : IDisposable
{
    private readonly byte[] key = RandomNumberGenerator.GetBytes(32);
    private readonly MemoryCache cache = new(new MemoryCacheOptions { SizeLimit = 200_000 });
    private readonly TimeSpan lifetime;

    public VerifiedCredentials(TimeSpan lifetime)
    {
        this.lifetime = lifetime;
    }

    /// <summary>True when this password was verified for this account state within the lifetime.</summary>
    public bool Contains(AccountRecord account, string password) =>
        lifetime > TimeSpan.Zero && cache.TryGetValue(Token(account, password), out _);

    /// <summary>Records a successful verification.</summary>
    public void Remember(AccountRecord account, string password)
    {
        if (lifetime <= TimeSpan.Zero)
            return;
        cache.Set(Token(account, password), true,
            new MemoryCacheEntryOptions { Size = 1, AbsoluteExpirationRelativeToNow = lifetime });
    }

    public void Dispose() => cache.Dispose();

    private string Token(AccountRecord account, string password) =>
        Convert.ToBase64String(HMACSHA256.HashData(key,
            Encoding.UTF8.GetBytes($"{account.Id}\n{account.PasswordHash}\n{password}")));
}
