using System.Numerics;

namespace Kirune.Scene;

/// <summary>Shorthands for building interface nodes in code (screens built by the game rather than loaded).</summary>
public static class UiNodes
{
    /// <summary>A child of <paramref name="parent"/> with a rectangle of <paramref name="size"/> whose centre sits <paramref name="offset"/> from the parent's centre.</summary>
    public static Node Rect(Node parent, string name, Vector2 size, Vector2 offset = default)
    {
        var n = parent.CreateChild(name);
        var r = n.AddComponent<UiRect>();
        r.Size = size;
        n.LocalPosition = offset;
        return n;
    }

    /// <summary>A child of <paramref name="parent"/> filling it less <paramref name="margin"/> (left, top, right, bottom).</summary>
    public static Node Fill(Node parent, string name, Vector4 margin = default)
    {
        var n = parent.CreateChild(name);
        var r = n.AddComponent<UiRect>();
        r.Stretch = true;
        r.Margin = margin;
        return n;
    }

    /// <summary>Adds a flat (optionally rounded) image of <paramref name="color"/> to <paramref name="node"/>.</summary>
    public static Image Paint(Node node, Color color, float cornerRadius = 0, bool raycastTarget = true)
    {
        var img = node.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        img.RaycastTarget = raycastTarget;
        return img;
    }

    /// <summary>Adds a label filling <paramref name="node"/>'s rectangle.</summary>
    public static TextLabel Text(Node node, string text, float fontSize, Color color, TextAlign alignment = TextAlign.MiddleCenter, FontAsset? font = null)
    {
        var label = node.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Font = font;
        return label;
    }

    /// <summary>A rounded button with a centred caption; returns the button (its caption is the child "Label").</summary>
    public static Button Button(Node parent, string name, string caption, Vector2 size, Vector2 offset, Color fill, Color textColor, float fontSize = 40, FontAsset? font = null, Action? onPress = null)
    {
        var n = Rect(parent, name, size, offset);
        Paint(n, fill, Math.Min(size.X, size.Y) / 2);
        var b = n.AddComponent<Button>();
        b.OnPress = onPress;
        Text(Fill(n, "Label"), caption, fontSize, textColor, TextAlign.MiddleCenter, font);
        return b;
    }
}
