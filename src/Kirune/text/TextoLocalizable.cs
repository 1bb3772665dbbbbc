using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Text;

/// <summary>
/// A text label with a Spanish and an English text that follows the language code
/// (<see cref="AdministradorEngine.locale"/>): refreshed by <see cref="RefrescarIdioma"/> and once when the
/// label first becomes active. With a code other than "ES" and "EN" the label keeps what it shows.
/// </summary>
public sealed class TextoLocalizable : Component
{
    /// <summary>Whether the text takes a text number at edit time.</summary>
    public bool exportable = true;

    /// <summary>The Spanish text.</summary>
    public string textoES = "";

    /// <summary>The English text.</summary>
    public string textoEN = "";

    /// <summary>Text number, unique among localised texts; -1 = none.</summary>
    public int id = -1;

    /// <summary>The text number.</summary>
    public int Id => id;

    /// <summary>While the game runs, shows <see cref="textoES"/> for "ES" and <see cref="textoEN"/> for "EN" on the node's text label.</summary>
    public void RefrescarIdioma()
    {
        if (!World.IsPlaying)
        {
            return;
        }

        var label = Node.GetComponent<TextLabel>();
        if (label is null)
        {
            return;
        }

        // A text missing from a stored screen (null) shows as empty: a label is never given null to draw.
        switch (AdministradorEngine.locale)
        {
            case "ES":
                label.Text = textoES ?? "";
                break;
            case "EN":
                label.Text = textoEN ?? "";
                break;
        }
    }

    /// <summary>Forgets the text number.</summary>
    public void ResetInstancia() => id = -1;

    /// <summary>
    /// The edit-time pass (authoring tool, game not running): the text number follows
    /// <see cref="exportable"/>, the node is named "Boton:" + <see cref="textoES"/>, and the label shows the
    /// text of the current language (the Spanish text for any other code).
    /// </summary>
    public void EditTimePass()
    {
        if (!exportable)
        {
            id = -1;
        }
        else if (id == -1)
        {
            id = KiruneEngine.InstanciaIDLocalizable(World);
        }

        var name = "Boton:" + textoES;
        if (Node.Name != name)
        {
            Node.Name = name;
        }

        var label = Node.GetComponent<TextLabel>();
        if (label is not null)
        {
            label.Text = (AdministradorEngine.locale == "EN" ? textoEN : textoES) ?? "";
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() => RefrescarIdioma();
}
