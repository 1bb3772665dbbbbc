using Kirune.Effects;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// Shows one background at a time on two layers: <see cref="FondoBack"/> holds the current one and is
/// drawn over <see cref="FondoFrente"/>, which holds the outgoing one. A change demotes the current
/// background to the outgoing layer, puts a fresh copy of the new template on the current layer and
/// fades it in over the old one, which stays opaque until the end. At most two backgrounds exist.
/// An id the catalogue does not have changes nothing: it is logged and the command is finished.
/// </summary>
public sealed class ControladorFondo : Component
{
    /// <summary>The layer of the outgoing background.</summary>
    public Image? FondoFrente;

    /// <summary>The layer of the current (incoming) background, drawn over <see cref="FondoFrente"/>.</summary>
    public Image? FondoBack;

    /// <summary>The background on <see cref="FondoFrente"/>, if any.</summary>
    public ModeloFondo? modeloFrente;

    /// <summary>The background on <see cref="FondoBack"/>, if any.</summary>
    public ModeloFondo? modeloBack;

    /// <summary>Id of the current background; empty before the first change.</summary>
    public string idFondoActual = "";

    /// <summary>Length of the running cross-fade, seconds; 0 = none.</summary>
    public float fadeInTime;

    /// <summary>Time elapsed in the running cross-fade, seconds.</summary>
    public float timeAux;

    private const string FadeName = "the background cross-fade";

    private readonly LateCompletion completion = new();

    private readonly FadeClock clock = new();

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Controllers;

    /// <summary>
    /// Changes to background <paramref name="IdFondo"/> with a cross-fade of <paramref name="fadeIn"/>
    /// milliseconds and finishes the current command: at once when the fade is 0 or less or the id is
    /// unknown (then nothing changes), else in the first frame after the fade.
    /// </summary>
    public void CambiarFondo(string IdFondo, float fadeIn)
    {
        if (!Swap(IdFondo))
        {
            LateCompletion.FinishNow();
            return;
        }

        fadeIn = ControladorEfectos.MotionReduced ? 0 : fadeIn;
        fadeInTime = fadeIn / 1000f;
        if (fadeIn > 0)
        {
            modeloBack!.Opacidad(0);
            LiveFrente()?.Opacidad(1);
            completion.Begin();
            World.RequestFrame();
            return;
        }

        fadeInTime = 0;
        modeloBack!.Opacidad(1);
        LiveFrente()?.Opacidad(0);
        LateCompletion.FinishNow();
    }

    /// <summary>Shows background <paramref name="IdFondo"/> at once without finishing any command (loading a saved game).</summary>
    public void SetFondo(string IdFondo)
    {
        if (!Swap(IdFondo))
        {
            return;
        }

        fadeInTime = 0;
        modeloBack!.Opacidad(1);
        LiveFrente()?.Opacidad(0);
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!World.IsPlaying || fadeInTime <= 0)
        {
            return;
        }

        timeAux = clock.Advance(timeAux, Time.DeltaTime);
        if (clock.IsPast(fadeInTime))
        {
            fadeInTime = 0;
            timeAux = 0;
            LiveBack()?.Opacidad(1);
            LiveFrente()?.Opacidad(0);
            completion.Finish(FadeName);
            return;
        }

        LiveBack()?.Opacidad(clock.Fraction(fadeInTime));
        World.RequestFrame();
    }

    /// <summary>
    /// The layer work shared by a change and a restore: checks the id, activates both layers, retires
    /// the outgoing background, demotes the current one and instantiates the new one. False (with an
    /// error line, the layers shown and nothing else changed) when the catalogue has no background with that id.
    /// </summary>
    private bool Swap(string idFondo)
    {
        if (FondoFrente is null || FondoBack is null)
        {
            Log.Error("The background layers are not set; background '" + idFondo + "' not shown.");
            return false;
        }

        // The layers come back whatever the id: a screen that switched them off (the battle) would
        // otherwise leave the story without a background after a change to an unknown one.
        var frente = FondoFrente.Node;
        var back = FondoBack.Node;
        frente.SetActive(true);
        back.SetActive(true);
        var template = KiruneEngine.AdministradorFondos?.GetFondo(idFondo);
        if (template?.GetComponent<ModeloFondo>() is null)
        {
            Log.Error("Background '" + idFondo + "' is not in the catalogue; the current background stays.");
            return false;
        }

        idFondoActual = idFondo;
        timeAux = 0;

        if (frente.Children.Count > 0)
        {
            frente.Children[0].DestroyImmediate();
        }

        // The first change of a run has no current background to demote, so no outgoing one either.
        modeloFrente = null;
        if (back.Children.Count > 0)
        {
            back.Children[0].SetParent(frente);
            modeloFrente = modeloBack;
        }

        var instance = World.Instantiate(template, back);
        modeloBack = instance.GetComponent<ModeloFondo>();
        return true;
    }

    private ModeloFondo? LiveFrente() => modeloFrente is { Node.IsDestroyed: false } m ? m : null;

    private ModeloFondo? LiveBack() => modeloBack is { Node.IsDestroyed: false } m ? m : null;
}
