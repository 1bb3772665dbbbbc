using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// The root component of a background template. Its parts in <see cref="EspVersion"/> show only in
/// Spanish and those in <see cref="EngVersion"/> only in English; <see cref="Opacidad"/> applies the
/// current language and an opacity to the whole background, particles included.
/// </summary>
public sealed class ModeloFondo : Component
{
    /// <summary>Parts shown only while the language is "ES" (signs with Spanish text).</summary>
    public Node[] EspVersion = [];

    /// <summary>Parts shown only while the language is "EN".</summary>
    public Node[] EngVersion = [];

    /// <summary>
    /// Shows the background at opacity <paramref name="op"/> (0 to 1) in the current language: exactly 0
    /// deactivates the root; otherwise it is active, the language versions are switched, every image and
    /// text of the active subtree takes alpha <paramref name="op"/> and every particle system its start
    /// colour's alpha, and starts playing. A language code other than "ES" and "EN" hides both versions.
    /// </summary>
    public void Opacidad(float op)
    {
        if (op == 0)
        {
            Node.SetActive(false);
        }
        else if (!Node.ActiveSelf)
        {
            Node.SetActive(true);
        }

        var locale = AdministradorEngine.locale;
        SetAll(EngVersion, locale == "EN");
        SetAll(EspVersion, locale == "ES");
        var systems = new List<ParticleSystem>();
        foreach (var n in Node.Subtree(includeInactive: false))
        {
            foreach (var c in n.Components)
            {
                switch (c)
                {
                    case Image image:
                        image.Color = image.Color.WithAlpha(op);
                        break;
                    case TextLabel text:
                        text.Color = text.Color.WithAlpha(op);
                        break;
                    case ParticleSystem particles:
                        systems.Add(particles);
                        break;
                }
            }
        }

        // After the images: the particles are images of their system, which recolours them from its
        // start colour with their own fade in and out.
        foreach (var particles in systems)
        {
            particles.StartColor = particles.StartColor.WithAlpha(op);
            particles.Play();
        }
    }

    private static void SetAll(Node[] nodes, bool active)
    {
        foreach (var n in nodes)
        {
            if (n is not null && !n.IsDestroyed)
            {
                n.SetActive(active);
            }
        }
    }
}
