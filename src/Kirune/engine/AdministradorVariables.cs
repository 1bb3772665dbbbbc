using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// The story variables: an authored, fixed list of named 32-bit values (names compared ignoring case,
/// the first match wins). A missing variable is reported as "Variable " + name + "No existe" and
/// reads as -666; writes to it do nothing. The single-variable operations do not refresh the meter.
/// </summary>
public sealed class AdministradorVariables : Component
{
    /// <summary>Value read for a variable that does not exist.</summary>
    public const int MissingValue = -666;

    /// <summary>The authored variables, in order; must contain "CG".</summary>
    public List<Variable> ListVariables = [];

    /// <summary>The value of the first variable named <paramref name="id"/> (ignoring case), or -666 with an error line.</summary>
    public int GetVariableValue(string id)
    {
        var v = Find(id);
        return v?.valor ?? MissingValue;
    }

    /// <summary>Sets the first variable named <paramref name="id"/> to <paramref name="valor"/>; an error line when none.</summary>
    public void AsignarVariable(string id, int valor)
    {
        var v = Find(id);
        if (v is not null)
        {
            v.valor = valor;
        }
    }

    /// <summary>Adds <paramref name="valor"/> to the first variable named <paramref name="id"/>; an error line when none.</summary>
    public void AgregarVariable(string id, int valor)
    {
        var v = Find(id);
        if (v is not null)
        {
            v.valor = unchecked(v.valor + valor);
        }
    }

    /// <summary>The variable that tells the script whether a CG is shown; every story needs it.</summary>
    public const string CgFlag = "CG";

    /// <summary>
    /// Every variable to 0, then the meter is refreshed. Called when a story starts. A list without
    /// "CG" gets it first (with an info line): the character commands and CG mode read it, and a
    /// missing variable would read as -666, i.e. as "a CG is shown" for the whole story.
    /// </summary>
    public void Inicializar()
    {
        EnsureCgFlag();
        foreach (var v in ListVariables)
        {
            if (v is not null)
            {
                v.valor = 0;
            }
        }

        KiruneEngine.Kirunometro?.Set();
    }

    /// <inheritdoc />
    protected internal override void Start() => EnsureCgFlag();

    private void EnsureCgFlag()
    {
        if (ListVariables.Exists(v => v is not null && StoryId.Same(v.idVariable, CgFlag)))
        {
            return;
        }

        ListVariables.Add(new Variable { idVariable = CgFlag });
        Log.Info("Story variables: \"" + CgFlag + "\" was missing and has been added (CG mode and the character commands need it)");
    }

    private Variable? Find(string? id)
    {
        foreach (var v in ListVariables)
        {
            // An empty entry of the stored list (null) is no variable.
            if (v is not null && StoryId.Same(v.idVariable, id))
            {
                return v;
            }
        }

        Log.Error("Variable " + id + "No existe");
        return null;
    }

    /// <summary>One story variable.</summary>
    public sealed class Variable
    {
        /// <summary>The variable's name.</summary>
        public string idVariable = "";

        /// <summary>The current value.</summary>
        public int valor;
    }
}
