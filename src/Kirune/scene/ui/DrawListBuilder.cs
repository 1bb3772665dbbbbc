namespace Kirune.Scene;

/// <summary>
/// Builds a frame's <see cref="DrawList"/> from the live trees, platform-free: the layout is brought
/// up to date, then every active node is visited in draw order (<see cref="UiLayout.Ordered"/>) and
/// its enabled drawable components emit commands in this order: <see cref="Image"/> (a sprite, or a
/// rounded rectangle without one; a <see cref="Button"/> on the node tints it by its state), the
/// <see cref="Slider"/> track and handle, the <see cref="TextInput"/> box, text and caret, and the
/// <see cref="TextLabel"/> lines wrapped by measured width and aligned, and whatever an
/// <see cref="ICanvasDrawable"/> draws; last, a ring around the control holding the keyboard focus. Call after
/// <see cref="World.Step"/>, once per frame.
/// </summary>
public sealed class DrawListBuilder
{
    /// <summary>The game's default font, relative to the content folder.</summary>
    public const string DefaultFontPath = "fonts/DejaVuSans.ttf";

    private readonly World world;
    private bool defaultFontLoaded;
    private FontAsset? defaultFont;

    /// <summary>Creates a builder measuring text with <paramref name="measurer"/> (the renderer's, so what is measured is drawn).</summary>
    public DrawListBuilder(World world, ITextMeasurer measurer)
    {
        this.world = world;
        Measurer = measurer;
    }

    /// <summary>The text measurer.</summary>
    public ITextMeasurer Measurer { get; }

    /// <summary>The font used where a label or field names none (null when the font file is missing: the renderer's built-in font).</summary>
    public FontAsset? DefaultFont
    {
        get
        {
            if (!defaultFontLoaded)
            {
                defaultFontLoaded = true;
                defaultFont = world.Resources.LoadFont(DefaultFontPath);
            }

            return defaultFont;
        }
    }

    /// <summary>Fills <paramref name="list"/> (cleared first; a new list when null) with this frame's commands.</summary>
    public DrawList Build(DrawList? list = null)
    {
        list ??= new DrawList();
        list.Clear();
        world.Ui.Layout.Update();
        Node? group = null;
        Node? hidden = null;
        foreach (var entry in world.Ui.Layout.Ordered)
        {
            if (hidden is not null && (entry.Node == hidden || entry.Node.IsDescendantOf(hidden)))
            {
                continue;
            }

            if (group is not null && entry.Node != group && !entry.Node.IsDescendantOf(group))
            {
                list.Add(new DrawCommand(DrawKind.GroupEnd, CanvasRect.FullCanvas, Color.White, null));
                group = null;
            }

            if (group is null && entry.Node.GetComponent<DrawAsOne>() is { IsActiveAndEnabled: true } one && one.Alpha < 1)
            {
                if (one.Alpha <= 0)
                {
                    hidden = entry.Node;
                    continue;
                }

                group = entry.Node;
                list.Add(new DrawCommand(DrawKind.GroupBegin, CanvasRect.FullCanvas, Color.White.WithAlpha(one.Alpha), null));
            }

            Emit(entry, list);
        }

        if (group is not null)
        {
            list.Add(new DrawCommand(DrawKind.GroupEnd, CanvasRect.FullCanvas, Color.White, null));
        }

        EmitFocusRing(list);
        return list;
    }

    /// <summary>
    /// The lines of <paramref name="label"/> as they are drawn inside <paramref name="rect"/>: wrapped
    /// (when <see cref="TextLabel.WordWrap"/> is on) and placed by the alignment, before
    /// <see cref="TextLabel.MaxVisibleCharacters"/> is applied.
    /// </summary>
    public IReadOnlyList<PlacedLine> LayOutLabel(TextLabel label, CanvasRect rect)
    {
        var size = label.FontSize * Math.Abs(label.Node.Scale.Y);
        var font = label.Font ?? DefaultFont;
        var width = label.WordWrap ? rect.Width : 0;
        if (label.WrapCache is LabelCache c && c.Matches(label.Text, font, size, width, Measurer))
        {
            return Place(c.Lines, c.Widths, label.Alignment, label.LineSpacing, size, rect);
        }

        var lines = TextWrap.WrapWithOffsets(label.Text, width, s => Measurer.MeasureWidth(s, font, size));
        var widths = lines.Select(l => Measurer.MeasureWidth(l.Text, font, size)).ToArray();
        label.WrapCache = new LabelCache(label.Text, font, size, width, Measurer, lines, widths);
        return Place(lines, widths, label.Alignment, label.LineSpacing, size, rect);
    }

    private static List<PlacedLine> Place(List<WrappedLine> lines, float[] widths, TextAlign align, float spacing, float size, CanvasRect rect)
    {
        var lineHeight = size * Math.Max(0.5f, spacing);
        var total = lineHeight * lines.Count;
        var (h, v) = Split(align);
        var top = v switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - total) / 2),
            _ => rect.Bottom - total,
        };
        var placed = new List<PlacedLine>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var x = h switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - widths[i]) / 2),
                _ => rect.Right - widths[i],
            };

            // The glyph box (font size tall) sits in the middle of its line.
            var y = top + (i * lineHeight) + ((lineHeight - size) / 2);
            placed.Add(new PlacedLine(lines[i].Start, lines[i].Text, new CanvasRect(MathF.Round(x), MathF.Round(y), widths[i], size)));
        }

        return placed;
    }

    private static (int H, int V) Split(TextAlign a) => a switch
    {
        TextAlign.TopLeft => (0, 0),
        TextAlign.TopCenter => (1, 0),
        TextAlign.TopRight => (2, 0),
        TextAlign.MiddleLeft => (0, 1),
        TextAlign.MiddleCenter => (1, 1),
        TextAlign.MiddleRight => (2, 1),
        TextAlign.BottomLeft => (0, 2),
        TextAlign.BottomCenter => (1, 2),
        _ => (2, 2),
    };

    private void Emit(LayoutEntry entry, DrawList list)
    {
        foreach (var c in entry.Node.ComponentList)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (c)
            {
                case Image img:
                    EmitImage(img, entry, list);
                    break;
                case Slider slider:
                    EmitSlider(slider, entry, list);
                    break;
                case TextInput field:
                    EmitField(field, entry, list);
                    break;
                case TextLabel label:
                    EmitLabel(label, entry, list);
                    break;
                case ICanvasDrawable drawable:
                    drawable.EmitDraw(list, entry.Rect, entry.Clip);
                    break;
            }
        }
    }

    private void EmitImage(Image img, LayoutEntry e, DrawList list)
    {
        var color = img.Color;
        var hovered = false;
        if (img.Node.GetComponent<Button>() is { IsActiveAndEnabled: true } b)
        {
            color *= !b.Interactable ? b.DisabledTint
                : world.Ui.PressedButton == b ? b.PressedTint
                : world.Ui.HoveredButton == b ? b.HighlightTint
                : Color.White;
            hovered = b.Interactable && world.Ui.HoveredButton == b && world.Ui.PressedButton != b;
            if (hovered)
            {
                // A tint alone cannot brighten a colour already at full strength (gold, cream, a white-tinted
                // picture): the hovered button's face moves toward white, and a light veil covers a picture.
                color = new Color(color.R + ((1 - color.R) * 0.2f), color.G + ((1 - color.G) * 0.2f), color.B + ((1 - color.B) * 0.2f), color.A);
            }
        }

        color = Clamp(color);
        if (img.Sprite is { IsReleased: false } tex)
        {
            var r = img.PreserveAspect ? Fit(e.Rect, tex.Width, tex.Height) : e.Rect;
            list.Add(new DrawCommand(DrawKind.Sprite, r, color, e.Clip, Texture: tex, FlipX: img.FlipX));
            if (hovered)
            {
                list.Add(new DrawCommand(DrawKind.Rect, r, new Color(1, 1, 1, 0.18f), e.Clip, CornerRadius: Math.Min(r.Width, r.Height) / 2));
            }
        }
        else
        {
            list.Add(new DrawCommand(DrawKind.Rect, e.Rect, color, e.Clip, CornerRadius: img.CornerRadius));
        }
    }

    private static void EmitSlider(Slider s, LayoutEntry e, DrawList list)
    {
        var r = e.Rect;
        var range = s.MaxValue - s.MinValue;
        var t = range != 0 ? Math.Clamp((s.Value - s.MinValue) / range, 0, 1) : 0;
        var trackH = Math.Max(4, r.Height * 0.25f);
        var track = new CanvasRect(r.X, r.Y + ((r.Height - trackH) / 2), r.Width, trackH);
        var dim = s.Interactable ? 1f : 0.5f;
        list.Add(new DrawCommand(DrawKind.Rect, track, s.TrackColor, e.Clip, CornerRadius: trackH / 2));
        list.Add(new DrawCommand(DrawKind.Rect, track with { Width = track.Width * t }, s.FillColor.WithAlpha(s.FillColor.A * dim), e.Clip, CornerRadius: trackH / 2));
        var handle = r.Height * 0.8f;
        var hx = r.X + (r.Width * t) - (handle / 2);
        list.Add(new DrawCommand(DrawKind.Rect, new CanvasRect(hx, r.Y + ((r.Height - handle) / 2), handle, handle), s.HandleColor.WithAlpha(s.HandleColor.A * dim), e.Clip, CornerRadius: handle / 2));
    }

    private void EmitField(TextInput f, LayoutEntry e, DrawList list)
    {
        var r = e.Rect;
        var focused = world.Ui.Selected == f;
        var radius = Math.Min(12, r.Height / 4);
        if (f.Node.GetComponent<Image>() is not { IsActiveAndEnabled: true })
        {
            list.Add(new DrawCommand(DrawKind.Rect, r, f.BoxColor, e.Clip, CornerRadius: radius));
        }

        if (focused)
        {
            list.Add(new DrawCommand(DrawKind.RectOutline, r, f.FocusColor, e.Clip, CornerRadius: radius, Thickness: 3));
        }

        var size = f.FontSize * Math.Abs(f.Node.Scale.Y);
        var font = f.Font ?? DefaultFont;
        var pad = Math.Max(8, size * 0.45f);
        var y = MathF.Round(r.Y + ((r.Height - size) / 2));
        var x = MathF.Round(r.X + pad);
        var right = r.Right - pad;

        // The limit is shown as "used/limit" at the right end, in the caret colour once the field is full,
        // so a name that stops growing says why.
        if (f.MaxLength > 0)
        {
            var countSize = MathF.Round(size * 0.55f);
            var count = $"{f.Text.Length}/{f.MaxLength}";
            var cw = Measurer.MeasureWidth(count, font, countSize);
            var countColor = f.IsFull ? f.FocusColor : f.Color.WithAlpha(f.Color.A * 0.5f);
            list.Add(new DrawCommand(DrawKind.Text, new CanvasRect(MathF.Round(right - cw), MathF.Round(r.Y + ((r.Height - countSize) / 2)), cw, countSize), countColor, e.Clip, Text: count, Font: font, FontSize: countSize));
            right -= cw + pad;
        }

        var inner = Math.Max(0, right - x - 4);
        var shown = f.DisplayText;
        var caret = Math.Min(f.Caret, shown.Length);
        if (shown.Length == 0)
        {
            var placeholder = f.Placeholder;
            while (placeholder.Length > 0 && Measurer.MeasureWidth(placeholder, font, size) > inner)
            {
                placeholder = placeholder[..^1];
            }

            var pw = Measurer.MeasureWidth(placeholder, font, size);
            list.Add(new DrawCommand(DrawKind.Text, new CanvasRect(x, y, pw, size), f.Color.WithAlpha(f.Color.A * 0.45f), e.Clip, Text: placeholder, Font: font, FontSize: size));
        }
        else
        {
            // Scroll so the caret stays in view, then cut what runs past the right end.
            var start = 0;
            while (start < caret && Measurer.MeasureWidth(shown[start..caret], font, size) > inner)
            {
                start++;
            }

            var end = shown.Length;
            while (end > caret && Measurer.MeasureWidth(shown[start..end], font, size) > inner)
            {
                end--;
            }

            var visible = shown[start..end];
            var w = Measurer.MeasureWidth(visible, font, size);
            list.Add(new DrawCommand(DrawKind.Text, new CanvasRect(x, y, w, size), f.Color, e.Clip, Text: visible, Font: font, FontSize: size));
            x += MathF.Round(Measurer.MeasureWidth(shown[start..caret], font, size));
        }

        if (focused)
        {
            list.Add(new DrawCommand(DrawKind.Rect, new CanvasRect(x + 1, y + (size * 0.08f), 3, size * 0.9f), f.FocusColor, e.Clip));
        }
    }

    // Drawn last, over everything, so no sibling hides where the keyboard focus is.
    private void EmitFocusRing(DrawList list)
    {
        if (world.Ui.Focus.Focused is not { } f)
        {
            return;
        }

        foreach (var e in world.Ui.Layout.Ordered)
        {
            if (e.Node != f.Node)
            {
                continue;
            }

            var radius = (f.Node.GetComponent<Image>()?.CornerRadius ?? 0) + 5;
            var ring = e.Rect.Inset(-5);
            list.Add(new DrawCommand(DrawKind.RectOutline, ring.Inset(-2), new Color(0.08f, 0.06f, 0.12f, 0.85f), e.Clip, CornerRadius: radius + 2, Thickness: 2));
            list.Add(new DrawCommand(DrawKind.RectOutline, ring, FocusNavigator.RingColor, e.Clip, CornerRadius: radius, Thickness: 4));
            return;
        }
    }

    private void EmitLabel(TextLabel label, LayoutEntry e, DrawList list)
    {
        if (label.Text.Length == 0 || label.MaxVisibleCharacters == 0)
        {
            return;
        }

        var color = Clamp(label.Color);
        var size = label.FontSize * Math.Abs(label.Node.Scale.Y);
        var font = label.Font ?? DefaultFont;
        var max = label.MaxVisibleCharacters < 0 ? int.MaxValue : label.MaxVisibleCharacters;
        foreach (var line in LayOutLabel(label, e.Rect))
        {
            var visible = Math.Clamp(max - line.Start, 0, line.Text.Length);
            if (visible == 0)
            {
                continue;
            }

            var text = visible == line.Text.Length ? line.Text : line.Text[..visible];
            var rect = visible == line.Text.Length ? line.Rect : line.Rect with { Width = Measurer.MeasureWidth(text, font, size) };
            if (label.Shadow)
            {
                var offset = Math.Max(1, MathF.Round(size / 18));
                var shadow = new Color(0, 0, 0, color.A * 0.6f);
                list.Add(new DrawCommand(DrawKind.Text, rect with { X = rect.X + offset, Y = rect.Y + offset }, shadow, e.Clip, Text: text, Font: font, FontSize: size));
            }

            list.Add(new DrawCommand(DrawKind.Text, rect, color, e.Clip, Text: text, Font: font, FontSize: size));
        }
    }

    private static CanvasRect Fit(CanvasRect r, int texW, int texH)
    {
        if (texW <= 0 || texH <= 0 || r.Width <= 0 || r.Height <= 0)
        {
            return r;
        }

        var s = Math.Min(r.Width / texW, r.Height / texH);
        var w = texW * s;
        var h = texH * s;
        return new CanvasRect(r.X + ((r.Width - w) / 2), r.Y + ((r.Height - h) / 2), w, h);
    }

    private static Color Clamp(Color c) => new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));

    private sealed class LabelCache(string text, FontAsset? font, float size, float width, ITextMeasurer measurer, List<WrappedLine> lines, float[] widths)
    {
        public List<WrappedLine> Lines { get; } = lines;

        public float[] Widths { get; } = widths;

        public bool Matches(string t, FontAsset? f, float s, float w, ITextMeasurer m) =>
            ReferenceEquals(t, text) || t == text ? f == font && s.Equals(size) && w.Equals(width) && m == measurer : false;
    }
}
