using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Persistence;

/// <summary>
/// The options menu: three sliders that act at once (music volume, sound volume, text speed). The new
/// values reach the settings file with the next settings save. <see cref="Abrir"/> shows the menu with
/// the sliders on the current values; it stops the story while open when its node carries a
/// <see cref="MenuPararEngine"/>.
/// </summary>
public sealed class ControladorMenu : Component
{
    /// <summary>Music volume.</summary>
    public Slider? musica;

    /// <summary>Sound volume.</summary>
    public Slider? sonido;

    /// <summary>Text speed factor.</summary>
    public Slider? texto;

    /// <summary>Sets the three sliders to the current music volume, sound volume and text speed (without acting on them).</summary>
    public void SetSliders()
    {
        Bind();
        Show(musica, KiruneEngine.AdministradorSonidos?.volumenMusica);
        Show(sonido, KiruneEngine.AdministradorSonidos?.volumenSonido);
        Show(texto, KiruneEngine.ControladorDialogos?.GetVelocidadDialogo());
    }

    /// <summary>Opens the menu on the current values.</summary>
    public void Abrir()
    {
        SetSliders();
        Node.SetActive(true);
        Log.Info("Options menu opened");
    }

    /// <summary>Closes the menu.</summary>
    public void Cerrar() => Node.SetActive(false);

    /// <inheritdoc />
    protected internal override void Awake() => Bind();

    private static void Show(Slider? s, float? value)
    {
        if (s is not null && value is { } v && !float.IsNaN(v))
        {
            s.Value = Math.Clamp(v, Math.Min(s.MinValue, s.MaxValue), Math.Max(s.MinValue, s.MaxValue));
        }
    }

    // The sliders drive the managers through the registry, so they act on whatever is bound when moved.
    private void Bind()
    {
        if (musica is not null)
        {
            musica.OnValueChanged ??= v => KiruneEngine.AdministradorSonidos?.SetMusicVolumen(v);
        }

        if (sonido is not null)
        {
            sonido.OnValueChanged ??= v => KiruneEngine.AdministradorSonidos?.SetSoundVolumen(v);
        }

        if (texto is not null)
        {
            texto.OnValueChanged ??= v => KiruneEngine.ControladorDialogos?.SetVelocidadDialogo(v);
        }
    }
}
