namespace Kirune.Scene;

/// <summary>Secrets kept in memory only, for tests and for runs without a protected storage (nothing survives the process).</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> secrets = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public string? Get(string name) => secrets.TryGetValue(name, out var s) ? s : null;

    /// <inheritdoc />
    public void Set(string name, string secret) => secrets[name] = secret;

    /// <inheritdoc />
    public void Delete(string name) => secrets.Remove(name);
}
