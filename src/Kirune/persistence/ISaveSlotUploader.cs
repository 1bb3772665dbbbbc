namespace Kirune.Persistence;

/// <summary>Sends a saved slot's record to the player's account; called after the slot was replaced locally.</summary>
public interface ISaveSlotUploader
{
    /// <summary>Starts the upload of <paramref name="datos"/> (one record's JSON text) for slot <paramref name="slot"/>; never blocks, never reports to the player.</summary>
    void GuardarDatosBloque(string datos, int slot);
}
