using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Authoring;

/// <summary>
/// For writers playing what they write: every half second of unscaled time it looks at the file of
/// the chapter being played, and when that file has changed it loads the new version in place of the
/// running copy and goes back to the same place, named by instance number: the nearest numbered
/// command at or before the current one (a line being read is shown again with its new text). The
/// stage, music and variables stay as they are. A file that does not load (a half-saved edit) leaves
/// the running copy playing, with one error line; the next save is tried again. A place whose number
/// no longer exists restarts the chapter at its start marker.
/// </summary>
public sealed class ChapterWatcher : Component
{
    /// <summary>Seconds of unscaled time between two looks at the file.</summary>
    public const float Interval = 0.5f;

    private float sinceLook;
    private string watchedFile = "";
    private DateTime? seenStamp;

    /// <summary>The file seam: the last write time of a content file (path relative to content/), or null when it does not exist.</summary>
    public Func<string, DateTime?> LastWrite { get; set; } = _ => null;

    /// <summary>Uses the real files under the world's content folder.</summary>
    public void UseContentFolder()
    {
        var root = World.Resources.ContentRoot;
        LastWrite = rel =>
        {
            var full = Path.Combine(root, rel);
            return File.Exists(full) ? File.GetLastWriteTimeUtc(full) : null;
        };
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        sinceLook += Time.UnscaledDeltaTime;
        if (sinceLook < Interval)
        {
            return;
        }

        sinceLook = 0;
        Look();
    }

    /// <summary>One look at the played chapter's file; reloads it when it changed since the last look.</summary>
    public void Look()
    {
        var engine = KiruneEngine.AdministradorEngine;
        var listador = KiruneEngine.ListadorDeCapitulos;
        var code = listador?.capituloActual ?? "";
        var resource = listador?.listaCapitulos.Find(i => i is not null && StoryId.Same(i.idCapitulo, code))?.idResource;
        if (engine is null || resource is null)
        {
            return;
        }

        var file = "Capitulos/" + resource + ".json";
        var stamp = LastWrite(file);
        if (file != watchedFile)
        {
            (watchedFile, seenStamp) = (file, stamp);
            return;
        }

        if (stamp == seenStamp || stamp is null)
        {
            return;
        }

        seenStamp = stamp;
        if (!engine.engineIniciado)
        {
            // No story runs (the title screen): the next start reads the new file.
            World.Templates.Release("Capitulos/" + resource);
            return;
        }

        Reload(engine, listador!, code, "Capitulos/" + resource);
    }

    private void Reload(AdministradorEngine engine, ListadorDeCapitulos listador, string code, string template)
    {
        var place = Place(engine);
        World.Templates.Release(template);
        if (World.Templates.Load(template) is null)
        {
            Log.Error($"Watch: {template}.json changed but does not load; the running copy keeps playing");
            return;
        }

        listador.CargarCapitulo(code);
        foreach (var c in engine.raizJuego!.GetComponentsInChildren<Capitulo>(includeInactive: true))
        {
            c.Recargar();
        }

        engine.raizJuego.SetActive(false);
        var node = place >= 0 ? engine.GetNodoFromInstanceId(place) : null;
        if (node is null)
        {
            node = engine.raizJuego.GetComponentsInChildren<RegistroInicioCapitulo>().LastOrDefault(m => StoryId.Same(m.NombreCapitulo, code))?.Node;
            Log.Info($"Watch: {template}.json reloaded; instance {place} is gone, back to the chapter's start");
        }
        else
        {
            Log.Info($"Watch: {template}.json reloaded; back at instance {place}");
        }

        engine.SaltaraPosicion(node, true);
    }

    // The nearest numbered command at or before the current one in its scene: where a save would be.
    private static int Place(AdministradorEngine engine)
    {
        var list = engine.escena?.listaAcciones;
        var i = list is null || engine.accion is null ? -1 : list.IndexOf(engine.accion);
        for (; i >= 0; i--)
        {
            if (list![i].GetInstancia() >= 0)
            {
                return list[i].GetInstancia();
            }
        }

        return -1;
    }
}
