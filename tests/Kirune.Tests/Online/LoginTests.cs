/*
 * Drives the login, registration, code upload and web page calls of AdministradorRed frame by
 * frame, then checks the flags, notices, slots, codes and log they leave. Each test builds its own
 * NetFixture, sets fields on f.Red, and either runs a task to its end with Run or starts one
 * through a public call and steps the world until it settles. Offline fixtures answer from
 * Poster.Canned, while WithServerAsync puts a game server on loopback behind the same poster. The
 * answer, address and credentials have to be in place before the task starts.
 */
using Kirune.Online;
using Kirune.Scene;

namespace Kirune.Tests.Online;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel. That is needed here because
/// NetFixture resets the static KiruneEngine and sets the static locale.
/// </summary>
[Collection("Registry")]
public sealed class LoginTests
{
    /// <summary>
    /// The test assigns a name but no password, so a name alone must not be enough to send a
    /// request.
    /// </summary>
    [Fact]
    public async Task Empty_credentials_send_nothing_and_leave_the_last_login_as_it_was()
    {
        await using var f = NetFixture.Offline();
        f.Red.usuario = "Ana";
        // Set to true beforehand so that the last assertion can tell a login state left alone from
        // one reset to false.
        f.Red.Logeado = true;

        f.Run(f.Red.Inicializador());

        Assert.Empty(f.Poster.Requests);
        Assert.False(f.Red.conectando!.ActiveSelf);
        Assert.True(f.Red.Logeado);
    }

    /// <summary>
    /// Each row holds the body, the one notice expected and whether the player ends up logged in.
    /// NULA is refused even though an id comes with it, and a body without Respuesta is accepted.
    /// Text that is not JSON and JSON of another shape both show the connection notice.
    /// </summary>
    public static TheoryData<string, string?, bool> Answers => new()
    {
        { """{"Respuesta":"FAILED"}""", "falloUsername", false },
        { """{"Respuesta":"NULA","IdUsuario":"7"}""", "falloUsername", false },
        { """{"Respuesta":"VERSION"}""", "falloVersion", false },
        { """{"Respuesta":"OK","IdUsuario":"7"}""", "conexionCorrecta", true },
        { """{"IdUsuario":"7"}""", "conexionCorrecta", true },
        { "not json", "falloConectar", false },
        { "[1,2]", "falloConectar", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task Each_answer_code_shows_its_notice_and_sets_the_title_screens(string body, string? notice, bool logged)
    {
        await using var f = NetFixture.Offline();
        // The transport part is a plain success with status 200, so the outcome depends on the
        // body alone.
        f.Poster.Canned = new FormAnswer(true, 200, body, "");
        f.Red.SetBaseAddress("https://example.org");
        f.Red.txtusername!.Text = "Ana";
        f.Red.txtpassword!.Text = "s3cret!";
        f.Idioma.Online();

        // EjecutarLogin takes the name and password from the two text fields. The answer arrives
        // over later frames, so the test steps until Logeando drops.
        f.Red.EjecutarLogin();
        f.StepUntil(() => !f.Red.Logeando);

        Assert.Equal(logged, f.Red.Logeado);
        Assert.Equal(!logged, f.Red.error);
        string[] notices = ["falloConectar", "falloUsername", "falloVersion", "conexionCorrecta"];
        // The notices are looked up by field name, and the filter keeps the active ones, so a
        // second notice left showing fails the test too. The fixture hides them at the start. For
        // FAILED the result is just falloUsername.
        Assert.Equal([notice], notices.Where(n => ((Node)typeof(AdministradorRed).GetField(n)!.GetValue(f.Red)!).ActiveSelf));
        Assert.Equal(logged, f.Idioma.Portada!.ActiveSelf);
        Assert.Equal(!logged, f.Idioma.primerPantalla!.ActiveSelf);
        // Both buttons must be usable again after a refusal as well as after a success.
        Assert.True(f.Red.botonLogin!.Interactable && f.Red.botonSincuenta!.Interactable);
        Assert.DoesNotContain(f.Log, l => l.Contains("s3cret!", StringComparison.Ordinal));
    }

    /// <summary>
    /// Editor expects the same fields as Android, including the Android version number.
    /// </summary>
    [Theory]
    [InlineData(ClientPlatform.Desktop, "Username,Password")]
    [InlineData(ClientPlatform.Android, "Username,Password,V=3,P=ANDROID")]
    [InlineData(ClientPlatform.Editor, "Username,Password,V=3,P=ANDROID")]
    [InlineData(ClientPlatform.Ios, "Username,Password,V=4,P=IOS")]
    public async Task The_login_form_carries_version_fields_only_off_the_desktop(ClientPlatform platform, string expected)
    {
        await using var f = NetFixture.Offline();
        f.Poster.Canned = new FormAnswer(true, 200, "{}", "");
        f.Red.SetBaseAddress("https://example.org");
        (f.Red.Platform, f.Red.versionAndroid, f.Red.versionIos, f.Red.usuario, f.Red.password) = (platform, "3", "4", "Ana", "pw");

        f.Run(f.Red.Inicializador());

        // V and P are printed with their values and other fields by key only, so the joined string
        // also fixes the order, as in "Username,Password,V=4,P=IOS". Single makes a second request
        // fail the test.
        var fields = f.Poster.Requests.Single().Fields.Select(kv => kv.Key is "V" or "P" ? kv.Key + "=" + kv.Value : kv.Key);
        Assert.Equal(expected, string.Join(",", fields));
    }

    /// <summary>
    /// The rows cover plain http to a public name and to a local network address, a scheme other
    /// than http even on loopback, and text that is no address.
    /// </summary>
    [Theory]
    [InlineData("http://example.org")]
    [InlineData("http://192.168.1.20:5080")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("not an address")]
    public async Task Account_data_never_goes_to_plain_http_off_this_computer(string address)
    {
        await using var f = NetFixture.Offline();
        f.Red.SetBaseAddress(address);
        (f.Red.usuario, f.Red.password) = ("Ana", "s3cret!");

        f.Run(f.Red.Inicializador());
        // The upload is a second path that carries the account, so it is tried with the same
        // address. It runs on its own task, hence the wait until idle.
        f.Red.SaveCg("CG1", 0);
        f.StepUntilIdle();

        Assert.Empty(f.Poster.Requests);
        Assert.True(f.Red.error);
        Assert.True(f.Red.falloConectar!.ActiveSelf);
        Assert.Contains(f.Log, l => l.StartsWith("Login failed:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Bad_slots_are_skipped_with_an_error_and_the_codes_still_apply()
    {
        await using var f = NetFixture.Offline();
        // Slot -1 and the null entry are passed over without an error. Slots x and 30 and the
        // unreadable record of slot 3 log one error each, which makes three. Slot 4 is the only
        // entry that gets stored.
        var partidas = """[{"Slot":"-1","Datos":"{}"},{"Slot":"x","Datos":"{}"},{"Slot":"30","Datos":"{}"},{"Slot":"3","Datos":"not a record"},null,{"Slot":"4","Datos":"{\"fechaGuardado\":\"Ana - 01/01/2026 10:00:00\",\"capitulo\":\"CAP1\"}"}]""";
        var answer = new AdministradorRed.LoginInfoV2Response { Respuesta = "OK", Partidas = partidas, Cgs = """[{"cg":"cg_lago"},{"cg":"CAP1"}]""" };
        // Partidas and Cgs are JSON texts inside a JSON record, so the answer goes through
        // ServerRecords.Write to get the inner quotes escaped.
        f.Poster.Canned = new FormAnswer(true, 200, ServerRecords.Write(answer, ServerRecords.Types.LoginInfoV2Response), "");
        f.Red.SetBaseAddress("https://example.org");
        (f.Red.usuario, f.Red.password) = ("Ana", "pw");
        f.Cgs.listaCgsDesbloqueados.Add("LOCAL");

        f.Run(f.Red.Inicializador());

        Assert.True(f.Red.Logeado);
        var errors = f.World.Log.Memory.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("'x'", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("'30'", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("slot 3", StringComparison.Ordinal));
        Assert.Equal("CAP1", f.Slots.Slot(4)!.capitulo);
        // Holds both for a missing slot 3 and for one with no save date; either way the broken
        // record was not stored.
        Assert.True(string.IsNullOrEmpty(f.Slots.Slot(3)?.fechaGuardado));
        // The server's codes replace the local list, so LOCAL is gone, and cg_lago comes back in
        // upper case.
        Assert.Equal(["CG_LAGO", "CAP1"], f.Cgs.listaCgsDesbloqueados);
    }

    /// <summary>
    /// Each row pairs two texts that do not hold a list: null, an empty text, an object or a
    /// number. The login itself is still accepted.
    /// </summary>
    [Theory]
    [InlineData("null", "")]
    [InlineData("", "null")]
    [InlineData("{}", "5")]
    public async Task Saved_lists_the_client_cannot_read_end_the_login_and_keep_the_local_slots_and_codes(string partidas, string cgs)
    {
        await using var f = NetFixture.Offline();
        var answer = new AdministradorRed.LoginInfoV2Response { Respuesta = "OK", Partidas = partidas, Cgs = cgs };
        f.Poster.Canned = new FormAnswer(true, 200, ServerRecords.Write(answer, ServerRecords.Types.LoginInfoV2Response), "");
        f.Red.SetBaseAddress("https://example.org");
        f.Red.txtusername!.Text = "Ana";
        f.Red.txtpassword!.Text = "pw";
        // A local slot and a local code are planted first, so that an overwrite by the unreadable
        // lists would show.
        f.Slots.RestoreSlot(5, """{"fechaGuardado":"LOCAL","capitulo":"INTRO"}""");
        f.Cgs.listaCgsDesbloqueados.Add("LOCAL");

        f.Red.EjecutarLogin();
        f.StepUntilIdle();

        Assert.False(f.Red.Logeando);
        Assert.True(f.Red.Logeado);
        Assert.Equal("LOCAL", f.Slots.Slot(5)!.fechaGuardado);
        Assert.Contains("LOCAL", f.Cgs.listaCgsDesbloqueados);
        Assert.Contains(f.Log, l => l.Contains("could not be read; the local", StringComparison.Ordinal));
        // The unreadable lists must be reported by their own message and not end the login task as
        // a failure.
        Assert.DoesNotContain(f.Log, l => l.Contains("failed:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_fresh_account_changes_nothing_locally_and_server_codes_replace_the_list()
    {
        await using var f = await NetFixture.WithServerAsync();
        (f.Red.usuario, f.Red.password, f.Red.email) = ("Ana", "s3cret!", "ana@example.com");
        // Registering also logs the player in, as the next assertion shows.
        f.Run(f.Red.Registrar());
        Assert.True(f.Red.Logeado);
        f.Cgs.listaCgsDesbloqueados.Add("LOCAL");

        f.Run(f.Red.Inicializador());
        // The new account has no codes on the server, and an empty server list leaves the local
        // one as it is.
        Assert.Equal(["LOCAL"], f.Cgs.listaCgsDesbloqueados);

        f.Red.SaveCg("cg_lago", 5);
        // The upload has to finish before the next login asks for the codes, or the server might
        // not have the new one yet.
        f.StepUntilIdle();
        f.Run(f.Red.Inicializador());

        // LOCAL was never uploaded, so it disappears once the server has a code of its own to
        // send.
        Assert.Equal(["CG_LAGO"], f.Cgs.listaCgsDesbloqueados);
        // The second condition rejects a line ending in two quotes, which would mean an empty user
        // id.
        Assert.Contains(f.Log, l => l.StartsWith("Login: accepted, user id '", StringComparison.Ordinal) && !l.EndsWith("''", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Log, l => l.Contains("s3cret!", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_refused_code_upload_is_tried_six_times_counting_down()
    {
        // The server's database is fresh and nobody registers this name, so each upload is
        // refused.
        await using var f = await NetFixture.WithServerAsync();
        (f.Red.usuario, f.Red.password) = ("Nadie", "wrong");

        f.Red.SaveCg("CG_LAGO", 5);
        f.StepUntilIdle();

        // A retry count of 5 gives the first try plus five more. Each refusal logs the count it
        // ran with, from 5 down to 0, so there are six log lines as well.
        Assert.Equal(6, f.Poster.Count("/save_cg.php"));
        var retries = f.Log.Where(l => l.StartsWith("SaveCg - Retry -", StringComparison.Ordinal));
        Assert.Equal(["SaveCg - Retry -5", "SaveCg - Retry -4", "SaveCg - Retry -3", "SaveCg - Retry -2", "SaveCg - Retry -1", "SaveCg - Retry -0"], retries);
    }

    [Theory]
    [InlineData("ES", "https://example.org/engine/restorepassword.php?l=es", "https://news.example.org/es")]
    [InlineData("EN", "https://example.org/engine/restorepassword.php?l=en", "https://news.example.org/en")]
    [InlineData("FR", null, null)]
    public async Task The_web_pages_follow_the_language(string locale, string? reset, string? news)
    {
        await using var f = NetFixture.Offline();
        var opened = new List<string>();
        f.Red.Browser = new RecordingBrowser(opened);
        f.Red.SetBaseAddress("https://example.org");
        (f.Red.webNoticiasES, f.Red.webNoticiasEN, f.Red.StoreAndroid, f.Red.StoreIos) =
            ("https://news.example.org/es", "https://news.example.org/en", "https://store.example.org/a", "https://store.example.org/i");
        // Set after Offline, because the fixture's constructor puts the static locale back to ES.
        Kirune.Engine.AdministradorEngine.locale = locale;

        f.Red.RecordarPassword();
        f.Red.VisitarWeb();
        // Platform has not been set by the test yet, and this first visit opens the iOS store
        // address.
        f.Red.VisitarStore();
        f.Red.Platform = ClientPlatform.Android;
        f.Red.VisitarStore();

        // OfType drops the nulls, so for FR only the two store addresses are expected: the other
        // two calls open nothing.
        Assert.Equal(new[] { reset, news, "https://store.example.org/i", "https://store.example.org/a" }.OfType<string>(), opened);
    }

    [Fact]
    public async Task Losing_the_network_during_play_shows_the_notice()
    {
        await using var f = NetFixture.Offline();
        var reachable = false;
        f.Red.NetworkReachable = () => reachable;
        f.World.Step(1f / 60);
        // The network is already reported as down here, but the notice stays hidden until
        // engineIniciado is set.
        Assert.False(f.Red.NoInternet!.ActiveSelf);

        f.Engine.engineIniciado = true;
        f.World.Step(1f / 60);

        Assert.True(f.Red.NoInternet.ActiveSelf);
    }

    /// <summary>
    /// Keeps the addresses in call order instead of opening a browser.
    /// </summary>
    private sealed class RecordingBrowser(List<string> opened) : IWebBrowser
    {
        public void Open(string address) => opened.Add(address);
    }
}
