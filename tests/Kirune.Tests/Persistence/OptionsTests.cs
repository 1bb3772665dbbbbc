/*
 * Checks how settings travel between the key-value store, the credential store and the live
 * components. LoadInfo applies stored values to sounds, dialogue and the network client, and
 * GuardarInfo writes the current ones back and arms a delayed save. The password belongs in the
 * credential store under P, while the other settings stay in Prefs. Tests fill either side, make
 * the calls and compare the other side.
 */
using Kirune.Persistence;
using Kirune.Scene;

namespace Kirune.Tests.Persistence;

/// <summary>The settings store: what a run writes, what the next start applies, and the options menu's sliders.</summary>
[Collection("Registry")]
public sealed class OptionsTests
{
    private readonly SaveFixture f = new();

    /// <summary>
    /// Read through the world on each use, because a test may put another store in World.Prefs.
    /// </summary>
    private KeyValueStore Prefs => f.World.Prefs;

    private ICredentialStore Secrets => f.Red.Credentials;

    [Fact]
    public void A_first_start_keeps_the_defaults_and_writes_them_with_an_empty_account()
    {
        f.Options.LoadInfo();
        f.Options.GuardarInfo();

        Assert.Equal((1f, 1f, 1f), (f.Sounds.volumenMusica, f.Sounds.volumenSonido, f.Dialogos.velocidad));
        Assert.Equal((1f, 1f, 1f), (Prefs.GetFloat("MUSICA"), Prefs.GetFloat("SONIDO"), Prefs.GetFloat("DIALOGO")));
        // The fallback "missing" tells a stored empty name from a key that was not written.
        Assert.Equal(("Sayume", ""), (Prefs.GetString("NOMBRE"), Prefs.GetString("U", "missing")));
        Assert.Equal("", Secrets.Get("P"));
        Assert.False(Prefs.HasKey("P"));
    }

    [Fact]
    public void Stored_settings_are_applied_at_the_next_start()
    {
        Prefs.SetFloat("MUSICA", 0.25f);
        Prefs.SetFloat("SONIDO", 0.5f);
        Prefs.SetFloat("DIALOGO", 2f);
        Prefs.SetString("NOMBRE", "Mio");
        Prefs.SetString("U", "ana");
        Secrets.Set("P", "s3cret");

        f.Options.LoadInfo();

        Assert.Equal((0.25f, 0.5f, 2f), (f.Sounds.volumenMusica, f.Sounds.volumenSonido, f.Dialogos.velocidad));
        // The chosen name has to reach both the dialogue and the text field that shows it.
        Assert.Equal(("Mio", "Mio"), (f.Dialogos.NombreProtaElegido, f.NameField.Text));
        Assert.Equal(("ana", "s3cret"), (f.Red.usuario, f.Red.password));
    }

    [Fact]
    public void A_password_an_earlier_version_left_in_the_settings_file_moves_to_protected_storage()
    {
        var dir = Directory.CreateTempSubdirectory("kirune-options-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.json");
            var old = new KeyValueStore(file);
            old.SetString("U", "ana");
            old.SetString("P", "hunter2");
            // The old settings must be on disk before a second store opens the same file.
            old.Flush();
            f.World.Prefs = new KeyValueStore(file);

            f.Options.LoadInfo();
            f.Options.GuardarInfo();

            Assert.Equal("hunter2", f.Red.password);
            Assert.Equal("hunter2", Secrets.Get("P"));
            // The test does not flush the new store itself, so the two calls above must already
            // have rewritten the file without the password.
            Assert.DoesNotContain("hunter2", File.ReadAllText(file), StringComparison.Ordinal);
            Assert.DoesNotContain(f.World.Log.Memory.Texts, t => t.Contains("hunter2", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void With_a_guest_account_the_account_keys_are_deleted_and_the_guest_credential_is_never_applied()
    {
        // A TempId together with TempUsername marks a guest, and U and P repeat the guest's
        // credential here. Loading must leave both account fields empty.
        Prefs.SetInt("TempId", 12);
        Secrets.Set("TempUsername", "638000000000000000");
        Prefs.SetString("U", "638000000000000000");
        Secrets.Set("P", "638000000000000000");

        f.Options.LoadInfo();
        Assert.Equal(("", ""), (f.Red.usuario, f.Red.password));

        f.Options.GuardarInfo();
        Assert.False(Prefs.HasKey("U"));
        // Null means the entry was deleted. A first start without a guest stores an empty text
        // instead.
        Assert.Null(Secrets.Get("P"));
    }

    [Fact]
    public void An_empty_chosen_name_is_stored_as_the_default_name()
    {
        f.Dialogos.NombreProtaElegido = "";

        f.Options.GuardarInfo();

        Assert.Equal("Sayume", Prefs.GetString("NOMBRE"));
    }

    [Fact]
    public void One_save_is_always_pending_thirty_seconds_of_real_time_ahead_and_each_call_restarts_it()
    {
        f.Options.GuardarInfo();
        f.Options.GuardarInfo();
        // The second call replaces the first timer instead of adding another.
        Assert.Equal(1, f.World.Timers.Count);

        // With game time stopped, the save can only come due by real time.
        f.World.Time.TimeScale = 0;
        f.Sounds.SetMusicVolumen(0.3f);
        // The counts take 32 frames as one second: 928 frames are 29 seconds, so the old volume is
        // still stored. Another 33 make 961, just past the 960 of thirty seconds.
        f.Game.Frames(29 * 32);
        Assert.Equal(1f, Prefs.GetFloat("MUSICA"));
        f.Game.Frames(33);
        Assert.Equal(0.3f, Prefs.GetFloat("MUSICA"));
        // The save that has just run armed the next one.
        Assert.Equal(1, f.World.Timers.Count);
    }

    [Fact]
    public void The_menu_sliders_show_the_current_values_and_act_at_once()
    {
        var menu = f.Game.Root.CreateChild("Menu").AddComponent<ControladorMenu>();
        menu.musica = menu.Node.CreateChild("m").AddComponent<Slider>();
        menu.sonido = menu.Node.CreateChild("s").AddComponent<Slider>();
        menu.texto = menu.Node.CreateChild("t").AddComponent<Slider>();
        (menu.texto.MinValue, menu.texto.MaxValue) = (0.5f, 3f);
        f.Sounds.SetSoundVolumen(0.4f);
        f.Dialogos.SetVelocidadDialogo(9f);

        menu.SetSliders();
        // The speed of 9 lies above the slider's maximum and is shown as 3. The next assertion
        // checks that the clamped value is not written back to the dialogue.
        Assert.Equal((1f, 0.4f, 3f), (menu.musica.Value, menu.sonido.Value, menu.texto.Value));
        Assert.Equal(9f, f.Dialogos.velocidad);

        menu.musica.SetValue(0.2f);
        menu.texto.SetValue(1.5f);
        Assert.Equal((0.2f, 1.5f), (f.Sounds.volumenMusica, f.Dialogos.velocidad));
    }
}
