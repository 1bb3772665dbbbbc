namespace Kirune.Scene;

/// <summary>
/// A template that cannot be read or written: <see cref="Place"/> says where (a path into the file such
/// as "root.children[2].components[0].fields.Tiempo", or "line 3, byte 10" for broken JSON) and
/// <see cref="Reason"/> says what is wrong there.
/// </summary>
public sealed class StoredFormException : Exception
{
    /// <summary>Creates the error for <paramref name="place"/>.</summary>
    public StoredFormException(string place, string reason)
        : base($"{place}: {reason}")
    {
        Place = place;
        Reason = reason;
    }

    /// <summary>Where in the file (or the tree being written) the fault is.</summary>
    public string Place { get; }

    /// <summary>What is wrong there.</summary>
    public string Reason { get; }
}
