using System.Collections;
using Kirune.Gallery;
using Kirune.Persistence;
using Kirune.Scene;

namespace Kirune.Online;

/// <summary>
/// The game server's only client: logs in with the stored or typed account, creates and reuses a guest
/// account, registers, restores the server's save slots and unlocked codes at every login, uploads each
/// new save and each newly unlocked code, opens the account web pages and shows a notice when the network
/// goes away during play. Every request is a task on the frame loop (<see cref="World.Tasks"/>) that waits
/// for a <see cref="FormPost"/> completing off the loop; nothing here blocks a frame.
/// <para>
/// Account data goes only to an https address or to this computer: a plain-http address elsewhere is
/// refused before anything is sent, and the request fails like an unreachable server. Passwords, guest
/// credentials and login answers are never logged; the user id and the guest account number are.
/// </para>
/// Call order: the host sets <see cref="Poster"/>, <see cref="Credentials"/>, <see cref="Browser"/> and
/// <see cref="NetworkReachable"/> (and <see cref="SetBaseAddress"/>) before the executor's start-up runs
/// <see cref="Inicializador"/>.
/// </summary>
public sealed partial class AdministradorRed : Component, ISaveSlotUploader, ICgUploader
{
    /// <summary>The default server address: a placeholder until the host points the client at a server.</summary>
    public const string DireccionBaseDefault = "https://servidor.starlitvow.invalid";

    /// <summary>Registration address.</summary>
    public string direccionRegistro = DireccionBaseDefault + "/engine/SV/registrar.php";

    /// <summary>Guest-account address.</summary>
    public string direccionRegistroTemporario = DireccionBaseDefault + "/engine/SV/registrar_temporario.php";

    /// <summary>Password-reset page; the language ("es", "en") is appended.</summary>
    public string direccionRecordar = DireccionBaseDefault + "/engine/restorepassword.php?l=";

    /// <summary>Save-slot upload address.</summary>
    public string direccionSaveEngineBlock = DireccionBaseDefault + "/engine/SV/save_block.php";

    /// <summary>CG upload address.</summary>
    public string direccionSaveCg = DireccionBaseDefault + "/engine/SV/save_cg.php";

    /// <summary>Login address.</summary>
    public string direccionLoginEngineV2 = DireccionBaseDefault + "/engine/SV/login_v2.php";

    /// <summary>The account's user name.</summary>
    public string usuario = "";

    /// <summary>The account's password (never logged).</summary>
    public string password = "";

    /// <summary>The e-mail typed for a registration.</summary>
    public string email = "";

    /// <summary>The last login attempt succeeded.</summary>
    public bool Logeado;

    /// <summary>User name field of the login panel.</summary>
    public TextInput? txtusername;

    /// <summary>Password field of the login panel.</summary>
    public TextInput? txtpassword;

    /// <summary>Notice: no connection to the server (login).</summary>
    public Node? falloConectar;

    /// <summary>"Connecting" indicator.</summary>
    public Node? conectando;

    /// <summary>Notice: user name or password refused.</summary>
    public Node? falloUsername;

    /// <summary>Notice: logged in.</summary>
    public Node? conexionCorrecta;

    /// <summary>The login button.</summary>
    public Button? botonLogin;

    /// <summary>The guest button (play without an account).</summary>
    public Button? botonSincuenta;

    /// <summary>User name field of the registration panel.</summary>
    public TextInput? txtusernameRegistro;

    /// <summary>Password field of the registration panel.</summary>
    public TextInput? txtpasswordRegistro;

    /// <summary>E-mail field of the registration panel.</summary>
    public TextInput? txtemailRegistro;

    /// <summary>Notice: registration failed or no connection to the server.</summary>
    public Node? falloConectarRegistro;

    /// <summary>Notice: the user name is not accepted.</summary>
    public Node? falloUsernameRegistro;

    /// <summary>Notice: the e-mail is not accepted.</summary>
    public Node? falloEmailRegistro;

    /// <summary>Notice: this version of the game is too old.</summary>
    public Node? falloVersion;

    /// <summary>The login panel.</summary>
    public Node? todoRed;

    /// <summary>The registration panel.</summary>
    public Node? todoRegistro;

    /// <summary>Notice: no network connection.</summary>
    public Node? NoInternet;

    /// <summary>The game's store page on Android.</summary>
    public string StoreAndroid = "";

    /// <summary>The version sent at login on Android and in the editor.</summary>
    public string versionAndroid = "0";

    /// <summary>The game's store page on iOS (and every platform but Android).</summary>
    public string StoreIos = "";

    /// <summary>The version sent at login on iOS.</summary>
    public string versionIos = "0";

    /// <summary>A login (or guest login) is in progress.</summary>
    public bool Logeando;

    /// <summary>A registration is in progress.</summary>
    public bool Registrando;

    /// <summary>The user id the server returned at the last login.</summary>
    public string idUsuario = "";

    /// <summary>The server's last answer code.</summary>
    public string respuesta = "";

    /// <summary>The last login attempt failed.</summary>
    public bool error;

    /// <summary>The last registration failed.</summary>
    public bool errorRegistro;

    /// <summary>The Spanish news page.</summary>
    public string webNoticiasES = "";

    /// <summary>The English news page.</summary>
    public string webNoticiasEN = "";

    private ICredentialStore? credentials;

    /// <summary>Carries the form posts; the host gives the real one.</summary>
    public IFormPoster? Poster { get; set; }

    /// <summary>Where the guest credential (and the account password) are kept: the world's protected storage unless one is given here.</summary>
    public ICredentialStore Credentials
    {
        get => credentials ?? World.Credentials;
        set => credentials = value;
    }

    /// <summary>Opens web pages; without one a page request is only logged.</summary>
    public IWebBrowser? Browser { get; set; }

    /// <summary>The device's network reachability, asked once per frame; keep it cheap.</summary>
    public Func<bool> NetworkReachable { get; set; } = () => true;

    /// <summary>The platform the login form describes.</summary>
    public ClientPlatform Platform { get; set; } = ClientPlatform.Desktop;

    /// <summary>Points the six addresses at <paramref name="baseAddress"/> (no trailing slash needed).</summary>
    public void SetBaseAddress(string baseAddress)
    {
        var b = baseAddress.TrimEnd('/');
        direccionRegistro = b + "/engine/SV/registrar.php";
        direccionRegistroTemporario = b + "/engine/SV/registrar_temporario.php";
        direccionRecordar = b + "/engine/restorepassword.php?l=";
        direccionSaveEngineBlock = b + "/engine/SV/save_block.php";
        direccionSaveCg = b + "/engine/SV/save_cg.php";
        direccionLoginEngineV2 = b + "/engine/SV/login_v2.php";
    }

    /// <summary>Starts the login sequence; bound to a button.</summary>
    public void Iniciar() => Run(Inicializador());

    /// <summary>Login with the typed user name and password; ignored while a login or registration runs.</summary>
    public void EjecutarLogin()
    {
        if (Registrando || Logeando)
        {
            return;
        }

        SetButtons(false);
        error = false;
        Logeando = true;
        usuario = txtusername?.Text ?? "";
        password = txtpassword?.Text ?? "";
        Run(Inicializador());
    }

    /// <summary>Guest login; ignored while a login or registration runs.</summary>
    public void EjecutarLogeoSinCuenta()
    {
        if (Registrando || Logeando)
        {
            return;
        }

        SetButtons(false);
        error = false;
        Logeando = true;
        Run(LoginSinCuenta());
    }

    /// <summary>Registration with the typed data; ignored while a login or registration runs. The buttons are left as they are.</summary>
    public void EjecutarRegistro()
    {
        if (Registrando || Logeando)
        {
            return;
        }

        errorRegistro = false;
        Registrando = true;
        usuario = txtusernameRegistro?.Text ?? "";
        password = txtpasswordRegistro?.Text ?? "";
        email = txtemailRegistro?.Text ?? "";
        Run(Registrar());
    }

    /// <inheritdoc />
    public void GuardarDatosBloque(string datos, int slot)
    {
        if (Unconnected($"Save slot {slot}"))
        {
            return;
        }

        Run(SaveDataBlock(datos, slot));
    }

    /// <inheritdoc />
    public void SaveCg(string cg, int retry)
    {
        if (Unconnected($"Unlocked code {cg}"))
        {
            return;
        }

        Run(SaveCgTask(cg, retry));
    }

    /// <summary>Opens the password-reset page in the current language; with another language than ES or EN nothing happens.</summary>
    public void RecordarPassword()
    {
        switch (Engine.AdministradorEngine.locale)
        {
            case "ES":
                Open(direccionRecordar + "es");
                break;
            case "EN":
                Open(direccionRecordar + "en");
                break;
        }
    }

    /// <summary>Opens the news page of the current language; with another language nothing happens.</summary>
    public void VisitarWeb()
    {
        switch (Engine.AdministradorEngine.locale)
        {
            case "ES":
                Open(webNoticiasES);
                break;
            case "EN":
                Open(webNoticiasEN);
                break;
        }
    }

    /// <summary>Opens the game's store page: Android's on Android, the other one everywhere else.</summary>
    public void VisitarStore() => Open(Platform == ClientPlatform.Android ? StoreAndroid : StoreIos);

    /// <inheritdoc />
    protected internal override void Update()
    {
        // Nothing here hides the notice again: the screen that holds it does.
        if (NoInternet is { ActiveSelf: false } notice && Engine.KiruneEngine.AdministradorEngine is { engineIniciado: true } && !NetworkReachable())
        {
            notice.SetActive(true);
        }
    }

    private void Open(string address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info("No web page is set for this button");
            return;
        }

        if (Browser is null)
        {
            Log.Info($"No browser to open {address}");
            return;
        }

        Browser.Open(address);
    }

    // A game running without a server connection (tests, a host that sets none) keeps its uploads local,
    // as the stand-in uploaders do; so does a game where nobody has logged in yet (a chapter started from
    // the command line): a form without an account can only be refused, six times over for a code.
    private bool Unconnected(string what)
    {
        var why = Poster is null ? "no server connection" : usuario.Length == 0 || password.Length == 0 ? "no account logged in" : null;
        if (why is null)
        {
            return false;
        }

        Log.Info($"{what} not uploaded: {why}");
        return true;
    }

    private void Run(IEnumerator task) => World.Tasks.Start(this, task);

    private void SetButtons(bool interactable)
    {
        if (botonLogin is not null)
        {
            botonLogin.Interactable = interactable;
        }

        if (botonSincuenta is not null)
        {
            botonSincuenta.Interactable = interactable;
        }
    }

    private static void Show(Node? node, bool shown = true) => node?.SetActive(shown);
}
