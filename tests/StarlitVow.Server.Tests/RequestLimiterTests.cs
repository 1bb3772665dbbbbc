/*
 * Drives RequestLimiter directly, without a server, to pin down when a key is refused and when it
 * may start again. TryTake charges one or more pairs of rule and key, while IsCharged and
 * IsExhausted only look. Time passes solely through ManualClock.Advance, so window ends are hit to
 * the second without waiting.
 */
using StarlitVow.Server.Accounts;
using StarlitVow.Server.Settings;

namespace StarlitVow.Server.Tests;

/// <summary>The fixed windows of the request limits, on a clock the test moves.</summary>
public sealed class RequestLimiterTests
{
    private const string Rule = RequestLimiter.RegisterUser;

    [Fact]
    public void A_pair_is_refused_past_its_permits_and_starts_over_when_its_window_ends()
    {
        var clock = new ManualClock();
        using var limiter = new RequestLimiter(new RateLimitSettings { RegisterPerUserName = 2, RegisterWindowSeconds = 60 }, null, clock);

        Assert.False(limiter.IsCharged(Rule, "ana"));
        Assert.True(limiter.TryTake((Rule, "ana")));
        Assert.True(limiter.TryTake((Rule, "ana")));
        Assert.False(limiter.TryTake((Rule, "ana")));
        Assert.True(limiter.IsExhausted(Rule, "ana"));
        Assert.True(limiter.TryTake((Rule, "bea")), "another key has its own count");

        // The window runs from the first take. At 59 seconds it still refuses, at exactly 60 it is
        // over, and the refused attempt in between did not prolong it.
        clock.Advance(TimeSpan.FromSeconds(59));
        Assert.False(limiter.TryTake((Rule, "ana")));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(limiter.IsExhausted(Rule, "ana"));
        Assert.False(limiter.IsCharged(Rule, "ana"));
        Assert.True(limiter.TryTake((Rule, "ana")));
    }

    [Fact]
    public void Every_pair_is_charged_even_after_one_refuses_and_a_rule_that_is_off_never_refuses()
    {
        var clock = new ManualClock();
        using var limiter = new RequestLimiter(new RateLimitSettings { RegisterPerUserName = 1, RegisterPerAddress = 5, GuestPerAddress = 0 }, null, clock);
        Assert.True(limiter.TryTake((Rule, "ana")));

        // The name has no permit left, so the call fails, yet the address is charged as well, as
        // the next line shows.
        Assert.False(limiter.TryTake((Rule, "ana"), (RequestLimiter.RegisterAddress, "10.0.0.1")));
        Assert.True(limiter.IsCharged(RequestLimiter.RegisterAddress, "10.0.0.1"));
        // A limit of 0 switches the rule off: takes succeed without end and leave no charge
        // behind.
        for (var i = 0; i < 100; i++)
            Assert.True(limiter.TryTake((RequestLimiter.GuestAddress, "10.0.0.1")));
        Assert.False(limiter.IsCharged(RequestLimiter.GuestAddress, "10.0.0.1"));
        Assert.False(limiter.IsExhausted(RequestLimiter.GuestAddress, "10.0.0.1"));
    }

    [Fact]
    public void Ended_windows_are_dropped_as_new_keys_come_and_live_ones_are_kept()
    {
        var clock = new ManualClock();
        using var limiter = new RequestLimiter(new RateLimitSettings { RegisterPerUserName = 1, RegisterWindowSeconds = 60 }, null, clock);
        Assert.True(limiter.TryTake((Rule, "old")));
        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.True(limiter.TryTake((Rule, "live")));
        // The clock is now at 60 seconds: the window of "old" ran from 0 to 60, that of "live"
        // runs from 30 to 90.
        clock.Advance(TimeSpan.FromSeconds(30));

        // A flood of one-off keys: enough to sweep, after which "old"'s window has ended and "live"'s has not.
        for (var i = 0; i < 5000; i++)
            limiter.TryTake((Rule, "key" + i));

        // Had the sweep dropped "live", its count would be gone and it would no longer be
        // exhausted.
        Assert.True(limiter.IsExhausted(Rule, "live"));
        Assert.True(limiter.TryTake((Rule, "old")));
    }

    /// <summary>
    /// Only the timestamp members are replaced, so the limiter must measure time with them; the
    /// wall clock of this provider does not move with Advance.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        private long ticks;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add ticks without
        /// converting.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan by) => ticks += by.Ticks;
    }
}
