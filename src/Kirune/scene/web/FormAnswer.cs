namespace Kirune.Scene;

/// <summary>
/// How a form post ended: <see cref="Completed"/> when a response arrived (any status), its status and
/// text, or the transfer's error text. A request succeeds only with a success status and a non-empty text.
/// </summary>
public sealed record FormAnswer(bool Completed, int Status, string Text, string Error)
{
    /// <summary>True with a 2xx status and a non-empty response text.</summary>
    public bool Succeeded => Completed && Status is >= 200 and < 300 && Text.Length > 0;

    /// <summary>The answer of a request that never reached the network.</summary>
    public static FormAnswer Failed(string error) => new(false, 0, "", error);
}
