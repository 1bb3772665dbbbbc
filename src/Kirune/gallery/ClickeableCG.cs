using Kirune.Scene;

namespace Kirune.Gallery;

/// <summary>
/// One gallery thumbnail, named like its CG. Its first child node is the unlocked face (the picture),
/// its second the locked face (a silhouette or a lock); <see cref="Refresh"/> shows the one that
/// <see cref="unlock"/> calls for. <see cref="Zoom"/> is bound to the thumbnail's press: an unlocked
/// thumbnail opens background <see cref="fondo"/> full size in the gallery above it.
/// </summary>
public sealed class ClickeableCG : Component
{
    /// <summary>True when the thumbnail shows its unlocked face.</summary>
    public bool unlock;

    /// <summary>The background id whose picture is the full-size CG.</summary>
    public string fondo = "";

    private Node? unlockedCG;

    private Node? lockedCg;

    /// <summary>Takes the first two child nodes as the unlocked and the locked face and shows the one <see cref="unlock"/> calls for.</summary>
    public void Refresh()
    {
        unlockedCG = Node.Children.Count > 0 ? Node.Children[0] : null;
        lockedCg = Node.Children.Count > 1 ? Node.Children[1] : null;
        lockedCg?.SetActive(!unlock);
        unlockedCG?.SetActive(unlock);
    }

    /// <summary>Opens the CG full size when unlocked; a locked thumbnail does nothing.</summary>
    public void Zoom()
    {
        if (!unlock)
        {
            return;
        }

        var gallery = Node.GetComponentInParent<AdministradorCgs>();
        if (gallery is null)
        {
            Log.Error("ClickeableCG '" + Node.Name + "' is not below a gallery; nothing to zoom into.");
            return;
        }

        gallery.ZoomImage(fondo);
    }

    /// <inheritdoc />
    protected internal override void Start() => Refresh();
}
