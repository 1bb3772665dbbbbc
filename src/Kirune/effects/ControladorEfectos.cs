using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Effects;

/// <summary>
/// Switches authored visual effects on and off by name and shakes the screen. An effect is on while its
/// node is active. A shake moves <see cref="canvasDialogo"/> sideways once per frame and, on the frame its
/// time runs out, puts the canvas back at rest and finishes the <see cref="ShakeEffect"/> command that
/// started it (a finish that outlived its command, past an engine reset or a jump, is dropped).
/// </summary>
public sealed class ControladorEfectos : Component
{
    /// <summary>Highest <c>intensity</c> taken into account; the amplitude is intensity × <see cref="CanvasUnitsPerIntensity"/>.</summary>
    public const float MaxIntensity = 5f;

    /// <summary>Canvas units of amplitude per unit of intensity.</summary>
    public const float CanvasUnitsPerIntensity = 500f;

    // The frame times are summed in double precision and compared with the duration, with a margin far
    // below any frame: subtracting each frame from a single-precision remainder drifts by several
    // microseconds over a second of short frames and would end the shake a frame late.
    private const double TimeEpsilon = 1e-5;

    /// <summary>The effect table, set when the scene is composed.</summary>
    public List<Efecto> listaEfectos = [];

    /// <summary>The canvas the shake moves; its resting local position is (0, 0).</summary>
    public Node? canvasDialogo;

    /// <summary>Amplitude of the running shake, in canvas units.</summary>
    /// <summary>
    /// The player's "reduce motion" option: shakes are skipped, character fades and background cross-fades are
    /// cuts, and effects with particles stay off. The stage controllers read it here, on the effects controller.
    /// </summary>
    public bool ReduceMotion { get; set; }

    /// <summary>True when the player asked for less motion (no effects controller: false).</summary>
    public static bool MotionReduced => KiruneEngine.ControladorEfectos?.ReduceMotion == true;

    public float shakeIntensity = 0.5f;

    /// <summary>Number of cycles of the running shake.</summary>
    public int shakeLoop = 1;

    /// <summary>Seconds left of the running shake.</summary>
    public float shakingTime;

    /// <summary>Current speed of the offset, canvas units per second, signed.</summary>
    public float shakeVelocity;

    /// <summary>Current horizontal offset of the canvas.</summary>
    public float shakeCurrvalue;

    /// <summary>True while a shake runs.</summary>
    public bool isShaking;

    private readonly LateCompletion finish = new();
    private double duration;
    private double elapsed;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Controllers;

    /// <summary>Switches on (node activated) every effect whose id matches <paramref name="idEfecto"/> ignoring letter case; no match changes nothing.</summary>
    public void PlayEffect(string idEfecto) => Switch(idEfecto, on: true, all: false);

    /// <summary>Switches off (node deactivated) every effect whose id matches <paramref name="idEfecto"/>.</summary>
    public void StopEffect(string idEfecto) => Switch(idEfecto, on: false, all: false);

    /// <summary>Switches every effect off; a running shake goes on. Called at every engine initialisation.</summary>
    public void StopAllEffect() => Switch(null, on: false, all: true);

    /// <summary>
    /// Starts a shake of amplitude min(<paramref name="intensity"/>, 5) × 500 canvas units, <paramref name="loop"/>
    /// cycles and <paramref name="time"/> seconds, replacing one that runs. The current command is finished
    /// when it ends; call it from the command's <c>Ejecutar</c>.
    /// </summary>
    public void Shake(float intensity, float time, int loop)
    {
        if (ReduceMotion)
        {
            // The player asked for a still screen: the story goes on as if the shake had ended.
            LateCompletion.FinishNow();
            return;
        }

        // A negative or missing strength or duration is an authoring slip; left as it is it would
        // throw the canvas off the screen or shake for ever and hold the story.
        if (!(intensity >= 0))
        {
            Log.Error($"Shake: intensity {intensity} taken as 0.");
            intensity = 0;
        }

        if (float.IsNaN(time))
        {
            Log.Error("Shake: a duration that is not a number taken as 0.");
            time = 0;
        }

        var amplitude = Math.Min(intensity, MaxIntensity) * CanvasUnitsPerIntensity;
        shakeIntensity = amplitude;
        shakeLoop = loop;
        shakingTime = time;
        duration = time;
        elapsed = 0;
        shakeCurrvalue = 0;
        isShaking = true;
        shakeVelocity = 4 * amplitude * loop / time;
        finish.Begin();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!isShaking)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var ended = false;
        elapsed += dt;
        shakingTime = (float)(duration - elapsed);
        if (duration - elapsed <= TimeEpsilon)
        {
            shakeVelocity = 0;
            shakeCurrvalue = 0;
            isShaking = false;
            ended = true;
        }

        var a = shakeIntensity;
        shakeCurrvalue += shakeVelocity * dt;
        if (shakeCurrvalue > a)
        {
            shakeCurrvalue -= a;
            shakeVelocity = -shakeVelocity;
        }

        if (shakeCurrvalue < -a)
        {
            shakeCurrvalue += a;
            shakeVelocity = -shakeVelocity;
        }

        if (canvasDialogo is not null)
        {
            canvasDialogo.LocalPosition = new Vector2(shakeCurrvalue, 0);
        }

        World.RequestFrame();
        if (ended)
        {
            finish.Finish("ShakeEffect");
        }
    }

    private void Switch(string? id, bool on, bool all)
    {
        foreach (var e in listaEfectos ?? [])
        {
            if (e is null || (!all && !StoryId.Same(e.idEfecto, id)))
            {
                continue;
            }

            e.activo = on;
            // Reduced motion keeps falling particles (rain, petals) off; a still effect such as a vignette still shows.
            var moving = ReduceMotion && e.efecto?.GetComponentInChildren<ParticleSystem>(includeInactive: true) is not null;
            e.efecto?.SetActive(on && !moving);
        }
    }

    /// <summary>One entry of the effect table.</summary>
    public sealed class Efecto
    {
        /// <summary>The effect's name, compared ignoring letter case.</summary>
        public string idEfecto = "";

        /// <summary>The node that shows the effect; the effect is on while it is active.</summary>
        public Node? efecto;

        /// <summary>True while the effect is switched on.</summary>
        public bool activo;
    }
}
