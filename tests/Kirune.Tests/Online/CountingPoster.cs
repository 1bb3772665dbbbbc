using Kirune.Scene;

namespace Kirune.Tests.Online;

/// <summary>Passes posts to an inner poster (or answers them with a canned answer) and keeps every request.</summary>
public sealed class CountingPoster(IFormPoster? inner) : IFormPoster
{
    private readonly List<FormPost> posts = [];

    /// <summary>When set, every post ends at once with this answer instead of going to the inner poster.</summary>
    public FormAnswer? Canned { get; set; }

    /// <summary>Every request: its address path and its fields in order.</summary>
    public List<(string Path, IReadOnlyList<KeyValuePair<string, string>> Fields)> Requests { get; } = [];

    public int InFlight => posts.Count(p => !p.IsDone);

    public int Count(string pathEnd) => Requests.Count(r => r.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    public FormPost Post(string address, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        Requests.Add((new Uri(address).AbsolutePath, fields.ToList()));
        var post = Canned is { } a ? FormPost.Done(a) : inner!.Post(address, fields);
        posts.Add(post);
        return post;
    }
}
