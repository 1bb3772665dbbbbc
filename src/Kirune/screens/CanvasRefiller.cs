using System.Numerics;
using Kirune.Scene;

namespace Kirune.Screens;

/// <summary>
/// Authoring aid for a frame that shows a CG with four panels around it: <see cref="get"/> picks the
/// rectangles by name ("Cg", "CgBot", "CgTop", "CgLeft", "CgRight"), <see cref="set"/> sizes the panels so
/// they fill the 1920 × 1080 reference canvas around the CG. Positions are offsets from the canvas's
/// top-left corner with y growing downwards, so "below" is a positive offset.
/// </summary>
public sealed class CanvasRefiller : Component
{
    /// <summary>The CG frame.</summary>
    public UiRect? main;

    /// <summary>Panel above the CG.</summary>
    public UiRect? top;

    /// <summary>Panel left of the CG.</summary>
    public UiRect? left;

    /// <summary>Panel right of the CG.</summary>
    public UiRect? right;

    /// <summary>Panel below the CG.</summary>
    public UiRect? bottom;

    /// <summary>One-shot: pick the rectangles by name.</summary>
    public bool get;

    /// <summary>One-shot: lay the panels out.</summary>
    public bool set;

    /// <summary>Measured left edge of the CG.</summary>
    public float x1;

    /// <summary>Measured right edge of the CG.</summary>
    public float x2;

    /// <summary>Measured top edge of the CG.</summary>
    public float y1;

    /// <summary>Measured bottom edge of the CG.</summary>
    public float y2;

    /// <summary>Measured width of the CG.</summary>
    public float width;

    /// <summary>Measured height of the CG.</summary>
    public float height;

    /// <inheritdoc />
    protected internal override void Update() => Refill();

    /// <summary>The per-frame step, also run by the authoring tool.</summary>
    public void Refill()
    {
        if (get)
        {
            get = false;
            foreach (var r in Node.GetComponentsInChildren<UiRect>(includeInactive: false))
            {
                switch (r.Node.Name)
                {
                    case "Cg": main = r; break;
                    case "CgBot": bottom = r; break;
                    case "CgTop": top = r; break;
                    case "CgLeft": left = r; break;
                    case "CgRight": right = r; break;
                }
            }
        }

        if (!set || main is null)
        {
            return;
        }

        set = false;
        (x1, y1) = (main.Node.LocalPosition.X, main.Node.LocalPosition.Y);
        (width, height) = (main.Size.X, main.Size.Y);
        x2 = x1 + width;
        y2 = y1 + height;
        var (ax, ay) = (Math.Abs(x1), Math.Abs(y1));
        Place(bottom, new Vector2(1920, 1080 - height - ay), new Vector2(0, height + ay));
        Place(top, new Vector2(1920, ay), Vector2.Zero);
        Place(left, new Vector2(ax, height), new Vector2(0, ay));
        Place(right, new Vector2(1920 - ax - width, height), new Vector2(ax + width, ay));
    }

    private static void Place(UiRect? panel, Vector2 size, Vector2 position)
    {
        if (panel is null)
        {
            return;
        }

        panel.Anchor = Vector2.Zero;
        panel.Pivot = Vector2.Zero;
        panel.Size = size;
        panel.Node.LocalPosition = position;
    }
}
