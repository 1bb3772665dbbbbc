using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// The script executor: holds the current command of the loaded chapter and, once per frame, runs it on
/// a click, in fast mode (at most every 0.1 s) or in read mode (1.0 s after a line became complete).
/// <para>
/// The command contract. A command's <c>Ejecutar</c> either finishes at once with
/// <see cref="FinAccionInmediata"/> (the next command becomes current and runs), jumps with
/// <see cref="SaltaraPosicion"/>, or hands work to a controller and returns with the executor busy
/// (<see cref="ejecutando"/>); advance requests are dropped while busy, and while no story runs. A chain of commands that finish
/// at once runs on a trampoline: a <see cref="FinAccionInmediata"/> or jump made from inside a running
/// command only schedules the next run, which starts when that <c>Ejecutar</c> returns, so make it the
/// last step of <c>Ejecutar</c>. The outermost call returns once the chain has reached a command that
/// waits, so for controllers and the frame step it still "finishes in the same call", and the stack
/// stays flat however long the chain.
/// </para>
/// <para>
/// Completions that outlive their command. A controller that finishes a command later (a fade, a pause,
/// a shake, a battle) begins a <see cref="LateCompletion"/> inside the command's <c>Ejecutar</c> and, when its
/// work ends, finishes through it (it calls <see cref="FinishIfCurrent"/> with the <see cref="CurrentToken"/> it took).
/// The completion is taken only while that command is still current in the same engine run; one that
/// outlived an engine initialisation (chapter start, load, title screen) or a jump is logged and dropped.
/// <see cref="IsCurrent"/> answers the same question for controllers that finish in another way.
/// </para>
/// <para>
/// Safety rules of this executor: a command that finishes at once at the end of the chapter's last
/// scene stays current without running again; a jump to a node without a command, or outside any scene
/// of a chapter, is logged and leaves the story waiting where it was; empty scenes are passed over; a
/// chapter start whose code the catalogue lacks is logged and changes nothing; a command that throws is
/// logged and the story waits on it; a chain longer than <see cref="MaxChainLength"/> (a jump loop) is cut.
/// </para>
/// </summary>
public sealed partial class AdministradorEngine : Component
{
    /// <summary>The chapter code meaning "no chapter" (engine reset for the title screen).</summary>
    public const string NoChapterCode = "SINCAP";

    /// <summary>The current language code, "ES" or "EN".</summary>
    public static string locale = "ES";

    /// <summary>Number of engine-stopping menus open now; advance requests are ignored while not 0.</summary>
    public static int menuEnprogreso;

    /// <summary>The game root; the loaded chapter lives under it, kept inactive.</summary>
    public Node? raizJuego;

    /// <summary>The node of the current command; saves store the instance number of its command.</summary>
    public Node? objAccion;

    /// <summary>The loading sign, shown while the engine is being initialised.</summary>
    public Node? cartelCargando;

    /// <summary>The protagonist-name entry box of the title screens; a new story takes the name from it.</summary>
    public TextLabel? nombre;

    /// <summary>A story is running; the per-frame step does nothing while false.</summary>
    public bool engineIniciado;

    /// <summary>The current command.</summary>
    public IAccion? accion;

    /// <summary>Seconds since the last fast-mode step; grows only while below 5.</summary>
    public float timeAux;

    /// <summary>Fast mode is on.</summary>
    public bool bAvanzarRapido;

    /// <summary>The executor is busy: a command was started and has not handed back yet.</summary>
    public bool ejecutando;

    /// <summary>An advance request for this frame.</summary>
    public bool click;

    /// <summary>Read-mode wait still to run, in seconds.</summary>
    public float timeAuxModoLect;

    /// <summary>Read mode is on.</summary>
    public bool modolectura;

    /// <summary>A line has been fully shown since read mode last advanced.</summary>
    public bool newText;

    /// <summary>The chapter of the current command.</summary>
    public Capitulo? capitulo;

    /// <summary>The scene of the current command.</summary>
    public Escena? escena;

    /// <summary>Seconds read mode waits on a fully shown line before moving on; 1 unless the player chose otherwise in the options.</summary>
    public float ReadDelay { get; set; } = 1.0f;

    /// <summary>Most commands one call may run without reaching one that waits; a jump loop is cut there and the story waits.</summary>
    public int MaxChainLength { get; set; } = 1_000_000;

    private int cachedIndex = -1;
    private Action? lowMemoryHandler;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Executor;

    /// <summary>Moves to the next command without running it; the story then waits for the player.</summary>
    public void FinAccion()
    {
        MoveToNext();
        if (accion is not null)
        {
            objAccion = accion.GetNodo();
        }

        ejecutando = false;
    }

    /// <summary>
    /// Moves to the next command and runs it (inside this call, or right after the running command
    /// returns). At the end of the chapter's last scene the current command stays current and waits.
    /// </summary>
    public void FinAccionInmediata()
    {
        var moved = MoveToNext();
        if (accion is not null)
        {
            objAccion = accion.GetNodo();
        }

        ejecutando = false;
        if (!moved || accion is null)
        {
            // At the end of the last scene, running the same command again would repeat it without end.
            Log.Info($"No next command after '{objAccion?.Name}': it stays current and the story waits");
            return;
        }

        objAccion = accion.GetNodo();
        ejecutando = true;
        RunCurrent();
    }

    /// <summary>
    /// Makes the command on <paramref name="pos"/> current (its chapter and scene too) and, when
    /// <paramref name="ejecutar"/>, runs it. A node without a command or outside any scene of a chapter
    /// is logged and leaves the story waiting at the command it was on.
    /// </summary>
    public void SaltaraPosicion(Node? pos, bool ejecutar) => Jump(pos, ejecutar, logKind: false);

    /// <summary>As <see cref="SaltaraPosicion"/> with running, writing the command kind's name to the log just before it runs.</summary>
    public void CargarPosicion(Node? pos) => Jump(pos, ejecutar: true, logKind: true);

    /// <summary>The command stays current but advance requests reach it while it works.</summary>
    public void MultiEjecucion() => ejecutando = false;

    /// <summary>End-of-text signal for read mode: a line became fully shown.</summary>
    public void FinTextoModoLectura()
    {
        newText = true;
        timeAuxModoLect = ReadDelay;
    }

    /// <summary>An advance request for this frame.</summary>
    public void Click() => click = true;

    /// <summary>Toggles fast mode.</summary>
    public void CambiarModoAvance() => bAvanzarRapido = !bAvanzarRapido;

    /// <summary>Turns read mode on.</summary>
    public void ModoLectura() => modolectura = true;

    /// <summary>Sets the language code.</summary>
    public void SetLocale(string locale) => AdministradorEngine.locale = locale;

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!engineIniciado)
        {
            // Requests are dropped, never queued: a tap on the title screens must not act on the
            // first command of the story started afterwards.
            click = false;
            return;
        }

        var dt = Time.DeltaTime;
        if (timeAux < 5.0f)
        {
            timeAux += dt;
        }

        // The frozen time scale alone does not hold fast and read mode: a panel opened by a press in this
        // frame comes after the frame's time has passed, and a timer already run down stays run down.
        var menuOpen = menuEnprogreso != 0;
        if (click && !menuOpen && !ejecutando)
        {
            modolectura = false;
            bAvanzarRapido = false;
            RunFromStep();
        }
        else if (bAvanzarRapido && !menuOpen && !ejecutando && timeAux > 0.1f)
        {
            modolectura = false;
            RunFromStep();
            timeAux = 0;
        }
        else if (modolectura && !menuOpen && !ejecutando && newText)
        {
            if (timeAuxModoLect > 0)
            {
                timeAuxModoLect -= dt;
            }
            else
            {
                newText = false;
                RunFromStep();
            }
        }

        // A request that arrived while busy is dropped, not queued.
        click = false;
        // With a menu open the back key is the menu's (it closes it), not the dialogue box's.
        if (!menuOpen && World.Input.GetKeyDown(Key.Escape))
        {
            KiruneEngine.ControladorDialogos?.OcultarMostrarCanvasDialogo();
        }
    }

    private void Jump(Node? pos, bool ejecutar, bool logKind)
    {
        var target = pos is null || pos.IsDestroyed ? null : pos.GetComponent<IAccion>();
        var cap = pos?.GetComponentInParent<Capitulo>();
        var esc = pos?.GetComponentInParent<Escena>();
        if (target is null || cap is null || esc is null)
        {
            var why = target is null ? "carries no command" : "lies outside any scene of a chapter";
            Log.Error($"Jump to '{pos?.Name ?? "(none)"}' ignored: the node {why}; the story waits at '{objAccion?.Name}'");
            ejecutando = false;
            return;
        }

        SetCurrent(target, -1);
        objAccion = pos;
        capitulo = cap;
        if (escena != esc)
        {
            escena = esc;
        }

        if (ejecutar)
        {
            ejecutando = true;
            if (logKind)
            {
                Log.Info(target.GetType().Name);
            }

            RunCurrent();
        }
    }

    private bool MoveToNext()
    {
        if (accion is null || escena is null)
        {
            return false;
        }

        var list = escena.listaAcciones;
        var i = IndexInScene(list, accion);
        if (i < 0)
        {
            return false;
        }

        if (i + 1 < list.Count)
        {
            SetCurrent(list[i + 1], i + 1);
            return true;
        }

        var escenas = capitulo?.listaEscenas;
        var j = escenas?.IndexOf(escena) ?? -1;
        if (escenas is null || j < 0)
        {
            return false;
        }

        for (var k = j + 1; k < escenas.Count; k++)
        {
            if (escenas[k].listaAcciones.Count > 0)
            {
                escena = escenas[k];
                SetCurrent(escenas[k].listaAcciones[0], 0);
                return true;
            }

            Log.Info($"Empty scene '{escenas[k].Node.Name}' passed over");
        }

        return false;
    }

    // The position of the current command is remembered, so a long scene is not searched at every step;
    // the search by identity still decides whenever the remembered slot no longer holds the command.
    private int IndexInScene(List<IAccion> list, IAccion a)
    {
        if (cachedIndex >= 0 && cachedIndex < list.Count && ReferenceEquals(list[cachedIndex], a))
        {
            return cachedIndex;
        }

        cachedIndex = list.IndexOf(a);
        return cachedIndex;
    }

    private void SetCurrent(IAccion? a, int index)
    {
        accion = a;
        cachedIndex = index;
        turn++;
    }
}
