using System.Numerics;

namespace Kirune.Scene;

/// <summary>
/// Canvas rectangles of every active node in the live trees, and the order they are drawn in.
/// <see cref="Update"/> recomputes both; the interface dispatch runs it at the start of a frame
/// (hit tests see what was drawn last) and the draw list builder after the frame's updates.
/// <para>
/// A node with a <see cref="UiRect"/> is placed as that component describes; a node without one
/// takes its parent's rectangle, scaled by its own scale about the centre and moved by its local
/// position. A <see cref="ScrollView"/> moves its children up by its offset and clips them to its
/// rectangle; it also learns its view height and, when <see cref="ScrollView.FitContent"/> is on,
/// its content height. Draw order is hierarchy order, except that the subtree of a node with an
/// enabled <see cref="Canvas"/> is drawn by its <see cref="Canvas.SortOrder"/> (stable, so equal
/// orders keep hierarchy order).
/// </para>
/// </summary>
public sealed class UiLayout
{
    private readonly World world;
    // Segments (and their entry lists) are kept from frame to frame: refilling them costs nothing,
    // while fresh lists regrown over the whole tree every frame were a large part of a frame.
    private readonly List<Segment> segments = [];
    private readonly List<Segment> sortedSegments = [];
    private int usedSegments;
    private readonly List<LayoutEntry> ordered = [];
    private Segment current = new();

    // Each node keeps the rectangle of the last update it was laid out in, stamped with that update:
    // no dictionary to fill and clear over the whole tree every frame.
    private long stamp;

    internal UiLayout(World world) => this.world = world;

    /// <summary>Active nodes of the live trees in draw order (last = topmost), as of the last <see cref="Update"/>.</summary>
    public IReadOnlyList<LayoutEntry> Ordered => ordered;

    /// <summary>The frame of the last <see cref="Update"/>.</summary>
    public long UpdatedFrame { get; private set; } = -1;

    /// <summary>Recomputes every live active node's rectangle and the draw order.</summary>
    public void Update()
    {
        stamp++;
        ordered.Clear();
        usedSegments = 0;
        current = NewSegment(0);
        foreach (var root in world.LiveRoots)
        {
            if (root.ActiveSelf && !root.IsDestroyed)
            {
                Visit(root, CanvasRect.FullCanvas, Vector2.One, null);
            }
        }

        // Stable: equal sort orders keep hierarchy order (the sequence numbers are unique).
        sortedSegments.Clear();
        for (var i = 0; i < usedSegments; i++)
        {
            sortedSegments.Add(segments[i]);
        }

        sortedSegments.Sort(static (a, b) => a.Sort != b.Sort ? a.Sort.CompareTo(b.Sort) : a.Sequence.CompareTo(b.Sequence));
        foreach (var s in sortedSegments)
        {
            ordered.AddRange(s.Entries);
        }

        // Segments left over from a frame with more canvases hold no nodes that may be gone.
        for (var i = usedSegments; i < segments.Count; i++)
        {
            segments[i].Entries.Clear();
        }

        UpdatedFrame = world.Time.FrameCount;
    }

    /// <summary>
    /// The canvas rectangle of <paramref name="node"/>: from the last <see cref="Update"/> when the node
    /// was laid out then, else computed now from its ancestors (inactive nodes too).
    /// </summary>
    public CanvasRect RectOf(Node node)
    {
        if (node.LayoutStamp == stamp && stamp > 0)
        {
            return node.LayoutRect;
        }

        var chain = new List<Node>();
        for (var n = node; n is not null; n = n.Parent)
        {
            chain.Add(n);
        }

        var rect = CanvasRect.FullCanvas;
        var scale = Vector2.One;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var n = chain[i];
            rect = Place(n, rect, scale);
            scale *= n.LocalScale;
            if (i > 0 && n.GetComponent<ScrollView>() is { } sv)
            {
                rect = rect with { Y = rect.Y - sv.Offset };
            }
        }

        return rect;
    }

    /// <summary>The rectangle of <paramref name="node"/> inside <paramref name="parentRect"/>, given the parent's accumulated scale.</summary>
    public static CanvasRect Place(Node node, CanvasRect parentRect, Vector2 parentScale) =>
        Place(node, node.GetComponent<UiRect>(), parentRect, parentScale);

    private static CanvasRect Place(Node node, UiRect? ui, CanvasRect parentRect, Vector2 parentScale)
    {
        var offset = node.LocalPosition * parentScale;
        if (ui is null)
        {
            return ScaleAbout(parentRect, node.LocalScale, new Vector2(0.5f, 0.5f), offset);
        }

        if (ui.Stretch)
        {
            var m = ui.Margin;
            var inner = new CanvasRect(
                parentRect.X + (m.X * parentScale.X),
                parentRect.Y + (m.Y * parentScale.Y),
                parentRect.Width - ((m.X + m.Z) * parentScale.X),
                parentRect.Height - ((m.Y + m.W) * parentScale.Y));
            return ScaleAbout(inner, node.LocalScale, ui.Pivot, offset);
        }

        var size = ui.Size * parentScale * node.LocalScale;
        var anchor = new Vector2(parentRect.X + (ui.Anchor.X * parentRect.Width), parentRect.Y + (ui.Anchor.Y * parentRect.Height)) + offset;
        return new CanvasRect(anchor.X - (ui.Pivot.X * size.X), anchor.Y - (ui.Pivot.Y * size.Y), size.X, size.Y);
    }

    private static CanvasRect ScaleAbout(CanvasRect r, Vector2 scale, Vector2 pivot, Vector2 offset)
    {
        var w = r.Width * scale.X;
        var h = r.Height * scale.Y;
        var px = r.X + (pivot.X * r.Width);
        var py = r.Y + (pivot.Y * r.Height);
        return new CanvasRect(px - (pivot.X * w) + offset.X, py - (pivot.Y * h) + offset.Y, w, h);
    }

    private void Visit(Node node, CanvasRect parentRect, Vector2 parentScale, CanvasRect? clip)
    {
        // One pass over the components finds the three that shape the layout.
        UiRect? ui = null;
        Canvas? canvas = null;
        ScrollView? scroll = null;
        foreach (var c in node.ComponentList)
        {
            switch (c)
            {
                case UiRect r:
                    ui ??= r;
                    break;
                case Canvas k:
                    canvas ??= k;
                    break;
                case ScrollView v:
                    scroll ??= v;
                    break;
            }
        }

        var rect = Place(node, ui, parentRect, parentScale);
        node.LayoutRect = rect;
        node.LayoutStamp = stamp;
        var outer = current;
        if (canvas is { Enabled: true })
        {
            current = NewSegment(canvas.SortOrder);
        }

        current.Entries.Add(new LayoutEntry(node, rect, clip));
        if (node.ChildCount > 0 && node.ChildList is var children)
        {
            var scale = parentScale * node.LocalScale;
            var childRect = rect;
            var childClip = clip;
            if (scroll is { Enabled: true })
            {
                scroll.ViewHeight = rect.Height;
                childRect = rect with { Y = rect.Y - scroll.Offset };
                childClip = clip is { } c ? c.Intersect(rect) : rect;
            }

            foreach (var child in children)
            {
                if (child.ActiveSelf && !child.IsDestroyed)
                {
                    Visit(child, childRect, scale, childClip);
                }
            }

            if (scroll is { Enabled: true })
            {
                FitScroll(scroll, node, childRect.Y);
            }
        }

        if (current != outer)
        {
            current = NewSegment(outer.Sort);
        }
    }

    // Content height from the children's rectangles, relative to the unscrolled top of the content.
    private void FitScroll(ScrollView scroll, Node node, float contentTop)
    {
        if (scroll.FitContent)
        {
            var bottom = contentTop;
            foreach (var n in node.Subtree(includeInactive: false))
            {
                if (n != node && n.LayoutStamp == stamp)
                {
                    bottom = Math.Max(bottom, n.LayoutRect.Bottom);
                }
            }

            scroll.ContentHeight = bottom - contentTop;
        }

        scroll.Offset = Math.Clamp(scroll.Offset, 0, scroll.MaxOffset);
    }

    private Segment NewSegment(int sort)
    {
        Segment s;
        if (usedSegments < segments.Count)
        {
            s = segments[usedSegments];
            s.Entries.Clear();
        }
        else
        {
            s = new Segment();
            segments.Add(s);
        }

        s.Sort = sort;
        s.Sequence = usedSegments++;
        return s;
    }

    private sealed class Segment
    {
        public int Sort { get; set; }

        public int Sequence { get; set; }

        public List<LayoutEntry> Entries { get; } = [];
    }
}
