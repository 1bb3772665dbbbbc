using System.Numerics;
using Kirune.Scene;

namespace StarlitVow;

/// <summary>
/// The start screen shown until the title screens exist: the game's title, a name field and a
/// button that greets the typed name. It exercises drawing, alpha, fonts, buttons and typing end to
/// end; the window test drives it through the public rectangles below (canvas coordinates).
/// </summary>
public static class StartScreen
{
    /// <summary>Name used when the field is left empty (the protagonist's default name).</summary>
    public const string DefaultName = "Sayume";

    /// <summary>The night sky behind the screen (a flat sky with drawn stars stands in when it is missing).</summary>
    public const string SkyPicture = "Fondos/cielo.png";

    /// <summary>Where the name field is.</summary>
    public static readonly CanvasRect FieldRect = new(560, 560, 800, 100);

    /// <summary>Where the greet button is.</summary>
    public static readonly CanvasRect ButtonRect = new(760, 700, 400, 96);

    /// <summary>Where the greeting appears.</summary>
    public static readonly CanvasRect GreetingRect = new(260, 860, 1400, 110);

    private static readonly Color Night = new(0.05f, 0.06f, 0.15f);
    private static readonly Color Gold = new(1f, 0.84f, 0.52f);
    private static readonly Color Lavender = new(0.82f, 0.8f, 1f);

    /// <summary>Builds the screen under <paramref name="parent"/> (a full-canvas node).</summary>
    public static Node Build(World world, Node parent)
    {
        var bold = world.Resources.LoadFont("fonts/DejaVuSans-Bold.ttf");
        var screen = UiNodes.Fill(parent, "StartScreen");
        UiNodes.Paint(screen, Night, raycastTarget: false);
        if (world.Resources.LoadTexture(SkyPicture) is { } picture)
        {
            var backdrop = UiNodes.Fill(screen, "Backdrop");
            UiNodes.Paint(backdrop, Color.White, raycastTarget: false).Sprite = picture;
            UiNodes.Paint(UiNodes.Fill(screen, "Dim"), Night.WithAlpha(0.35f), raycastTarget: false);
            Glow(screen);
        }
        else
        {
            Glow(screen);
            Stars(screen);
        }

        var title = UiNodes.Rect(screen, "Title", new Vector2(1600, 170), new Vector2(0, -330));
        UiNodes.Text(title, "Starlit Vow", 132, Gold, font: bold).Shadow = true;
        var subtitle = UiNodes.Rect(screen, "Subtitle", new Vector2(1600, 60), new Vector2(0, -215));
        UiNodes.Text(subtitle, "Una promesa bajo las estrellas", 44, Lavender.WithAlpha(0.85f));

        var panel = Place(screen, "Panel", new CanvasRect(460, 440, 1000, 390));
        UiNodes.Paint(panel, new Color(0.07f, 0.06f, 0.18f, 0.55f), 36, raycastTarget: false);
        var question = Place(screen, "Question", new CanvasRect(560, 470, 800, 70));
        UiNodes.Text(question, "¿Cómo te llamas?", 44, Color.White, TextAlign.MiddleLeft);

        var field = Place(screen, "NameField", FieldRect).AddComponent<TextInput>();
        field.Placeholder = "Escribe tu nombre";
        field.FontSize = 48;
        field.MaxLength = 24;
        field.Color = new Color(0.1f, 0.1f, 0.2f);
        field.BoxColor = new Color(0.96f, 0.95f, 1f, 0.97f);

        var greetingNode = Place(screen, "Greeting", GreetingRect);
        var greeting = UiNodes.Text(greetingNode, "", 64, Gold, font: bold);
        greeting.Shadow = true;

        void Greet()
        {
            var name = field.Text.Trim().Length > 0 ? field.Text.Trim() : DefaultName;
            greeting.Text = $"Hola, {name}";
            world.Log.Info($"Saludo: {greeting.Text}");
        }

        field.OnSubmit = _ => Greet();
        var button = Place(screen, "GreetButton", ButtonRect);
        UiNodes.Paint(button, Gold, ButtonRect.Height / 2);
        button.AddComponent<Button>().OnPress = Greet;
        UiNodes.Text(UiNodes.Fill(button, "Label"), "Saludar", 44, Night, font: bold);

        var hint = UiNodes.Rect(screen, "Hint", new Vector2(1600, 50), new Vector2(0, 490));
        UiNodes.Text(hint, "Escribe tu nombre y pulsa Intro o «Saludar»", 30, Lavender.WithAlpha(0.5f));
        return screen;
    }

    private static Node Place(Node parent, string name, CanvasRect r)
    {
        var n = parent.CreateChild(name);
        var ui = n.AddComponent<UiRect>();
        ui.Anchor = Vector2.Zero;
        ui.Pivot = Vector2.Zero;
        ui.Size = new Vector2(r.Width, r.Height);
        n.LocalPosition = new Vector2(r.X, r.Y);
        return n;
    }

    // A soft glow behind the title: stacked translucent stadiums.
    private static void Glow(Node screen)
    {
        var sky = UiNodes.Fill(screen, "Glow");
        for (var i = 0; i < 10; i++)
        {
            var size = 1700 - (i * 140);
            var glow = UiNodes.Rect(sky, "Glow" + i, new Vector2(size, size * 0.4f), new Vector2(0, -330));
            UiNodes.Paint(glow, new Color(0.45f, 0.35f, 0.85f, 0.03f), size * 0.2f, raycastTarget: false);
        }
    }

    // A fixed scatter of translucent stars; none sits behind a text, so the words stay clean.
    private static void Stars(Node screen)
    {
        var sky = UiNodes.Fill(screen, "Stars");
        CanvasRect[] clear = [new(380, 120, 1160, 220), new(440, 420, 1040, 430), GreetingRect, new(480, 990, 960, 70)];
        var random = new Random(20240611);
        for (var i = 0; i < 160; i++)
        {
            var p = new Vector2((float)random.NextDouble() * CanvasSize.Width, (float)random.NextDouble() * CanvasSize.Height);
            var s = 2 + (float)(random.NextDouble() * random.NextDouble() * 6);
            var warm = random.NextDouble() < 0.25;
            var alpha = 0.25f + (float)(random.NextDouble() * 0.6);
            if (clear.Any(r => r.Contains(p)))
            {
                continue;
            }

            var star = UiNodes.Rect(sky, "Star" + i, new Vector2(s, s), p - new Vector2(CanvasSize.Width / 2f, CanvasSize.Height / 2f));
            UiNodes.Paint(star, new Color(1, warm ? 0.88f : 0.97f, warm ? 0.7f : 1f, alpha), s / 2, raycastTarget: false);
        }
    }
}
