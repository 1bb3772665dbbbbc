using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Persistence;

/// <summary>
/// One slot entry of the save/load screen: its label and its save and load buttons. The first time the
/// entry becomes active it closes its name window, so the screen always opens without it.
/// </summary>
public sealed class UISlotGuardado : Component
{
    /// <summary>The label of an empty slot in Spanish.</summary>
    public const string SinDatos = "Sin Datos";

    /// <summary>The label of an empty slot in English.</summary>
    public const string NoData = "No Data";

    /// <summary>The name window this entry's save button opens.</summary>
    public ControladorVentanaGuardado? ventana;

    /// <summary>The slot number, 0 to 24.</summary>
    public int slotNumber;

    /// <summary>Shows the slot's label.</summary>
    public TextLabel? textoFecha;

    /// <summary>The save button: the name window opens, empty, for this slot (a slot in use is overwritten without a question).</summary>
    public void Guardar()
    {
        if (ventana is null)
        {
            return;
        }

        ventana.slot = slotNumber;
        if (ventana.nombre is not null)
        {
            ventana.nombre.Text = "";
        }

        ventana.Node.SetActive(true);
        if (ventana.nombre is not null)
        {
            World.Ui.SetSelected(ventana.nombre);
        }
    }

    /// <summary>The load button: loads this slot (an empty slot does nothing and the screen stays open).</summary>
    public void Cargar() => KiruneEngine.PartidasGuardadas?.CargarPartida(slotNumber);

    /// <summary>Writes the label: the save's label, or the no-data text of the language ("Sin Datos" / "No Data"); another language leaves it as it is.</summary>
    public void RefrescarCondatos()
    {
        if (textoFecha is null)
        {
            return;
        }

        var p = KiruneEngine.PartidasGuardadas?.Slot(slotNumber);
        var empty = AdministradorEngine.locale switch
        {
            "EN" => NoData,
            "ES" => SinDatos,
            _ => null,
        };
        if (empty is not null)
        {
            textoFecha.Text = p?.fechaGuardado ?? empty;
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() => ventana?.Node.SetActive(false);
}
