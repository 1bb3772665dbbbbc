using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Persistence;

/// <summary>
/// The settings players of the genre look for beyond volumes and text speed: skipping unread text, the
/// auto-read wait, the voice volume, reduced motion and high-contrast text. Each is kept in the settings store
/// under its own key as soon as it changes and applied to the part of the game it tunes; on its first frame
/// the component reads the stored values and applies them. <see cref="ApplyContrast"/> is how the screens learn
/// of the contrast switch (the engine draws nothing itself).
/// </summary>
public sealed class PlayerOptions : Component
{
    /// <summary>Settings key of the auto-read wait, seconds.</summary>
    public const string KeyReadDelay = "ESPERA_LECTURA";

    /// <summary>Settings key of the voice volume (0 to 1).</summary>
    public const string KeyVoices = "VOCES";

    /// <summary>Settings key of reduced motion (0 or 1).</summary>
    public const string KeyReduceMotion = "MENOS_MOVIMIENTO";

    /// <summary>Settings key of high-contrast text (0 or 1).</summary>
    public const string KeyHighContrast = "ALTO_CONTRASTE";

    /// <summary>Settings key of self-voicing (0 or 1).</summary>
    public const string KeySelfVoicing = "LECTURA_EN_VOZ";

    /// <summary>Shortest and longest auto-read wait the slider offers, seconds.</summary>
    public const float MinReadDelay = 0.2f;

    /// <summary>Longest auto-read wait.</summary>
    public const float MaxReadDelay = 4f;

    /// <summary>Called with the contrast switch whenever it is applied.</summary>
    public Action<bool>? ApplyContrast;

    /// <summary>Skip also passes lines never read.</summary>
    public bool SkipUnseen { get; private set; }

    /// <summary>Seconds auto-read waits on a shown line.</summary>
    public float ReadDelay { get; private set; } = 1f;

    /// <summary>Volume of voiced lines, 0 to 1.</summary>
    public float VoiceVolume { get; private set; } = 1f;

    /// <summary>No shakes, cuts instead of fades, no falling particles.</summary>
    public bool ReduceMotion { get; private set; }

    /// <summary>Dialogue text on an opaque box with a dark edge.</summary>
    public bool HighContrast { get; private set; }

    /// <summary>Lines without a voice file are read aloud by the system's speech synthesiser.</summary>
    public bool SelfVoicing { get; private set; }

    /// <summary>Sets and keeps self-voicing; switching it off stops a reading at once.</summary>
    public void SetSelfVoicing(bool on)
    {
        Keep(KeySelfVoicing, (SelfVoicing = on) ? 1 : 0);
        if (!on)
        {
            World.Speech.Stop();
        }
    }

    /// <summary>Sets and keeps whether skip passes unread lines.</summary>
    public void SetSkipUnseen(bool on) => Keep(SkipMode.KeySkipUnseen, (SkipUnseen = on) ? 1 : 0);

    /// <summary>Sets and keeps the auto-read wait (clamped to the slider's range).</summary>
    public void SetReadDelay(float seconds) => Keep(KeyReadDelay, ReadDelay = Clamp(seconds, MinReadDelay, MaxReadDelay, 1f));

    /// <summary>Sets and keeps the voice volume.</summary>
    public void SetVoiceVolume(float volume) => Keep(KeyVoices, VoiceVolume = Clamp(volume, 0, 1, 1f));

    /// <summary>Sets and keeps reduced motion.</summary>
    public void SetReduceMotion(bool on) => Keep(KeyReduceMotion, (ReduceMotion = on) ? 1 : 0);

    /// <summary>Sets and keeps high-contrast text.</summary>
    public void SetHighContrast(bool on) => Keep(KeyHighContrast, (HighContrast = on) ? 1 : 0);

    /// <inheritdoc />
    protected internal override void Start()
    {
        var prefs = World.Prefs;
        SkipUnseen = prefs.GetInt(SkipMode.KeySkipUnseen) != 0;
        ReadDelay = Clamp(prefs.GetFloat(KeyReadDelay, 1f), MinReadDelay, MaxReadDelay, 1f);
        VoiceVolume = Clamp(prefs.GetFloat(KeyVoices, 1f), 0, 1, 1f);
        ReduceMotion = prefs.GetInt(KeyReduceMotion) != 0;
        HighContrast = prefs.GetInt(KeyHighContrast) != 0;
        SelfVoicing = prefs.GetInt(KeySelfVoicing) != 0;
        Apply();
    }

    /// <summary>Pushes every value to the part of the game it tunes.</summary>
    public void Apply()
    {
        if (KiruneEngine.AdministradorEngine is { } engine)
        {
            engine.ReadDelay = ReadDelay;
            if (engine.Node.GetComponent<SkipMode>() is { } skip)
            {
                skip.skipUnseen = SkipUnseen;
            }
        }

        KiruneEngine.AdministradorSonidos?.SetVocesVolumen(VoiceVolume);
        if (KiruneEngine.ControladorEfectos is { } effects)
        {
            effects.ReduceMotion = ReduceMotion;
        }

        if (KiruneEngine.ControladorDialogos is { } dialogue)
        {
            dialogue.SelfVoicing = SelfVoicing;
        }

        ApplyContrast?.Invoke(HighContrast);
    }

    private void Keep(string key, float value)
    {
        World.Prefs.SetFloat(key, value);
        Apply();
    }

    private void Keep(string key, int value)
    {
        World.Prefs.SetInt(key, value);
        Apply();
    }

    // A damaged or missing stored number falls back to the default instead of reaching the game.
    private static float Clamp(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}
