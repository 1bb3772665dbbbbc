using Kirune.Scene;

namespace Kirune.Persistence;

/// <summary>
/// Stand-in uploader for runs without a server client: one info line naming the slot and the size, never
/// the record (it holds the player's name). Such a save lives in memory only and is gone when the game closes.
/// </summary>
public sealed class LoggingSaveSlotUploader(DebugLog log) : ISaveSlotUploader
{
    /// <inheritdoc />
    public void GuardarDatosBloque(string datos, int slot) =>
        log.Info($"Save slot {slot} not uploaded (no server client): {System.Text.Encoding.UTF8.GetByteCount(datos ?? "")} bytes, kept in memory until the game closes");
}
