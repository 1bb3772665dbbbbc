using Kirune.Scene;

namespace Kirune.Online;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class AdministradorRed : Component
{
    /// <summary>The account's user name; the options store fills it at start-up and stores it.</summary>
    public string usuario = "";

    /// <summary>The account's password; the options store fills it at start-up and keeps it in protected storage.</summary>
    public string password = "";

    /// <summary>The user-name field of the login panel.</summary>
    public TextInput? txtusername;

    /// <summary>The password field of the login panel.</summary>
    public TextInput? txtpassword;

    /// <summary>The login sequence, run as a task by the executor's start-up.</summary>
    public System.Collections.IEnumerator Inicializador()
    {
        yield break;
    }
}
