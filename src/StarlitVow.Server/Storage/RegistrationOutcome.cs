namespace StarlitVow.Server.Storage;

/// <summary>What a registration did in the store.</summary>
public enum RegistrationOutcome
{
    /// <summary>A fresh account was created.</summary>
    Created,

    /// <summary>The proven guest account became the registered account, keeping its slots and CGs.</summary>
    Converted,

    /// <summary>Another account already has the user name.</summary>
    UserNameTaken,

    /// <summary>Another account already has the e-mail address.</summary>
    EmailTaken,
}
