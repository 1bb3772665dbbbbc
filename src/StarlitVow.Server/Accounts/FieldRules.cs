using System.Net.Mail;

namespace StarlitVow.Server.Accounts;

/// <summary>What the server accepts in user names, passwords, e-mail addresses and codes.</summary>
public static class FieldRules
{
    /// <summary>The case-folded form under which user names and e-mail addresses are unique.</summary>
    public static string Fold(string text) => text.ToUpperInvariant();

    /// <summary>Non-empty, at most <paramref name="maxLength"/> characters, no control characters.</summary>
    public static bool IsPlainText(string? text, int maxLength) =>
        !string.IsNullOrEmpty(text) && text.Length <= maxLength && !text.Any(char.IsControl);

    /// <summary>Non-empty and at most <paramref name="maxLength"/> characters; any character is allowed.</summary>
    public static bool IsSecret(string? text, int maxLength) =>
        !string.IsNullOrEmpty(text) && text.Length <= maxLength;

    /// <summary>
    /// Shortest guest credential accepted: guests are found by the credential alone, so a short one
    /// could be guessed. The game's own are 18 digits.
    /// </summary>
    public const int MinGuestCredentialLength = 16;

    /// <summary>A credential a new guest account may have: plain text of 16 to <paramref name="maxLength"/> characters.</summary>
    public static bool IsGuestCredential(string? text, int maxLength) =>
        IsPlainText(text, maxLength) && text!.Length >= MinGuestCredentialLength;

    /// <summary>A bare address ("name@host"), without display name or surrounding text.</summary>
    public static bool IsEmail(string? text, int maxLength)
    {
        if (!IsPlainText(text, maxLength) || !MailAddress.TryCreate(text, out var address))
            return false;
        return address.Address == text && address.DisplayName.Length == 0 && address.Host.Length > 0;
    }
}
