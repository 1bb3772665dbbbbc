using System.Numerics;
using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// The meter: bars showing selected story variables, each a fill rectangle whose horizontal scale is the
/// value clamped to 0..10, divided by 10. After its first frame the meter's button is made not
/// interactable; the chapter loader and the return to the title screen set it afterwards.
/// </summary>
public sealed class Kirunometro : Component
{
    /// <summary>The bars, in order.</summary>
    public List<Barra> barras = [];

    /// <summary>The button that opens the meter panel.</summary>
    public Button? botonKirunometro;

    private bool firstFrameDone;

    /// <summary>Refreshes every bar from its variable's current value.</summary>
    public void Set()
    {
        var variables = KiruneEngine.AdministradorVariables;
        if (variables is null)
        {
            return;
        }

        foreach (var b in barras)
        {
            if (b is null)
            {
                continue;
            }

            var v = Math.Clamp((float)variables.GetVariableValue(b.variable), 0f, 10f);
            if (b.puntuacion is not null)
            {
                b.puntuacion.LocalScale = new Vector2(v / 10f, 1f);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (firstFrameDone)
        {
            return;
        }

        firstFrameDone = true;
        if (botonKirunometro is not null)
        {
            botonKirunometro.Interactable = false;
        }
    }

    /// <summary>One bar: the variable shown and its fill rectangle.</summary>
    public sealed class Barra
    {
        /// <summary>The variable shown.</summary>
        public string variable = "";

        /// <summary>The fill rectangle; its horizontal scale shows the value.</summary>
        public Node? puntuacion;
    }
}
