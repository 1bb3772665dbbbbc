namespace StarlitVow.Server.Protocol;

/// <summary>One unlocked CG or chapter code as the login answer lists it.</summary>
public sealed class Cg
{
    /// <summary>The code in upper case.</summary>
    public string cg = "";
}
