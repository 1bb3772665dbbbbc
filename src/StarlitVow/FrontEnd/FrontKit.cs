using Kirune.Engine;
using Kirune.Scene;
using StarlitVow.Screens;

namespace StarlitVow.FrontEnd;

/// <summary>The front end's building blocks on top of <see cref="ScreenKit"/>: panels, localised labels, glass and gold buttons, fields and notices, in the title's colours.</summary>
internal static class FrontKit
{
    internal static readonly Color Night = Palette.Night;
    internal static readonly Color Ink = Palette.Ink;
    internal static readonly Color Gold = Palette.Gold;
    internal static readonly Color Cream = Palette.Cream;
    internal static readonly Color Lavender = Palette.Lavender;
    internal static readonly Color Glass = new(1f, 1f, 1f, 0.12f);
    internal static readonly Color PanelTint = new(0.07f, 0.06f, 0.18f, 0.86f);
    internal static readonly Color Alert = new(1f, 0.62f, 0.62f);

    internal static FontAsset? Bold(World world) => ScreenKit.Fonts(world).Bold;

    internal static Node Place(Node parent, string name, CanvasRect rect) => ScreenKit.Place(parent, name, rect);

    /// <summary>
    /// A panel: a rounded, tinted rectangle that takes presses, so nothing under it can be pressed. A
    /// <paramref name="solid"/> one hides what lies under it: for a panel as large as the menu it covers.
    /// </summary>
    internal static Node Panel(Node parent, string name, CanvasRect rect, bool solid = false)
    {
        var panel = Place(parent, name, rect);
        UiNodes.Paint(panel, solid ? PanelTint.WithAlpha(0.98f) : PanelTint, 36);
        return panel;
    }

    /// <summary>A label that follows the language with its two texts; the rectangle is in canvas coordinates.</summary>
    internal static TextLabel Label(Node parent, string name, CanvasRect rect, string es, string en, float size, Color color, TextAlign align = TextAlign.MiddleCenter, FontAsset? font = null)
    {
        var label = UiNodes.Text(Place(parent, name, rect), AdministradorEngine.locale == "EN" ? en : es, size, color, align, font);
        ScreenKit.Localised(label, es, en);
        return label;
    }

    /// <summary>A rounded button with a localised caption (its label is the child "Texto").</summary>
    internal static Button Button(Node parent, string name, CanvasRect rect, string es, string en, Action onPress, FontAsset? font, bool primary = false, float size = 34)
    {
        var node = Place(parent, name, rect);
        UiNodes.Paint(node, primary ? Gold : Glass, rect.Height / 2);
        var caption = UiNodes.Text(UiNodes.Fill(node, "Texto"), AdministradorEngine.locale == "EN" ? en : es, size, primary ? Ink : Cream, TextAlign.MiddleCenter, font);
        ScreenKit.Localised(caption, es, en);
        var button = node.AddComponent<Button>();
        button.OnPress = onPress;
        return button;
    }

    /// <summary>A text field; a password field shows dots.</summary>
    internal static TextInput Field(Node parent, string name, CanvasRect rect, string placeholder, bool password = false, int maxLength = 64)
    {
        var field = Place(parent, name, rect).AddComponent<TextInput>();
        field.Placeholder = placeholder;
        field.Password = password;
        field.MaxLength = maxLength;
        field.FontSize = 38;
        field.Color = Ink;
        field.BoxColor = new Color(0.96f, 0.95f, 1f, 0.97f);
        return field;
    }

    /// <summary>A one-line notice, hidden until its flow shows it.</summary>
    internal static Node Notice(Node parent, string name, CanvasRect rect, string es, string en, Color color)
    {
        var label = Label(parent, name, rect, es, en, 30, color);
        label.Shadow = true;
        label.Node.SetActive(false);
        return label.Node;
    }

    /// <summary>The title picture over the night backdrop, or the title written out when the picture is missing.</summary>
    internal static void Backdrop(World world, Node screen, FontAsset? bold)
    {
        UiNodes.Paint(screen, Night);
        if (world.Resources.LoadTexture(TitleScreens.TitlePicture) is { } picture)
        {
            UiNodes.Paint(UiNodes.Fill(screen, "Titulo"), Color.White, raycastTarget: false).Sprite = picture;
        }
        else
        {
            var title = UiNodes.Rect(screen, "Titulo", new System.Numerics.Vector2(1600, 170), new System.Numerics.Vector2(0, -170));
            UiNodes.Text(title, "Starlit Vow", 132, Gold, font: bold).Shadow = true;
        }
    }
}
