namespace Kirune.Scene;

/// <summary>Posts URL-encoded form fields to an address without blocking the caller.</summary>
public interface IFormPoster
{
    /// <summary>Starts the post of <paramref name="fields"/> (in order) to <paramref name="address"/>.</summary>
    FormPost Post(string address, IReadOnlyList<KeyValuePair<string, string>> fields);
}
