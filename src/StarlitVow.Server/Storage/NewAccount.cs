namespace StarlitVow.Server.Storage;

/// <summary>
/// A registration as the store writes it. The keys are the case-folded forms that must be unique.
/// </summary>
public sealed record NewAccount(string UserName, string UserKey, string Email, string EmailKey, string PasswordHash);
