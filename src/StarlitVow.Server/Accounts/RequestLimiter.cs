using StarlitVow.Server.Settings;

namespace StarlitVow.Server.Accounts;

/// <summary>
/// Fixed-window counters per rule and key (a client address, a user name, an e-mail address), kept in
/// this process's memory. A pair's window opens at its first charge and lasts the rule's window; a pair
/// whose window has ended starts over at its next charge. Ended counters are dropped as new pairs come
/// in. Nothing runs between requests: a server idling inside the game wakes no timer for this.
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

    // Ended counters are swept once this many pairs were added since the last sweep.
    private const int SweepEvery = 1024;

    private readonly Dictionary<string, (int Permits, TimeSpan Window)> rules;
    private readonly Dictionary<(string Rule, string Key), Counter> counters = [];
    private readonly TimeProvider clock;
    private int addedSinceSweep;

    /// <summary>One rule per constant above, with the permits and window the settings give; 0 permits: no limit.</summary>
    public RequestLimiter(RateLimitSettings s, QuotaSettings? quotas = null, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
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
    }

    /// <summary>Takes one permit from every (rule, key) pair given; false when any of them is exhausted.</summary>
    public bool TryTake(params (string Rule, string Key)[] pairs)
    {
        var ok = true;
        // Every pair is charged even after a refusal, so spreading attempts over pairs gains nothing.
        lock (counters)
        {
            var now = clock.GetTimestamp();
            foreach (var pair in pairs)
            {
                var (permits, window) = rules[pair.Rule];
                if (permits <= 0)
                    continue;
                var counter = Current(pair, window, now, create: true)!;
                if (counter.Used < permits)
                    counter.Used++;
                else
                    ok = false;
            }
        }
        return ok;
    }

    /// <summary>True when the pair has no permit left in its window (never for a rule that is off).</summary>
    public bool IsExhausted(string rule, string key) => Used(rule, key) is { } used && used >= rules[rule].Permits;

    /// <summary>True when a permit of the pair was taken in its window.</summary>
    public bool IsCharged(string rule, string key) => Used(rule, key) > 0;

    public void Dispose()
    {
        lock (counters)
            counters.Clear();
    }

    // The permits used in the pair's current window; null for a rule that is off.
    private int? Used(string rule, string key)
    {
        var (permits, window) = rules[rule];
        if (permits <= 0)
            return null;
        lock (counters)
            return Current((rule, key), window, clock.GetTimestamp(), create: false)?.Used ?? 0;
    }

    // Call under the lock. The pair's counter in its current window: an ended window starts over.
    private Counter? Current((string Rule, string Key) pair, TimeSpan window, long now, bool create)
    {
        if (counters.TryGetValue(pair, out var counter))
        {
            if (clock.GetElapsedTime(counter.Opened, now) < window)
                return counter;
            if (!create)
                return null;
            counter.Opened = now;
            counter.Used = 0;
            return counter;
        }

        if (!create)
            return null;
        if (++addedSinceSweep >= SweepEvery)
            Sweep(now);
        counter = new Counter { Opened = now };
        counters[pair] = counter;
        return counter;
    }

    private void Sweep(long now)
    {
        addedSinceSweep = 0;
        foreach (var (pair, counter) in counters)
        {
            if (clock.GetElapsedTime(counter.Opened, now) >= rules[pair.Rule].Window)
                counters.Remove(pair);
        }
    }

    private sealed class Counter
    {
        public long Opened;
        public int Used;
    }
}
