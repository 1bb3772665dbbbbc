using Kirune.Scene;

namespace Kirune.Tests.Scene;

public class ParticleSystemTests
{
    [Theory]
    [InlineData(1e12f)]
    [InlineData(float.PositiveInfinity)]
    public void AnAbsurdEmissionRateFillsThePoolInsteadOfSpinning(float rate)
    {
        var w = new World();
        var root = new Node(w, "root");
        w.SetScene(root);
        var particles = root.CreateChild("nieve").AddComponent<ParticleSystem>();
        particles.EmissionRate = rate;
        particles.MaxParticles = 5;

        particles.Play();
        w.Step(1f / 60);

        Assert.Equal(5, particles.AliveCount);
    }
}
