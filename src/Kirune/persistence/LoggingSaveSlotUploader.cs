using Kirune.Scene;

namespace Kirune.Persistence;

/// <summary>Stand-in uploader for runs without a server client: one info line naming the slot and the size, never the record.</summary>
public sealed class LoggingSaveSlotUploader(DebugLog log) : ISaveSlotUploader
{
    /// <inheritdoc />
    public void GuardarDatosBloque(string datos, int slot) =>
        log.Info($"Save slot {slot} not uploaded (no server client): {System.Text.Encoding.UTF8.GetByteCount(datos ?? "")} bytes");
}
