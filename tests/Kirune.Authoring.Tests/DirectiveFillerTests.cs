/*
 * Runs scripts through the importer, then through DirectiveFiller, and checks the command fields
 * that result. The theory feeds one directive at a time and compares the first node, rendered by
 * Describe, with an expected string; the fact uses a six-line script because jumps must resolve to
 * nodes before and after them. A directive that was read loses its TextoLocalizable note, so the
 * presence of that component is how both tests tell success from failure.
 */
using Kirune.Audio;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Text;

namespace Kirune.Authoring.Tests;

/// <summary>With fill, the arguments a writer types into directives become the commands' fields; what cannot be read stays a note with a problem line.</summary>
[Collection("Registry")]
public sealed class DirectiveFillerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees nodes left by another.
    /// </summary>
    private readonly AuthoringFixture fx = new();

    public void Dispose() => fx.Dispose();

    // (directive, what the filled command shows; "note" when it stays a note)
    [Theory]
    [InlineData("[PAUSA 2000]", "Pausa 2000")]
    [InlineData("[PAUSA 1.5]", "Pausa 1.5")]
    [InlineData("[PAUSA]", "note")]
    [InlineData("[PAUSA -5]", "note")]
    [InlineData("[PAUSA dos]", "note")]
    [InlineData("[CHGFONDO calle]", "CambiarFondo calle 500")]
    [InlineData("[CHGFONDO calle 1500]", "CambiarFondo calle 1500")]
    [InlineData("[CHGFONDO]", "note")]
    [InlineData("[PLAYMUSIC tema]", "IniciarMusica tema")]
    [InlineData("[PARARMUSICA tema]", "PararMusica tema False")]
    [InlineData("[PARARMUSICA]", "PararMusica  True")]
    [InlineData("[PLAYSOUND campana]", "IniciarSonido campana")]
    [InlineData("[ASIGNAR Amor = 3]", "FormulaAsignacion Amor Asignar 3")]
    [InlineData("[ASIGNAR Amor += -2]", "FormulaAsignacion Amor Agregar -2")]
    [InlineData("[ASIGNAR Amor 3]", "note")]
    [InlineData("[SHAKE]", "ShakeEffect")]
    [InlineData("[SHAKE fuerte]", "note")]
    [InlineData("[OCULTARDIALOGO]", "OcultarDialogo")]
    [InlineData("[CLICK]", "note")]
    public void ArgumentsFillTheCommand(string directive, string expected)
    {
        // Import already yields one node per script line, so a single directive is Children[0].
        var importer = fx.Import(directive);

        new DirectiveFiller().Fill(importer);

        // An omitted optional argument shows the command's own value: "[CHGFONDO calle]" gives
        // 500, and "[PARARMUSICA]" leaves idMusica empty, hence the two spaces in "PararMusica
        // True".
        Assert.Equal(expected, Describe(importer.Node.Children[0]));
    }

    [Fact]
    public void JumpsFindTheirLabelByNameAnywhereInTheScript()
    {
        // Node index is line number minus one: labels sit at n[2] and n[5], and names may contain
        // spaces.
        var importer = fx.Import("[SALTO Ruta Ren]\n[SALTOCOND Amor >= Valor fin]\n[LABEL Ruta Ren]\n[SALTOCOND CG != 1 RUTA REN]\n[SALTO nadie]\n[LABEL fin]");
        var filler = new DirectiveFiller();

        filler.Fill(importer);

        var n = importer.Node.Children;
        Assert.Same(n[2], n[0].GetComponent<Saltar>()!.Accion);
        var cond = n[1].GetComponent<SaltoCondicional>()!;
        // The right-hand side "Valor" is not a number, so it lands in variableValor; the numeric 1
        // below goes to valor.
        Assert.Equal(("Amor", Condiciones.MAYOR_IGUAL, "Valor", n[5]), (cond.variable, cond.condicion, cond.variableValor, cond.SaltarA));
        var other = n[3].GetComponent<SaltoCondicional>()!;
        // "RUTA REN" reaches the label "Ruta Ren", so label names match without regard to case.
        Assert.Equal((Condiciones.DISTINTO, 1, n[2]), (other.condicion, other.valor, other.SaltarA));
        Assert.Equal(["line 5: no [LABEL nadie] in this script"], filler.Problems);
        Assert.Equal([false, false, false, false, true, false], n.Select(x => x.GetComponent<TextoLocalizable>() is not null));
    }

    private static string Describe(Node n)
    {
        if (n.GetComponent<TextoLocalizable>() is not null)
        {
            return "note";
        }

        // Called only once the note is ruled out, so the first component is the command.
        return n.Components[0] switch
        {
            Pausa p => $"Pausa {p.tiempo}",
            CambiarFondo f => $"CambiarFondo {f.IdFondo} {f.TiempoTransicion}",
            IniciarMusica m => $"IniciarMusica {m.idMusica}",
            PararMusica p => $"PararMusica {p.idMusica} {p.pararTodo}",
            IniciarSonido s => $"IniciarSonido {s.idSonido}",
            FormulaAsignacion a => $"FormulaAsignacion {a.variable} {a.operacion} {a.asignacion}",
            var c => c.GetType().Name,
        };
    }
}
