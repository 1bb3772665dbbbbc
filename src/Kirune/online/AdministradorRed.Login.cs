using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using Kirune.Engine;

namespace Kirune.Online;

/// <summary>What a login brings back (slots and codes) and the guest account's keys.</summary>
public sealed partial class AdministradorRed
{
    /// <summary>Highest slot number of the slot table.</summary>
    public const int LastSlot = 24;

    /// <summary>
    /// A new guest credential: 128 bits from the cryptographic random source written as a 39-digit
    /// decimal number, the shape the server takes as a guest credential (a clock reading is guessable).
    /// </summary>
    public static string NewGuestCredential()
    {
        Span<byte> bytes = stackalloc byte[16];
        RandomNumberGenerator.Fill(bytes);
        var value = new BigInteger(bytes, isUnsigned: true);
        return value.ToString("D39", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The recorded guest credential, or null. A value left in the plain settings by an earlier version
    /// is moved into the protected storage and deleted from the settings on the way.
    /// </summary>
    public string? ReadGuestCredential()
    {
        if (Credentials.Get(TempUsernameKey) is { } stored)
        {
            return stored;
        }

        var prefs = World.Prefs;
        if (!prefs.HasKey(TempUsernameKey))
        {
            return null;
        }

        var plain = prefs.GetString(TempUsernameKey, "");
        prefs.DeleteKey(TempUsernameKey);
        if (plain.Length == 0)
        {
            prefs.Flush();
            return null;
        }

        Credentials.Set(TempUsernameKey, plain);
        prefs.Flush();
        Log.Info("The guest credential moved into the protected storage");
        return plain;
    }

    private void ForgetGuest()
    {
        Credentials.Delete(TempUsernameKey);
        World.Prefs.DeleteKey(TempUsernameKey);
        World.Prefs.DeleteKey(TempIdKey);
        World.Prefs.Flush();
    }

    private void RestoreSlots(string partidas)
    {
        if (partidas.Length == 0)
        {
            return;
        }

        var list = ServerRecords.ReadList(partidas, ServerRecords.Types.Partidas);
        var table = KiruneEngine.PartidasGuardadas;
        // "null" is valid JSON and reads as a record whose list is null.
        if (list?.infos is null)
        {
            Log.Error("Login: the saved slots could not be read; the local slots are kept");
            return;
        }

        foreach (var p in list.infos)
        {
            if (p is null || p.Slot == "-1")
            {
                continue;
            }

            if (!int.TryParse(p.Slot, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var slot) || slot < 0 || slot > LastSlot)
            {
                Log.Error($"Login: slot '{p.Slot}' is not a slot number from 0 to {LastSlot}; skipped");
                continue;
            }

            // A record that is not a save is skipped by the slot table, with its own error line.
            table?.RestoreSlot(slot, p.Datos ?? "");
        }
    }

    private void RestoreCodes(string cgs)
    {
        if (cgs.Length == 0)
        {
            return;
        }

        var list = ServerRecords.ReadList(cgs, ServerRecords.Types.Cgs);
        var gallery = KiruneEngine.AdministradorCgs;
        if (list?.infos is null)
        {
            Log.Error("Login: the unlocked codes could not be read; the local list is kept");
            return;
        }

        if (gallery is null)
        {
            return;
        }

        gallery.listaCgsDesbloqueados.Clear();
        foreach (var c in list.infos)
        {
            if (c?.cg is not { } code)
            {
                continue;
            }

            gallery.listaCgsDesbloqueados.Add(StoryId.Key(code));
            gallery.MarkUnlocked(code);
        }

        gallery.ReLoadCgs();
    }
}
