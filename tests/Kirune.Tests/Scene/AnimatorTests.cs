/*
 * Steps a small world by exact fractions of a second and checks which state, cell and events the
 * SpriteAnimator produces. The constructor sets up three states and the transitions between them,
 * with a Recorder on the same node to note the clip events. Most steps last 1/32 s, which is one
 * frame of Swing and Flinch, so the expected values can be counted by hand. That fraction is exact
 * in binary, so adding it up brings no rounding error.
 */
using Kirune.Scene;

namespace Kirune.Tests.Scene;

/// <summary>The sprite animator: triggers, pending triggers, clip events and frames.</summary>
public sealed class AnimatorTests
{
    private readonly World world = new();
    private readonly SpriteAnimator anim;
    private readonly SpriteRenderer sprite;
    private readonly Recorder rec;

    public AnimatorTests()
    {
        var root = new Node(world, "root");
        world.SetScene(root);
        var node = root.CreateChild("sprite");
        sprite = node.AddComponent<SpriteRenderer>();
        rec = node.AddComponent<Recorder>();
        anim = node.AddComponent<SpriteAnimator>();
        // Idle lasts 4 / 8 = 0.5 s per pass. Swing shows cells 4 to 7, and its "Done" sits at
        // frame 4, one past the last frame, so it fires when the clip ends. Flinch shows cells 8
        // and 9.
        anim.States =
        [
            new() { Name = "Idle", Clip = new AnimationClip { FrameCount = 4, FramesPerSecond = 8 }.At(0, "Tick") },
            new() { Name = "Swing", Clip = new AnimationClip { FirstCell = 4, FrameCount = 4, FramesPerSecond = 32, Loop = false }.At(2, "Hit").At(4, "Done") },
            new() { Name = "Flinch", Clip = new AnimationClip { FirstCell = 8, FrameCount = 2, FramesPerSecond = 32, Loop = false } },
        ];
        // The two transitions without a trigger are taken once their clip has ended. Flinch can
        // start only from Idle, which is what makes its trigger wait during a swing.
        anim.Transitions =
        [
            new() { To = "Swing", Trigger = "Swing" },
            new() { From = "Idle", To = "Flinch", Trigger = "Flinch" },
            new() { From = "Flinch", To = "Idle" },
            new() { From = "Swing", To = "Idle" },
        ];
        // The first step enters Idle and fires its "Tick", so every test starts with one call
        // already recorded.
        world.Step(1f / 32);
    }

    [Fact]
    public void ATriggerIsTakenOnTheNextFrameAndEventsFireAtTheStartOfTheirFramesEvenWhenAFrameSkipsThem()
    {
        anim.SetTrigger("Swing");
        world.Step(1f / 32);
        Assert.Equal(("Swing", 4), (anim.CurrentState, sprite.Frame));
        Assert.False(anim.IsTriggerSet("Swing"));

        world.Step(3f / 32); // frames 1 to 3 in one step: the hit once
        Assert.Equal(["Tick", "Hit"], rec.Calls);
        Assert.Equal(7, sprite.Frame);
        world.Step(1f / 32);
        Assert.Equal(["Tick", "Hit", "Done"], rec.Calls);
        Assert.True(anim.ClipEnded);
        Assert.Equal(7, sprite.Frame); // holds its last frame
        // The end of the clip and the change of state fall in separate steps: ClipEnded is seen
        // first, and Idle follows one step later.
        world.Step(1f / 32);
        Assert.Equal("Idle", anim.CurrentState);
    }

    [Fact]
    public void ALoopFiresItsEventsOncePerPass()
    {
        Run(1); // passes start at 0 (the first frame), 0.5 and 1
        Assert.Equal(3, rec.Calls.Count(c => c == "Tick"));
        Assert.InRange(sprite.Frame, 0, 3);
    }

    [Fact]
    public void ATriggerNoTransitionCanTakeWaitsUntilOneCanOrItIsCleared()
    {
        anim.SetTrigger("Swing");
        world.Step(1f / 32);
        anim.SetTrigger("Flinch");
        world.Step(1f / 32);
        Assert.Equal("Swing", anim.CurrentState);
        Assert.True(anim.IsTriggerSet("Flinch"));

        var seen = new List<string?>();
        // Eight steps are just enough: Swing plays on for three and ends, the fourth goes to Idle,
        // the fifth takes the waiting Flinch, its two frames run out by the seventh, and the
        // eighth returns to Idle.
        for (var i = 0; i < 8; i++)
        {
            world.Step(1f / 32);
            // Notes a state only when it differs from the last one noted, so the list shows the
            // order of states and not their length.
            if (seen.LastOrDefault() != anim.CurrentState)
            {
                seen.Add(anim.CurrentState);
            }
        }

        Assert.Equal(["Swing", "Idle", "Flinch", "Idle"], seen); // taken as soon as it could be

        anim.SetTrigger("Swing");
        world.Step(1f / 32);
        anim.SetTrigger("Flinch");
        anim.ResetTrigger("Flinch");
        // These eight steps finish the swing and go on. Had the trigger stayed set, Flinch would
        // have begun on the sixth step and still be the current state at the end.
        Run(0.25f);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("Flinch"));
    }

    [Fact]
    public void AnEventWithoutAReceiverIsLoggedOnce()
    {
        anim.States[1].Clip.At(1, "Nobody");
        for (var i = 0; i < 2; i++)
        {
            anim.SetTrigger("Swing");
            // A quarter of a second, eight steps, covers the whole swing and the return to Idle,
            // so the second trigger plays the clip with the unanswered event again.
            Run(0.25f);
        }

        Assert.Single(world.Log.Memory.Texts, t => t.Contains("'Nobody'", StringComparison.Ordinal));
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 32)
        {
            world.Step(1f / 32);
        }
    }

    /// <summary>
    /// Receives the clip events: the method names must match the names given to At, and the
    /// component sits on the animator's node.
    /// </summary>
    public sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        public void Tick() => Calls.Add("Tick");

        public void Hit() => Calls.Add("Hit");

        public void Done() => Calls.Add("Done");
    }
}
