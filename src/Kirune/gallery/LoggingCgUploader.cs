using Kirune.Scene;

namespace Kirune.Gallery;

/// <summary>Stand-in uploader for runs without a server client: one info line naming the code.</summary>
public sealed class LoggingCgUploader(DebugLog log) : ICgUploader
{
    /// <inheritdoc />
    public void SaveCg(string cg, int retry) => log.Info($"Unlocked code {cg} not uploaded (no server client)");
}
