/*
 * Checks how a World's timers, tasks and clock behave when frames are stepped by hand. Setup
 * builds a world with an owner component; a test hangs timers or an iterator on such an owner,
 * calls World.Step with a chosen frame time and looks at what the callbacks left in captured
 * locals. Nothing here waits for real time, so a result depends on the step sizes and their
 * number.
 */
using Kirune.Scene;

namespace Kirune.Tests.Scene;

public class TimeTests
{
    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// The owner sits on an inactive child, so the tests that use it also show that timers and
    /// tasks do not need an active node.
    /// </summary>
    private static (World, Owner) Setup()
    {
        var w = new World();
        var root = new Node(w, "root");
        w.SetScene(root);
        var cmd = root.CreateChild("command");
        cmd.SetActive(false); // command nodes are inactive: their timers still run
        return (w, cmd.AddComponent<Owner>());
    }

    [Fact]
    public void ZeroDelayFiresOnTheNextFrameNeverInsideTheCall()
    {
        var (w, o) = Setup();
        var fired = 0;
        w.Timers.After(o, 0, () => fired++);
        Assert.Equal(0, fired);
        w.Step(0.016f);
        Assert.Equal(1, fired);
        w.Step(0.016f);
        Assert.Equal(1, fired);
    }

    private sealed class SetsTimerInUpdate : Component
    {
        public List<(string What, long Frame)> Fired = [];

        protected internal override void Update()
        {
            // The timer is set in frame 1 alone; without this guard later updates would add
            // further entries to Fired.
            if (Time.FrameCount != 1)
            {
                return;
            }

            World.Timers.After(this, 0, () =>
            {
                Fired.Add(("from update", Time.FrameCount));
                // Set from inside a running callback in frame 2, so it must wait for frame 3 and
                // not fire in the pass that is already under way.
                World.Timers.After(this, 0, () => Fired.Add(("from timer", Time.FrameCount)));
            });
        }
    }

    [Fact]
    public void ZeroDelaySetDuringAFrameFiresOnTheFollowingFrame()
    {
        var w = new World();
        var root = new Node(w, "root");
        w.SetScene(root);
        var c = root.AddComponent<SetsTimerInUpdate>();
        // The expected callbacks are over by frame 3; the fourth step would show one that fired
        // twice.
        for (var i = 0; i < 4; i++)
        {
            w.Step(0.016f);
        }

        Assert.Equal([("from update", 2L), ("from timer", 3L)], c.Fired);
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.25f, 0.05f, 5)]
    [InlineData(1f, 0.1f, 10)]
    public void DelayFiresOnTheFrameWhereItsTimeIsReached(float delay, float frame, int frames)
    {
        var (w, o) = Setup();
        var firedAt = -1;
        // Declared outside the loop because the callback captures the variable itself: when it
        // fires it reads the number of the step then running. With 0.5 and 0.1 that is 5.
        var n = 0;
        w.Timers.After(o, delay, () => firedAt = n);
        // Two steps beyond the expected frame, so a late timer is reported with its real frame and
        // a repeated one overwrites firedAt.
        for (n = 1; n <= frames + 2; n++)
        {
            w.Step(frame);
        }

        Assert.Equal(frames, firedAt);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTimersAndTasksButNotUnscaledOnes()
    {
        var (w, o) = Setup();
        var scaled = false;
        var unscaled = false;
        var taskDone = false;
        w.Timers.After(o, 0.2f, () => scaled = true);
        w.Timers.After(o, 0.2f, () => unscaled = true, unscaled: true);
        // Start runs the routine up to its WaitSeconds before the scale drops to 0, so the wait is
        // already pending when time freezes.
        w.Tasks.Start(o, Routine());
        w.Time.TimeScale = 0;
        // 30 steps of 0.05 make 1.5 unscaled seconds, far past the 0.2 delay, while scaled time
        // stays at 0.
        for (var i = 0; i < 30; i++)
        {
            w.Step(0.05f);
        }

        Assert.False(scaled);
        Assert.False(taskDone);
        Assert.True(unscaled);
        w.Time.TimeScale = 1;
        // 5 steps of 0.05 give 0.25 scaled seconds, a frame more than the 0.2 that the timer and
        // the task wait for.
        for (var i = 0; i < 5; i++)
        {
            w.Step(0.05f);
        }

        Assert.True(scaled);
        Assert.True(taskDone);

        IEnumerator<object?> Routine()
        {
            yield return new WaitSeconds(0.2f);
            taskDone = true;
        }
    }

    [Fact]
    public void TimersAndTasksAreDroppedWithTheirOwnerAndCancelByName()
    {
        var (w, o) = Setup();
        var fired = new List<string>();
        w.Timers.After(o, 0.1f, () => fired.Add("a"), name: "a");
        w.Timers.After(o, 0.1f, () => fired.Add("b"), name: "b");
        w.Timers.Every(o, 0.1f, 0.1f, () => fired.Add("r"));
        w.Timers.Cancel(o, "a");
        w.Step(0.1f);
        Assert.Equal(["b", "r"], fired);
        w.Step(0.1f);
        Assert.Equal(["b", "r", "r"], fired);
        // The repeating timer is still live here, so the unchanged count of 3 and the empty timer
        // list both come from the owner's destruction.
        o.Node.DestroyImmediate();
        w.Step(0.1f);
        Assert.Equal(3, fired.Count);
        Assert.Equal(0, w.Timers.Count);
    }

    [Fact]
    public void AStallIsCappedSoOneFrameNeverSkipsAWholeFade()
    {
        var (w, _) = Setup();
        w.Step(5f);
        Assert.Equal(w.Time.MaxFrameTime, w.Time.DeltaTime);
    }

    [Fact]
    public void TaskRunsFirstStepAtOnceThenOncePerFrameAndWaitsForOperations()
    {
        var (w, o) = Setup();
        var op = new PendingOperation();
        var steps = new List<int>();
        w.Tasks.Start(o, Routine());
        Assert.Equal([0], steps);
        w.Step(0.016f);
        Assert.Equal([0, 1], steps);
        // Two frames pass with the operation pending, and the routine must not move in either of
        // them.
        w.Step(0.016f);
        w.Step(0.016f);
        Assert.Equal([0, 1], steps);
        // Changes nothing by itself: the task goes on in the next step, when the finished
        // operation is noticed.
        op.IsDone = true;
        w.Step(0.016f);
        Assert.Equal([0, 1, 2], steps);

        IEnumerator<object?> Routine()
        {
            steps.Add(0);
            yield return null;
            steps.Add(1);
            yield return op;
            steps.Add(2);
        }
    }
}
