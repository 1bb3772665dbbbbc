using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace StarlitVow.Play;

/// <summary>
/// What a player can see and press right now, read from the live interface without any platform:
/// call <see cref="Refresh"/> (it brings the layout up to date), then ask. A node is visible when it is
/// active in an active hierarchy (it is laid out), its rectangle has an area on the canvas (inside its
/// scroll view's clip), and it is not covered by an engine-stopping panel drawn above it (a panel whose
/// rectangle holds the node's centre). A label is visible text when it is visible, draws at least one
/// character and is not fully transparent; what is read is what is drawn (the typed part of a line,
/// labels after localisation, an input field's text or its placeholder).
/// </summary>
public sealed class VisibleScreen
{
    private readonly World world;
    private readonly List<(Node Node, string Text)> labels = [];
    private readonly List<(Button Button, string Label, CanvasRect Rect)> buttons = [];
    private readonly List<(Node Node, CanvasRect Rect)> nodes = [];

    /// <summary>Reads <paramref name="world"/>'s live trees.</summary>
    public VisibleScreen(World world) => this.world = world;

    /// <summary>Visible texts in draw order (topmost last).</summary>
    public IReadOnlyList<(Node Node, string Text)> Labels => labels;

    /// <summary>Buttons a press would reach now, with their shown label (visible texts inside them joined by a space), in draw order.</summary>
    public IReadOnlyList<(Button Button, string Label, CanvasRect Rect)> Buttons => buttons;

    /// <summary>Brings the layout up to date and reads what is visible.</summary>
    public void Refresh()
    {
        labels.Clear();
        buttons.Clear();
        nodes.Clear();
        var layout = world.Ui.Layout;
        layout.Update();
        var entries = layout.Ordered;
        var panels = new List<(int Index, Node Node, CanvasRect Rect)>();
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Node.GetComponent<MenuPararEngine>() is { IsActiveAndEnabled: true })
            {
                panels.Add((i, entries[i].Node, entries[i].Rect));
            }
        }

        var pressable = new List<(Button Button, CanvasRect Rect)>();
        for (var i = 0; i < entries.Count; i++)
        {
            var (node, rect, clip) = entries[i];
            if (!OnCanvas(rect, clip) || Covered(node, i, rect, panels))
            {
                continue;
            }

            nodes.Add((node, rect));
            foreach (var c in node.Components)
            {
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                switch (c)
                {
                    case TextLabel label when label.Color.A > 0 && ControladorDialogos.VisibleText(label) is { Length: > 0 } shown:
                        labels.Add((node, shown));
                        break;
                    case TextInput field when field.Color.A > 0 && (field.DisplayText.Length > 0 ? field.DisplayText : field.Placeholder) is { Length: > 0 } shown:
                        labels.Add((node, shown));
                        break;
                    case Button { Interactable: true } button when world.Ui.ControlAt(rect.Center) == button:
                        pressable.Add((button, rect));
                        break;
                }
            }
        }

        foreach (var (button, rect) in pressable)
        {
            var texts = labels.Where(l => l.Node == button.Node || l.Node.IsDescendantOf(button.Node)).Select(l => l.Text.Trim()).ToList();
            if (texts.Count > 0 || Opaque(button.Node))
            {
                buttons.Add((button, string.Join(' ', texts), rect));
            }
        }
    }

    /// <summary>
    /// The topmost pressable button whose label equals <paramref name="text"/> (or contains it when
    /// <paramref name="contains"/>), comparing case and accents exactly; a label of a button also
    /// matches when one of its texts alone matches.
    /// </summary>
    public (Button Button, CanvasRect Rect)? FindButton(string text, bool contains)
    {
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            var (button, label, rect) = buttons[i];
            var own = labels.Where(l => l.Node == button.Node || l.Node.IsDescendantOf(button.Node)).Select(l => l.Text.Trim()).Prepend(label);
            if (own.Any(t => contains ? t.Contains(text, StringComparison.Ordinal) : t == text))
            {
                return (button, rect);
            }
        }

        return null;
    }

    /// <summary>
    /// The topmost visible node named <paramref name="name"/> that is not fully transparent and that a
    /// press at its centre reaches (the press lands on it, inside it, or on a node holding it), or null.
    /// </summary>
    public (Node Node, CanvasRect Rect)? FindNode(string name)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var (node, rect) = nodes[i];
            if (node.Name != name || !Opaque(node))
            {
                continue;
            }

            var hit = world.Ui.HitTest(rect.Center);
            if (hit is null || hit == node || hit.IsDescendantOf(node) || node.IsDescendantOf(hit))
            {
                return (node, rect);
            }
        }

        return null;
    }

    /// <summary>True when a node named <paramref name="name"/> is visible and not fully transparent (pressable or not).</summary>
    public bool ShowsNode(string name) => nodes.Any(n => n.Node.Name == name && Opaque(n.Node));

    /// <summary>True when a visible text contains <paramref name="text"/>.</summary>
    public bool ShowsText(string text) => labels.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>The line the dialogue box shows once it is fully typed and visible; null while it types, is hidden or there is none.</summary>
    public string? CompleteLine()
    {
        if (KiruneEngine.ControladorDialogos is not { textoDialogo: { } box } dialogos || !dialogos.IsLineComplete)
        {
            return null;
        }

        if (box.MaxVisibleCharacters >= 0 && box.MaxVisibleCharacters < box.Text.Length)
        {
            return null;
        }

        return labels.Any(l => l.Node == box.Node) ? box.Text : null;
    }

    /// <summary>What the dialogue box shows now, for messages: the line, "(still typing)" or "(hidden)".</summary>
    public string DescribeDialogue()
    {
        if (KiruneEngine.ControladorDialogos is not { textoDialogo: { } box })
        {
            return "no dialogue box";
        }

        var shown = labels.FirstOrDefault(l => l.Node == box.Node).Text;
        return shown is null ? "the dialogue box shows no line"
            : CompleteLine() is null ? $"the dialogue box is still typing \"{Shorten(shown)}\""
            : $"the dialogue box shows \"{Shorten(shown)}\"";
    }

    /// <summary>The pressable buttons' labels, quoted, for messages ("(none)" when there is none).</summary>
    public string DescribeButtons() =>
        buttons.Count == 0 ? "(none)" : string.Join(", ", buttons.Select(b => b.Label.Length > 0 ? $"\"{b.Label}\"" : $"node \"{b.Button.Node.Name}\""));

    /// <summary>The visible texts, quoted and shortened, for messages.</summary>
    public string DescribeTexts() =>
        labels.Count == 0 ? "(none)" : string.Join(", ", labels.Select(l => $"\"{Shorten(l.Text)}\"").Distinct().Take(30));

    private static string Shorten(string s)
    {
        s = s.ReplaceLineEndings(" ");
        return s.Length <= 60 ? s : s[..57] + "...";
    }

    private static bool OnCanvas(CanvasRect rect, CanvasRect? clip)
    {
        var r = rect.Intersect(CanvasRect.FullCanvas);
        if (clip is { } c)
        {
            r = r.Intersect(c);
        }

        return r.Width > 0 && r.Height > 0;
    }

    private static bool Covered(Node node, int index, CanvasRect rect, List<(int Index, Node Node, CanvasRect Rect)> panels)
    {
        foreach (var (at, panel, area) in panels)
        {
            if (at > index && node != panel && !node.IsDescendantOf(panel) && area.Contains(rect.Center))
            {
                return true;
            }
        }

        return false;
    }

    // A node that draws something must draw it with some alpha; a node that draws nothing (a container, a hit area under a picture) counts as shown.
    private static bool Opaque(Node node)
    {
        var draws = false;
        foreach (var c in node.Components)
        {
            switch (c)
            {
                case Image { IsActiveAndEnabled: true } img:
                    draws = true;
                    if (img.Color.A > 0)
                    {
                        return true;
                    }

                    break;
                case TextLabel { IsActiveAndEnabled: true } label:
                    draws = true;
                    if (label.Color.A > 0 && label.Text.Length > 0)
                    {
                        return true;
                    }

                    break;
            }
        }

        return !draws;
    }
}
