/*
 * Checks how ControladorEfectos switches table entries on and off by name. The constructor fills
 * its list with three hidden nodes, two of them under the same name in different case, and On
 * reports which are running after each call.
 */
using Kirune.Effects;
using Kirune.Scene;

namespace Kirune.Tests.Effects;

public sealed class EffectTableTests
{
    private readonly ControladorEfectos effects;
    private readonly Dictionary<string, Node> nodes = [];

    public EffectTableTests()
    {
        var world = new World();
        var root = new Node(world, "main");
        world.SetScene(root);
        effects = root.CreateChild("efectos").AddComponent<ControladorEfectos>();
        foreach (var (id, name) in new[] { ("Lluvia", "lluvia1"), ("LLUVIA", "lluvia2"), ("Niebla", "niebla") })
        {
            var n = root.CreateChild(name);
            // Hidden at the start, so whatever On reports was switched on by PlayEffect.
            n.SetActive(false);
            nodes[name] = n;
            effects.listaEfectos.Add(new ControladorEfectos.Efecto { idEfecto = id, efecto = n });
        }
    }

    /// <summary>
    /// An entry counts as on when its flag and its node agree; names come out in table order.
    /// </summary>
    private string On() => string.Join(",", effects.listaEfectos.Where(e => e.activo && e.efecto!.ActiveSelf).Select(e => e.efecto!.Name));

    [Theory]
    [InlineData("lluvia", "lluvia1,lluvia2")]
    [InlineData("NIEBLA", "niebla")]
    [InlineData("nieve", "")]
    public void PlayEffectSwitchesOnEveryEntryWhoseNameMatchesIgnoringCase(string id, string on)
    {
        effects.PlayEffect(id);
        Assert.Equal(on, On());
    }

    [Fact]
    public void StopEffectSwitchesOffItsEntriesAndStopAllEffectSwitchesOffEvery()
    {
        effects.PlayEffect("lluvia");
        effects.PlayEffect("niebla");

        effects.StopEffect("Lluvia");
        Assert.Equal("niebla", On());

        effects.PlayEffect("lluvia");
        effects.StopAllEffect();
        Assert.Equal("", On());
        // Looks at the nodes themselves, because On would also leave out an entry whose flag is
        // cleared while its node still shows.
        Assert.All(nodes.Values, n => Assert.False(n.ActiveSelf));
    }
}
