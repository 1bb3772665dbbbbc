using Kirune.Scene;

namespace Kirune.Text;

/// <summary>
/// The dialogue history (backlog): the whole history as one text in <see cref="historial"/>, newest
/// line first, a blank line between lines. Lines come only from <see cref="ControladorDialogos"/> when
/// a line starts; the history is cleared only when the dialogue box is reset. It has no length limit
/// and is not saved.
/// </summary>
public sealed class ControladorHistorial : Component
{
    /// <summary>The label holding the whole history.</summary>
    public TextLabel? historial;

    /// <summary>Puts <paramref name="linea"/> on top: the text becomes the line, a blank line, then the previous text.</summary>
    public void AgregarLinea(string linea)
    {
        if (historial is null)
        {
            return;
        }

        historial.Text = linea + "\n\n" + historial.Text;
    }

    /// <summary>Empties the history.</summary>
    public void LimpiarHistorial()
    {
        if (historial is not null)
        {
            historial.Text = "";
        }
    }
}
