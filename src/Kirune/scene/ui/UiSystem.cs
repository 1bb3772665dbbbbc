using System.Numerics;
using System.Text;

namespace Kirune.Scene;

/// <summary>
/// The interface's current selection (which control holds focus) and the input dispatch that runs
/// first in every frame, before any component update, so that later updates of the same frame
/// (the click controller) see the selection this frame's press gave:
/// <list type="number">
/// <item>The layout is brought up to date (what was drawn last is what is hit).</item>
/// <item>A pointer press goes to the topmost node under the pointer that takes presses (an image
/// with <see cref="Image.RaycastTarget"/>, a button, input field, slider or scroll view), then up to
/// the nearest control at or above it: an interactable <see cref="Button"/> takes the selection and
/// its <see cref="Button.OnPress"/> runs now; an interactable <see cref="TextInput"/>,
/// <see cref="Slider"/> or <see cref="ScrollView"/> takes the selection. A press on anything else
/// (nothing, a blocking image, a control that is not interactable) clears the selection.</item>
/// <item>While the pointer is held, a slider that was pressed follows it and a scroll view under the
/// press scrolls with the drag; the mouse wheel scrolls the scroll view under the pointer.</item>
/// <item>Typed characters, Backspace, Enter and Ctrl+V go to the focused <see cref="TextInput"/>;
/// Left and Right move a selected slider; Left, Right, Home, End and Delete move the field's caret and
/// delete after it.</item>
/// <item>The <see cref="Focus"/> navigator moves the keyboard focus and presses the focused button.</item>
/// </list>
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pointer travel, in canvas pixels, before a press on a scroll view becomes a drag.</summary>
    public const float DragThreshold = 12;

    private readonly World world;
    private Slider? draggedSlider;
    private ScrollView? dragScroll;
    private Vector2 dragStart;
    private float dragStartOffset;
    private bool dragging;

    internal UiSystem(World world)
    {
        this.world = world;
        Layout = new UiLayout(world);
        Focus = new FocusNavigator(this);
    }

    /// <summary>The keyboard focus (arrow keys, Tab, Enter).</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The control holding the selection, or null.</summary>
    public Component? Selected { get; private set; }

    /// <summary>Rectangles and draw order of the live interface.</summary>
    public UiLayout Layout { get; }

    /// <summary>The interactable button under the pointer (hover), or null.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>The button pressed and still held with the pointer over it, or null.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>The topmost node that takes presses under the pointer at the last dispatch, or null.</summary>
    public Node? NodeUnderPointer { get; private set; }

    /// <summary>The system clipboard; the window replaces the in-memory one.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Measures text as it is drawn, for screens that size themselves to a text; the window replaces the approximate one with its fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Gives the selection to <paramref name="control"/> (null clears it).</summary>
    public void SetSelected(Component? control) => Selected = control;

    /// <summary>The topmost node that takes presses at <paramref name="p"/> in the current layout, or null.</summary>
    public Node? HitTest(Vector2 p)
    {
        var entries = Layout.Ordered;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Rect.Contains(p) && (e.Clip is not { } clip || clip.Contains(p)) && TakesPresses(e.Node))
            {
                return e.Node;
            }
        }

        return null;
    }

    /// <summary>
    /// The control a press at <paramref name="p"/> would reach in the current layout (an interactable
    /// button, input field, slider or scroll view at or above the topmost node there), or null.
    /// </summary>
    public Component? ControlAt(Vector2 p) => ControlAt(HitTest(p));

    internal void Dispatch()
    {
        var input = world.Input;
        if (Selected is { } sel && (!sel.IsActiveAndEnabled || sel.Node.IsDestroyed))
        {
            Selected = null;
        }

        Layout.Update();
        var p = input.PointerPosition;
        var hit = HitTest(p);
        NodeUnderPointer = hit;
        var control = ControlAt(hit);
        HoveredButton = control as Button;

        if (input.PointerPressed)
        {
            Press(hit, control, p);
        }
        else if (input.PointerHeld)
        {
            Drag(p);
        }

        if (!input.PointerHeld || input.PointerReleased)
        {
            EndDrag();
        }
        else if (PressedButton is not null && PressedButton != HoveredButton)
        {
            PressedButton = null;
        }

        if (input.WheelDelta != 0 && ScrollViewAbove(hit) is { } wheelView)
        {
            wheelView.ScrollBy(-input.WheelDelta * wheelView.WheelStep);
        }

        Focus.Step(input);
        Keys(input);
    }

    /// <summary>Runs <paramref name="b"/>'s press action; a failing action is logged, not thrown.</summary>
    internal void RunPress(Button b)
    {
        try
        {
            b.OnPress?.Invoke();
        }
        catch (Exception e)
        {
            world.Log.Error($"Button '{b.Node.Name}': its press action failed: {e}");
        }
    }

    internal void Forget(Node node)
    {
        Focus.Forget(node);
        if (Selected is not null && (Selected.Node == node || Selected.Node.IsDescendantOf(node) || Selected.IsDestroyed))
        {
            Selected = null;
        }

        foreach (var c in new Component?[] { HoveredButton, PressedButton, draggedSlider, dragScroll })
        {
            if (c is not null && (c.Node == node || c.Node.IsDescendantOf(node)))
            {
                HoveredButton = HoveredButton == c ? null : HoveredButton;
                PressedButton = PressedButton == c ? null : PressedButton;
                draggedSlider = draggedSlider == c ? null : draggedSlider;
                dragScroll = dragScroll == c ? null : dragScroll;
            }
        }
    }

    private static bool TakesPresses(Node n)
    {
        foreach (var c in n.ComponentList)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if ((c is Image img && img.RaycastTarget) || c is Button or TextInput or Slider or ScrollView)
            {
                return true;
            }
        }

        return false;
    }

    // The nearest control at or above the hit node; a control that is not interactable stops the search.
    private static Component? ControlAt(Node? hit)
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            if (ControlOn(n) is (true, var control))
            {
                return control;
            }
        }

        return null;
    }

    /// <summary>
    /// The node's first enabled control (button, input field, slider or scroll view): Found is false when
    /// it has none; Control is null when that control is not interactable.
    /// </summary>
    internal static (bool Found, Component? Control) ControlOn(Node n)
    {
        foreach (var c in n.ComponentList)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (c)
            {
                case Button b:
                    return (true, b.Interactable ? b : null);
                case TextInput t:
                    return (true, t.Interactable ? t : null);
                case Slider s:
                    return (true, s.Interactable ? s : null);
                case ScrollView v:
                    return (true, v.Interactable ? v : null);
            }
        }

        return (false, null);
    }

    private static ScrollView? ScrollViewAbove(Node? hit)
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            if (n.GetComponent<ScrollView>() is { IsActiveAndEnabled: true, Interactable: true } v)
            {
                return v;
            }
        }

        return null;
    }

    private void Press(Node? hit, Component? control, Vector2 p)
    {
        Selected = control;
        dragScroll = ScrollViewAbove(hit);
        dragStart = p;
        dragStartOffset = dragScroll?.Offset ?? 0;
        dragging = false;
        switch (control)
        {
            case Button b:
                PressedButton = b;
                RunPress(b);
                break;
            case Slider s:
                draggedSlider = s;
                dragScroll = null;
                SlideTo(s, p);
                break;
        }
    }

    private void Drag(Vector2 p)
    {
        if (draggedSlider is { } s)
        {
            if (s.IsActiveAndEnabled && s.Interactable)
            {
                SlideTo(s, p);
            }

            return;
        }

        if (dragScroll is not { } view || !view.IsActiveAndEnabled)
        {
            return;
        }

        if (!dragging && Math.Abs(p.Y - dragStart.Y) >= DragThreshold)
        {
            dragging = true;
            PressedButton = null;
        }

        if (dragging)
        {
            view.Offset = Math.Clamp(dragStartOffset - (p.Y - dragStart.Y), 0, view.MaxOffset);
        }
    }

    private void EndDrag()
    {
        draggedSlider = null;
        dragScroll = null;
        dragging = false;
        PressedButton = null;
    }

    private void SlideTo(Slider s, Vector2 p)
    {
        var r = Layout.RectOf(s.Node);
        var t = r.Width > 0 ? Math.Clamp((p.X - r.X) / r.Width, 0, 1) : 0;
        s.SetValue(s.MinValue + (t * (s.MaxValue - s.MinValue)));
    }

    private void Keys(InputState input)
    {
        switch (Selected)
        {
            case TextInput field when field.IsActiveAndEnabled && field.Interactable:
                TypeInto(field, input);
                break;
            case Slider slider when slider.IsActiveAndEnabled && slider.Interactable:
                var step = (slider.MaxValue - slider.MinValue) / 20;
                if (input.GetKeyDown(Key.Left))
                {
                    slider.SetValue(slider.Value - step);
                }

                if (input.GetKeyDown(Key.Right))
                {
                    slider.SetValue(slider.Value + step);
                }

                break;
        }
    }

    private void TypeInto(TextInput field, InputState input)
    {
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (input.GetKeyDown(Key.Backspace))
        {
            field.Backspace();
        }

        if (input.GetKeyDown(Key.Delete))
        {
            field.Delete();
        }

        if (input.GetKeyDown(Key.Left))
        {
            field.MoveCaret(-1);
        }

        if (input.GetKeyDown(Key.Right))
        {
            field.MoveCaret(1);
        }

        if (input.GetKeyDown(Key.Home))
        {
            field.Caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            field.Caret = field.Text.Length;
        }

        var typed = Printable(input.TypedText.ToString());
        if (ctrl && input.GetKeyDown(Key.V))
        {
            typed += Printable(Clipboard.GetText().Replace("\r", "").Replace("\n", " "));
        }

        if (typed.Length > 0)
        {
            field.Type(typed);
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            field.OnSubmit?.Invoke(field.Text);
        }
    }

    private static string Printable(string s)
    {
        if (s.Length == 0)
        {
            return s;
        }

        var sb = new StringBuilder(s.Length);
        foreach (var c in s)
        {
            if (!char.IsControl(c))
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }
}
