using Kirune.Effects;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// The character stage: named positions on the characters' layer, each showing at most one figure
/// (a copy of the character's template under the position's anchor image). Shows and hides fade
/// over a given time, one fade at a time; expression changes are immediate. Operations that run for
/// a script command finish it through the executor: at once for a zero or negative fade and for an
/// id that no position has, otherwise in the first frame whose elapsed time passes the fade.
/// Who stands where is read from the cast (<see cref="AdministradorPersonajes"/>).
/// </summary>
public sealed class ControladorPersonaje : Component
{
    /// <summary>The name the controller keeps on its own node.</summary>
    public const string NodeName = "CanvasPersonajes";

    /// <summary>The stage positions, configured in the scene.</summary>
    public List<Posicion> listaPosiciones = [];

    /// <summary>Length of the running fade-in, seconds; 0 = none running.</summary>
    public float fadeInTime;

    /// <summary>Length of the running fade-out, seconds; 0 = none running.</summary>
    public float fadeOutTime;

    /// <summary>The position the running (or last) fade or change concerns.</summary>
    public Posicion? fadePosicion;

    /// <summary>Time elapsed in the running fade, seconds.</summary>
    public float timeAux;

    private const string FadeName = "the character fade";

    private readonly LateCompletion completion = new();

    private readonly FadeClock clock = new();

    /// <summary>A stage position: its id, its anchor image (figures are created under it) and whether it shows nobody.</summary>
    public sealed class Posicion
    {
        /// <summary>The position's id, as scripts and saved games use it; compared ignoring case.</summary>
        public string idPosicion = "";

        /// <summary>The anchor image; the figure is its child.</summary>
        public Image? posicion;

        /// <summary>True while the position shows nobody.</summary>
        public bool oculto = true;
    }

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Controllers;

    /// <summary>
    /// Shows the character standing at position <paramref name="id"/>, rebuilding its figure, and
    /// fades it in over <paramref name="fadeIn"/> milliseconds. Finishes the current command at once
    /// when the fade is 0 or less or no position has the id, else when the fade ends.
    /// </summary>
    public void MostrarPosicion(string id, float fadeIn)
    {
        var pos = Find(id);
        if (pos?.posicion is null)
        {
            LateCompletion.FinishNow();
            return;
        }

        var anchor = pos.posicion;
        RemoveFigure(pos);
        var pj = Cast?.GetPjByPosition(id) ?? new AdministradorPersonajes.Personaje();
        BuildFigure(pos, pj);
        Figure(pos)?.SetEstado(pj.estadoPJ);
        if (anchor.Sprite is not null)
        {
            anchor.Enabled = true;
        }

        fadePosicion = pos;
        pos.oculto = false;
        timeAux = 0;
        fadeIn = ControladorEfectos.MotionReduced ? 0 : fadeIn;
        fadeInTime = fadeIn / 1000f;
        // One fade at a time: a fade-out cut short by a jump or a reset would otherwise go on with the
        // shared clock and remove this figure when it ended.
        fadeOutTime = 0;
        if (fadeIn > 0)
        {
            SetAnchorAlpha(pos, 0);
            Figure(pos)?.Fade(0);
            completion.Begin();
            World.RequestFrame();
            return;
        }

        fadeInTime = 0;
        timeAux = 0;
        SetAnchorAlpha(pos, 0);
        Figure(pos)?.Fade(1);
        LateCompletion.FinishNow();
    }

    /// <summary>
    /// Hides position <paramref name="id"/>, fading its figure out over <paramref name="fadeOut"/>
    /// milliseconds and removing it at the end. An instant hide (0 or less) leaves the figure in place,
    /// invisible, and finishes the command at once, as does an id that no position has.
    /// </summary>
    public void OcultarPosicion(string id, float fadeOut)
    {
        var pos = Find(id);
        if (pos?.posicion is null)
        {
            LateCompletion.FinishNow();
            return;
        }

        fadePosicion = pos;
        pos.oculto = true;
        timeAux = 0;
        // With reduced motion a figure still leaves, at once: the shortest fade the clock can run.
        fadeOut = ControladorEfectos.MotionReduced && fadeOut > 0 ? 1 : fadeOut;
        fadeOutTime = fadeOut / 1000f;
        fadeInTime = 0; // one fade at a time, as above
        if (fadeOut > 0)
        {
            SetAnchorAlpha(pos, 0);
            Figure(pos)?.Fade(1);
            completion.Begin();
            World.RequestFrame();
            return;
        }

        fadeOutTime = 0;
        timeAux = 0;
        SetAnchorAlpha(pos, 0);
        Figure(pos)?.Fade(0);
        pos.posicion.Enabled = false;
        LateCompletion.FinishNow();
    }

    /// <summary>Shows <paramref name="pj"/>'s current state wherever it stands, at once; always finishes the command.</summary>
    public void SetImagePosicion(AdministradorPersonajes.Personaje pj)
    {
        var hasComposer = pj.GetCreador(World) is not null;
        foreach (var pos in Matching(pj.posicion))
        {
            if (hasComposer)
            {
                Figure(pos)?.SetEstado(pj.estadoPJ);
            }

            ShowStateSprite(pos, pj);
        }

        LateCompletion.FinishNow();
    }

    /// <summary>
    /// Clears every position and sends everyone off stage, at once. Finishes the command unless
    /// <paramref name="sinAccion"/> (CG mode clears the stage inside its own command).
    /// </summary>
    public void OcultarTodos(bool sinAccion)
    {
        foreach (var pos in listaPosiciones)
        {
            if (pos.posicion is not null)
            {
                pos.posicion.Enabled = false;
            }

            pos.oculto = true;
            RemoveFigure(pos);
        }

        Cast?.ResetPosition();
        if (!sinAccion)
        {
            LateCompletion.FinishNow();
        }
    }

    /// <summary>
    /// (Re)builds <paramref name="pj"/>'s figure wherever it stands, in its current state. Alpha, the
    /// shown flag and fades are left as they are; no command is finished.
    /// </summary>
    public void LoadImagePosicion(AdministradorPersonajes.Personaje pj)
    {
        foreach (var pos in Matching(pj.posicion))
        {
            ShowStateSprite(pos, pj);
            RemoveFigure(pos);
            BuildFigure(pos, pj);
            Figure(pos)?.SetEstado(pj.estadoPJ);
        }
    }

    /// <summary>Marks position <paramref name="id"/> shown or hidden without a fade (loading a saved game); figures are left alone.</summary>
    public void SetPosicion(string id, bool mostrar)
    {
        foreach (var pos in Matching(id))
        {
            var anchor = pos.posicion!;
            if (mostrar)
            {
                if (anchor.Sprite is not null)
                {
                    anchor.Enabled = true;
                }

                pos.oculto = false;
                fadeInTime = 0;
            }
            else
            {
                anchor.Enabled = false;
                pos.oculto = true;
                fadeOutTime = 0;
            }

            fadePosicion = pos;
            timeAux = 0;
            SetAnchorAlpha(pos, 0);
        }
    }

    /// <summary>
    /// Resets the stage for a new run: the controller's child nodes are activated, every anchor is
    /// disabled and every figure removed. The shown flags and a running fade are left as they are
    /// (a fade that outlives its command is dropped by the executor when it ends).
    /// </summary>
    public void InicializarPersonaje()
    {
        foreach (var child in Node.Children)
        {
            child.SetActive(true);
        }

        foreach (var pos in listaPosiciones)
        {
            if (pos.posicion is not null)
            {
                pos.posicion.Enabled = false;
            }

            RemoveFigure(pos);
        }
    }

    /// <summary>The figure at a position: the first composer under its anchor, or null.</summary>
    public static CreadorPersonajes? Figure(Posicion pos) =>
        pos.posicion?.Node.GetComponentInChildren<CreadorPersonajes>(includeInactive: true);

    /// <inheritdoc />
    protected internal override void Awake() => Node.Name = NodeName;

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (Node.Name != NodeName)
        {
            Node.Name = NodeName;
        }

        if (!World.IsPlaying)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (fadeInTime > 0)
        {
            timeAux = clock.Advance(timeAux, dt);
            if (clock.IsPast(fadeInTime))
            {
                fadeInTime = 0;
                timeAux = 0;
                SetAnchorAlpha(fadePosicion, 0);
                FigureAt(fadePosicion)?.Fade(1);
                completion.Finish(FadeName);
            }
            else
            {
                FigureAt(fadePosicion)?.Fade(clock.Fraction(fadeInTime));
                World.RequestFrame();
            }
        }

        if (fadeOutTime > 0)
        {
            timeAux = clock.Advance(timeAux, dt);
            if (clock.IsPast(fadeOutTime))
            {
                fadeOutTime = 0;
                timeAux = 0;
                SetAnchorAlpha(fadePosicion, 0);
                var figure = FigureAt(fadePosicion);
                if (figure is not null)
                {
                    figure.Fade(0);
                    figure.Node.Destroy();
                }

                completion.Finish(FadeName);
            }
            else
            {
                FigureAt(fadePosicion)?.Fade(1 - clock.Fraction(fadeOutTime));
                World.RequestFrame();
            }
        }
    }

    private static AdministradorPersonajes? Cast => KiruneEngine.AdministradorPersonajes;

    private static CreadorPersonajes? FigureAt(Posicion? pos) => pos is null ? null : Figure(pos);

    private static void SetAnchorAlpha(Posicion? pos, float alpha)
    {
        if (pos?.posicion is { } anchor)
        {
            anchor.Color = anchor.Color.WithAlpha(alpha);
        }
    }

    private static void RemoveFigure(Posicion pos)
    {
        var anchor = pos.posicion?.Node;
        if (anchor is not null && anchor.Children.Count > 0)
        {
            anchor.Children[0].DestroyImmediate();
        }
    }

    private static void ShowStateSprite(Posicion pos, AdministradorPersonajes.Personaje pj)
    {
        var anchor = pos.posicion!;
        anchor.Sprite = pj.GetSpriteById(pj.estadoPJ);
        anchor.Enabled = anchor.Sprite is not null;
    }

    private void BuildFigure(Posicion pos, AdministradorPersonajes.Personaje pj)
    {
        var creador = pj.GetCreador(World);
        if (creador is null)
        {
            return;
        }

        // The copy keeps the template's own local placement under the anchor.
        var figure = World.Instantiate(creador.Node, pos.posicion!.Node);
        figure.GetComponent<CreadorPersonajes>()?.SetEstado(pj.estadoPJ);
    }

    private Posicion? Find(string id) => listaPosiciones.Find(p => StoryId.Same(p.idPosicion, id));

    private IEnumerable<Posicion> Matching(string id) =>
        listaPosiciones.Where(p => p.posicion is not null && StoryId.Same(p.idPosicion, id)).ToList();
}
