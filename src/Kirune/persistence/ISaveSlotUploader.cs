namespace Kirune.Persistence;

/// <summary>
/// Sends one save record to the game server. <see cref="PartidasGuardadas"/> calls it after the slot in
/// memory was replaced; the call starts the upload and returns at once (the upload runs on the frame
/// loop), and a failed upload is only written to the debug log.
/// </summary>
public interface ISaveSlotUploader
{
    /// <summary>Starts sending <paramref name="datos"/> (one record's JSON text) for slot <paramref name="slot"/> (0 to 24).</summary>
    void GuardarDatosBloque(string datos, int slot);
}
