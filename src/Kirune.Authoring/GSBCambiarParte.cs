using Kirune.Scene;

namespace Kirune.Authoring;

/// <summary>
/// One part selector of the expression browser: offers the codes of one part group and shows the
/// chosen one on its node's text label. Next and previous cycle through every code and "none" (-1);
/// every change makes the browser redraw the figure.
/// </summary>
public sealed class GSBCambiarParte : Component
{
    /// <summary>Index of the chosen code in <see cref="partes"/>; -1 = none.</summary>
    public int indice = -1;

    /// <summary>The browser to notify.</summary>
    public GSBListaPersonajes? baseGSB;

    /// <summary>The codes this selector offers.</summary>
    public List<string> partes = [];

    /// <summary>The chosen code, or "" for none.</summary>
    public string Elegido => indice >= 0 && indice < partes.Count ? partes[indice] : "";

    /// <summary>Shows the chosen code (empty for none), then has the browser redraw the figure.</summary>
    public void SetPart()
    {
        if (GetComponent<TextLabel>() is { } label)
        {
            label.Text = Elegido;
        }

        baseGSB?.GenerarPersonaje();
    }

    /// <summary>The next code; past the last one, none.</summary>
    public void NextPart()
    {
        indice++;
        if (indice >= partes.Count)
        {
            indice = -1;
        }

        SetPart();
    }

    /// <summary>The previous code; below none, the last code.</summary>
    public void PrevPart()
    {
        indice--;
        if (indice < -1)
        {
            indice = partes.Count - 1;
        }

        SetPart();
    }

    /// <summary>No code chosen.</summary>
    public void Reset()
    {
        indice = -1;
        SetPart();
    }
}
