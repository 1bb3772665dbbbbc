/*
 * Checks the canvas shake of ControladorEfectos by stepping a bare World and reading the canvas
 * position and the shake fields. Shake takes an intensity, a duration in seconds and a loop count,
 * and turns them into an amplitude and a speed; each step then moves the canvas along x until the
 * time is used up and it returns to zero.
 */
using System.Numerics;
using Kirune.Effects;
using Kirune.Scene;

namespace Kirune.Tests.Effects;

public sealed class ShakeTests
{
    private readonly World world = new();
    private readonly ControladorEfectos effects;
    private readonly Node canvas;

    public ShakeTests()
    {
        var root = new Node(world, "main");
        world.SetScene(root);
        canvas = root.CreateChild("CanvasDialogo");
        effects = root.CreateChild("efectos").AddComponent<ControladorEfectos>();
        effects.canvasDialogo = canvas;
    }

    [Theory]
    [InlineData(0.1f, 50f)]
    [InlineData(5f, 2500f)]
    [InlineData(7f, 2500f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)] // a negative strength would throw the canvas off the screen
    public void TheAmplitudeIsFiveHundredUnitsPerIntensityCappedAtFive(float intensity, float amplitude)
    {
        effects.Shake(intensity, 1, 9);

        Assert.Equal(amplitude, effects.shakeIntensity);
        // The speed is 4 * amplitude * loops / seconds: here the time is 1, and further down 4 *
        // 500 * 1 / 2 gives 1000.
        Assert.Equal(4 * amplitude * 9, effects.shakeVelocity);
    }

    [Fact]
    public void TheCanvasRunsTowardsTheAmplitudeJumpsBackByItAndTurns()
    {
        effects.Shake(0.1f, 1, 9); // 50 units, 1800 units a second: 30 a frame
        // A step past the limit jumps back by 50 and reverses: 30 + 30 = 60 becomes 10. Then -20
        // and -50 follow; -50 reaches the limit without passing it, so the next step, -80, becomes
        // -30 and turns again.
        float[] expected = [30, 10, -20, -50, -30, 0, 30, 10];

        var seen = new List<float>();
        foreach (var _ in expected)
        {
            world.Step(1f / 60);
            seen.Add(canvas.LocalPosition.X);
            Assert.Equal(0f, canvas.LocalPosition.Y);
        }

        Assert.Equal(expected, seen, (a, b) => Math.Abs(a - b) < 1e-3f);
    }

    /// <summary>
    /// The last frame is the first whose total reaches one second: at 0.07, 14 frames make 0.98 and
    /// the 15th makes 1.05.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 60)]
    [InlineData(1f / 30, 30)]
    [InlineData(0.1f, 10)]
    [InlineData(0.07f, 15)]
    [InlineData(1f / 144, 144)]
    public void AOneSecondShakeEndsOnTheFrameThatReachesOneSecondWithTheCanvasAtRest(float frame, int frames)
    {
        effects.Shake(0.1f, 1, 9);
        for (var i = 1; i < frames; i++)
        {
            world.Step(frame);
            Assert.True(effects.isShaking, $"ended early, on frame {i}");
        }

        world.Step(frame);

        Assert.False(effects.isShaking);
        Assert.Equal(Vector2.Zero, canvas.LocalPosition);
        Assert.Equal((0f, 0f), (effects.shakeVelocity, effects.shakeCurrvalue));
    }

    [Fact]
    public void AShakeOfTimeZeroEndsOnItsFirstFrameAtRest()
    {
        // No finite speed fits a duration of zero, so the first step has to end the shake and
        // leave the canvas at zero.
        effects.Shake(3, 0, 9);
        world.Step(1f / 60);

        Assert.False(effects.isShaking);
        Assert.Equal(Vector2.Zero, canvas.LocalPosition);
    }

    [Fact]
    public void ANewShakeReplacesTheRunningOneAndSwitchingEffectsOffLeavesItRunning()
    {
        effects.Shake(0.1f, 1, 9);
        world.Step(0.5f);
        effects.Shake(1, 2, 1);
        effects.StopAllEffect();
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.True(effects.isShaking);
        Assert.Equal((500f, 1), (effects.shakeIntensity, effects.shakeLoop));
        // Two steps of 0.1 at 1000 units a second make 200, so the old shake's offset was not
        // carried over. It is below the 500 limit, so there is no turn.
        Assert.Equal(200f, canvas.LocalPosition.X, 2); // 1000 units a second from 0
    }

    [Fact]
    public void ShakingTheSceneRootMovesEverythingDrawnUnderIt()
    {
        var root = world.CurrentScene!;
        root.AddComponent<Canvas>();
        root.AddComponent<UiRect>().Stretch = true;
        var box = root.CreateChild("caja");
        var rect = box.AddComponent<UiRect>();
        (rect.Anchor, rect.Pivot, rect.Size) = (Vector2.Zero, Vector2.Zero, new Vector2(100, 50));
        box.AddComponent<Image>();
        effects.canvasDialogo = root;

        effects.Shake(0.1f, 1, 9);
        world.Step(1f / 60);
        // Brings the layout up to date with the moved root before the rectangles are read.
        world.Ui.Layout.Update();

        Assert.Equal(30f, world.Ui.Layout.RectOf(box).X, 3);
        Assert.Equal(0f, world.Ui.Layout.RectOf(box).Y);
    }
}
