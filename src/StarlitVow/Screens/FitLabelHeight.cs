using System.Numerics;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// Keeps a wrapped label's rectangle as tall as its text, so the scroll view around it can reach the
/// last line; measured with the window's fonts, the same way the label is drawn.
/// </summary>
internal sealed class FitLabelHeight : Component
{
    public TextLabel? label;
    public UiRect? rect;
    private string measuredText = "";
    private float measuredWidth = -1;

    public override int UpdateOrder => FrameOrder.Late;

    // Also on opening: a component enabled mid-frame has its first update only on the next frame.
    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (label is null || rect is null)
        {
            return;
        }

        var width = rect.Size.X;
        if (ReferenceEquals(measuredText, label.Text) && measuredWidth == width)
        {
            return;
        }

        measuredText = label.Text;
        measuredWidth = width;
        var font = label.Font;
        var size = label.FontSize;
        var measurer = World.Ui.TextMeasurer;
        var lines = TextWrap.Wrap(label.Text, width, s => measurer.MeasureWidth(s, font, size)).Count;
        var height = (lines * size * Math.Max(0.5f, label.LineSpacing)) + size;
        rect.Size = new Vector2(width, height);
    }
}
