using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Engine;

/// <summary>
/// Skipping, as players of the genre expect it: while Ctrl is held, or after Tab switched it on, every frame
/// asks the executor to advance (a typing line completes, then the next one comes) and scaled time runs
/// <see cref="Speed"/> times faster, so pauses and fades pass as a fast reader would see them. Skip stops by
/// itself at a command the player must not pass unawares (<see cref="IStopsSkip"/>: choices, battles, the end
/// of a chapter) and, unless <see cref="skipUnseen"/>, at the first line this player has never been shown.
/// After a stop a held Ctrl must be released and pressed again.
/// <para>Every line that becomes current is recorded in <see cref="Seen"/>, whether skipping or not. On its first
/// frame the component reads the seen lines and the option from the world's settings store, and it writes them
/// back whenever a new line was seen; the store reaches the disk on its own schedule and when the game ends.</para>
/// </summary>
public sealed class SkipMode : Component
{
    /// <summary>Settings key of the "skip unseen text" option (0 or 1).</summary>
    public const string KeySkipUnseen = "SALTAR_NO_VISTOS";

    /// <summary>How much faster scaled time runs while skipping.</summary>
    public const float Speed = 10f;

    /// <summary>Skip also passes lines never shown before (off by default).</summary>
    public bool skipUnseen;

    /// <summary>Skip was switched on with Tab (or the skip button) and stays on until it stops.</summary>
    public bool toggled;

    private IAccion? lastCommand;
    private bool heldBlocked;

    /// <summary>The lines this player has been shown.</summary>
    public SeenLines Seen { get; } = new();

    /// <summary>Skipping this frame.</summary>
    public bool Active { get; private set; }

    /// <summary>Why skip last stopped by itself ("choice", "unseen line", ...), for the log and the notice.</summary>
    public string? LastStop { get; private set; }

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Click + 1;

    /// <summary>Switches toggled skip on or off (Tab, the skip button).</summary>
    public void Toggle()
    {
        toggled = !toggled;
        if (!toggled)
        {
            SetActive(false);
        }
    }

    /// <summary>Reads the seen lines and the option from <paramref name="store"/>.</summary>
    public void LoadFrom(KeyValueStore store)
    {
        Seen.Load(store, World.Log);
        skipUnseen = store.GetInt(KeySkipUnseen) != 0;
    }

    /// <summary>Writes the seen lines and the option into <paramref name="store"/>.</summary>
    public void SaveTo(KeyValueStore store)
    {
        Seen.Save(store);
        store.SetInt(KeySkipUnseen, skipUnseen ? 1 : 0);
    }

    /// <inheritdoc />
    protected internal override void Start() => LoadFrom(World.Prefs);

    /// <inheritdoc />
    protected internal override void Update()
    {
        var engine = KiruneEngine.AdministradorEngine;
        var input = World.Input;
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (!ctrl)
        {
            heldBlocked = false;
        }

        // Tab is this mode's key while the story runs; otherwise it moves the keyboard focus.
        World.Ui.Focus.TabMovesFocus = engine is null || !engine.engineIniciado || AdministradorEngine.menuEnprogreso != 0;

        if (engine is null || !engine.engineIniciado)
        {
            toggled = false;
            lastCommand = null;
            SetActive(false);
            return;
        }

        if (input.GetKeyDown(Key.Tab) && AdministradorEngine.menuEnprogreso == 0)
        {
            Toggle();
        }

        var wanted = toggled || (ctrl && !heldBlocked);
        if (!ReferenceEquals(engine.accion, lastCommand))
        {
            lastCommand = engine.accion;
            if (NewCommand(engine.accion, wanted) is { } reason)
            {
                Stop(reason, ctrl);
                wanted = false;
            }
        }

        SetActive(wanted);
        if (wanted && AdministradorEngine.menuEnprogreso == 0)
        {
            engine.Click();
        }

        if (Seen.Changed)
        {
            SaveTo(World.Prefs);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        SetActive(false);
        World.Ui.Focus.TabMovesFocus = true;
    }

    // Records a line that became current; answers why skip must stop here, or null.
    private string? NewCommand(IAccion? current, bool skipping)
    {
        string? stop = current is IStopsSkip ? current.GetType().Name : null;
        if (current is CambiarTexto line)
        {
            var number = line.id >= 0 ? line.id : line.GetInstancia();
            var fresh = Seen.Add(number);
            if (fresh && skipping && !skipUnseen && number >= 0)
            {
                stop = "unseen line " + number;
            }
        }

        return skipping ? stop : null;
    }

    private void Stop(string reason, bool ctrlHeld)
    {
        LastStop = reason;
        toggled = false;
        heldBlocked = ctrlHeld;
        Log.Info("Skip stopped: " + reason);
    }

    private void SetActive(bool on)
    {
        Active = on;
        if (World is not null)
        {
            World.Time.SpeedUp = on ? Speed : 1;
        }
    }
}
