/*
 * Gives a particle system enormous or infinite emission rates and prewarm times; Play and one step
 * must return with the pool full at MaxParticles, so the work has to be bounded by the pool, not
 * by rate × time.
 */
using Kirune.Scene;

namespace Kirune.Tests.Scene;

public class ParticleSystemTests
{
    [Theory]
    [InlineData(1e12f, 6f)]
    [InlineData(float.PositiveInfinity, 6f)]
    [InlineData(3f, 1e9f)]
    [InlineData(3f, float.PositiveInfinity)]
    public void AnAbsurdEmissionRateOrPrewarmFillsThePoolInsteadOfSpinning(float rate, float prewarm)
    {
        var w = new World();
        var root = new Node(w, "root");
        w.SetScene(root);
        var particles = root.CreateChild("nieve").AddComponent<ParticleSystem>();
        particles.EmissionRate = rate;
        particles.Prewarm = prewarm;
        particles.MaxParticles = 5;

        particles.Play();
        w.Step(1f / 60);

        Assert.Equal(5, particles.AliveCount);
    }
}
