using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// A debug overlay: shows the current command's node name (its edit-time label) in the text label on
/// the same node while a story runs, and nothing otherwise. Runs late in the frame, after the command
/// of the frame has run.
/// </summary>
public sealed class CommandOverlay : Component
{
    /// <summary>Text put before the command's name.</summary>
    public string Prefix = "> ";

    private string shown = "";

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Late;

    /// <inheritdoc />
    protected internal override void Update()
    {
        var engine = KiruneEngine.AdministradorEngine;
        var text = engine is { engineIniciado: true, objAccion: { } node } ? Prefix + node.Name : "";
        if (text == shown)
        {
            return;
        }

        shown = text;
        var label = Node.GetComponent<TextLabel>();
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
