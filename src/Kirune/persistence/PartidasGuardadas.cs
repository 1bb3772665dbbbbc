using System.Globalization;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Persistence;

/// <summary>
/// The save slots: a table of <see cref="SlotCount"/> records in memory. <see cref="Save"/> copies the
/// running story into a slot, refreshes the slot labels and hands the record's JSON text to
/// <see cref="Uploader"/> (the server keeps the saves; nothing is written on the device).
/// <see cref="CargarPartida"/> restarts the saved chapter and rebuilds the saved state; the saved command
/// is then current and runs at the player's next advance. The server client fills slots at login
/// through <see cref="RestoreSlot"/>. Slot numbers outside 0 to 24 are ignored everywhere.
/// </summary>
public sealed partial class PartidasGuardadas : Component
{
    /// <summary>Number of slots.</summary>
    public const int SlotCount = 25;

    /// <summary>The format of a save label's date (day, month, four-digit year, 24-hour time).</summary>
    public const string DateFormat = "dd/MM/yyyy HH:mm:ss";

    /// <summary>The chapter catalogue's answer when no chapter holds an instance number.</summary>
    public const string NoChapterFound = "NOCAP";

    /// <summary>The slot table; starts with 25 empty slots.</summary>
    public EstructuraPartidas listaPartidas = new();

    /// <summary>The save/load screen, hidden by a successful load.</summary>
    public Node? CanvasGUI;

    /// <summary>The title screen, hidden by a successful load.</summary>
    public Node? PantallaPrincipal;

    /// <summary>The slot of the save in progress; -1 before the first.</summary>
    public int idPartida = -1;

    private ISaveSlotUploader? uploader;
    private LoggingSaveSlotUploader? standIn;

    /// <summary>
    /// Where a new record is sent: the one given here, else the registered server client, else a
    /// stand-in that only logs (the save then lives in memory until the game closes).
    /// </summary>
    public ISaveSlotUploader Uploader
    {
        get => uploader ?? (ISaveSlotUploader?)KiruneEngine.AdministradorRed ?? (standIn ??= new LoggingSaveSlotUploader(Log));
        set => uploader = value;
    }

    /// <summary>The clock of the save labels.</summary>
    public ILocalClock Clock { get; set; } = new SystemLocalClock();

    /// <summary>True when <paramref name="slot"/> is a slot number.</summary>
    public static bool IsSlot(int slot) => slot is >= 0 and < SlotCount;

    /// <summary>The record in <paramref name="slot"/>, or null for no slot or an empty one.</summary>
    public Partida? Slot(int slot)
    {
        var lista = listaPartidas.lista;
        return IsSlot(slot) && slot < lista.Count && lista[slot] is { IsEmpty: false } p ? p : null;
    }

    /// <summary>Saves the running story into <paramref name="num"/> under the label's name <paramref name="name"/>. Called by the name window.</summary>
    public void Save(int num, string name)
    {
        idPartida = num;
        GuardarPartida(name);
    }

    /// <summary>
    /// A record of the running story as it stands, labelled with <paramref name="name"/> and the local date and
    /// time; null while no story runs. Saving keeps it in a slot; rollback and quick save keep it in memory or
    /// in the settings and give it back to <see cref="Load"/>.
    /// </summary>
    public Partida? Capture(string name)
    {
        var engine = RegistrySlot.Require(KiruneEngine.AdministradorEngine, this);
        if (engine is null || !engine.engineIniciado)
        {
            return null;
        }

        var p = new Partida
        {
            fechaGuardado = Label(name),
            posicion = engine.accion?.GetInstancia() ?? -1,
            capitulo = KiruneEngine.ListadorDeCapitulos?.capituloActual ?? "",
            nombreElegido = KiruneEngine.ControladorDialogos?.NombreProtaElegido,
            musica = KiruneEngine.AdministradorSonidos?.musicaActual,
        };

        // Element-by-element copies: the record must not follow later play.
        foreach (var v in KiruneEngine.AdministradorVariables?.ListVariables ?? [])
        {
            if (v is not null)
            {
                p.listaVariables.Add(new AdministradorVariables.Variable { idVariable = v.idVariable, valor = v.valor });
            }
        }

        p.idFondoActual = KiruneEngine.ControladorFondo?.idFondoActual;
        foreach (var pos in KiruneEngine.ControladorPersonaje?.listaPosiciones ?? [])
        {
            if (pos is not null)
            {
                p.listaPosiciones.Add(new ControladorPersonaje.Posicion { idPosicion = pos.idPosicion, posicion = pos.posicion, oculto = pos.oculto });
            }
        }

        foreach (var pj in KiruneEngine.AdministradorPersonajes?.listaPersonajes ?? [])
        {
            if (pj is not null)
            {
                p.listaPersonaje.Add(new AdministradorPersonajes.Personaje { nombre = pj.nombre, estadoPJ = pj.estadoPJ, posicion = pj.posicion });
            }
        }

        return p;
    }

    /// <summary>
    /// Saves the running story into slot <see cref="idPartida"/>, replacing what was there: nothing
    /// while no story runs. The slot is replaced before the upload starts, whatever the server answers.
    /// </summary>
    public void GuardarPartida(string NombrePartida)
    {
        if (!IsSlot(idPartida))
        {
            Log.Error($"Save into slot {idPartida} ignored: slots are 0 to {SlotCount - 1}");
            return;
        }

        if (Capture(NombrePartida) is not { } p)
        {
            return;
        }

        EnsureSlots();
        listaPartidas.lista[idPartida] = p;
        SetDataToGUI();
        Log.Info($"Saved slot {idPartida} '{p.fechaGuardado}' at command {p.posicion} of chapter '{p.capitulo}'");
        Uploader.GuardarDatosBloque(SaveRecordJson.Write(p), idPartida);
    }

    /// <summary>
    /// Loads slot <paramref name="idPartida"/>: nothing for an empty slot; "Partida invalida" and nothing
    /// changed when no chapter holds the saved command. Otherwise the chapter starts afresh and the saved
    /// name, music, variables, meter, background, positions and characters are restored in that order,
    /// the saved command becomes current without running, and the save and title screens are hidden.
    /// </summary>
    public void CargarPartida(int idPartida)
    {
        var p = Slot(idPartida);
        if (p is null)
        {
            Log.Info($"Slot {idPartida} is empty; nothing loaded");
            return;
        }

        if (Load(p) is { } cap)
        {
            Log.Info($"Loaded slot {idPartida}: chapter '{cap}', command {p.posicion}");
        }
    }

    /// <summary>
    /// Rebuilds the story from <paramref name="p"/> in the fixed restore order (the chapter starts afresh, then
    /// name, music, variables, meter, background, positions, characters, and the saved command becomes current
    /// without running). Answers the chapter started, or null, with the reason logged and nothing changed, when
    /// its chapter cannot be found or started.
    /// </summary>
    public string? Load(Partida p)
    {
        var engine = RegistrySlot.Require(KiruneEngine.AdministradorEngine, this);
        var listador = RegistrySlot.Require(KiruneEngine.ListadorDeCapitulos, this);
        if (engine is null)
        {
            return null;
        }

        var cap = string.IsNullOrEmpty(p.capitulo) ? listador?.ObtenerCapituloDeInstancia(p.posicion) ?? NoChapterFound : p.capitulo;
        if (StoryId.Same(cap, NoChapterFound))
        {
            Log.Error("Partida invalida");
            return null;
        }

        if (!engine.InicializarEngine(cap))
        {
            // The executor has logged why and left the running game as it was.
            Log.Error($"Record '{p.fechaGuardado}' not loaded: its chapter '{cap}' cannot be started");
            return null;
        }

        Restore(engine, p);
        return cap;
    }

    /// <summary>Refreshes every slot label on the slot screen.</summary>
    public void SetDataToGUI() => UISlotManager.instancia?.RefrescarDatos();

    /// <summary>The JSON text of the whole slot table.</summary>
    public string SaveDataToString() => SaveRecordJson.WriteTable(listaPartidas);

    /// <summary>
    /// Replaces the whole slot table from <paramref name="info"/>; an empty list becomes 25 empty slots.
    /// A text that is not a slot table is logged and the table stays as it was.
    /// </summary>
    public void LoadInfo(string info)
    {
        EstructuraPartidas tabla;
        try
        {
            tabla = SaveRecordJson.ReadTable(info);
        }
        catch (FormatException e)
        {
            Log.Error($"Slot table not read ({e.Message}); the slots stay as they were");
            return;
        }

        if (tabla.lista.Count > SlotCount)
        {
            Log.Error($"Slot table holds {tabla.lista.Count} slots; only the first {SlotCount} are kept");
            tabla.lista.RemoveRange(SlotCount, tabla.lista.Count - SlotCount);
        }

        listaPartidas = tabla;
        EnsureSlots();
    }

    /// <summary>Empties the table: 25 empty slots.</summary>
    public void Resetear() => listaPartidas = new EstructuraPartidas();

    /// <summary>
    /// Puts the record <paramref name="datos"/> (its JSON text, as the server keeps it) into
    /// <paramref name="slot"/>. A slot outside 0 to 24 or a text that is not a record is skipped with an
    /// error line and the slot keeps what it held. Called by the server client at login.
    /// </summary>
    public bool RestoreSlot(int slot, string datos)
    {
        if (!IsSlot(slot))
        {
            Log.Error($"Saved record for slot {slot} skipped: slots are 0 to {SlotCount - 1}");
            return false;
        }

        Partida p;
        try
        {
            p = SaveRecordJson.Read(datos);
        }
        catch (FormatException e)
        {
            Log.Error($"Saved record for slot {slot} skipped: {e.Message}");
            return false;
        }

        EnsureSlots();
        listaPartidas.lista[slot] = p;
        return true;
    }

    private void Restore(AdministradorEngine engine, Partida p)
    {
        var dialogos = RegistrySlot.Require(KiruneEngine.ControladorDialogos, this);
        if (dialogos is not null)
        {
            dialogos.NombreProtaElegido = p.nombreElegido ?? "";
        }

        ShowName(engine, p.nombreElegido ?? "");
        RegistrySlot.Require(KiruneEngine.AdministradorSonidos, this)?.PlayMusic(p.musica ?? "");
        RestoreVariables(RegistrySlot.Require(KiruneEngine.AdministradorVariables, this), p);
        KiruneEngine.Kirunometro?.Set();
        if (!string.IsNullOrEmpty(p.idFondoActual))
        {
            RegistrySlot.Require(KiruneEngine.ControladorFondo, this)?.SetFondo(p.idFondoActual);
        }

        var stage = RegistrySlot.Require(KiruneEngine.ControladorPersonaje, this);
        foreach (var pos in p.listaPosiciones)
        {
            stage?.SetPosicion(pos.idPosicion, !pos.oculto);
        }

        var cast = RegistrySlot.Require(KiruneEngine.AdministradorPersonajes, this);
        if (cast is not null)
        {
            foreach (var pj in p.listaPersonaje)
            {
                cast.SetPositionToId(pj.posicion, pj.nombre);
                cast.SetEstadoToId(pj.estadoPJ, pj.nombre);
                stage?.LoadImagePosicion(cast.GetPjById(pj.nombre));
            }
        }

        // -1 is "no number": every unnumbered command answers it, so it names no place in the story.
        if (p.posicion != -1 && engine.raizJuego is { } raiz)
        {
            foreach (var a in raiz.GetComponentsInChildren<IAccion>(includeInactive: true))
            {
                if (a.GetInstancia() == p.posicion)
                {
                    engine.SaltaraPosicion(a.GetNodo(), false);
                }
            }
        }

        // The reset hid the box; a box the player did not hide would take the next click only to come
        // back, so it shows (empty, the saved line waits) and that click runs the line.
        if (dialogos?.MenuDialogo is { ActiveInHierarchy: false })
        {
            dialogos.OcultarMostrarCanvasDialogo();
        }

        engine.engineIniciado = true;
        CanvasGUI?.SetActive(false);
        PantallaPrincipal?.SetActive(false);
    }

    // Saved ids are matched exactly: a variable renamed only in letter case is another variable here.
    private static void RestoreVariables(AdministradorVariables? variables, Partida p)
    {
        foreach (var v in variables?.ListVariables ?? [])
        {
            if (v is null)
            {
                continue;
            }

            foreach (var saved in p.listaVariables)
            {
                if (string.Equals(v.idVariable, saved.idVariable, StringComparison.Ordinal))
                {
                    v.valor = saved.valor;
                }
            }
        }
    }

    /// <summary>The name entry box (on the executor's name label or above it) shows <paramref name="name"/>, and the label follows it.</summary>
    internal static void ShowName(AdministradorEngine? engine, string name)
    {
        if (engine?.nombre?.Node.GetComponentInParent<TextInput>() is { } field)
        {
            field.Text = name;
            field.OnChanged?.Invoke(name);
        }
    }

    private string Label(string? name)
    {
        name ??= "";
        try
        {
            return name + " - " + Clock.Now.ToString(DateFormat, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return name + " - SAVE";
        }
    }

    private void EnsureSlots()
    {
        listaPartidas.lista ??= [];
        while (listaPartidas.lista.Count < SlotCount)
        {
            listaPartidas.lista.Add(new Partida());
        }

        for (var i = 0; i < SlotCount; i++)
        {
            listaPartidas.lista[i] ??= new Partida();
        }
    }
}
