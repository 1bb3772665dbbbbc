using System.Text.Json.Serialization;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Gallery;

/// <summary>
/// The CG gallery: the player's unlocked names (<see cref="listaCgsDesbloqueados"/>, upper case, in
/// unlock order), one record per thumbnail (<see cref="listaCgs"/>) and the full-size view
/// (<see cref="zoomImage"/>). The thumbnails (<see cref="ClickeableCG"/>) are nodes below the manager;
/// the manager's first child node is the gallery's panel, hidden when the manager starts until a
/// screen opens it. Each first unlock of a name is handed to <see cref="uploader"/>.
/// In the authoring tool, setting <see cref="getCgs"/> rebuilds the records from the thumbnails on the
/// next frame.
/// </summary>
public sealed class AdministradorCgs : Component
{
    /// <summary>How many more times an unlock's upload is tried after a failure.</summary>
    public const int UploadRetries = 5;

    /// <summary>Authoring trigger: rebuild <see cref="listaCgs"/> from the thumbnails on the next frame.</summary>
    public bool getCgs;

    /// <summary>Upper-case names of unlocked CGs and recorded chapter codes (the chapter loader reads it for the meter's button).</summary>
    public List<string> listaCgsDesbloqueados = [];

    /// <summary>One record per thumbnail; null only when an authored list was lost (the rebuild makes it again).</summary>
    public List<CG>? listaCgs = [];

    /// <summary>The full-size view; the CG shown is its only child.</summary>
    public Image? zoomImage;

    /// <summary>Where first unlocks are sent. Null: the registry's server client, or without one a logging stand-in.</summary>
    [JsonIgnore]
    public ICgUploader? uploader;

    private LoggingCgUploader? standIn;

    /// <summary>
    /// Unlocks <paramref name="id"/>: a name already in <see cref="listaCgsDesbloqueados"/> (ignoring
    /// case) changes nothing; otherwise it is appended in upper case, every record of that name
    /// (ignoring case) is unlocked, the thumbnails are refreshed and the upload is started. A name no
    /// record carries is still kept and sent; it simply has no thumbnail.
    /// </summary>
    public void UnlockCG(string id)
    {
        var code = StoryId.Key(id);
        if (listaCgsDesbloqueados.Contains(code, StringComparer.Ordinal))
        {
            return;
        }

        listaCgsDesbloqueados.Add(code);
        MarkUnlocked(code);
        ReLoadCgs();
        Log.Info("CG unlocked: " + code);
        Uploader.SaveCg(code, UploadRetries);
    }

    /// <summary>Sets <c>unlock</c> on every record named <paramref name="code"/> (ignoring case); the thumbnails follow at the next <see cref="ReLoadCgs"/>.</summary>
    public void MarkUnlocked(string code)
    {
        foreach (var cg in Records())
        {
            if (StoryId.Same(cg.nombre, code))
            {
                cg.unlock = true;
            }
        }
    }

    /// <summary>
    /// Copies every record's <c>unlock</c> to the thumbnail of that name (the first matching record
    /// wins) and refreshes every thumbnail below the manager, inactive ones included.
    /// </summary>
    public void ReLoadCgs()
    {
        foreach (var thumb in Thumbnails())
        {
            var record = Records().FirstOrDefault(r => StoryId.Same(r.nombre, thumb.Node.Name));
            if (record is not null)
            {
                thumb.unlock = record.unlock;
            }

            thumb.Refresh();
        }
    }

    /// <summary>
    /// Shows background <paramref name="fondo"/> full size: the CG shown before (the view's first child)
    /// is destroyed, a copy of the background's template becomes the view's child and the view is
    /// activated. An id the catalogue does not have leaves the view empty, with an error line.
    /// </summary>
    public void ZoomImage(string fondo)
    {
        if (zoomImage is null)
        {
            Log.Error("ZoomImage: the gallery has no full-size view; CG '" + fondo + "' not shown.");
            return;
        }

        var view = zoomImage.Node;
        if (view.Children.Count > 0)
        {
            // Destroyed now, not at the end of the frame, so two zooms in one frame still leave one CG.
            view.Children[0].DestroyImmediate();
        }

        var template = KiruneEngine.AdministradorFondos?.GetFondo(fondo);
        if (template is null)
        {
            Log.Error("ZoomImage: background '" + fondo + "' is not in the catalogue.");
        }
        else
        {
            // Shown as the background controller shows it: opaque, in the player's language.
            World.Instantiate(template, view).GetComponent<ModeloFondo>()?.Opacidad(1);
            Log.Info("CG shown full size: " + fondo);
        }

        view.SetActive(true);
    }

    /// <summary>Closes the full-size view and drops the CG it showed.</summary>
    public void CloseZoom()
    {
        if (zoomImage is null)
        {
            return;
        }

        foreach (var child in zoomImage.Node.Children.ToList())
        {
            child.DestroyImmediate();
        }

        zoomImage.Node.SetActive(false);
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (World.IsPlaying && Node.Children.Count > 0)
        {
            Node.Children[0].SetActive(false);
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!getCgs)
        {
            return;
        }

        getCgs = false;
        if (listaCgs is null)
        {
            listaCgs = [];
            return;
        }

        foreach (var thumb in Thumbnails())
        {
            if (!listaCgs.Exists(r => StoryId.Same(r.nombre, thumb.Node.Name)))
            {
                listaCgs.Add(new CG { nombre = thumb.Node.Name });
            }

            thumb.Refresh();
        }
    }

    private ICgUploader Uploader => uploader ?? (ICgUploader?)KiruneEngine.AdministradorRed ?? (standIn ??= new LoggingCgUploader(Log));

    // A stored list may hold a hole (null); it is no record.
    private IEnumerable<CG> Records() => (listaCgs ?? []).Where(r => r is not null);

    private List<ClickeableCG> Thumbnails() => Node.GetComponentsInChildren<ClickeableCG>(includeInactive: true);

    /// <summary>One gallery record: a CG's name (its thumbnail's node name, ignoring case) and whether the player unlocked it.</summary>
    public sealed class CG
    {
        /// <summary>The CG's name.</summary>
        public string nombre = "";

        /// <summary>True once the player unlocked it.</summary>
        public bool unlock;
    }
}
