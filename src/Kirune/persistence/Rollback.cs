using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Persistence;

/// <summary>
/// Stepping back through the lines of this run, as players of the genre expect: the mouse wheel up or PageUp
/// returns to the previous line exactly as it was (stage, background, music, variables, position), as far back as
/// <see cref="Capacity"/> lines; wheel down or PageDown steps forward again over the same lines. Each entry is a
/// save record (<see cref="PartidasGuardadas.Capture"/>) taken when a line becomes current, and a step is an
/// in-memory load (<see cref="PartidasGuardadas.Load"/>) followed by showing that line whole.
/// <para>Reading on from a line stepped back to drops the lines ahead, so a choice taken again can be taken
/// otherwise. The ring never crosses a chapter start or a battle (<see cref="IStopsRollback"/>); at either end a
/// step shows <see cref="Notice"/> for <see cref="NoticeSeconds"/> instead of doing anything.</para>
/// </summary>
public sealed class Rollback : Component
{
    /// <summary>Most lines kept.</summary>
    public const int Capacity = 100;

    /// <summary>How long the notice at either end stays up, in unscaled seconds.</summary>
    public const float NoticeSeconds = 1.5f;

    private readonly List<PartidasGuardadas.Partida> ring = [];
    private IAccion? lastCommand;
    private string? lastChapter;
    private int index = -1;
    private int showClicks;

    /// <summary>The notice shown at either end of the ring ("" when none), for the screens to display.</summary>
    public string Notice { get; private set; } = "";

    /// <summary>Unscaled seconds the notice stays up.</summary>
    public float NoticeLeft { get; private set; }

    /// <summary>Lines kept now.</summary>
    public int Count => ring.Count;

    /// <summary>Lines behind the one shown (0 when reading at the newest line).</summary>
    public int StepsBack => index < 0 ? 0 : ring.Count - 1 - index;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Click + 2;

    /// <summary>Steps back one line; false (and the notice) when there is none.</summary>
    public bool Back() => Step(-1);

    /// <summary>Steps forward one line over lines already read; false (and the notice) when there is none.</summary>
    public bool Forward() => Step(+1);

    /// <summary>
    /// Loads <paramref name="record"/> (quick load, continue) and shows its line whole at once, as a step back
    /// does; the lines kept so far are forgotten, since they belong to another reading. False when it cannot load.
    /// </summary>
    public bool Show(PartidasGuardadas.Partida record)
    {
        if (KiruneEngine.PartidasGuardadas?.Load(record) is null)
        {
            return false;
        }

        Clear();
        lastCommand = null;
        showClicks = 2;

        // A notice about the reading left behind (the quick save's "Saved") is not about the line now shown.
        Notice = "";
        NoticeLeft = 0;
        return true;
    }

    /// <summary>Puts up a short notice (the quick save's "Saved", the ends of the ring).</summary>
    public void Say(string es, string en)
    {
        Notice = AdministradorEngine.locale == "EN" ? en : es;
        NoticeLeft = NoticeSeconds;
    }

    /// <summary>Forgets every line (a new story, a loaded save, the title).</summary>
    public void Clear()
    {
        ring.Clear();
        index = -1;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (NoticeLeft > 0)
        {
            NoticeLeft = Math.Max(0, NoticeLeft - World.Time.UnscaledDeltaTime);
            if (NoticeLeft == 0)
            {
                Notice = "";
            }
        }

        var engine = KiruneEngine.AdministradorEngine;
        if (engine is null || !engine.engineIniciado)
        {
            Clear();
            lastCommand = null;
            return;
        }

        // A restored line is shown whole: the first click starts it, the second completes its typing.
        if (showClicks > 0 && AdministradorEngine.menuEnprogreso == 0 && !engine.ejecutando)
        {
            showClicks--;
            engine.Click();
        }

        if (!ReferenceEquals(engine.accion, lastCommand))
        {
            lastCommand = engine.accion;
            Track(engine.accion);
        }

        if (AdministradorEngine.menuEnprogreso != 0)
        {
            return;
        }

        var input = World.Input;
        if (input.WheelDelta > 0 || input.GetKeyDown(Key.PageUp))
        {
            Back();
        }
        else if (input.WheelDelta < 0 || input.GetKeyDown(Key.PageDown))
        {
            Forward();
        }
    }

    private void Track(IAccion? current)
    {
        var chapter = KiruneEngine.ListadorDeCapitulos?.capituloActual;
        if (current is IStopsRollback || !StoryId.Same(chapter, lastChapter))
        {
            Clear();
            lastChapter = chapter;
        }

        if (current is not CambiarTexto)
        {
            return;
        }

        if (index >= 0 && index < ring.Count - 1)
        {
            // Reading on from a line stepped back to: the old future is gone.
            ring.RemoveRange(index + 1, ring.Count - index - 1);
        }

        if (KiruneEngine.PartidasGuardadas?.Capture("") is { } record)
        {
            ring.Add(record);
            if (ring.Count > Capacity)
            {
                ring.RemoveAt(0);
            }

            index = ring.Count - 1;
        }
    }

    private bool Step(int direction)
    {
        var target = index + direction;
        var saves = KiruneEngine.PartidasGuardadas;
        if (index < 0 || target < 0 || target >= ring.Count || saves is null)
        {
            Say(direction < 0 ? "No se puede retroceder más" : "No hay más texto leído", direction < 0 ? "You can't go back any further" : "No more text read ahead");
            return false;
        }

        var record = ring[target];
        if (saves.Load(record) is null)
        {
            return false;
        }

        index = target;
        // The line brought back is already in the ring: it must not count as a new one.
        lastCommand = KiruneEngine.AdministradorEngine?.accion;
        showClicks = 2;
        Log.Info($"Rollback to line {record.posicion} ({StepsBack} back)");
        return true;
    }
}
