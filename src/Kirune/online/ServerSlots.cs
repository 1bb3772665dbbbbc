using System.Text.Json;
using Kirune.Engine;

namespace Kirune.Online;

/// <summary>Where the login answer's records go: the slot table of the saved games.</summary>
internal static class ServerSlots
{
    /// <summary>
    /// Replaces slot <paramref name="slot"/> by the record read from <paramref name="datos"/>; false, with
    /// nothing changed, when the text is not a save record (the slot table logs why). Without a slot table
    /// (a scene that has none) the record's shape is still checked and nothing is stored.
    /// </summary>
    public static bool Replace(int slot, string datos)
    {
        if (KiruneEngine.PartidasGuardadas is { } saves ? !saves.RestoreSlot(slot, datos) : !IsJsonObject(datos))
        {
            return false;
        }

        KiruneEngine.AdministradorEngine?.Log.Info($"Login: slot {slot} sent by the server");
        return true;
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 });
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
