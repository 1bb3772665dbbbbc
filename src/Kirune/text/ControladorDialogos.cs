using System.Globalization;
using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;

namespace Kirune.Text;

/// <summary>
/// The dialogue box: one line at a time under the speaker's name, typed letter by letter (20 characters
/// per second at speed 1), with the protagonist's chosen name in place of the default one, the line's
/// voice started and every new line added to the history.
/// A <see cref="CambiarTexto"/> stays the executor's current command while its line types and is read;
/// every advance request runs it again and it decides, through <see cref="PuedeMostrarDialogo"/> and
/// <see cref="MostrarDialogo(CambiarTexto)"/>, whether the request starts the line, completes it or leaves it.
/// </summary>
public sealed class ControladorDialogos : Component
{
    /// <summary>The lowest text speed factor; a speed of 0 or less would make a line never finish.</summary>
    public const float MinimumSpeed = 0.1f;

    /// <summary>Characters typed per second at speed 1.</summary>
    public const float CharactersPerSecond = 20f;

    /// <summary>The dialogue box; its active flag is the box's visibility.</summary>
    public Node? MenuDialogo;

    /// <summary>Shows the line's text.</summary>
    public TextLabel? textoDialogo;

    /// <summary>Shows the speaker's name; empty for narration.</summary>
    public TextLabel? nombreDialogador;

    /// <summary>The notice shown while the player has failed to obtain a CG.</summary>
    public Node? NoCg;

    /// <summary>The protagonist's default name.</summary>
    public string NombreProtaDefault = "Sayume";

    /// <summary>The protagonist's name as chosen by the player.</summary>
    public string NombreProtaElegido = "Sayume";

    /// <summary>The line command that was started last.</summary>
    public CambiarTexto? prevText;

    /// <summary>The full text of the current line after name substitution.</summary>
    public string sDialogo = "";

    /// <summary>The part of the line that is to be shown now.</summary>
    public string tempDialog = "";

    /// <summary>The text last written into <see cref="textoDialogo"/> by the per-frame step.</summary>
    public string prevDialog = "";

    /// <summary>Number of characters shown in the last frame.</summary>
    public int nDialogo;

    /// <summary>Text speed factor (at least <see cref="MinimumSpeed"/>).</summary>
    public float velocidad = 1f;

    /// <summary>Seconds that the current line takes to type.</summary>
    public float tiempoMax = 5f;

    /// <summary>Seconds elapsed since the line started.</summary>
    public float tiempoAux;

    /// <summary>True while the current line is being typed.</summary>
    public bool bEjecutando;

    /// <summary>The speaker's name plate; hidden for narration so no empty plate floats over the box.</summary>
    public Node? namePlate;

    /// <summary>The small mark shown at the end of the box once the line is fully shown.</summary>
    public Node? completeIndicator;

    /// <summary>Lines without a voice file are read aloud by the system's speech synthesiser (the player's option).</summary>
    public bool SelfVoicing;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Controllers;

    /// <summary>
    /// Starts <paramref name="line"/>, or, when it is the line started last, shows the box and finishes
    /// the command at once (no voice, no new history entry).
    /// </summary>
    public void MostrarDialogo(CambiarTexto line)
    {
        if (ReferenceEquals(line, prevText))
        {
            tiempoAux = 0;
            SetBoxVisible(true);
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

        Log.Info($"Line {line.id}");
        AdministradorVoces.instancia?.PlayDialogo(line.id.ToString(CultureInfo.InvariantCulture));

        ClearText();
        if (string.IsNullOrEmpty(NombreProtaElegido))
        {
            NombreProtaElegido = NombreProtaDefault;
        }

        switch (AdministradorEngine.locale)
        {
            case "ES":
                sDialogo = ReplaceName(line.dialogoES);
                SetLabel(nombreDialogador, ReplaceName(line.idAutorES));
                break;
            case "EN":
                sDialogo = ReplaceName(line.dialogoEN);
                SetLabel(nombreDialogador, ReplaceName(line.idAutorEN));
                break;
            default:
                // Neither text is taken: the previous line's text and speaker are typed again.
                break;
        }

        if (SelfVoicing)
        {
            Kirune.Audio.SelfVoicing.Read(World, line.id.ToString(CultureInfo.InvariantCulture), sDialogo);
        }

        tiempoMax = sDialogo.Length / CharactersPerSecond / EffectiveSpeed();
        tiempoAux = 0;
        bEjecutando = true;
        prevText = line;
        SetBoxVisible(true);
        RefreshDecorations();

        var speaker = nombreDialogador?.Text ?? "";
        KiruneEngine.ControladorHistorial?.AgregarLinea(speaker.Length > 0 ? speaker + ":" + sDialogo : sDialogo);
    }

    /// <summary>True when no line is being typed; otherwise completes the typing line at once and returns false.</summary>
    public bool PuedeMostrarDialogo()
    {
        if (!bEjecutando)
        {
            return true;
        }

        tempDialog = sDialogo;
        bEjecutando = false;
        KiruneEngine.AdministradorEngine?.FinTextoModoLectura();
        return false;
    }

    /// <summary>Shows the box, then finishes the current command and runs the next one.</summary>
    public void MostrarCanvasDialogo()
    {
        SetBoxVisible(true);
        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <summary>Hides the box, then finishes the current command and runs the next one.</summary>
    public void OcultarCanvasDialogo()
    {
        SetBoxVisible(false);
        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <summary>Hides the box and nothing else (background change, CG mode, battle).</summary>
    public void OcultarCanvasDialogoSinAccion() => SetBoxVisible(false);

    /// <summary>Hides the box when it is shown, shows it otherwise (the back key).</summary>
    public void OcultarMostrarCanvasDialogo()
    {
        if (MenuDialogo is null)
        {
            return;
        }

        SetBoxVisible(!MenuDialogo.ActiveInHierarchy);
    }

    /// <summary>
    /// Resets for a new run of the story (every engine initialisation): box hidden, no line, both
    /// labels empty, the missed-CG notice hidden and the history cleared.
    /// </summary>
    public void InicializarDialogo()
    {
        SetBoxVisible(false);
        bEjecutando = false;
        ClearText();
        SetLabel(nombreDialogador, "");
        sDialogo = "";
        tempDialog = "";
        prevText = null;
        NoCg?.SetActive(false);
        KiruneEngine.ControladorHistorial?.LimpiarHistorial();
        RefreshDecorations();
    }

    /// <summary>Sets the text speed factor; values below <see cref="MinimumSpeed"/> (and NaN) become the minimum.</summary>
    public void SetVelocidadDialogo(float value) => velocidad = ClampSpeed(value);

    /// <summary>The text speed factor.</summary>
    public float GetVelocidadDialogo() => velocidad;

    /// <summary>Shows or hides the missed-CG notice.</summary>
    public void NoObtuvoCg(bool value) => NoCg?.SetActive(value);

    /// <summary>True when the last started line is fully shown (the indicator's state).</summary>
    public bool IsLineComplete => prevText is not null && !bEjecutando;

    /// <summary><paramref name="value"/> kept at or above <see cref="MinimumSpeed"/>; NaN gives the minimum.</summary>
    public static float ClampSpeed(float value) => float.IsNaN(value) || value < MinimumSpeed ? MinimumSpeed : value;

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (sDialogo.Length > 0 && bEjecutando)
        {
            var n = (int)(tiempoAux / tiempoMax * sDialogo.Length) + 1;
            n = Math.Max(0, n);
            nDialogo = n;
            tempDialog = n > sDialogo.Length ? "" : sDialogo[..n];
            tiempoAux += Time.DeltaTime;
            if (tiempoAux > tiempoMax)
            {
                bEjecutando = false;
                tiempoAux = tiempoMax;
                tempDialog = sDialogo;
                ShowPart(tempDialog);
                KiruneEngine.AdministradorEngine?.FinTextoModoLectura();
            }
            else
            {
                // The count passes the line's length only once its time has run exactly to the end; the
                // empty part is then meant to last this frame alone, but with no time passing (a menu holds
                // the time scale at 0) the line would stay blank until time moves again.
                if (n > sDialogo.Length)
                {
                    tempDialog = sDialogo;
                }

                ShowPart(tempDialog);
                // The host idles between input events; a typing line needs the next frame,
                // unless a menu froze time, when nothing moves until it closes.
                if (Time.TimeScale > 0)
                {
                    World.RequestFrame();
                }
            }
        }

        if (tempDialog != prevDialog)
        {
            prevDialog = tempDialog;
            ShowPart(tempDialog);
        }

        RefreshDecorations();
    }

    private float EffectiveSpeed()
    {
        velocidad = ClampSpeed(velocidad);
        return velocidad;
    }

    private string ReplaceName(string? text)
    {
        text ??= "";
        // An empty default name would match everywhere; there is then nothing to replace.
        return string.IsNullOrEmpty(NombreProtaDefault)
            ? text
            : text.Replace(NombreProtaDefault, NombreProtaElegido ?? "", StringComparison.Ordinal);
    }

    private void SetBoxVisible(bool visible) => MenuDialogo?.SetActive(visible);

    private void RefreshDecorations()
    {
        namePlate?.SetActive(!string.IsNullOrEmpty(nombreDialogador?.Text));
        completeIndicator?.SetActive(IsLineComplete && sDialogo.Length > 0);
    }

    /// <summary>The part of <paramref name="label"/>'s text that is drawn.</summary>
    public static string VisibleText(TextLabel label) =>
        label.MaxVisibleCharacters < 0 || label.MaxVisibleCharacters >= label.Text.Length
            ? label.Text
            : label.Text[..label.MaxVisibleCharacters];

    // The label holds the whole line and draws only its first characters: the line is wrapped once,
    // on its full text, so words never jump to the next row while they type.
    private void ShowPart(string part)
    {
        if (textoDialogo is null)
        {
            return;
        }

        if (part.Length < sDialogo.Length && sDialogo.StartsWith(part, StringComparison.Ordinal))
        {
            SetLabel(textoDialogo, sDialogo);
            textoDialogo.MaxVisibleCharacters = part.Length;
        }
        else
        {
            SetLabel(textoDialogo, part);
            textoDialogo.MaxVisibleCharacters = -1;
        }
    }

    // The shown part and the record of what the per-frame step wrote are emptied with the label: a line
    // completed before its first frame would otherwise match the previous line's text and never be written.
    private void ClearText()
    {
        tempDialog = "";
        prevDialog = "";
        SetLabel(textoDialogo, "");
        if (textoDialogo is not null)
        {
            textoDialogo.MaxVisibleCharacters = -1;
        }
    }

    private static void SetLabel(TextLabel? label, string text)
    {
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
