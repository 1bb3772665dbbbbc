using Kirune.Persistence;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>Shows the rollback's short notice ("You can't go back any further") while it lasts, then hides.</summary>
public sealed class NoticeLabel : Component
{
    /// <summary>Where the notice comes from.</summary>
    public Rollback? rollback;

    /// <summary>The label that shows it.</summary>
    public TextLabel? label;

    /// <summary>The panel behind the label, shown only with a notice.</summary>
    public Node? panel;

    /// <inheritdoc />
    protected override void Update()
    {
        var text = rollback?.Notice ?? "";
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }

        if (panel is not null && panel.ActiveSelf != (text.Length > 0))
        {
            panel.SetActive(text.Length > 0);
        }
    }
}
