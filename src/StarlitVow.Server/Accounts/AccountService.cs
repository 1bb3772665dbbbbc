using System.Globalization;
using Microsoft.AspNetCore.Identity;
using StarlitVow.Server.Protocol;
using StarlitVow.Server.Settings;
using StarlitVow.Server.Storage;

namespace StarlitVow.Server.Accounts;

/// <summary>Accounts as the game sees them: checking credentials, guest accounts and registration.</summary>
public sealed class AccountService(
    IGameStore store,
    CredentialHasher hasher,
    VerifiedCredentials verified,
    LoginThrottle throttle,
    ServerSettings settings,
    ILogger<AccountService> log)
{
    /// <summary>
    /// Finds the account for a user name and password. When the two fields are equal, the guest account
    /// whose credential they are is looked up first (by a secret, so registering a look-alike user name
    /// cannot shadow it); otherwise, or when there is no such guest, the registered user name.
    /// The <see cref="LoginThrottle"/> is asked first (Limited when it refuses); then a password this
    /// instance verified lately is accepted at once, and any other is checked and, when wrong, counted
    /// there. Throws
    /// <see cref="HashQueueFullException"/> when the check would need a hash and the queue is full.
    /// </summary>
    public async Task<(AuthStatus Status, AccountRecord? Account)> AuthenticateAsync(
        string userName, string password, string address, CancellationToken ct)
    {
        var guestStyle = userName == password;
        var account = guestStyle ? await store.FindByGuestKeyAsync(hasher.GuestKey(password), ct) : null;
        var userKey = FieldRules.Fold(userName);
        account ??= await store.FindByUserKeyAsync(userKey, ct);

        // The throttle comes first, even for a password verified lately: otherwise a refused guesser
        // could go on testing guesses against that memory, a hit answering differently from a miss.
        if (!throttle.MayTry(userKey, address, guestStyle))
            return (AuthStatus.Limited, null);
        if (account is not null && verified.Contains(account, password))
            return (AuthStatus.Accepted, account);
        if (account is null)
        {
            await hasher.VerifyDecoyAsync(password, ct);
            throttle.CountFailure(userKey, address, guestStyle);
            return (AuthStatus.Refused, null);
        }

        var result = await hasher.VerifyAsync(account.PasswordHash, password, ct);
        if (result == PasswordVerificationResult.Failed)
        {
            throttle.CountFailure(userKey, address, guestStyle);
            return (AuthStatus.Refused, null);
        }
        if (result == PasswordVerificationResult.SuccessRehashNeeded)
        {
            account = account with { PasswordHash = await hasher.HashAsync(password, ct) };
            await store.SetPasswordHashAsync(account.Id, account.PasswordHash, ct);
        }
        verified.Remember(account, password);
        return (AuthStatus.Accepted, account);
    }

    /// <summary>
    /// Creates a guest account for a credential; null when another guest holds the same credential.
    /// The credential must have been checked against <see cref="FieldRules.IsGuestCredential"/>.
    /// </summary>
    public async Task<long?> CreateGuestAsync(string credential, CancellationToken ct)
    {
        var id = await store.CreateGuestAsync(hasher.GuestKey(credential), await hasher.HashAsync(credential, ct), ct);
        if (id is { } created)
            log.LogInformation("Guest account {Account} created", created);
        return id;
    }

    /// <summary>
    /// Registers an account and answers with the game's code. The guest account numbered
    /// <paramref name="temp"/> becomes the new account only when <paramref name="tempPassword"/> is its
    /// credential; otherwise a fresh account is created and the guest account stays as it was.
    /// </summary>
    public async Task<string> RegisterAsync(RegisterInfo info, string? temp, string? tempPassword, CancellationToken ct)
    {
        var limits = settings.Limits;
        if (!FieldRules.IsPlainText(info.Username, limits.MaxUserNameLength))
            return AnswerCodes.UserName;
        if (!FieldRules.IsEmail(info.Email, limits.MaxEmailLength))
            return AnswerCodes.Email;
        if (!FieldRules.IsSecret(info.Password, limits.MaxPasswordLength))
            return AnswerCodes.Nulo;

        long? guestId = null;
        byte[]? guestKey = null;
        var hasTemp = long.TryParse(temp, NumberStyles.Integer, CultureInfo.InvariantCulture, out var tempId);
        if (hasTemp && FieldRules.IsSecret(tempPassword, limits.MaxPasswordLength))
        {
            var guest = await store.FindByIdAsync(tempId, ct);
            if (guest is { IsGuest: true } && await hasher.VerifyAsync(guest.PasswordHash, tempPassword!, ct) != PasswordVerificationResult.Failed)
            {
                guestId = guest.Id;
                guestKey = guest.GuestKey;
            }
        }

        var account = new NewAccount(info.Username, FieldRules.Fold(info.Username), info.Email,
            FieldRules.Fold(info.Email), await hasher.HashAsync(info.Password, ct));
        var (outcome, id) = await store.RegisterAsync(account, guestId, guestKey, ct);
        switch (outcome)
        {
            case RegistrationOutcome.UserNameTaken:
                return AnswerCodes.UserName;
            case RegistrationOutcome.EmailTaken:
                return AnswerCodes.Email;
            case RegistrationOutcome.Converted:
                log.LogInformation("Guest account {Account} registered", id);
                return AnswerCodes.Ok;
            default:
                // The parsed number, never the raw field: the caller's text could forge log lines.
                if (hasTemp)
                    log.LogInformation("Account {Account} registered; guest account {Temp} kept apart (no proof of ownership)", id, tempId);
                else
                    log.LogInformation("Account {Account} registered", id);
                return AnswerCodes.Ok;
        }
    }
}
