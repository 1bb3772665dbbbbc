using System.Collections;
using System.Globalization;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Online;

/// <summary>The request tasks: login sequence, login request, guest login, registration and the two uploads.</summary>
public sealed partial class AdministradorRed
{
    /// <summary>The persistent key of the guest account's number (-1 or missing: none).</summary>
    public const string TempIdKey = "TempId";

    /// <summary>The key of the guest credential in the protected storage.</summary>
    public const string TempUsernameKey = "TempUsername";

    /// <summary>
    /// The login sequence: the connecting indicator while the login request runs (only when both user name
    /// and password are set), then on success the logged-in notice, the guest keys dropped when another
    /// account logged in, and the account stored for the next start. Ends with the buttons usable.
    /// </summary>
    public IEnumerator Inicializador()
    {
        Show(conectando);
        Show(falloConectar, false);
        Show(falloUsername, false);
        Show(conexionCorrecta, false);
        if (usuario.Length > 0 && password.Length > 0)
        {
            yield return LoginV2();
        }

        if (Logeado)
        {
            Show(conexionCorrecta);
            if ((ReadGuestCredential() ?? "") != usuario)
            {
                // The player now uses a real account: the guest one is not offered again.
                ForgetGuest();
            }

            KiruneEngine.AdministracionOpcionesJuego?.GuardarInfo();
        }

        Show(conectando, false);
        Logeando = false;
        SetButtons(true);
    }

    /// <summary>The login request; on success the server's slots and unlocked codes replace the local ones and the title shows the cover.</summary>
    public IEnumerator LoginV2()
    {
        Logeado = false;
        error = false;
        var fields = new List<KeyValuePair<string, string>> { new("Username", usuario), new("Password", password) };
        switch (Platform)
        {
            case ClientPlatform.Android or ClientPlatform.Editor:
                fields.Add(new("V", versionAndroid));
                fields.Add(new("P", "ANDROID"));
                break;
            case ClientPlatform.Ios:
                fields.Add(new("V", versionIos));
                fields.Add(new("P", "IOS"));
                break;
        }

        var post = PostAccountForm(direccionLoginEngineV2, fields);
        yield return post.Wait();
        var answer = post.Answer;
        var login = answer.Succeeded ? ServerRecords.Read(answer.Text, ServerRecords.Types.LoginInfoV2Response) : null;
        if (!answer.Succeeded || login is null)
        {
            Log.Error("Login failed: " + (answer.Succeeded ? "the answer is not a login record" : Describe(answer)));
            Show(falloConectar);
            error = true;
        }
        else
        {
            respuesta = login.Respuesta ?? "";
            switch (respuesta)
            {
                case "FAILED" or "NULA":
                    Show(falloUsername);
                    error = true;
                    break;
                case "VERSION":
                    Show(falloVersion);
                    error = true;
                    break;
                default:
                    Logeado = true;
                    break;
            }

            idUsuario = login.IdUsuario ?? "";
            Log.Info($"Login: {(Logeado ? "accepted" : "refused (" + respuesta + ")")}, user id '{idUsuario}'");
            if (Logeado)
            {
                RestoreSlots(login.Partidas ?? "");
                RestoreCodes(login.Cgs ?? "");
                KiruneEngine.PantallaIdioma?.Online();
            }
        }

        if (error)
        {
            KiruneEngine.PantallaIdioma?.Offline();
            SetButtons(true);
        }
    }

    /// <summary>Guest login: the account credentials are forgotten, a guest account is made on the first use and reused after, then the login sequence runs with it.</summary>
    public IEnumerator LoginSinCuenta()
    {
        var prefs = World.Prefs;
        prefs.DeleteKey("U");
        prefs.DeleteKey("P");
        Credentials.Delete("P");
        if (prefs.HasKey(TempIdKey) && prefs.GetInt(TempIdKey, -1) == -1)
        {
            prefs.DeleteKey(TempIdKey);
        }

        var credential = ReadGuestCredential();
        var guestId = -1;
        if (!prefs.HasKey(TempIdKey) || credential is null)
        {
            credential = NewGuestCredential();
            var post = PostAccountForm(direccionRegistroTemporario, [new("Password", credential)]);
            yield return post.Wait();
            var answer = post.Answer;
            if (answer.Succeeded && int.TryParse(answer.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out guestId) && guestId != -1)
            {
                prefs.SetInt(TempIdKey, guestId);
                Credentials.Set(TempUsernameKey, credential);
                prefs.Flush();
            }
            else
            {
                Log.Error("RROO");
                guestId = -1;
            }
        }
        else
        {
            guestId = prefs.GetInt(TempIdKey, -1);
        }

        Log.Info($"Guest account {guestId}");
        if (guestId != -1)
        {
            usuario = credential;
            password = credential;
            yield return Inicializador();
        }

        SetButtons(true);
        Logeando = false;
        yield return null;
    }

    /// <summary>Registration with <see cref="usuario"/>, <see cref="password"/> and <see cref="email"/>; a recorded guest account is converted, keeping its slots; on success the new account logs in.</summary>
    public IEnumerator Registrar()
    {
        var guestId = World.Prefs.GetInt(TempIdKey, -1);
        Log.Info($"Registration; guest account {guestId}");
        var info = new RegisterInfo { Username = usuario, Password = password, Email = email };
        var fields = new List<KeyValuePair<string, string>> { new("Data", ServerRecords.Write(info, ServerRecords.Types.RegisterInfo)) };
        if (guestId != -1)
        {
            fields.Add(new("Temp", guestId.ToString(CultureInfo.InvariantCulture)));

            // The server turns a guest into the new account only with the guest's proof of ownership.
            if (ReadGuestCredential() is { } guestCredential)
            {
                fields.Add(new("TempPassword", guestCredential));
            }
        }

        var post = PostAccountForm(direccionRegistro, fields);
        yield return post.Wait();
        var answer = post.Answer;
        bool failed;
        if (!answer.Succeeded)
        {
            Log.Error("Registration failed: " + Describe(answer));
            Show(falloConectarRegistro);
            failed = true;
        }
        else
        {
            respuesta = answer.Text.Trim();
            failed = true;
            switch (respuesta)
            {
                case "USERNAME":
                    Show(falloUsernameRegistro);
                    break;
                case "EMAIL":
                    Show(falloEmailRegistro);
                    break;
                case "NULO":
                    Show(falloConectarRegistro);
                    break;
                default:
                    failed = false;
                    break;
            }

            Log.Info($"Registration: {(failed ? "refused (" + respuesta + ")" : "accepted")}");
        }

        Registrando = false;
        errorRegistro = failed;
        if (!failed)
        {
            ForgetGuest();
            Show(todoRed);
            Show(todoRegistro, false);
            if (txtusername is not null)
            {
                txtusername.Text = usuario;
            }

            if (txtpassword is not null)
            {
                txtpassword.Text = password;
            }

            yield return Inicializador();
        }
    }

    /// <summary>The save-slot upload: sent whether or not a login succeeded, never retried, its answer not read.</summary>
    public IEnumerator SaveDataBlock(string datos, int slot)
    {
        var post = PostAccountForm(direccionSaveEngineBlock,
        [
            new("Username", usuario),
            new("Password", password),
            new("SaveData", datos ?? ""),
            new("Bloque", slot.ToString(CultureInfo.InvariantCulture)),
        ]);
        yield return post.Wait();
        if (!post.Answer.Succeeded)
        {
            Log.Error($"Save slot {slot} upload failed: {Describe(post.Answer)}");
        }
    }

    private IEnumerator SaveCgTask(string cg, int retry)
    {
        var post = PostAccountForm(direccionSaveCg, [new("Username", usuario), new("Password", password), new("Cg", cg ?? "")]);
        yield return post.Wait();
        if (!post.Answer.Succeeded)
        {
            Log.Error($"Code {cg} upload failed: {Describe(post.Answer)}");
            Log.Error("SaveCg - Retry -" + retry.ToString(CultureInfo.InvariantCulture));
            if (retry != 0)
            {
                SaveCg(cg ?? "", retry - 1);
            }
        }
    }

    /// <summary>Every request carries account data, so every one goes through this check of the address.</summary>
    private FormPost PostAccountForm(string address, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        if (!ServerAddress.MaySendAccountData(address, out var why))
        {
            return FormPost.Done(FormAnswer.Failed(why));
        }

        if (Poster is null)
        {
            return FormPost.Done(FormAnswer.Failed("no connection to a server is set up"));
        }

        return Poster.Post(address, fields);
    }

    private static string Describe(FormAnswer answer) =>
        answer.Error.Length > 0 ? answer.Error : answer.Completed ? "the server sent an empty answer" : "no answer";
}
