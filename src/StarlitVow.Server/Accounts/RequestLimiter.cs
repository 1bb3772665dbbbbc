using System.Threading.RateLimiting;
using StarlitVow.Server.Settings;

namespace StarlitVow.Server.Accounts;

/// <summary>
/// Fixed-window counters per rule and key (a client address, a user name, an e-mail address), kept in
/// this process's memory. Idle counters are dropped by the limiter itself.
/// </summary>
public sealed class RequestLimiter : IDisposable
{
    public const string LoginFailureUserAddress = "login-failure-user-address";
    public const string LoginFailureAddress = "login-failure-address";
    public const string LoginFailureUser = "login-failure-user";
    public const string GuestLoginFailureAddress = "guest-login-failure-address";
    public const string GuestLoginFailureServer = "guest-login-failure-server";
    public const string AccountWrites = "account-writes";
    public const string RegisterAddress = "register-address";
    public const string RegisterUser = "register-user";
    public const string GuestAddress = "guest-address";
    public const string ResetAddress = "reset-address";
    public const string ResetEmail = "reset-email";

    private readonly Dictionary<string, (int Permits, TimeSpan Window)> rules;
    private readonly PartitionedRateLimiter<(string Rule, string Key)> limiter;

    /// <summary>One rule per constant above, with the permits and window the settings give; 0 permits: no limit.</summary>
    public RequestLimiter(RateLimitSettings s, QuotaSettings? quotas = null)
    {
        var login = TimeSpan.FromSeconds(Math.Max(1, s.LoginWindowSeconds));
        var register = TimeSpan.FromSeconds(Math.Max(1, s.RegisterWindowSeconds));
        var guest = TimeSpan.FromSeconds(Math.Max(1, s.GuestWindowSeconds));
        var reset = TimeSpan.FromSeconds(Math.Max(1, s.ResetWindowSeconds));
        rules = new()
        {
            [LoginFailureUserAddress] = (s.LoginFailuresPerUserAndAddress, login),
            [LoginFailureAddress] = (s.LoginFailuresPerAddress, login),
            [LoginFailureUser] = (s.LoginFailuresPerUserName, login),
            [GuestLoginFailureAddress] = (s.GuestLoginFailuresPerAddress, login),
            [GuestLoginFailureServer] = (s.GuestLoginFailuresPerServer, login),
            [AccountWrites] = quotas is null ? (0, TimeSpan.FromSeconds(1))
                : (quotas.WritesPerAccount, TimeSpan.FromSeconds(Math.Max(1, quotas.WriteWindowSeconds))),
            [RegisterAddress] = (s.RegisterPerAddress, register),
            [RegisterUser] = (s.RegisterPerUserName, register),
            [GuestAddress] = (s.GuestPerAddress, guest),
            [ResetAddress] = (s.ResetPerAddress, reset),
            [ResetEmail] = (s.ResetPerEmail, reset),
        };
        limiter = PartitionedRateLimiter.Create<(string Rule, string Key), (string Rule, string Key)>(resource =>
        {
            var (permits, window) = rules[resource.Rule];
            if (permits <= 0)
                return RateLimitPartition.GetNoLimiter(resource);
            return RateLimitPartition.GetFixedWindowLimiter(resource, _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = permits,
                Window = window,
                QueueLimit = 0,
                AutoReplenishment = true,
            });
        });
    }

    /// <summary>Takes one permit from every (rule, key) pair given; false when any of them is exhausted.</summary>
    public bool TryTake(params (string Rule, string Key)[] pairs)
    {
        var ok = true;
        // Every pair is charged even after a refusal, so spreading attempts over pairs gains nothing.
        foreach (var pair in pairs)
        {
            using var lease = limiter.AttemptAcquire(pair);
            ok &= lease.IsAcquired;
        }
        return ok;
    }

    /// <summary>True when the pair has no permit left in its window (never for a rule that is off).</summary>
    public bool IsExhausted(string rule, string key) =>
        rules[rule].Permits > 0 && limiter.GetStatistics((rule, key))?.CurrentAvailablePermits <= 0;

    /// <summary>True when a permit of the pair was taken in its window.</summary>
    public bool IsCharged(string rule, string key) =>
        rules[rule].Permits > 0 && limiter.GetStatistics((rule, key))?.CurrentAvailablePermits < rules[rule].Permits;

    public void Dispose() => limiter.Dispose();
}
