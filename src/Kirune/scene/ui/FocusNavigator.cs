namespace Kirune.Scene;

/// <summary>
/// Keyboard (and gamepad) focus among the controls the player can reach: the interactable buttons,
/// sliders and input fields of the screen on top, those whose centre a press would reach (a control
/// under a veil or another panel is not reachable). <see cref="UiSystem"/> steps it in its input
/// dispatch, before any component update:
/// <list type="number">
/// <item>A pointer press takes the focus away (the mouse player sees no ring).</item>
/// <item>A focused control that is gone, disabled or covered loses the focus.</item>
/// <item>Up/Down move the focus to the nearest reachable control in that direction; Left/Right too,
/// except while a slider or an input field holds the focus (they use those keys); Tab moves in
/// reading order (Shift+Tab backwards) while <see cref="TabMovesFocus"/> is on. With nothing focused
/// the first move focuses the first control (the last one for Up, Left and Shift+Tab).</item>
/// <item>Enter, keypad Enter and Space press the focused button and are consumed, so a story below
/// does not also advance; a slider or input field focused this way also takes the selection.</item>
/// </list>
/// The focus only ever comes from these keys: a story that reads Enter keeps advancing until the
/// player moves the focus on purpose.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Colour of the focus ring.</summary>
    public static readonly Color RingColor = new(1f, 0.82f, 0.3f, 1);

    private readonly UiSystem ui;

    internal FocusNavigator(UiSystem ui) => this.ui = ui;

    /// <summary>The control holding the keyboard focus (a button, slider or input field), or null.</summary>
    public Component? Focused { get; private set; }

    /// <summary>
    /// Whether Tab moves the focus. The story uses Tab for its own purpose while it runs; its owner turns
    /// this off for that time.
    /// </summary>
    public bool TabMovesFocus { get; set; } = true;

    /// <summary>Gives the focus to <paramref name="control"/> (null clears it); a slider or field also takes the selection.</summary>
    public void Focus(Component? control)
    {
        if (ui.Selected is Slider or TextInput && control != ui.Selected)
        {
            ui.SetSelected(null);
        }

        Focused = control;
        if (control is Slider or TextInput)
        {
            ui.SetSelected(control);
        }

        if (control is not null)
        {
            ScrollIntoView(control.Node);
        }
    }

    /// <summary>The controls the focus can reach now, in draw order.</summary>
    public List<(Component Control, CanvasRect Rect)> Reachable()
    {
        var found = new List<(Component, CanvasRect)>();
        foreach (var e in ui.Layout.Ordered)
        {
            if (ControlOf(e.Node) is { } c && e.Rect.Width > 0 && e.Rect.Height > 0 && IsReachable(c, e))
            {
                found.Add((c, e.Rect));
            }
        }

        return found;
    }

    internal void Step(InputState input)
    {
        if (input.PointerPressed)
        {
            Focused = null;
        }

        if (Focused is { } f && !StillReachable(f))
        {
            Focused = null;
        }

        if (Direction(input) is { } dir)
        {
            Move(dir, input);
        }

        if (Focused is Button b && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space)))
        {
            input.Consume(Key.Enter);
            input.Consume(Key.KeypadEnter);
            input.Consume(Key.Space);
            ui.SetSelected(b);
            ui.RunPress(b);
        }
    }

    internal void Forget(Node node)
    {
        if (Focused is { } f && (f.Node == node || f.Node.IsDescendantOf(node)))
        {
            Focused = null;
        }
    }

    private enum Way
    {
        Up,
        Down,
        Left,
        Right,
        Next,
        Previous,
    }

    private Way? Direction(InputState input)
    {
        var sideKeysTaken = Focused is Slider or TextInput || ui.Selected is Slider or TextInput;
        if (input.GetKeyDown(Key.Up))
        {
            return Way.Up;
        }

        if (input.GetKeyDown(Key.Down))
        {
            return Way.Down;
        }

        if (!sideKeysTaken && input.GetKeyDown(Key.Left))
        {
            return Way.Left;
        }

        if (!sideKeysTaken && input.GetKeyDown(Key.Right))
        {
            return Way.Right;
        }

        if (TabMovesFocus && input.GetKeyDown(Key.Tab))
        {
            return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? Way.Previous : Way.Next;
        }

        return null;
    }

    private void Move(Way way, InputState input)
    {
        var targets = Reachable();
        if (targets.Count == 0)
        {
            return;
        }

        if (way is Way.Next or Way.Previous)
        {
            input.Consume(Key.Tab);
        }

        var from = Focused ?? ui.Selected;
        var current = targets.FindIndex(t => t.Control == from);
        if (current < 0)
        {
            var order = ReadingOrder(targets);
            Focus(way is Way.Up or Way.Left or Way.Previous ? order[^1].Control : order[0].Control);
            return;
        }

        if (way is Way.Next or Way.Previous)
        {
            var order = ReadingOrder(targets);
            var i = order.FindIndex(t => t.Control == from);
            var step = way == Way.Next ? 1 : order.Count - 1;
            Focus(order[(i + step) % order.Count].Control);
            return;
        }

        if (Nearest(targets, targets[current].Rect, way) is { } next)
        {
            Focus(next);
        }
    }

    // The nearest control whose centre lies in that direction; straying sideways costs twice as much
    // as distance along the way, so a column's next entry wins over a closer neighbour in the next column.
    private static Component? Nearest(List<(Component Control, CanvasRect Rect)> targets, CanvasRect from, Way way)
    {
        var c = from.Center;
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var (control, rect) in targets)
        {
            var d = rect.Center - c;
            var (along, side) = way switch
            {
                Way.Up => (-d.Y, d.X),
                Way.Down => (d.Y, d.X),
                Way.Left => (-d.X, d.Y),
                _ => (d.X, d.Y),
            };
            if (along < 1)
            {
                continue;
            }

            var score = along + (2 * Math.Abs(side));
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }

        return best;
    }

    private static List<(Component Control, CanvasRect Rect)> ReadingOrder(List<(Component Control, CanvasRect Rect)> targets) =>
        [.. targets.OrderBy(t => MathF.Round(t.Rect.Center.Y / 24)).ThenBy(t => t.Rect.Center.X)];

    private bool StillReachable(Component c)
    {
        if (c.IsDestroyed || c.Node.IsDestroyed || !c.IsActiveAndEnabled || ControlOf(c.Node) != c)
        {
            return false;
        }

        foreach (var e in ui.Layout.Ordered)
        {
            if (e.Node == c.Node)
            {
                return IsReachable(c, e);
            }
        }

        return false;
    }

    // Reachable when a press at its centre would reach it; a control scrolled out of its scroll view
    // counts when the scroll view itself is reachable (focusing it scrolls it into view).
    private bool IsReachable(Component c, LayoutEntry e)
    {
        var centre = e.Rect.Center;
        if (e.Clip is { } clip && !clip.Contains(centre))
        {
            return ScrollViewAbove(c.Node) is { } sv && ui.HitTest(clip.Center) is { } hit && (hit == sv.Node || hit.IsDescendantOf(sv.Node));
        }

        return ui.ControlAt(centre) == c;
    }

    private void ScrollIntoView(Node node)
    {
        if (ScrollViewAbove(node) is not { } sv)
        {
            return;
        }

        var view = ui.Layout.RectOf(sv.Node);
        var r = ui.Layout.RectOf(node);
        var offset = sv.Offset;
        if (r.Y < view.Y)
        {
            offset -= view.Y - r.Y;
        }
        else if (r.Bottom > view.Bottom)
        {
            offset += Math.Min(r.Bottom - view.Bottom, r.Y - view.Y);
        }

        sv.Offset = Math.Clamp(offset, 0, sv.MaxOffset);
    }

    private static ScrollView? ScrollViewAbove(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } sv)
            {
                return sv;
            }
        }

        return null;
    }

    // The control a node stands for: its first enabled, interactable button, slider or input field
    // (a scroll view is scrolled by the focus, never focused itself).
    private static Component? ControlOf(Node n) => UiSystem.ControlOn(n).Control is { } c and not ScrollView ? c : null;
}
