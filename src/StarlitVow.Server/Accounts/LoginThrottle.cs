namespace StarlitVow.Server.Accounts;

/// <summary>
/// Slows down password guessers without locking out the owner. Only failed checks are counted, per
/// user name and address together, so failures from elsewhere never refuse the owner's own address.
/// When a whole name (or, for guest-style logins, the whole server) has seen too many failures, the
/// addresses that took part in them are refused and every other address goes on as before, so a
/// crowd of addresses gets a try or so each per window instead of unlimited ones.
/// </summary>
public sealed class LoginThrottle(RequestLimiter limiter)
{
    /// <summary>
    /// Whether a password check for <paramref name="userKey"/> (case-folded) from the address group may
    /// run. <paramref name="guestStyle"/>: the user name equals the password, as for guest credentials,
    /// which are guessed as one string and so never reach a per-name limit.
    /// </summary>
    public bool MayTry(string userKey, string address, bool guestStyle)
    {
        var pair = Pair(userKey, address);
        if (limiter.IsExhausted(RequestLimiter.LoginFailureUserAddress, pair)
            || limiter.IsExhausted(RequestLimiter.LoginFailureAddress, address))
            return false;
        if (limiter.IsExhausted(RequestLimiter.LoginFailureUser, userKey)
            && limiter.IsCharged(RequestLimiter.LoginFailureUserAddress, pair))
            return false;
        if (!guestStyle)
            return true;
        if (limiter.IsExhausted(RequestLimiter.GuestLoginFailureAddress, address))
            return false;
        return !(limiter.IsExhausted(RequestLimiter.GuestLoginFailureServer, "")
            && limiter.IsCharged(RequestLimiter.GuestLoginFailureAddress, address));
    }

    /// <summary>Counts a failed password check against every budget it belongs to.</summary>
    public void CountFailure(string userKey, string address, bool guestStyle)
    {
        limiter.TryTake(
            (RequestLimiter.LoginFailureUserAddress, Pair(userKey, address)),
            (RequestLimiter.LoginFailureAddress, address),
            (RequestLimiter.LoginFailureUser, userKey));
        if (guestStyle)
            limiter.TryTake((RequestLimiter.GuestLoginFailureAddress, address), (RequestLimiter.GuestLoginFailureServer, ""));
    }

    // A newline cannot occur in a checked user name, so no name and address can forge another pair.
    private static string Pair(string userKey, string address) => userKey + "\n" + address;
}
