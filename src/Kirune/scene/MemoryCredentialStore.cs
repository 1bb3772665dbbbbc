namespace Kirune.Scene;

/// <summary>Secrets kept in memory only: the store of tests and headless runs until the host gives a protected one.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public string? Get(string key) => values.GetValueOrDefault(key);

    /// <inheritdoc />
    public bool Set(string key, string value)
    {
        values[key] = value;
        return true;
    }

    /// <inheritdoc />
    public bool Delete(string key)
    {
        values.Remove(key);
        return true;
    }
}
