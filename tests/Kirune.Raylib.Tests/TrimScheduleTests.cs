namespace Kirune.Raylib.Tests;

/// <summary>The heap pass after a load never makes a moving frame wait: it takes a still screen, or, after a while, a light frame.</summary>
public class TrimScheduleTests
{
    // Frames every 1/60 s from t = 0; the load left something to give back at t = 0.5. Each case: the frames'
    // spare time (seconds), whether frames keep being drawn, and when the pass runs (null: not in 5 s).
    public static TheoryData<string, double, bool, double?> Cases => new()
    {
        { "a still screen runs it a second after the last frame", 0.016, false, 1.02 },
        { "a line typing out with time to spare runs it once it has waited", 0.016, true, 2.5 },
        { "heavy moving frames keep it waiting", 0.004, true, null },
        { "a frame that ran over keeps it waiting", -0.005, true, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ThePassRunsOnlyWhereNoFrameWaits(string screen, double spare, bool moving, double? expectedAt)
    {
        var schedule = new TrimSchedule(0);
        var runs = new List<double>();
        for (var frame = 1; frame <= 300; frame++)
        {
            var now = frame / 60.0;
            if (moving || frame <= 1)
            {
                schedule.Changed(now);
            }

            if (frame == 30)
            {
                schedule.Pending(now);
            }

            if (schedule.Due(now, spare))
            {
                runs.Add(now);
            }
        }

        if (expectedAt is { } at)
        {
            var run = Assert.Single(runs);
            Assert.True(Math.Abs(run - at) <= 1 / 60.0 + 1e-9, $"{screen}: ran at {run:F3} s, not {at} s");
        }
        else
        {
            Assert.Empty(runs);
        }
    }

    [Fact]
    public void SomethingNewWhileItWaitsKeepsTheFirstWaitAndRunsOnce()
    {
        var schedule = new TrimSchedule(0);
        schedule.Pending(0);
        schedule.Pending(1.5);
        foreach (var (now, due) in new[] { (1.9, false), (2.0, true), (4.0, false) })
        {
            schedule.Changed(now); // a line typing out
            Assert.Equal(due, schedule.Due(now, 0.016));
        }
    }
}
