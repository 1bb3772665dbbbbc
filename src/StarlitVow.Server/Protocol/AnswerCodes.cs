namespace StarlitVow.Server.Protocol;

/// <summary>The plain-text and <c>Respuesta</c> codes the game reads.</summary>
public static class AnswerCodes
{
    /// <summary>Success; any body other than the refusal codes counts as success for the game.</summary>
    public const string Ok = "OK";

    /// <summary>Login refused (wrong or unknown credentials); also the body of refused uploads.</summary>
    public const string Failed = "FAILED";

    /// <summary>Login refused because the client is older than the configured minimum.</summary>
    public const string Version = "VERSION";

    /// <summary>Registration refused: the user name is taken or not acceptable.</summary>
    public const string UserName = "USERNAME";

    /// <summary>Registration refused: the e-mail address is taken or not acceptable.</summary>
    public const string Email = "EMAIL";

    /// <summary>Registration or request refused for any other reason (malformed data, limits).</summary>
    public const string Nulo = "NULO";
}
