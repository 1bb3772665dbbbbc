using Kirune.Scene;

namespace StarlitVow.Credentials;

/// <summary>
/// Remembers what the inner store answered and wrote, so the settings save every 30 seconds does not
/// rewrite an unchanged password (a keyring call or a file write each time). The game is the only writer
/// of its own secrets, so what it wrote last is what the inner store holds.
/// </summary>
public sealed class CachedCredentialStore(ICredentialStore inner) : ICredentialStore
{
    private readonly Dictionary<string, string?> known = new(StringComparer.Ordinal);

    /// <summary>The store that keeps the secrets.</summary>
    public ICredentialStore Inner => inner;

    /// <inheritdoc />
    public string? Get(string name)
    {
        if (!known.TryGetValue(name, out var value))
        {
            value = inner.Get(name);
            known[name] = value;
        }

        return value;
    }

    /// <inheritdoc />
    public void Set(string name, string secret)
    {
        if (known.TryGetValue(name, out var value) && value == secret)
        {
            return;
        }

        inner.Set(name, secret);
        known[name] = secret;
    }

    /// <inheritdoc />
    public void Delete(string name)
    {
        if (known.TryGetValue(name, out var value) && value is null)
        {
            return;
        }

        inner.Delete(name);
        known[name] = null;
    }
}
