using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Persistence;

/// <summary>
/// Quick save and quick load (F5 and F8, or the dialogue box's buttons), and the automatic save behind
/// "Continue": a record of the running story kept in the settings store, under <see cref="KeyQuick"/> and
/// <see cref="KeyAuto"/>, beside the 25 slots (which stay the player's own). The automatic save is taken at
/// the first line of every chapter and, through <see cref="AutoSave"/>, when the window is closed mid-story.
/// Loading shows the saved line whole, as a step back does (<see cref="Rollback.Show"/>); put this component
/// on the same node as the <see cref="Rollback"/>.
/// </summary>
public sealed class QuickSave : Component
{
    /// <summary>Settings key of the quick save's record.</summary>
    public const string KeyQuick = "PARTIDA_RAPIDA";

    /// <summary>Settings key of the automatic save's record.</summary>
    public const string KeyAuto = "PARTIDA_AUTO";

    private IAccion? lastCommand;
    private string? autoChapter;

    /// <summary>Whether there is a quick save to load.</summary>
    public bool HasQuick => World.Prefs.HasKey(KeyQuick);

    /// <summary>Whether there is an automatic save to continue from.</summary>
    public bool HasAuto => World.Prefs.HasKey(KeyAuto);

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Click + 3;

    /// <summary>Keeps the running story as the quick save; false while no story runs.</summary>
    public bool Save()
    {
        if (!Keep(KeyQuick, "Guardado rápido", "Quick save"))
        {
            return false;
        }

        Rollback?.Say("Guardado rápido", "Quick save done");
        return true;
    }

    /// <summary>Loads the quick save; false when there is none or it cannot load.</summary>
    public bool Load() => Restore(KeyQuick, "quick save");

    /// <summary>Resumes from the automatic save ("Continue"); false when there is none or it cannot load.</summary>
    public bool Continue() => Restore(KeyAuto, "automatic save");

    /// <summary>Keeps the running story as the automatic save (the window is closing); nothing while no story runs.</summary>
    public void AutoSave(string why)
    {
        if (Keep(KeyAuto, "Automático", "Autosave"))
        {
            Log.Info("Automatic save: " + why);
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        var engine = KiruneEngine.AdministradorEngine;
        if (engine is null || !engine.engineIniciado)
        {
            lastCommand = null;
            return;
        }

        if (!ReferenceEquals(engine.accion, lastCommand))
        {
            lastCommand = engine.accion;
            var chapter = KiruneEngine.ListadorDeCapitulos?.capituloActual;
            if (lastCommand is CambiarTexto && !StoryId.Same(chapter, autoChapter))
            {
                autoChapter = chapter;
                AutoSave("chapter " + chapter);
            }
        }

        if (AdministradorEngine.menuEnprogreso != 0 || World.Ui.Selected is TextInput)
        {
            return;
        }

        if (World.Input.GetKeyDown(Key.F5))
        {
            Save();
        }
        else if (World.Input.GetKeyDown(Key.F8))
        {
            Load();
        }
    }

    private Rollback? Rollback => Node.GetComponent<Rollback>();

    private bool Keep(string key, string es, string en)
    {
        var record = KiruneEngine.PartidasGuardadas?.Capture(AdministradorEngine.locale == "EN" ? en : es);
        if (record is null)
        {
            return false;
        }

        World.Prefs.SetString(key, SaveRecordJson.Write(record));
        // Written through at once rather than with the settings' next save up to 30 s later: the player was
        // just told the game is saved (or "Continue" will rely on it), and a crash must not take it back.
        World.Prefs.Flush();
        return true;
    }

    private bool Restore(string key, string what)
    {
        if (!World.Prefs.HasKey(key))
        {
            Rollback?.Say("No hay partida guardada", "Nothing saved yet");
            return false;
        }

        PartidasGuardadas.Partida record;
        try
        {
            record = SaveRecordJson.Read(World.Prefs.GetString(key));
        }
        catch (FormatException e)
        {
            Log.Error($"The {what} cannot be read ({e.Message}); it is kept as it was");
            return false;
        }

        if (Rollback is not { } rollback || !rollback.Show(record))
        {
            return false;
        }

        // The chapter shown now has its automatic save already; the next first line is another chapter's.
        autoChapter = KiruneEngine.ListadorDeCapitulos?.capituloActual;
        Log.Info($"Loaded the {what}: chapter '{record.capitulo}', command {record.posicion}");
        return true;
    }
}
