using System.Numerics;
using Kirune.Scene;
using Kirune.Text;

namespace StarlitVow.Screens;

/// <summary>
/// What every screen file builds with: a layer at a draw order, nodes at fixed canvas rectangles
/// (1920×1080), pictures with a colour stand-in, texts that follow the language, and buttons. Build a
/// screen as a static class with a <c>Build</c> method that calls these and points the registry's slot
/// at its controller; colours come from <see cref="Palette"/>.
/// </summary>
public static class ScreenKit
{
    /// <summary>The bold face's file in the content folder.</summary>
    public const string BoldFontPath = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>The regular and bold faces.</summary>
    public static ScreenFonts Fonts(World world) =>
        new(world.Resources.LoadFont(DrawListBuilder.DefaultFontPath), world.Resources.LoadFont(BoldFontPath));

    /// <summary>A full-canvas child of <paramref name="parent"/> with its own canvas drawn at <paramref name="sortOrder"/> (higher is in front).</summary>
    public static Node Layer(Node parent, string name, int sortOrder)
    {
        var layer = UiNodes.Fill(parent, name);
        layer.AddComponent<Canvas>().SortOrder = sortOrder;
        return layer;
    }

    /// <summary>A child of a full-canvas node at a fixed canvas rectangle.</summary>
    public static Node Place(Node parent, string name, CanvasRect r)
    {
        var n = parent.CreateChild(name);
        var ui = n.AddComponent<UiRect>();
        ui.Anchor = Vector2.Zero;
        ui.Pivot = Vector2.Zero;
        ui.Size = new Vector2(r.Width, r.Height);
        n.LocalPosition = new Vector2(r.X, r.Y);
        return n;
    }

    /// <summary>The picture at <paramref name="path"/>, or, while it is missing, a rounded rectangle of <paramref name="fallback"/>.</summary>
    public static Image Picture(World world, Node node, string path, Color fallback, float radius, bool raycastTarget = true)
    {
        var img = UiNodes.Paint(node, fallback, radius, raycastTarget);
        img.Sprite = world.Resources.LoadTexture(path);
        if (img.Sprite is not null)
        {
            img.Color = Color.White;
        }

        return img;
    }

    /// <summary>Makes <paramref name="label"/> follow the language with the two texts.</summary>
    public static TextoLocalizable Localised(TextLabel label, string es, string en)
    {
        var l = label.Node.AddComponent<TextoLocalizable>();
        l.exportable = false;
        l.textoES = es;
        l.textoEN = en;
        return l;
    }

    /// <summary>A round picture button at <paramref name="rect"/> (a <see cref="Palette.Dusk"/> disc while the picture is missing).</summary>
    public static Button IconButton(World world, Node parent, string name, CanvasRect rect, string picture, Action onPress)
    {
        var node = Place(parent, name, rect);
        Picture(world, node, picture, Palette.Dusk, rect.Height / 2);
        var button = node.AddComponent<Button>();
        button.OnPress = onPress;
        return button;
    }

    /// <summary>
    /// A pill button at <paramref name="rect"/> filled with <paramref name="fill"/>, its caption in
    /// <see cref="Palette.Ink"/> following the language. Play scripts find it by its caption.
    /// </summary>
    public static Button TextButton(Node parent, string name, CanvasRect rect, string es, string en, Color fill, FontAsset? font, Action onPress, float fontSize = 36)
    {
        var node = Place(parent, name, rect);
        UiNodes.Paint(node, fill, rect.Height / 2);
        var button = node.AddComponent<Button>();
        button.OnPress = onPress;
        Localised(UiNodes.Text(UiNodes.Fill(node, "Texto"), es, fontSize, Palette.Ink, TextAlign.MiddleCenter, font), es, en);
        return button;
    }
}
