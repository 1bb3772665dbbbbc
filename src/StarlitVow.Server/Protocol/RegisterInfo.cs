namespace StarlitVow.Server.Protocol;

/// <summary>The registration data the game sends as JSON in the form field "Data".</summary>
public sealed class RegisterInfo
{
    public string Username = "";
    public string Password = "";
    public string Email = "";
}
