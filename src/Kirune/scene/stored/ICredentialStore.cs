namespace Kirune.Scene;

/// <summary>
/// Protected storage of named secrets (a password "P", a guest credential "TempUsername"): kept out of
/// the plain settings file and never logged. The host provides the real storage.
/// </summary>
public interface ICredentialStore
{
    /// <summary>The secret stored under <paramref name="name"/>, or null when there is none.</summary>
    string? Get(string name);

    /// <summary>Stores <paramref name="secret"/> under <paramref name="name"/>, replacing what was there.</summary>
    void Set(string name, string secret);

    /// <summary>Forgets the secret under <paramref name="name"/>; nothing happens when there is none.</summary>
    void Delete(string name);
}
