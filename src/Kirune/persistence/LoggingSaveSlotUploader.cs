using Kirune.Scene;

namespace Kirune.Persistence;

/// <summary>
/// Stand-in uploader while no server client is plugged in: it sends nothing and writes one info line
/// naming the slot and the record's size (never the record, which holds the player's name). The save
/// then lives only in memory and is gone when the game closes.
/// </summary>
public sealed class LoggingSaveSlotUploader(DebugLog log) : ISaveSlotUploader
{
    /// <inheritdoc />
    public void GuardarDatosBloque(string datos, int slot)
    {
        var bytes = System.Text.Encoding.UTF8.GetByteCount(datos ?? "");
        log.Info($"Save slot {slot} ({bytes} bytes) not sent: no server client is connected; it stays in memory until the game closes");
    }
}
