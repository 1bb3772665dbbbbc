/*
 * Drives guest login and registration, either against a test server or offline with a canned
 * answer. The Ejecutar methods only start the work, so a test steps until Logeando or Registrando
 * drops before reading results, while f.Run carries a routine through. A guest is a number in the
 * preferences plus a credential in the credential store: later logins reuse the pair, and
 * registering sends it as proof and then forgets it.
 */
using Kirune.Online;

namespace Kirune.Tests.Online;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so these do not overlap with other
/// "Registry" tests.
/// </summary>
[Collection("Registry")]
public sealed class GuestTests
{
    [Fact]
    public async Task A_guest_account_is_made_once_with_a_random_credential_and_reused()
    {
        await using var f = await NetFixture.WithServerAsync();
        // A user name left over from an earlier login, which logging in as a guest must remove.
        f.World.Prefs.SetString("U", "Old");

        f.Red.EjecutarLogeoSinCuenta();
        f.StepUntil(() => !f.Red.Logeando);
        var credential = f.Red.Credentials.Get(AdministradorRed.TempUsernameKey);
        var id = f.World.Prefs.GetInt(AdministradorRed.TempIdKey, -1);

        Assert.True(f.Red.Logeado);
        Assert.True(f.Idioma.Portada!.ActiveSelf);
        Assert.False(f.World.Prefs.HasKey("U"));
        Assert.Matches("^[0-9]{39}$", credential);
        Assert.NotEqual(credential, AdministradorRed.NewGuestCredential());
        Assert.False(f.World.Prefs.HasKey(AdministradorRed.TempUsernameKey));
        Assert.Contains($"Guest account {id}", f.Log);

        // Lowered by hand so that the second call really logs in again.
        f.Red.Logeado = false;
        f.Red.EjecutarLogeoSinCuenta();
        f.StepUntil(() => !f.Red.Logeando);

        Assert.True(f.Red.Logeado);
        // One creation against two logins: the second run found the stored guest.
        Assert.Equal(1, f.Poster.Count("/registrar_temporario.php"));
        Assert.Equal(2, f.Poster.Count("/login_v2.php"));
        Assert.DoesNotContain(f.Log, l => l.Contains(credential!, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_recorded_guest_number_of_minus_one_makes_a_new_guest_and_a_plain_credential_moves_to_protected_storage()
    {
        await using var f = await NetFixture.WithServerAsync();
        // The key exists but holds -1, which has to count as having no guest.
        f.World.Prefs.SetInt(AdministradorRed.TempIdKey, -1);
        f.World.Prefs.SetString(AdministradorRed.TempUsernameKey, "left-by-an-old-version");

        f.Run(f.Red.LoginSinCuenta());

        Assert.Equal(1, f.Poster.Count("/registrar_temporario.php"));
        Assert.NotEqual(-1, f.World.Prefs.GetInt(AdministradorRed.TempIdKey, -1));
        Assert.False(f.World.Prefs.HasKey(AdministradorRed.TempUsernameKey));
        // The old plain value is not carried over as it stands, since the new guest gets a
        // credential of its own.
        Assert.NotEqual("left-by-an-old-version", f.Red.Credentials.Get(AdministradorRed.TempUsernameKey));
    }

    [Fact]
    public async Task A_failed_guest_creation_logs_RROO_and_keeps_no_guest()
    {
        await using var f = NetFixture.Offline();
        f.Red.SetBaseAddress("https://example.org");
        // The post itself succeeds with status 200; it is the body, which does not parse as a
        // guest number, that makes the creation fail.
        f.Poster.Canned = new Kirune.Scene.FormAnswer(true, 200, "not a number", "");

        f.Red.EjecutarLogeoSinCuenta();
        f.StepUntil(() => !f.Red.Logeando);

        Assert.Contains("RROO", f.Log);
        Assert.False(f.World.Prefs.HasKey(AdministradorRed.TempIdKey));
        Assert.Null(f.Red.Credentials.Get(AdministradorRed.TempUsernameKey));
        // Without a guest there is nothing to log in with, so no login is sent and the button can
        // be pressed again.
        Assert.Equal(0, f.Poster.Count("/login_v2.php"));
        Assert.True(f.Red.botonSincuenta!.Interactable);
    }

    [Fact]
    public async Task Registering_from_a_guest_sends_its_proof_keeps_its_slots_and_logs_in_with_the_new_account()
    {
        await using var f = await NetFixture.WithServerAsync();
        f.Run(f.Red.LoginSinCuenta());
        var credential = f.Red.Credentials.Get(AdministradorRed.TempUsernameKey)!;
        // Saved to slot 5 while still a guest, so that finding it after registration proves the
        // new account took over the slots.
        f.Red.GuardarDatosBloque("""{"fechaGuardado":"Ana - 01/01/2026 10:00:00","posicion":12}""", 5);
        f.StepUntilIdle();

        f.Red.txtusernameRegistro!.Text = "Ana";
        f.Red.txtpasswordRegistro!.Text = "s3cret!";
        f.Red.txtemailRegistro!.Text = "ana@example.com";
        f.Red.EjecutarRegistro();
        // Registration leads on into a login and further tasks, so both flags and the task count
        // must settle.
        f.StepUntil(() => !f.Red.Registrando && !f.Red.Logeando && f.World.Tasks.Count == 0);

        var form = f.Poster.Requests.Single(r => r.Path.EndsWith("/registrar.php", StringComparison.Ordinal)).Fields;
        // The order is checked too, as the next line takes the credential by position.
        Assert.Equal(["Data", "Temp", "TempPassword"], form.Select(kv => kv.Key));
        Assert.Equal(credential, form[2].Value);
        Assert.False(f.Red.errorRegistro);
        Assert.True(f.Red.Logeado);
        Assert.Equal("Ana", f.Red.txtusername!.Text);
        Assert.False(f.World.Prefs.HasKey(AdministradorRed.TempIdKey));
        Assert.Null(f.Red.Credentials.Get(AdministradorRed.TempUsernameKey));
        Assert.Equal("Ana - 01/01/2026 10:00:00", f.Slots.Slot(5)!.fechaGuardado);
        Assert.DoesNotContain(f.Log, l => l.Contains(credential, StringComparison.Ordinal) || l.Contains("s3cret!", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("USERNAME", "falloUsernameRegistro")]
    [InlineData("EMAIL", "falloEmailRegistro")]
    [InlineData("NULO", "falloConectarRegistro")]
    public async Task A_refused_registration_shows_its_notice_and_keeps_the_typed_data(string code, string notice)
    {
        await using var f = NetFixture.Offline();
        f.Red.SetBaseAddress("https://example.org");
        // The code arrives with a line break after it and must still be recognised.
        f.Poster.Canned = new Kirune.Scene.FormAnswer(true, 200, code + "\n", "");
        f.Red.txtusernameRegistro!.Text = "Ana";

        f.Red.EjecutarRegistro();
        f.StepUntil(() => !f.Red.Registrando);

        Assert.True(f.Red.errorRegistro);
        // The notice is looked up by field name, so renaming such a field means changing the
        // string in the row above.
        Assert.True(((Kirune.Scene.Node)typeof(AdministradorRed).GetField(notice)!.GetValue(f.Red)!).ActiveSelf);
        Assert.Equal("Ana", f.Red.txtusernameRegistro.Text);
        // A refusal ends there: no login request follows the registration.
        Assert.Single(f.Poster.Requests);
    }
}
