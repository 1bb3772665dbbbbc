/*
 * Runs the CG commands in small scripts on the shared stage fixture, then reads the variables, the
 * gallery, the background, the dialogue box and the recorded uploads. A test sets its variables
 * first and starts the script afterwards; "fin" in Reached tells that the story got past the
 * command. Only the fade test has to step the world, as the others read their outcome as soon as
 * Start returns. The label test runs no script: it builds commands under a node and hands them to
 * the labeller.
 */
using Kirune.Engine;
using Kirune.Gallery;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Tests.Stage;
using static Kirune.Tests.Stage.StageFixture;

namespace Kirune.Tests.Gallery;

/// <summary>The five CG commands run by the real executor: what is unlocked, what the player sees and when the story moves on.</summary>
[Collection("Registry")]
public sealed class CgCommandTests : IDisposable
{
    private const float Sixteenth = 1f / 16; // exact in binary, so the fade ends on a known frame

    private readonly GalleryFixture g = new();

    public CgCommandTests()
    {
        // "Amor" is the points variable the conditional commands read; "Nadie" is deliberately not
        // added here.
        f.Variables.ListVariables.Add(new() { idVariable = "Amor" });
        f.AddBackground("aula", "aula");
    }

    private StageFixture f => g.Stage;

    public void Dispose() => g.Dispose();

    [Theory]
    [InlineData("Amor", 3, 3, true)]
    [InlineData("amor", 2, 3, false)]
    [InlineData("Amor", 0, 0, true)]
    [InlineData("Nadie", 0, 0, false)] // a missing variable reads as -666
    public void AConditionalUnlockNeedsAtLeastThePointsAndAlwaysMovesOn(string variable, int points, int needed, bool unlocks)
    {
        // The points go to "Amor" in each row, so "Nadie" stays missing: -666 is below 0 and the
        // unlock fails although no points are needed. With "Amor" at 0 and 0 needed, 0 >= 0
        // unlocks.
        f.Variables.AsignarVariable("Amor", points);
        f.Start(f.Script(s => Command<UnlockCGCondicion>(s, "unlock", c => (c.variable, c.puntosNecesarios, c.idCG) = (variable, needed, "cg_playa"))));

        Assert.Equal(["fin"], f.Reached);
        Assert.Equal(unlocks ? ["CG_PLAYA"] : [], g.Cgs.listaCgsDesbloqueados);
        Assert.Equal(unlocks ? "unlocked" : "locked", g.Face("Cg_Playa"));
    }

    [Fact]
    public void APlainUnlockUnlocksAndMovesOn()
    {
        f.Start(f.Script(s => Command<UnlockCG>(s, "unlock", c => c.idCG = "Cg_Noche")));

        Assert.Equal(["fin"], f.Reached);
        // The id authored as "Cg_Noche" is sent in upper case; 5 is the retry argument given to
        // the uploader.
        Assert.Equal([("CG_NOCHE", 5)], g.Sent);
    }

    [Fact]
    public void TooFewPointsShowTheNoticeLeaveTheSceneAsItWasAndMoveOnAtOnce()
    {
        SceneWithHikari();
        f.Variables.AsignarVariable("Amor", 2);
        f.Start(f.Script(s => CgOn(s, "Amor", 3)));

        // 2 points against 3 needed: the notice is the only change, and the story does not wait
        // for it to close.
        Assert.Equal(["fin"], f.Reached);
        Assert.True(g.Dialogos.NoCg!.ActiveSelf);
        Assert.Equal(0, f.Variables.GetVariableValue("CG"));
        Assert.Empty(g.Cgs.listaCgsDesbloqueados);
        Assert.Empty(g.Sent);
        Assert.Equal("aula", f.Backgrounds.idFondoActual);
        Assert.NotNull(f.FigureAt("MedioMedio"));
        Assert.True(g.Dialogos.MenuDialogo!.ActiveSelf);
    }

    [Fact]
    public void EnoughPointsClearTheStageAndTheBoxAndFinishWhenTheHalfSecondFadeToTheCgEnds()
    {
        SceneWithHikari();
        f.Variables.AsignarVariable("Amor", 3);
        f.Start(f.Script(s => CgOn(s, "Amor", 3)));

        Assert.Equal(1, f.Variables.GetVariableValue("CG"));
        Assert.Equal([("CG_PLAYA", 5)], g.Sent);
        Assert.Null(f.FigureAt("MedioMedio"));
        Assert.False(g.Dialogos.MenuDialogo!.ActiveSelf);
        Assert.False(g.Dialogos.NoCg!.ActiveSelf);
        // The background id changes as the fade begins, so it cannot be used to tell that the fade
        // is over.
        Assert.Equal("bg_Cg_Playa", f.Backgrounds.idFondoActual);

        // Half a second in steps of 1/16 makes 8 frames. The command still holds the story after
        // them, and one more frame releases it.
        f.Run(0.5f, Sixteenth);
        Assert.Empty(f.Reached);
        f.World.Step(Sixteenth);
        Assert.Equal(["fin"], f.Reached);
    }

    [Fact]
    public void CgModeOffLowersTheFlagAndHidesTheNotice()
    {
        f.Variables.AsignarVariable("CG", 1);
        // The flag and the notice are both raised by hand, so that lowering them is a visible
        // change.
        g.Dialogos.NoObtuvoCg(true);
        f.Start(f.Script(s => Command<ModoCGOff>(s, "off")));

        Assert.Equal(["fin"], f.Reached);
        Assert.Equal(0, f.Variables.GetVariableValue("CG"));
        Assert.False(g.Dialogos.NoCg!.ActiveSelf);
    }

    [Fact]
    public void ActivarModoCGHidesAndShowsTheWholeStage()
    {
        f.Start(f.Script(s => Command<ActivarModoCG>(s, "off", c => c.activado = false)));
        Assert.False(f.Stage.Node.ActiveSelf);

        // No value is set here: a new command has activado true, as the label "MODOCG: True" below
        // also shows.
        f.Start(f.Script(s => Command<ActivarModoCG>(s, "on")));
        Assert.True(f.Stage.Node.ActiveSelf);
        // Reached keeps growing over both scripts, one "fin" for each.
        Assert.Equal(["fin", "fin"], f.Reached);
    }

    [Fact]
    public void LabelsAndInstanceNumbersFollowEachKind()
    {
        var dir = Directory.CreateTempSubdirectory("kirune-counters").FullName;
        // The counter file holds the next free number. Only the two ActivarModoCG commands draw
        // from it, getting 70 and 71; the other kinds keep -1.
        File.WriteAllText(Path.Combine(dir, "InstanciaObjeto.txt"), "70");
        var scene = new Node(f.World, "escena");
        // The order matters: the expected names and numbers below are matched by position.
        IAccion[] commands =
        [
            Command<UnlockCG>(scene, "a", c => c.idCG = "cg_playa"),
            Command<UnlockCGCondicion>(scene, "b", c => c.idCG = "CG_NOCHE"),
            Command<ModoCGOn>(scene, "c"),
            Command<ModoCGOff>(scene, "d"),
            Command<ActivarModoCG>(scene, "e", c => c.activado = false),
            Command<ActivarModoCG>(scene, "f"),
        ];
        // Labelling is authoring work, so the world is taken out of play first.
        f.World.IsPlaying = false;

        CommandLabeller.Label(f.World, scene, dir);

        Assert.Equal(["UNLOCK: cg_playa", "UNLOCK: CG_NOCHE", "MODOCG_ON", "MODOCG_OFF", "MODOCG: False", "MODOCG: True"], commands.Select(c => c.GetNodo().Name));
        Assert.Equal([-1, -1, -1, -1, 70, 71], commands.Select(c => c.GetInstancia()));
        foreach (var c in commands)
        {
            c.ResetInstancia();
        }

        Assert.All(commands, c => Assert.Equal(-1, c.GetInstancia()));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Two different names travel in one command: codigoDesbloqueo is the gallery name to unlock,
    /// in any case, and idCg is the id of the background to show.
    /// </summary>
    private static void CgOn(Node s, string variable, int needed) =>
        Command<ModoCGOn>(s, "cg", c => (c.variable, c.puntosNecesarios, c.codigoDesbloqueo, c.idCg) = (variable, needed, "cg_playa", "bg_Cg_Playa"));

    // Hikari standing in the classroom, the box shown: what CG mode clears or leaves.
    private void SceneWithHikari()
    {
        f.Backgrounds.SetFondo("aula");
        f.Start(f.Script(s =>
        {
            Command<AccionPersonajeV2>(s, "expr", c => (c.idPersonaje, c.idEstado) = ("Hikari", "Feliz"));
            // A fade time of 0 puts the figure in place without frames to step through.
            Command<EntrarPersonaje>(s, "entra", c => (c.idPersonaje, c.idPosicion, c.FadeInTime) = ("Hikari", "MedioMedio", 0));
        }));
        g.Dialogos.MenuDialogo!.SetActive(true);
        // The script above reaches its own "fin". Clearing the log drops that entry, so a test
        // sees only what its own command reaches.
        f.Log.Clear();
    }
}
