using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;

namespace Kirune.Persistence;

/// <summary>
/// The player's settings between runs: music and sound volumes, text speed and the protagonist's name in
/// the key-value store, the account's user name there too and its password in protected storage. The
/// values live in the managers that use them; this class only copies them. From the first
/// <see cref="GuardarInfo"/> on, exactly one save is pending 30 seconds ahead (of real time, so an open
/// menu that freezes the story does not hold the settings back); each call restarts the wait.
/// </summary>
public sealed class AdministracionOpcionesJuego : Component
{
    /// <summary>Music volume (float).</summary>
    public const string KeyMusica = "MUSICA";

    /// <summary>Sound volume (float).</summary>
    public const string KeySonido = "SONIDO";

    /// <summary>Text speed factor (float).</summary>
    public const string KeyDialogo = "DIALOGO";

    /// <summary>The protagonist's name (string).</summary>
    public const string KeyNombre = "NOMBRE";

    /// <summary>The account's user name (string).</summary>
    public const string KeyUsuario = "U";

    /// <summary>The account's password (protected storage).</summary>
    public const string KeyPassword = "P";

    /// <summary>Seconds between automatic saves of the settings.</summary>
    public const float Interval = 30;

    private const string ScheduleName = "GuardarInfo";

    /// <summary>
    /// Writes every setting and flushes the store, then schedules itself in 30 seconds (cancelling the one
    /// pending). With a guest account recorded the account's "U" and "P" are deleted instead of written.
    /// </summary>
    public void GuardarInfo()
    {
        World.Timers.Cancel(this, ScheduleName);
        var prefs = World.Prefs;
        var red = KiruneEngine.AdministradorRed;
        if (prefs.GetInt(AdministradorRed.TempIdKey, -1) == -1)
        {
            // Without a server client there is no account to store: what an earlier run stored stays.
            if (red is not null)
            {
                prefs.SetString(KeyUsuario, red.usuario ?? "");
                ProtectedSettings.Write(prefs, red.Credentials, KeyPassword, red.password ?? "");
            }
        }
        else
        {
            prefs.DeleteKey(KeyUsuario);
            ProtectedSettings.Delete(prefs, red?.Credentials ?? World.Credentials, KeyPassword);
        }

        if (KiruneEngine.AdministradorSonidos is { } sonidos)
        {
            prefs.SetFloat(KeyMusica, sonidos.volumenMusica);
            prefs.SetFloat(KeySonido, sonidos.volumenSonido);
        }

        if (KiruneEngine.ControladorDialogos is { } dialogos)
        {
            prefs.SetFloat(KeyDialogo, dialogos.velocidad);
            prefs.SetString(KeyNombre, string.IsNullOrEmpty(dialogos.NombreProtaElegido) ? dialogos.NombreProtaDefault : dialogos.NombreProtaElegido);
        }

        prefs.Flush();
        World.Timers.After(this, Interval, GuardarInfo, ScheduleName, unscaled: true);
    }

    /// <summary>
    /// Reads every stored setting and applies it: volumes, text speed, the sliders, the account's user name
    /// and password (unless they are the guest credential) into the server client and its login form, and
    /// the protagonist's name into the dialogue box and the name entry box. A missing key changes nothing.
    /// </summary>
    public void LoadInfo()
    {
        var prefs = World.Prefs;
        var sonidos = KiruneEngine.AdministradorSonidos;
        if (prefs.HasKey(KeyMusica))
        {
            sonidos?.SetMusicVolumen(prefs.GetFloat(KeyMusica, 1));
        }

        if (prefs.HasKey(KeySonido))
        {
            sonidos?.SetSoundVolumen(prefs.GetFloat(KeySonido, 1));
        }

        var dialogos = KiruneEngine.ControladorDialogos;
        if (prefs.HasKey(KeyDialogo))
        {
            dialogos?.SetVelocidadDialogo(prefs.GetFloat(KeyDialogo, 1));
        }

        KiruneEngine.ControladorMenu?.SetSliders();

        var red = KiruneEngine.AdministradorRed;
        var guest = red?.ReadGuestCredential() ?? "_";
        if (prefs.HasKey(KeyUsuario) && prefs.GetString(KeyUsuario) is var usuario && usuario != guest && red is not null)
        {
            red.usuario = usuario;
            if (red.txtusername is not null)
            {
                red.txtusername.Text = usuario;
            }
        }

        // Read (and moved out of the plain file) with or without a server client to hand it to.
        if (ProtectedSettings.Read(prefs, red?.Credentials ?? World.Credentials, KeyPassword, Log) is { } password && password != guest && red is not null)
        {
            red.password = password;
            if (red.txtpassword is not null)
            {
                red.txtpassword.Text = password;
            }
        }

        if (prefs.HasKey(KeyNombre))
        {
            var nombre = prefs.GetString(KeyNombre);
            if (dialogos is not null)
            {
                dialogos.NombreProtaElegido = nombre;
            }

            PartidasGuardadas.ShowName(KiruneEngine.AdministradorEngine, nombre);
        }
    }

    /// <summary><see cref="LoadInfo"/>, then <see cref="GuardarInfo"/>.</summary>
    public void CargarInfo()
    {
        LoadInfo();
        GuardarInfo();
    }
}
