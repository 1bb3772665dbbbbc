using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace StarlitVow.Screens;

/// <summary>
/// Builds the stage of the main scene: the two background layers, the characters' layer with its
/// named positions, the cast and the background catalogue, and points the registry at them. The
/// layers draw under every other screen (their canvases sort first).
/// </summary>
public static class StageScreens
{
    /// <summary>Draw order of the background layers among the screens' canvases.</summary>
    public const int BackgroundOrder = -20;

    /// <summary>Draw order of the characters' layer.</summary>
    public const int CharacterOrder = -10;

    /// <summary>The cast: a data asset whose root carries the <see cref="AdministradorPersonajes"/>.</summary>
    public const string CastAsset = "Personajes/Reparto";

    /// <summary>The background catalogue: a data asset whose root carries the <see cref="AdministradorFondos"/>.</summary>
    public const string CatalogueAsset = "Fondos/Catalogo";

    /// <summary>Id of the narrator's spot.</summary>
    public const string NarratorSpot = "RELATOR";

    /// <summary>Size of a character figure at full scale (every layer picture has this size).</summary>
    public static readonly Vector2 FigureSize = new(640, 1000);

    /// <summary>
    /// The stage positions: id, horizontal centre and bottom edge on the 1920×1080 canvas, and scale.
    /// The middle row stands in front; the far row ("LEJOS1" to "LEJOS4") is smaller. Every layer picture
    /// ends in a straight cut at its bottom, so the rows stand on the canvas's bottom edge, where the cut
    /// is off screen even with the box hidden. The narrator ("RELATOR") is a small figure at the left
    /// whose cut hides behind the dialogue box, and it is shown only with the box (<see cref="ShowNarratorWithBox"/>).
    /// </summary>
    public static readonly (string Id, float CenterX, float Bottom, float Scale)[] Positions =
    [
        ("LEJOS1", 300, 1080, 0.72f),
        ("LEJOS2", 740, 1080, 0.72f),
        ("LEJOS3", 1180, 1080, 0.72f),
        ("LEJOS4", 1620, 1080, 0.72f),
        ("MedioIzquierda", 480, 1080, 1f),
        ("MedioDerecha", 1440, 1080, 1f),
        ("MedioMedio", 960, 1080, 1f),
        (NarratorSpot, 190, 780, 0.45f),
    ];

    /// <summary>
    /// Creates the stage under <paramref name="parent"/> and assigns the registry's
    /// <c>goAdministradorPersonajes</c>, <c>goControladorPersonaje</c>, <c>goAdministradorFondos</c> and
    /// <c>goControladorFondo</c>. Call before the registry binds (or bind it again afterwards).
    /// </summary>
    public static void Build(World world, Node parent, KiruneEngine registry)
    {
        var fondos = BuildBackgroundLayers(parent);
        var personajes = BuildCharacterLayer(parent);
        var cast = Asset<AdministradorPersonajes>(world, parent, CastAsset);
        var catalogue = Asset<AdministradorFondos>(world, parent, CatalogueAsset);

        registry.goControladorFondo = fondos;
        registry.goControladorPersonaje = personajes;
        registry.goAdministradorPersonajes = cast;
        registry.goAdministradorFondos = catalogue;
    }

    /// <summary>
    /// Shows the narrator's spot exactly while the dialogue box is shown: the spot stands over the box's
    /// top edge, so with the box hidden its figure would end in a bare cut. Call once both are built.
    /// </summary>
    public static void ShowNarratorWithBox(KiruneEngine registry)
    {
        var spot = registry.goControladorPersonaje?.listaPosiciones.Find(p => p.idPosicion == NarratorSpot)?.posicion?.Node;
        if (spot is null || registry.goControladorDialogos?.MenuDialogo is not { } box)
        {
            return;
        }

        var follow = spot.Parent!.AddComponent<FollowActive>();
        (follow.source, follow.follower) = (box, spot);
    }

    private static ControladorFondo BuildBackgroundLayers(Node parent)
    {
        var layer = parent.CreateChild("CanvasFondos");
        Stretch(layer);
        layer.AddComponent<Canvas>().SortOrder = BackgroundOrder;
        // Shakes move the stage and the box; the backgrounds hold still, so no edge of theirs shows.
        layer.AddComponent<Kirune.Effects.StillDuringShake>();
        var controller = layer.AddComponent<ControladorFondo>();
        controller.FondoFrente = Layer(layer, "FondoFrente");
        controller.FondoBack = Layer(layer, "FondoBack");
        return controller;
    }

    // A layer's own image has no picture: it is only the holder of a background, so it draws nothing.
    private static Image Layer(Node parent, string name)
    {
        var node = parent.CreateChild(name);
        Stretch(node);
        var image = node.AddComponent<Image>();
        image.Enabled = false;
        image.RaycastTarget = false;
        return image;
    }

    private static ControladorPersonaje BuildCharacterLayer(Node parent)
    {
        var layer = parent.CreateChild(ControladorPersonaje.NodeName);
        Stretch(layer);
        layer.AddComponent<Canvas>().SortOrder = CharacterOrder;
        var controller = layer.AddComponent<ControladorPersonaje>();
        foreach (var (id, centerX, bottom, scale) in Positions)
        {
            var node = layer.CreateChild(id);
            var rect = node.AddComponent<UiRect>();
            rect.Anchor = new Vector2(centerX / CanvasSize.Width, bottom / CanvasSize.Height);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.Size = FigureSize;
            node.LocalScale = new Vector2(scale, scale);
            var anchor = node.AddComponent<Image>();
            anchor.Enabled = false;
            anchor.RaycastTarget = false;
            anchor.PreserveAspect = true;
            anchor.Color = Color.White.WithAlpha(0);
            controller.listaPosiciones.Add(new ControladorPersonaje.Posicion { idPosicion = id, posicion = anchor });
        }

        return controller;
    }

    // The live manager is a copy of its data asset; without the asset (its error is in the log) the
    // manager starts empty, so the story still runs with nobody on stage and no backgrounds.
    private static T Asset<T>(World world, Node parent, string path)
        where T : Component, new()
    {
        var copy = world.Templates.Instantiate(path, parent);
        return copy?.GetComponent<T>() ?? parent.CreateChild(typeof(T).Name).AddComponent<T>();
    }

    private static void Stretch(Node node) => node.AddComponent<UiRect>().Stretch = true;
}
