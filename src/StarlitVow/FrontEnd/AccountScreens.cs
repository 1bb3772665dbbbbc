using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;
using Kirune.Screens;
using StarlitVow.Screens;

namespace StarlitVow.FrontEnd;

/// <summary>
/// The account side of the title: the first screen with the login panel (user name, password, log in,
/// create an account, play as a guest, forgotten password) and the registration panel, the server
/// client's notices, the no-network notice during play, and the cover's account panels (a guest can
/// create an account from there; a player with an account can switch). Rectangles are canvas coordinates.
/// </summary>
public static class AccountScreens
{
    /// <summary>Draw order of the no-network notice: over the story and the title.</summary>
    public const int OrdenSinInternet = 70;

    /// <summary>The login panel's user name field.</summary>
    public static readonly CanvasRect UserRect = new(600, 580, 720, 72);

    /// <summary>The login panel's password field.</summary>
    public static readonly CanvasRect PasswordRect = new(600, 668, 720, 72);

    /// <summary>The login button.</summary>
    public static readonly CanvasRect LoginRect = new(600, 760, 350, 76);

    /// <summary>The button that opens the registration panel.</summary>
    public static readonly CanvasRect CreateAccountRect = new(970, 760, 350, 76);

    /// <summary>The guest button.</summary>
    public static readonly CanvasRect GuestRect = new(600, 852, 720, 76);

    /// <summary>The forgotten-password link.</summary>
    public static readonly CanvasRect ForgotRect = new(600, 944, 720, 48);

    /// <summary>The registration panel's e-mail field (user name and password sit where the login panel's do).</summary>
    public static readonly CanvasRect EmailRect = new(600, 756, 720, 72);

    /// <summary>The registration panel's confirm button.</summary>
    public static readonly CanvasRect RegisterRect = new(600, 848, 350, 76);

    /// <summary>The registration panel's back button.</summary>
    public static readonly CanvasRect RegisterBackRect = new(970, 848, 350, 76);

    /// <summary>Where the notices show, under the panels.</summary>
    public static readonly CanvasRect NoticeRect = new(460, 1004, 1000, 44);

    /// <summary>The notice shown when Log in is pressed with the user name or the password left empty.</summary>
    public const string MissingNotice = "FaltanDatos";

    /// <summary>The cover's account panel: its action (create an account, or switch account).</summary>
    public static readonly CanvasRect AccountActionRect = new(600, 730, 720, 76);

    /// <summary>The cover's account panel: close.</summary>
    public static readonly CanvasRect AccountCloseRect = new(760, 826, 400, 64);

    /// <summary>Builds the first screen under <paramref name="canvas"/> and the server client on <paramref name="screen"/>; returns the client.</summary>
    internal static AdministradorRed Build(World world, Node canvas, Node screen, PantallaIdioma idioma, PantallaInicial inicial, FontAsset? bold)
    {
        var red = screen.CreateChild("AdministradorRed").AddComponent<AdministradorRed>();
        var first = UiNodes.Fill(canvas, "PrimerPantalla");
        idioma.primerPantalla = first;
        FrontKit.Panel(first, "Marco", new CanvasRect(560, 500, 800, 500));

        var login = UiNodes.Fill(first, "Login");
        red.todoRed = login;
        FrontKit.Label(login, "Titulo", new CanvasRect(600, 516, 720, 52), "Tu cuenta", "Your account", 36, FrontKit.Gold, font: bold);
        red.txtusername = FrontKit.Field(login, "Usuario", UserRect, AdministradorEngine.locale == "EN" ? "User name" : "Usuario");
        red.txtpassword = FrontKit.Field(login, "Password", PasswordRect, AdministradorEngine.locale == "EN" ? "Password" : "Contraseña", password: true);
        red.txtpassword.OnSubmit = _ => LogIn(red);
        red.botonLogin = FrontKit.Button(login, "Entrar", LoginRect, "Entrar", "Log in", () => LogIn(red), bold, primary: true);
        FrontKit.Button(login, "CrearCuenta", CreateAccountRect, "Crear cuenta", "Create account", () => ShowRegistration(red), bold);
        red.botonSincuenta = FrontKit.Button(login, "Invitado", GuestRect, "Jugar como invitado", "Play as guest", () =>
        {
            Missing(red)?.SetActive(false);
            red.EjecutarLogeoSinCuenta();
        }, bold);
        FrontKit.Button(login, "Olvido", ForgotRect, "¿Olvidaste la contraseña?", "Forgot your password?", red.RecordarPassword, null, size: 26);

        var register = UiNodes.Fill(first, "Registro");
        red.todoRegistro = register;
        FrontKit.Label(register, "Titulo", new CanvasRect(600, 516, 720, 52), "Crear una cuenta", "Create an account", 36, FrontKit.Gold, font: bold);
        red.txtusernameRegistro = FrontKit.Field(register, "Usuario", UserRect, AdministradorEngine.locale == "EN" ? "User name" : "Usuario");
        red.txtpasswordRegistro = FrontKit.Field(register, "Password", PasswordRect, AdministradorEngine.locale == "EN" ? "Password" : "Contraseña", password: true);
        red.txtemailRegistro = FrontKit.Field(register, "Email", EmailRect, "E-mail", maxLength: 254);
        FrontKit.Button(register, "Registrar", RegisterRect, "Registrarme", "Sign up", () =>
        {
            HideRegistrationNotices(red);
            red.EjecutarRegistro();
        }, bold, primary: true);
        FrontKit.Button(register, "Volver", RegisterBackRect, "Volver", "Back", () =>
        {
            HideRegistrationNotices(red);
            register.SetActive(false);
            login.SetActive(true);
        }, bold);
        register.SetActive(false);

        red.conectando = FrontKit.Notice(first, "Conectando", NoticeRect, "Conectando…", "Connecting…", FrontKit.Lavender);
        red.falloConectar = FrontKit.Notice(first, "FalloConectar", NoticeRect, "No se pudo conectar con el servidor.", "Could not reach the server.", FrontKit.Alert);
        red.falloUsername = FrontKit.Notice(first, "FalloUsuario", NoticeRect, "Usuario o contraseña incorrectos.", "Wrong user name or password.", FrontKit.Alert);
        red.conexionCorrecta = FrontKit.Notice(first, "Conectado", NoticeRect, "Sesión iniciada.", "Logged in.", FrontKit.Gold);
        red.falloConectarRegistro = FrontKit.Notice(first, "FalloRegistro", NoticeRect, "No se pudo crear la cuenta.", "The account could not be created.", FrontKit.Alert);
        red.falloUsernameRegistro = FrontKit.Notice(first, "FalloUsuarioRegistro", NoticeRect, "Ese nombre de usuario no está disponible.", "That user name is not available.", FrontKit.Alert);
        FrontKit.Notice(first, MissingNotice, NoticeRect, "Escribe tu usuario y tu contraseña.", "Type your user name and password.", FrontKit.Alert);
        red.falloEmailRegistro = FrontKit.Notice(first, "FalloEmailRegistro", NoticeRect, "Ese e-mail no es válido o ya tiene cuenta.", "That e-mail is not valid or already has an account.", FrontKit.Alert);

        var version = FrontKit.Notice(first, "FalloVersion", new CanvasRect(460, 1004, 700, 44), "Esta versión es antigua: actualiza el juego.", "This version is too old: please update.", FrontKit.Alert);
        FrontKit.Button(version, "Tienda", new CanvasRect(720, 0, 280, 44), "Actualizar", "Update", red.VisitarStore, bold, size: 26);
        red.falloVersion = version;

        red.NoInternet = NoInternetNotice(world, screen.Parent ?? screen, bold);
        _ = inicial;
        return red;
    }

    /// <summary>The cover's two account panels: <c>PantallaCuenta</c> (an account is logged in) and <c>PantallaSinCuenta</c> (a guest plays).</summary>
    internal static void AccountPanels(Node canvas, PantallaInicial inicial, AdministradorRed red, FontAsset? bold)
    {
        inicial.PantallaCuenta = AccountPanel(canvas, "PantallaCuenta", bold, "Tienes la sesión iniciada con tu cuenta.", "You are logged in with your account.",
            "Cambiar de cuenta", "Switch account", () =>
            {
                // The login panel opens afresh: the last login's "Logged in." is not the state of this one.
                HideLoginNotices(red);
                KiruneEngine.AdministradorEngine?.AbrirPantallaCuenta();
            });
        inicial.PantallaSinCuenta = AccountPanel(canvas, "PantallaSinCuenta", bold,
            "Juegas como invitado: crea una cuenta para guardar tus partidas en ella.", "You play as a guest: create an account to keep your saves in it.",
            "Crear una cuenta", "Create an account", () =>
            {
                KiruneEngine.AdministradorEngine?.AbrirPantallaCuenta();
                ShowRegistration(red);
            });
    }

    /// <summary>Opens the account panel that fits who is logged in (never showing a guest's credential).</summary>
    internal static void ShowAccountPanel(PantallaInicial inicial, AdministradorRed red)
    {
        var guest = red.Logeado && red.ReadGuestCredential() is { } c && c == red.usuario;
        inicial.PantallaSinCuenta?.SetActive(guest);
        inicial.PantallaCuenta?.SetActive(!guest);
    }

    private static Node AccountPanel(Node canvas, string name, FontAsset? bold, string es, string en, string actionEs, string actionEn, Action action)
    {
        var panel = UiNodes.Fill(canvas, name);
        UiNodes.Paint(panel, FrontKit.Night.WithAlpha(0.55f));
        FrontKit.Panel(panel, "Marco", new CanvasRect(560, 540, 800, 370));
        FrontKit.Label(panel, "Texto", new CanvasRect(600, 570, 720, 140), es, en, 32, FrontKit.Cream);
        FrontKit.Button(panel, "Accion", AccountActionRect, actionEs, actionEn, () =>
        {
            panel.SetActive(false);
            action();
        }, bold, primary: true);
        FrontKit.Button(panel, "Cerrar", AccountCloseRect, "Cerrar", "Close", () => panel.SetActive(false), bold, size: 30);
        panel.AddComponent<CloseOnBack>();
        panel.SetActive(false);
        return panel;
    }

    private static void ShowRegistration(AdministradorRed red)
    {
        red.todoRed?.SetActive(false);
        red.todoRegistro?.SetActive(true);
        HideLoginNotices(red);
    }

    // The login sequence only asks the server when both fields are filled, and otherwise ends at once
    // without a word: a press with an empty field says what is missing instead of doing nothing.
    private static void LogIn(AdministradorRed red)
    {
        var missing = string.IsNullOrEmpty(red.txtusername?.Text) || string.IsNullOrEmpty(red.txtpassword?.Text);
        if (missing && !red.Logeando && !red.Registrando)
        {
            HideLoginNotices(red);
            Missing(red)?.SetActive(true);
            return;
        }

        Missing(red)?.SetActive(false);
        red.EjecutarLogin();
    }

    private static Node? Missing(AdministradorRed red) => red.conectando?.Parent?.FindChild(MissingNotice);

    private static void HideLoginNotices(AdministradorRed red)
    {
        foreach (var n in new[] { red.falloConectar, red.falloUsername, red.conexionCorrecta, red.falloVersion, Missing(red) })
        {
            n?.SetActive(false);
        }
    }

    private static void HideRegistrationNotices(AdministradorRed red)
    {
        foreach (var n in new[] { red.falloConectarRegistro, red.falloUsernameRegistro, red.falloEmailRegistro })
        {
            n?.SetActive(false);
        }
    }

    private static Node NoInternetNotice(World world, Node parent, FontAsset? bold)
    {
        var layer = UiNodes.Fill(parent, "SinInternet");
        layer.AddComponent<Canvas>().SortOrder = OrdenSinInternet;
        var panel = FrontKit.Panel(layer, "Marco", new CanvasRect(560, 40, 800, 150));
        FrontKit.Label(panel, "Texto", new CanvasRect(40, 12, 720, 70), "Sin conexión a internet: tus partidas no se guardarán en tu cuenta.", "No internet connection: your saves will not reach your account.", 28, FrontKit.Cream);
        FrontKit.Button(panel, "Cerrar", new CanvasRect(250, 88, 300, 50), "Cerrar", "Close", () => layer.SetActive(false), bold, size: 26);
        layer.SetActive(false);
        _ = world;
        return layer;
    }
}
