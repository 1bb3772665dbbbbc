/*
 * Checks the path from script text to scene nodes. Import turns each line into one child of the
 * importer, holding either dialogue or a command with a note; AutoCompletar then fills names,
 * positions and states from the cast and stage, drops the notes it resolved and writes the rest to
 * scriptResult. CheckEntradaSalida later overwrites scriptResult with a list of entrances, exits
 * and labels, and needs the nodes labelled first. The last test covers the alias table that
 * shorthand such as "[Marta risa]" goes through.
 */
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Text;

namespace Kirune.Authoring.Tests;

/// <summary>The importer turns each script line into one node: dialogue, keyword directives, character shorthand and aliases; then completes and reports.</summary>
[Collection("Registry")]
public sealed class ScriptImporterTests : IDisposable
{
    /// <summary>
    /// Supplies the cast, stage and aliases that the expected values rely on, for example "risa"
    /// standing for "feliz".
    /// </summary>
    private readonly AuthoringFixture fx = new();

    public void Dispose() => fx.Dispose();

    // (script line, command class or "-" for a note-only node, note or null for dialogue, speaker, text)
    [Theory]
    [InlineData("Marta: Hola", "CambiarTexto", null, "Marta", "Hola")]
    [InlineData("Hola: adios: ya", "CambiarTexto", null, "Hola", "adios: ya")]
    [InlineData("  Solo narración  \r", "CambiarTexto", null, "", "Solo narración")]
    [InlineData("Marta:Hola\r", "CambiarTexto", null, "Marta", "Hola")]
    [InlineData(":sin autor", "CambiarTexto", null, "", "sin autor")]
    [InlineData("cierra ] sin abrir", "CambiarTexto", null, "", "cierra ] sin abrir")]
    [InlineData("[Marta]", "SalirPersonaje", "[#HIDEBISH#=Marta]", "", "")]
    [InlineData(" [ Marta ] \r", "SalirPersonaje", "[#HIDEBISH#=Marta]", "", "")]
    [InlineData("[Marta medio]", "EntrarPersonaje", "[#SHOWBISH#=Marta #POS#=MedioMedio]", "", "")]
    [InlineData("[Marta DERECHA]", "EntrarPersonaje", "[#SHOWBISH#=Marta #POS#=MedioDerecha]", "", "")]
    [InlineData("[Marta Izquierda y mas palabras]", "EntrarPersonaje", "[#SHOWBISH#=Marta #POS#=MedioIzquierda]", "", "")]
    [InlineData("[Marta lejos2]", "EntrarPersonaje", "[#SHOWBISH#=Marta #POS#=lejos2]", "", "")]
    [InlineData("[Ren Relator]", "EntrarPersonaje", "[#SHOWBISH#=Ren #POS#=Relator]", "", "")]
    [InlineData("[Marta sonrie]", "AccionPersonajeV2", "[Marta sonrie]", "", "")]
    [InlineData("[Marta sonrie]\r", "AccionPersonajeV2", "[Marta sonrie]", "", "")]
    [InlineData("[Marta  medio]", "AccionPersonajeV2", "[Marta  medio]", "", "")]
    [InlineData("[MARTA RISA]", "AccionPersonajeV2", "[#EXPBISH#=Marta #EXP#=feliz]", "", "")]
    [InlineData("[ren raro]", "AccionPersonajeV2", "[#EXPBISH#=Ren #EXP#=a=b]", "", "")]
    [InlineData("Marta: mira [esto]", "AccionPersonajeV2", "Marta: mira [esto]", "", "")]
    [InlineData("[salto x]", "AccionPersonajeV2", "[salto x]", "", "")]
    [InlineData("[SALTOCOND x]", "SaltoCondicional", "[SALTOCOND x]", "", "")]
    [InlineData("[SALTO x]", "Saltar", "[SALTO x]", "", "")]
    [InlineData("[OCULTARCARTEL]", "-", "[OCULTARCARTEL]", "", "")]
    [InlineData("[PAUSA 2000]\r", "Pausa", "[PAUSA 2000]\r", "", "")]
    [InlineData("[LABEL fin] [SHAKE]", "ShakeEffect", "[LABEL fin] [SHAKE]", "", "")]
    [InlineData("[PLAYMUSIC tema] [PARARMUSICA]", "PararMusica", "[PLAYMUSIC tema] [PARARMUSICA]", "", "")]
    [InlineData("[EXPBISH] [CHGFONDO calle]", "CambiarFondo", "[EXPBISH] [CHGFONDO calle]", "", "")]
    [InlineData("[CLICK]", "-", "[CLICK]", "", "")]
    [InlineData("[PLAYSOUND campana]", "-", "[PLAYSOUND campana]", "", "")]
    [InlineData("[OCULTARDIALOGO]", "OcultarDialogo", "[OCULTARDIALOGO]", "", "")]
    [InlineData("[ASIGNAR CG = 1]", "FormulaAsignacion", "[ASIGNAR CG = 1]", "", "")]
    [InlineData("[#EXPBISH#=Marta #EXP#=feliz]", "AccionPersonajeV2", "[#EXPBISH#=Marta #EXP#=feliz]", "", "")]
    [InlineData("[#SHOWBISH#=Marta #POS#=MedioMedio]", "EntrarPersonaje", "[#SHOWBISH#=Marta #POS#=MedioMedio]", "", "")]
    [InlineData("[]", "SalirPersonaje", "[#HIDEBISH#=]", "", "")]
    public void EachLineBecomesOneNode(string line, string command, string? note, string speaker, string text)
    {
        // A line needs both brackets to be a directive: "cierra ] sin abrir" stays dialogue, while
        // "Marta: mira [esto]" does not. Keywords are case-sensitive, so "[salto x]" is treated as
        // character shorthand. With several keywords the first one written need not win:
        // "[PLAYMUSIC tema] [PARARMUSICA]" gives PararMusica. SALTOCOND also contains SALTO, and
        // OCULTARCARTEL contains CARTEL, so the order of keyword checks matters.
        var importer = fx.Import(line);

        var node = Assert.Single(importer.Node.Children);
        Assert.Equal(ScriptImporter.DefaultNodeName, node.Name);
        var commands = node.Components.OfType<IAccion>().ToList();
        // A node carries at most one command; "-" stands for none, as with "[CLICK]", where only
        // the note remains.
        Assert.Equal(command, commands.Count == 0 ? "-" : Assert.Single(commands).GetType().Name);
        // Keyword notes keep the line as typed, even a trailing "\r", while shorthand notes are
        // trimmed or rewritten with markers. Shorthand splits on single spaces, so the double
        // space in "[Marta  medio]" hides the position.
        Assert.Equal(note, node.GetComponent<TextoLocalizable>()?.textoES);
        if (node.GetComponent<TextoLocalizable>() is { } label)
        {
            Assert.False(label.exportable);
        }

        if (node.GetComponent<CambiarTexto>() is { } dialogue)
        {
            // Dialogue splits at the first colon only: "Hola: adios: ya" gives speaker "Hola" and
            // text "adios: ya". Without a colon the speaker is empty.
            Assert.Equal((speaker, text, -1), (dialogue.idAutorES, dialogue.dialogoES, dialogue.InstanciaID));
            // The importer writes only the Spanish fields; the English ones stay empty.
            Assert.Equal(("", ""), (dialogue.idAutorEN, dialogue.dialogoEN));
        }
    }

    [Fact]
    public void KeywordCommandsKeepTheirInitialFields()
    {
        var importer = fx.Import("[PAUSA 2000]\n[CHGFONDO calle]");

        // The importer picks the command but does not read its arguments, so 2000 survives only in
        // the note until DirectiveFiller runs.
        Assert.Equal(0, importer.Node.Children[0].GetComponent<Pausa>()!.tiempo);
        Assert.Equal(("", 500f), (importer.Node.Children[1].GetComponent<CambiarFondo>()!.IdFondo, importer.Node.Children[1].GetComponent<CambiarFondo>()!.TiempoTransicion));
    }

    [Fact]
    public void EveryLineFeedMakesALineEmptyOnesIncludedButNotTheFilesLastLineFeed()
    {
        // Splitting at "\n" gives six pieces; the empty one after the final line feed is dropped,
        // which leaves five lines.
        var importer = fx.Import("Marta: Hola\r\n\r\n\nRen: Adios\n\n");

        var lines = importer.Node.Children.Select(n => n.GetComponent<CambiarTexto>()!).Select(t => t.idAutorES + "|" + t.dialogoES);
        Assert.Equal(["Marta|Hola", "|", "|", "Ren|Adios", "|"], lines);
        // An empty script still counts as one empty line, so it gives one node rather than none.
        Assert.Single(fx.Import("").Node.Children);
        Assert.Single(fx.Import("Ren: Adios\r\n").Node.Children);
    }

    [Fact]
    public void AutoCompletarFillsWhatTheCastAndStageResolveAndReportsTheRestInScriptOrder()
    {
        // The number beside each line is also its node index in the assertions below.
        var importer = fx.Import(string.Join('\n',
            "[marta MEDIO]",                      // 0 resolved: cast and position names as the game spells them
            "[Nadie medio]",                      // 1 unknown character: position filled, note kept, nothing reported
            "[#SHOWBISH#=Marta #POS#=Balcon]",    // 2 unknown position: character filled, note kept
            "[PAUSA 2000]\r",                     // 3 keyword note, reported untrimmed
            "[Marta risa]",                       // 4 alias to a named state: resolved
            "[#EXPBISH#=Marta #EXP#=ojos2-BOCA1]",// 5 written-out composition: resolved
            "[#EXPBISH#=Marta #EXP#=llora]",      // 6 missing state: "Marta llora" reported
            "[Ren serio]",                        // 7 alias-less shorthand: no marker, reported as written
            "[#EXPBISH#=Ren #EXP#=serio]",        // 8 character without composer: reported, name filled
            "[MARTA]",                            // 9 exit resolved
            "[#SHOWBISH#=Marta ] #POS#=MedioMedio",// 10 markers out of order: kept and reported
            "Marta: Hola"));

        importer.AutoCompletar();

        // Reports come from nodes 3, 6, 7, 8 and 10. Notes are appended as they stand with no
        // separator, which is why "[Ren serio]" runs into "Ren serio"; missing states are written
        // as name, space, state and a line feed.
        Assert.Equal(
            "[PAUSA 2000]\rMarta llora\n[Ren serio]Ren serio\n[#SHOWBISH#=Marta ] #POS#=MedioMedio",
            importer.scriptResult);
        var n = importer.Node.Children;
        // "[marta MEDIO]" ends up with the spelling of the cast and stage, not the writer's.
        Assert.Equal(("Marta", "MedioMedio"), Enter(n[0]));
        // Character and position resolve independently: the half that is found is filled, the
        // other stays empty, and the note is kept.
        Assert.Equal(("", "MedioMedio"), Enter(n[1]));
        Assert.Equal(("Marta", ""), Enter(n[2]));
        Assert.Equal(("Marta", "feliz"), Change(n[4]));
        // A composition is accepted when its parts exist, ignoring case, and is stored as written:
        // "BOCA1" is not respelt.
        Assert.Equal(("Marta", "ojos2-BOCA1"), Change(n[5]));
        // The character is filled although the state "llora" is missing, so a half-filled command
        // is recognised by its remaining note.
        Assert.Equal(("Marta", ""), Change(n[6]));
        Assert.Equal(("Ren", ""), Change(n[8]));
        Assert.Equal("Marta", n[9].GetComponent<SalirPersonaje>()!.idPersonaje);
        // True means the note is still there, so something is unresolved. The last entry is
        // dialogue, which never had a note.
        bool[] keepsNote = [false, true, true, true, false, false, true, true, true, false, true, false];
        Assert.Equal(keepsNote, n.Select(x => x.GetComponent<TextoLocalizable>() is not null));
    }

    [Fact]
    public void TheLastCastEntryAndPositionOfAName()
    {
        // The two names differ only in case, so both match "marta" and the result shows which
        // entry wins.
        using var twins = new AuthoringFixture("Marta", "MARTA");
        // Added after the fixture's own "MedioMedio", so this later spelling is the one expected.
        twins.Session.Stage.listaPosiciones.Add(new ControladorPersonaje.Posicion { idPosicion = "MEDIOMEDIO" });
        var importer = twins.Import("[Marta medio]\n[#EXPBISH#=marta #EXP#=feliz]");

        importer.AutoCompletar();

        // The second Marta has no template: the first one's state is enough, nothing is reported.
        Assert.Equal("", importer.scriptResult);
        // The last match wins for both lookups, unlike GetMapeo, where the first alias wins.
        Assert.Equal(("MARTA", "MEDIOMEDIO"), Enter(importer.Node.Children[0]));
        Assert.Equal(("MARTA", "feliz"), Change(importer.Node.Children[1]));
    }

    [Fact]
    public void CheckEntradaSalidaListsEntrancesExitsAndLabelsByTheirEditTimeNames()
    {
        // The labeller gets its own empty folder, so nothing from an earlier run can influence the
        // names.
        var counters = Directory.CreateTempSubdirectory("kirune-check-").FullName;
        var importer = fx.Import("[Marta medio]\nMarta: Hola\n[LABEL fin]\n[Nadie medio]\n[Marta]\n[PAUSA 1]");
        // Completion must come before labelling: the names are built from the filled ids, and the
        // check below depends on those names.
        importer.AutoCompletar();
        CommandLabeller.Label(fx.World, importer.Node, counters);

        importer.CheckEntradaSalida();

        // The unresolved entrance of "Nadie" still has its note, so it is listed as "Boton:" like
        // the label. Dialogue and the pause are left out, and nothing of AutoCompletar's earlier
        // report remains.
        Assert.Equal("ENTRA: MedioMedio Marta\nBoton:[LABEL fin]\nBoton:[#SHOWBISH#=Nadie #POS#=MedioMedio]\nSALE: Marta\n", importer.scriptResult);
        Directory.Delete(counters, recursive: true);
    }

    [Fact]
    public void GetMapeoTakesTheFirstAliasIgnoringCaseAndKeepsEqualsInTheReplacement()
    {
        var m = fx.Session.Mapeador;
        // Covers a duplicate key in another case, padding around key and value, a second "="
        // inside a value, and a line with no "=".
        m.mapeos = "a = uno\nA=dos\n  b  =  x = y  \nc";

        // Only the first "=" separates, so "b" gives "x = y" after trimming. An unknown name such
        // as "zz" comes back unchanged, so callers need no null check.
        Assert.Equal(("uno", "x = y", "c", "zz"), (m.GetMapeo("a"), m.GetMapeo("B"), m.GetMapeo("c"), m.GetMapeo("zz")));
        m.mapeos = "a = tres";
        // Assigning mapeos after lookups takes effect at once; a parsed table kept between calls
        // would have to be renewed here.
        Assert.Equal("tres", m.GetMapeo("A"));
    }

    /// <summary>
    /// Reads the pair as (character, position); an empty string marks a half that was not resolved.
    /// </summary>
    private static (string, string) Enter(Node n) => (n.GetComponent<EntrarPersonaje>()!.idPersonaje, n.GetComponent<EntrarPersonaje>()!.idPosicion);

    /// <summary>
    /// The same for expression changes, as (character, state).
    /// </summary>
    private static (string, string) Change(Node n) => (n.GetComponent<AccionPersonajeV2>()!.idPersonaje, n.GetComponent<AccionPersonajeV2>()!.idEstado);
}
