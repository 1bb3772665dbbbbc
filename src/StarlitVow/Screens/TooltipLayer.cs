using System.Numerics;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// Shows the <see cref="Tooltip"/> of the button under the pointer (greyed out ones too) once the pointer has rested on it for
/// <see cref="Delay"/> seconds, just above the button, and hides it when the pointer leaves or presses.
/// </summary>
public sealed class TooltipLayer : Component
{
    /// <summary>Unscaled seconds the pointer rests before the tip shows.</summary>
    public const float Delay = 0.4f;

    /// <summary>The tip's panel (a child of a layer drawn above the buttons).</summary>
    public Node? panel;

    /// <summary>The tip's label.</summary>
    public TextLabel? label;

    private Tooltip? under;
    private float rested;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Late;

    /// <inheritdoc />
    protected override void Update()
    {
        var tipUnder = World.Ui.NodeUnderPointer?.GetComponentInParent<Tooltip>();
        if (tipUnder != under || World.Input.PointerPressed)
        {
            under = tipUnder;
            rested = 0;
        }
        else
        {
            rested += World.Time.UnscaledDeltaTime;
        }

        var tip = under;
        var show = tip is not null && rested >= Delay;
        if (show && panel is not null && label is not null)
        {
            label.Text = tip!.Text;
            var r = World.Ui.Layout.RectOf(under!.Node);
            panel.LocalPosition = new Vector2(Math.Clamp(r.X + (r.Width / 2) - 200, 0, 1920 - 400), Math.Max(0, r.Y - 70));
        }

        if (panel is not null && panel.ActiveSelf != show)
        {
            panel.SetActive(show);
        }
    }
}
