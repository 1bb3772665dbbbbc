using Kirune.Engine;
using Kirune.Persistence;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>Keeps the options menu's extra sliders and switch captions on the player's current settings, in the current language.</summary>
public sealed class OptionSwitches : Component
{
    /// <summary>The settings shown.</summary>
    public PlayerOptions? options;

    /// <summary>The auto-read wait and voice sliders.</summary>
    public Slider? wait;

    /// <summary>The voice volume slider.</summary>
    public Slider? voices;

    /// <summary>The switch captions.</summary>
    public TextLabel? skip;

    /// <summary>The reduce-motion caption.</summary>
    public TextLabel? motion;

    /// <summary>The high-contrast caption.</summary>
    public TextLabel? contrast;

    /// <summary>The self-voicing caption.</summary>
    public TextLabel? voicing;

    private bool placed;

    /// <inheritdoc />
    protected override void OnEnable() => placed = false;

    /// <inheritdoc />
    protected override void Update()
    {
        if (options is null)
        {
            return;
        }

        if (!placed)
        {
            // Opened: the sliders start where the settings are (without calling their change handlers).
            placed = true;
            if (wait is not null)
            {
                wait.Value = options.ReadDelay;
            }

            if (voices is not null)
            {
                voices.Value = options.VoiceVolume;
            }
        }

        var en = AdministradorEngine.locale == "EN";
        Caption(skip, en ? "Skip unread text" : "Saltar texto no leído", options.SkipUnseen, en);
        Caption(motion, en ? "Reduce motion" : "Menos movimiento", options.ReduceMotion, en);
        Caption(contrast, en ? "High-contrast text" : "Texto de alto contraste", options.HighContrast, en);

        // Said on the switch, so a player who turns it on and hears nothing knows why.
        var missing = World.Speech.Available ? "" : en ? " (no speech synthesiser found)" : " (no hay sintetizador de voz)";
        Caption(voicing, en ? "Self-voicing" : "Lectura en voz alta", options.SelfVoicing, en, missing);
    }

    private static void Caption(TextLabel? label, string what, bool on, bool en, string note = "")
    {
        var text = what + ": " + (on ? (en ? "On" : "Sí") : (en ? "Off" : "No")) + note;
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
