namespace StarlitVow.Server.Protocol;

/// <summary>One saved slot as the login answer lists it.</summary>
public sealed class PartidaSlot
{
    /// <summary>The slot number in decimal, 0 to 24.</summary>
    public string Slot = "";

    /// <summary>The save record's JSON text exactly as the game uploaded it.</summary>
    public string Datos = "";
}
