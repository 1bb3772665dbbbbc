/*
 * Builds small chapters out of probes and one command under test, starts the engine on them and
 * reads where the story stands through CurrentName, Runs and the code list. The constructor adds
 * an options controller with a lock panel to the registry and loads the configuration again.
 * Commands of a started chapter are fetched by name with fx.Loaded and then jumped to. Uploads go
 * to a recorder, so the tests see which codes would be sent.
 */
using Kirune.Engine;
using Kirune.Gallery;
using Kirune.Online;
using Kirune.Tests.Engine;

namespace Kirune.Tests.Online;

/// <summary>The unlock commands at the start of a chapter, the plain unlock jump and a menu that leads straight on.</summary>
[Collection("Registry")]
public sealed class UnlockTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the fixture and the upload list start
    /// fresh every time.
    /// </summary>
    private readonly EngineFixture fx = new();
    private readonly List<string> uploads = [];

    public UnlockTests()
    {
        fx.Cgs.uploader = new RecordingUploader(uploads);
        var opciones = fx.Root.CreateChild("Opciones").AddComponent<ControladorOpciones>();
        var panel = opciones.Node.CreateChild("NoDisponible");
        opciones.desbloqueoDinamico = panel.AddComponent<ModuloDesbloqueo>();
        opciones.desbloqueoDinamico.mensajeBloqueado = panel.CreateChild("Mensaje");
        // The message and the panel start hidden, so finding them active later means the command
        // showed them.
        opciones.desbloqueoDinamico.mensajeBloqueado.SetActive(false);
        panel.SetActive(false);
        fx.Registry.goControladorOpciones = opciones;
        // Must follow the assignment above, since the tests reach the controller through the
        // static KiruneEngine.
        fx.Registry.CargarConfiguracion();
    }

    private ControladorOpciones Opciones => KiruneEngine.ControladorOpciones!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chapter_start_resets_the_variables_and_records_its_code_once_and_a_blocked_part_stops_at_the_panel(bool bloqueado)
    {
        var c = fx.Chapter("C").Scene("S1").Probe("Start");
        c.Add<DesbloqueoDinamico>("Unlock", d => (d.codigoDesbloqueo, d.estaBloqueado) = ("cap_c", bloqueado));
        c.Probe("After", ProbeMode.Line);
        fx.AddChapter("C", c.Root);

        // The second round shows that the variables are reset on each pass, while the code is
        // listed and uploaded just once.
        for (var run = 0; run < 2; run++)
        {
            fx.Engine.IniciarEngineEnCapitulo("C");
            // A value other than 0 is needed for the reset to be visible.
            fx.Variables.AsignarVariable("Amor", 7);
            fx.Engine.SaltaraPosicion(fx.Loaded("Unlock"), true);

            Assert.Equal(0, fx.Variables.GetVariableValue("Amor"));
            Assert.Equal(bloqueado, Opciones.desbloqueoDinamico!.Node.ActiveSelf);
            Assert.Equal(bloqueado ? "Unlock" : "After", fx.CurrentName);
        }

        // The code was given as cap_c and is stored and uploaded in upper case.
        Assert.Equal(["CAP_C"], fx.Cgs.listaCgsDesbloqueados);
        Assert.Equal(["CAP_C"], uploads);
        if (bloqueado)
        {
            Assert.True(fx.Engine.ejecutando);
            Assert.True(Opciones.desbloqueoDinamico!.mensajeBloqueado!.ActiveSelf);
            // The panel remembers the blocked command itself, and closing the message carries on
            // from there to the step after it.
            Assert.Same(fx.Loaded("Unlock"), Opciones.desbloqueoDinamico.salto);
            Opciones.CerrarMensaje();
            Assert.Equal("After", fx.CurrentName);
        }
    }

    [Fact]
    public void The_unlock_jump_always_jumps_and_a_menu_carrying_a_module_is_never_shown()
    {
        var c = fx.Chapter("C").Scene("S1");
        var check = c.Add<CheckDesbloqueo>("Check", k => k.codigo = "C");
        c.Probe("Skipped").Probe("Target", ProbeMode.Line);
        check.accion = c.Root.FindInSubtree("Target");
        c.Add<ElegirRuta>("Menu", m => m.idMenu = "atajo");
        c.Probe("Skipped2").Probe("Other", ProbeMode.Line);
        fx.AddChapter("C", c.Root);
        var menu = Opciones.Node.CreateChild("Atajo");
        menu.SetActive(false);
        // The command asks for atajo and the entry is named ATAJO, so the match must ignore case.
        Opciones.listaMenus.Add(new ControladorOpciones.MenuOpcion { idMenu = "ATAJO", menu = menu });
        menu.AddComponent<ModuloDesbloqueo>();

        fx.Engine.IniciarEngineEnCapitulo("C");
        // Skipped has not run, because the check jumped straight over it.
        Assert.Equal(["Target"], fx.Runs);

        // The module on the menu carries the jump target, so the engine goes to Other without
        // showing the menu or running Skipped2.
        menu.GetComponent<ModuloDesbloqueo>()!.salto = fx.Loaded("Other");
        fx.Engine.SaltaraPosicion(fx.Loaded("Menu"), true);
        Assert.False(menu.ActiveSelf);
        Assert.Equal("Other", fx.CurrentName);
        Assert.Equal(["Target", "Other"], fx.Runs);
    }

    /// <summary>
    /// One code names no chapter and the other is empty; both must log a single error and leave the
    /// story standing on the jump.
    /// </summary>
    [Theory]
    [InlineData("NOPE")]
    [InlineData("")]
    public void A_chapter_jump_that_cannot_start_leaves_the_story_waiting_and_taking_clicks(string code)
    {
        var c = fx.Chapter("C").Scene("S1").Probe("Start");
        c.Add<SaltarACapitulo>("Jump", s => s.codPremio = code);
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");

        Assert.Equal("Jump", fx.CurrentName);
        Assert.False(fx.Engine.ejecutando);
        Assert.True(fx.Engine.engineIniciado);
        Assert.Single(fx.Errors);
    }

    private sealed class RecordingUploader(List<string> uploads) : ICgUploader
    {
        /// <summary>
        /// The retry count is dropped, as nothing is sent that could fail.
        /// </summary>
        public void SaveCg(string cg, int retry) => uploads.Add(cg);
    }
}
