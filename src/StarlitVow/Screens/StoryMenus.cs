namespace StarlitVow.Screens;

/// <summary>
/// The story's authored menus: menu id, then each option's Spanish and English text and the instance
/// number of the command it jumps to in its chapter. Written by tools/story/build-story.sh from the
/// scripts; re-run it after a re-import instead of editing the numbers by hand.
/// </summary>
public static class StoryMenus
{
    /// <summary>The menus, in the order the story meets them.</summary>
    public static readonly (string IdMenu, (string Es, string En, int Target)[] Options)[] Menus =
    [
        ("MIRADOR",
        [
            ("Subir a la azotea del instituto", "Climb up to the school rooftop", 1100),
            ("Ir al parque de los cerezos", "Go to the cherry-tree park", 1121),
        ]),
        ("ESTRELLA",
        [
            ("Tomar la estrella roja", "Hold the red star", 1194),
            ("Tomar la estrella verde", "Hold the green star", 1195),
            ("Tomar la estrella dorada", "Hold the golden star", 1196),
            ("Tomar la estrella azul", "Hold the blue star", 1197),
        ]),
        ("TARDE",
        [
            ("Ir al parque con Hikari", "Go to the park with Hikari", 1256),
            ("Ayudar a Daichi en el puesto", "Help Daichi at the stall", 1277),
            ("Subir a la azotea con Ren", "Go up to the rooftop with Ren", 1293),
        ]),
        ("SUBIDA",
        [
            ("Caminar junto a Hikari", "Walk beside Hikari", 1404),
            ("Caminar junto a Ren", "Walk beside Ren", 1408),
            ("Caminar junto a Daichi", "Walk beside Daichi", 1411),
        ]),
        ("CONFIANZA",
        [
            ("Darven, el fuerte", "Darven, the strong", 1431),
            ("Kaedrin, el veloz", "Kaedrin, the swift", 1432),
            ("Miro, el listo", "Miro, the clever", 1433),
            ("Yorik, el que nunca se rinde", "Yorik, who never gives up", 1434),
            ("Preguntarle a Soryu", "Ask Soryu", 1435),
        ]),
    ];
}
