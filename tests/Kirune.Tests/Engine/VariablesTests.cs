/*
 * Checks the story variables and the commands that change or read them, along with the meter whose
 * bars display them. Command tests share one shape: a chapter opens on the waiting line L1, the
 * command under test follows, and one click leaves L1 and runs it, so the name of the next line
 * shown tells which way the story went. Starting a chapter sets the variables to zero, so tests
 * assign their values between the start and that click. Other tests call the variable store and
 * the meter directly, without a chapter.
 */
using Kirune.Engine;

namespace Kirune.Tests.Engine;

/// <summary>Story variables, the formula and jump commands, and the meter's bars.</summary>
[Collection("Registry")]
public sealed class VariablesTests
{
    private readonly EngineFixture fx = new();

    [Fact]
    public void LookupIgnoresCaseAndAMissingVariableIsReportedAndReadsMinus666()
    {
        // An empty entry of the stored list is passed over.
        fx.Variables.ListVariables.Insert(0, null!);
        fx.Variables.AsignarVariable("cg", 3);
        Assert.Equal(3, fx.Variables.GetVariableValue("CG"));

        // A missing variable does not throw: reading gives -666, and reading and adding each log
        // one error, which makes the two identical entries below.
        Assert.Equal(-666, fx.Variables.GetVariableValue("Nadie"));
        fx.Variables.AgregarVariable("Nadie", 1);
        Assert.Equal(["Variable NadieNo existe", "Variable NadieNo existe"], fx.Errors);
        // Puts CG back from 3 to 0, with the empty entry still in the list.
        fx.Variables.Inicializar();
        Assert.Equal(0, fx.Variables.GetVariableValue("CG"));
    }

    [Fact]
    public void AListWithoutTheCgFlagGetsItAtStartAndAtEveryStoryStart()
    {
        fx.Variables.ListVariables = [new() { idVariable = "Amor", valor = 4 }];
        // The first step of the world runs the start-up code, which appends CG after the entries
        // already there.
        fx.World.Step(0.0625f);
        Assert.Equal(["Amor", "CG"], fx.Variables.ListVariables.Select(v => v.idVariable));

        // Index 1 is CG, since it was added behind Amor. Inicializar must bring it back with the
        // value 0, and the log then holds one notice for each of the two repairs, neither of them
        // an error.
        fx.Variables.ListVariables.RemoveAt(1);
        fx.Variables.Inicializar();
        Assert.Equal(0, fx.Variables.GetVariableValue("cg"));
        Assert.Equal(2, fx.World.Log.Memory.Texts.Count(t => t.StartsWith("Story variables: \"CG\" was missing", StringComparison.Ordinal)));
        Assert.Empty(fx.Errors);
    }

    [Theory]
    [InlineData(15, 1f)]
    [InlineData(-3, 0f)]
    [InlineData(7, 0.7f)]
    public void BarFillIsTheValueClampedToTenOverTen(int value, float fill)
    {
        // The bar is drawn by the X scale of this node: 15 is clamped to 10 and gives 1, -3 is
        // clamped to 0, and 7 gives 0.7. The Y scale must stay at 1.
        var bar = fx.Meter.Node.CreateChild("Fill");
        fx.Meter.barras.Add(null!);
        fx.Meter.barras.Add(new Kirunometro.Barra { variable = "Amor", puntuacion = bar });
        fx.Variables.AsignarVariable("Amor", value);
        fx.Meter.Set();
        Assert.Equal(fill, bar.LocalScale.X, 5);
        Assert.Equal(1f, bar.LocalScale.Y);
    }

    // Each case: a command run after a waiting line, then where the story is and the value of "Amor".
    [Theory]
    [InlineData("agregar-default", 4, 5, 0.5f)]
    [InlineData("asignar", 4, 9, 0.9f)]
    [InlineData("asignacion-agregar", 4, 6, 0f)]
    [InlineData("asignacion-asignar", 4, 2, 0f)]
    [InlineData("asignacion-otra", 4, 4, 0f)]
    public void FormulaChangesTheVariableAndGoesStraightOn(string kind, int before, int after, float bar)
    {
        var c = fx.Chapter("C").Scene("S").Probe("L1", ProbeMode.Line);
        switch (kind)
        {
            // Only the variable is set here, so the step from 4 to 5 comes from the command's
            // default amount of 1; the lower-case name also shows that case is ignored.
            case "agregar-default": c.Add<FormulaAgregar>("F", f => f.variable = "amor"); break;
            case "asignar": c.Add<FormulaAsignar>("F", f => (f.variable, f.asignacion) = ("Amor", 9)); break;
            case "asignacion-agregar": c.Add<FormulaAsignacion>("F", f => (f.operacion, f.variable, f.asignacion) = (Operacion.Agregar, "Amor", 2)); break;
            case "asignacion-asignar": c.Add<FormulaAsignacion>("F", f => (f.operacion, f.variable, f.asignacion) = (Operacion.Asignar, "Amor", 2)); break;
            // An operation outside the enum leaves the value at 4, and the story still goes on to
            // L2.
            default: c.Add<FormulaAsignacion>("F", f => (f.operacion, f.variable, f.asignacion) = ((Operacion)7, "Amor", 2)); break;
        }

        c.Probe("L2", ProbeMode.Line);
        fx.AddChapter("C", c.Root);
        var fill = fx.Meter.Node.CreateChild("Fill");
        fx.Meter.barras.Add(new Kirunometro.Barra { variable = "Amor", puntuacion = fill });
        fx.Engine.IniciarEngineEnCapitulo("C");
        // Assigned after the start, which would otherwise set it back to zero.
        fx.Variables.AsignarVariable("Amor", before);
        // The bar is emptied by hand so that any fill seen later comes from the command.
        // FormulaAgregar and FormulaAsignar refresh the meter (5 gives 0.5, 9 gives 0.9), while
        // FormulaAsignacion changes the value and leaves the bar at 0.
        fill.LocalScale = new System.Numerics.Vector2(0, 1);

        fx.ClickFrame();

        Assert.Equal("L2", fx.CurrentName);
        Assert.Equal(after, fx.Variables.GetVariableValue("Amor"));
        Assert.Equal(bar, fill.LocalScale.X, 5);
    }

    // SaltoCondicional: variable "Amor" against 5 (or against "Valor" when compared to a variable).
    [Theory]
    [InlineData(Condiciones.MAYOR, 6, true)]
    [InlineData(Condiciones.MAYOR, 5, false)]
    [InlineData(Condiciones.IGUAL, 5, true)]
    [InlineData(Condiciones.MENOR, 4, true)]
    [InlineData(Condiciones.MAYOR_IGUAL, 5, true)]
    [InlineData(Condiciones.MENOR_IGUAL, 6, false)]
    [InlineData(Condiciones.DISTINTO, 5, false)]
    [InlineData((Condiciones)9, 5, false)]
    public void ConditionalJumpJumpsOnlyWhenTheConditionHolds(Condiciones condicion, int amor, bool jumps)
    {
        StartConditional(s => (s.variable, s.condicion, s.valor) = ("Amor", condicion, 5));
        fx.Variables.AsignarVariable("Amor", amor);
        fx.ClickFrame();
        // "No" stands right after the jump, so it is reached when the condition fails, as 5 > 5
        // does, or when the condition is not a known one, as with the cast 9.
        Assert.Equal(jumps ? "Yes" : "No", fx.CurrentName);
    }

    [Fact]
    public void ConditionalJumpAgainstAVariableUsesItsValueAtRunTime()
    {
        // The fixed value 100 is a decoy: 3 > 100 would end on "No", whereas 3 > 2, taken from
        // "Valor", jumps to "Yes".
        StartConditional(s => (s.variable, s.condicion, s.valor, s.variableValor) = ("Amor", Condiciones.MAYOR, 100, "Valor"));
        fx.Variables.AsignarVariable("Amor", 3);
        fx.Variables.AsignarVariable("Valor", 2);
        fx.ClickFrame();
        Assert.Equal("Yes", fx.CurrentName);
        // Running the jump overwrites valor on the loaded command with the variable's value, so
        // the 100 is gone afterwards.
        Assert.Equal(2, fx.Loaded("Cond").GetComponent<SaltoCondicional>()!.valor);
    }

    [Theory]
    [InlineData("ES", "Es")]
    [InlineData("EN", "En")]
    [InlineData("FR", "No")]
    public void LanguageJumpFollowsTheLocale(string locale, string expected)
    {
        var c = fx.Chapter("C").Scene("S").Probe("L1", ProbeMode.Line);
        var j = c.Add<SaltoCondicionalIdioma>("Idioma");
        c.Probe("No", ProbeMode.Line).Probe("Es", ProbeMode.Line).Probe("En", ProbeMode.Line);
        j.SaltarAEspañol = c.Root.FindInSubtree("Es");
        j.SaltarAIngles = c.Root.FindInSubtree("En");
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        // The locale is changed after the chapter has started and still decides the jump, so it is
        // read when the command runs. FR matches neither target and falls through to "No", the
        // next line.
        fx.Engine.SetLocale(locale);
        fx.ClickFrame();
        Assert.Equal(expected, fx.CurrentName);
    }

    // ElegirMaximo over Amor, Valor, Miedo; "-" is an entry without a target.
    [Theory]
    [InlineData(3, 7, 7, "T1,T2,T3", "T2", false)]
    [InlineData(9, 7, 7, "T1,T2,T3", "T1", false)]
    [InlineData(1, 2, 8, "T1,T2,T3", "T3", false)]
    [InlineData(1, 2, 8, "T1,T2,-", "Next", true)]
    [InlineData(0, 0, 0, "", "Next", true)]
    public void HighestVariableJumpsToTheWinnerAndGoesOnWhenThereIsNone(int amor, int valor, int miedo, string targets, string expected, bool error)
    {
        var c = fx.Chapter("C").Scene("S").Probe("L1", ProbeMode.Line);
        var max = c.Add<ElegirMaximo>("Max");
        c.Probe("Next", ProbeMode.Line).Probe("T1", ProbeMode.Line).Probe("T2", ProbeMode.Line).Probe("T3", ProbeMode.Line);
        var names = new[] { "Amor", "Valor", "Miedo" };
        // Targets pair with the variable names by position, so a row can list three at most.
        // Removing empty entries makes "" an empty list; a plain split would give one entry with
        // an empty name to look up.
        max.comparaciones = [.. targets.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select((t, i) => new ElegirMaximo.Comparacion { variable = names[i], salto = t == "-" ? null : c.Root.FindInSubtree(t) })];
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        fx.Variables.AsignarVariable("Amor", amor);
        fx.Variables.AsignarVariable("Valor", valor);
        fx.Variables.AsignarVariable("Miedo", miedo);

        fx.ClickFrame();

        // On a tie the earlier entry wins: with 3, 7, 7 the story goes to T2, not T3. A winner
        // without a target and an empty list both log an error and go on to "Next".
        Assert.Equal(expected, fx.CurrentName);
        Assert.Equal(error, fx.Errors.Any(e => e.StartsWith("ElegirMaximo", StringComparison.Ordinal)));
    }

    [Fact]
    public void StoryStartSetsEveryVariableToZeroAndRefreshesTheMeter()
    {
        var fill = fx.Meter.Node.CreateChild("Fill");
        fx.Meter.barras.Add(new Kirunometro.Barra { variable = "Valor", puntuacion = fill });
        fx.Variables.AsignarVariable("Valor", 8);
        // Fills the bar to 0.8 first, so the 0 at the end can only come from a refresh made by the
        // story start.
        fx.Meter.Set();
        fx.AddChapter("C", fx.Chapter("C").Scene("S").Probe("L1", ProbeMode.Line).Root);

        fx.Engine.IniciarEngineEnCapitulo("C");

        Assert.All(fx.Variables.ListVariables, v => Assert.Equal(0, v.valor));
        Assert.Equal(0f, fill.LocalScale.X);
    }

    /// <summary>
    /// Builds L1, the conditional jump, "No" and "Yes", and returns with the story waiting on L1.
    /// Callers must assign variables after this call, as the start zeroes them, and then click to
    /// run the jump.
    /// </summary>
    private void StartConditional(Action<SaltoCondicional> set)
    {
        var c = fx.Chapter("C").Scene("S").Probe("L1", ProbeMode.Line);
        var j = c.Add<SaltoCondicional>("Cond", set);
        c.Probe("No", ProbeMode.Line).Probe("Yes", ProbeMode.Line);
        // Set after the chain is built, because "Yes" does not exist yet when the set callback is
        // handed to Add.
        j.SaltarA = c.Root.FindInSubtree("Yes");
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
    }
}
