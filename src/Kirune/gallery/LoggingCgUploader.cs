using Kirune.Scene;

namespace Kirune.Gallery;

/// <summary>
/// Stand-in for the server client: writes one info line per upload and sends nothing, so the gallery
/// works (for the current run) in a game or test without an account.
/// </summary>
public sealed class LoggingCgUploader(DebugLog log) : ICgUploader
{
    /// <inheritdoc />
    public void SaveCg(string cg, int retry) => log.Info($"CG upload (no server client, not sent): {cg}, {retry} retries");
}
