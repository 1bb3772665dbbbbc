using System.Numerics;
using Kirune.Effects;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// The effect table the story switches by name (<c>IniciarEfecto</c> / <c>PararEfecto</c>): falling
/// petals ("PETALOS"), a shower of shooting stars ("ESTRELLAS"), a white flash that fades by itself
/// ("DESTELLO") and a darkening vignette ("VINETA"). The effects draw over the stage and the figures and
/// under the dialogue box, and start switched off.
/// </summary>
public static class EffectScreens
{
    /// <summary>Draw order of the effects: above the figures, below the dialogue box.</summary>
    public const int OrdenEfectos = -5;

    /// <summary>The names of the table, as scripts write them.</summary>
    public static readonly string[] Names = ["PETALOS", "ESTRELLAS", "DESTELLO", "VINETA"];

    /// <summary>Creates the effect nodes under <paramref name="parent"/> and fills <paramref name="effects"/>' table.</summary>
    public static void Build(World world, Node parent, ControladorEfectos effects)
    {
        var layer = UiNodes.Fill(parent, "Efectos");
        layer.AddComponent<Canvas>().SortOrder = OrdenEfectos;

        var petals = UiNodes.Fill(layer, "PETALOS");
        var p = petals.AddComponent<ParticleSystem>();
        p.Sprite = world.Resources.LoadTexture("Fondos/particulas/petalo.png");
        p.StartColor = new Color(1, 0.94f, 0.97f, 1);
        p.MaxParticles = 36;
        p.EmissionRate = 3.2f;
        p.Lifetime = 11;
        p.Velocity = new Vector2(55, 105);
        p.Sway = 45;
        p.ParticleSize = new Vector2(34, 34);
        p.PlayOnAwake = true;

        // Thin bright streaks falling fast on a slant; soft rectangles need no picture.
        var stars = UiNodes.Fill(layer, "ESTRELLAS");
        var s = stars.AddComponent<ParticleSystem>();
        s.StartColor = new Color(1, 0.95f, 0.78f, 0.95f);
        s.MaxParticles = 48;
        s.EmissionRate = 14;
        s.Lifetime = 2.4f;
        s.Velocity = new Vector2(-320, 460);
        s.Sway = 0;
        s.ParticleSize = new Vector2(7, 7);
        s.Prewarm = 2;
        s.Seed = 11;
        s.PlayOnAwake = true;

        var flash = UiNodes.Fill(layer, "DESTELLO");
        var fade = flash.AddComponent<FlashFade>();
        fade.image = UiNodes.Paint(flash, new Color(1, 0.98f, 0.92f, 0), raycastTarget: false);

        var vignette = UiNodes.Fill(layer, "VINETA");
        var v = vignette.AddComponent<Image>();
        v.Sprite = world.Resources.LoadTexture("ui/vineta.png");
        v.RaycastTarget = false;

        foreach (var node in new[] { petals, stars, flash, vignette })
        {
            node.SetActive(false);
            effects.listaEfectos.Add(new ControladorEfectos.Efecto { idEfecto = node.Name, efecto = node });
        }
    }
}
