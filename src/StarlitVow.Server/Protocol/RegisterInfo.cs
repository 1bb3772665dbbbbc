namespace StarlitVow.Server.Protocol;

/// <summary>The registration data the game sends as JSON in the form field "Data".</summary>
public sealed class RegisterInfo
{
    /// <summary>The user name typed at registration, as typed; unique ignoring case.</summary>
    public string Username = "";

    /// <summary>The password typed at registration; stored only as a slow salted hash.</summary>
    public string Password = "";

    /// <summary>The e-mail address typed at registration; unique ignoring case, used for password resets.</summary>
    public string Email = "";
}
