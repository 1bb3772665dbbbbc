namespace Kirune.Scene;

/// <summary>
/// The platform's protected storage for secrets (the account's password "P", the guest credential
/// "TempUsername"): values never go to the plain settings file or the debug log. An implementation
/// logs its own failures by key name only. Reach it through <see cref="ProtectedSettings"/>, which also
/// moves values an earlier version left in the plain store.
/// </summary>
public interface ICredentialStore
{
    /// <summary>The secret stored under <paramref name="key"/>, or null when none is.</summary>
    string? Get(string key);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; false when the storage refused it.</summary>
    bool Set(string key, string value);

    /// <summary>Removes <paramref name="key"/> (nothing when it is not stored); false when the storage refused it.</summary>
    bool Delete(string key);
}
