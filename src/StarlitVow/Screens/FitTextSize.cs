using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// Keeps a label's text inside its rectangle by lowering the font size, in steps, from
/// <see cref="MaxSize"/> down to at most <see cref="MinSize"/>: a long option, or a long protagonist name
/// in the name plate, then shrinks instead of running over the button's edges. A size is taken only
/// when the wrapped text needs at most <see cref="MaxLines"/> lines; when even the smallest size needs
/// more, the largest size at which more lines fit the height is taken. Measured with the window's
/// fonts, as the label is drawn; measured again only when the text or the rectangle changes.
/// </summary>
public sealed class FitTextSize : Component
{
    /// <summary>Size step, in canvas pixels (the font atlases come in steps too).</summary>
    public const float Step = 4;

    /// <summary>The label to fit; on the same node.</summary>
    public TextLabel? label;

    /// <summary>The size the label has when its text fits.</summary>
    public float MaxSize = 40;

    /// <summary>The smallest size it may take.</summary>
    public float MinSize = 24;

    /// <summary>Most lines the text is wrapped into before a smaller size is tried (labels without word wrap: one).</summary>
    public int MaxLines = 1;

    private string fitted = "";
    private CanvasRect fittedRect;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Late;

    /// <summary>The largest size, from <paramref name="max"/> down to <paramref name="min"/> in <see cref="Step"/>s, at which <paramref name="text"/> fits <paramref name="box"/>.</summary>
    public static float SizeFor(string text, CanvasRect box, FontAsset? font, float max, float min, int maxLines, bool wrap, float lineSpacing, Func<string, FontAsset?, float, float> measure)
    {
        foreach (var lines in wrap ? new[] { Math.Max(1, maxLines), int.MaxValue } : [1])
        {
            for (var size = max; size > min; size -= Step)
            {
                if (Fits(text, box, font, size, lines, wrap, lineSpacing, measure))
                {
                    return size;
                }
            }
        }

        return min;
    }

    /// <summary>Fits at once (the screen that changes the text calls this so the first frame drawn is right).</summary>
    public void Fit()
    {
        if (label is null)
        {
            return;
        }

        var box = World.Ui.Layout.RectOf(Node);
        if (ReferenceEquals(fitted, label.Text) && box == fittedRect)
        {
            return;
        }

        fitted = label.Text;
        fittedRect = box;
        var measurer = World.Ui.TextMeasurer;
        label.FontSize = SizeFor(label.Text, box, label.Font, MaxSize, MinSize, MaxLines, label.WordWrap, label.LineSpacing, measurer.MeasureWidth);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Fit();

    /// <inheritdoc />
    protected override void Update() => Fit();

    private static bool Fits(string text, CanvasRect box, FontAsset? font, float size, int maxLines, bool wrap, float lineSpacing, Func<string, FontAsset?, float, float> measure)
    {
        if (!wrap)
        {
            return measure(text, font, size) <= box.Width;
        }

        var lines = TextWrap.Wrap(text, box.Width, s => measure(s, font, size));
        if (lines.Count > maxLines || lines.Exists(l => measure(l, font, size) > box.Width))
        {
            return false; // one word wider than the box
        }

        return lines.Count * size * Math.Max(0.5f, lineSpacing) <= box.Height;
    }
}
