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
            ("Subir a la azotea del instituto", "Climb up to the school rooftop", 1082),
            ("Ir al parque de los cerezos", "Go to the cherry-tree park", 1101),
        ]),
        ("ESTRELLA",
        [
            ("Tomar la estrella roja", "Hold the red star", 1163),
            ("Tomar la estrella verde", "Hold the green star", 1164),
            ("Tomar la estrella dorada", "Hold the golden star", 1165),
            ("Tomar la estrella azul", "Hold the blue star", 1166),
        ]),
        ("TARDE",
        [
            ("Ir al parque con Hikari", "Go to the park with Hikari", 1217),
            ("Ayudar a Daichi en el puesto", "Help Daichi at the stall", 1236),
            ("Subir a la azotea con Ren", "Go up to the rooftop with Ren", 1250),
        ]),
        ("SUBIDA",
        [
            ("Caminar junto a Hikari", "Walk beside Hikari", 1343),
            ("Caminar junto a Ren", "Walk beside Ren", 1345),
            ("Caminar junto a Daichi", "Walk beside Daichi", 1347),
        ]),
        ("CONFIANZA",
        [
            ("Darven, el fuerte", "Darven, the strong", 1361),
            ("Kaedrin, el veloz", "Kaedrin, the swift", 1362),
            ("Miro, el listo", "Miro, the clever", 1363),
            ("Yorik, el que nunca se rinde", "Yorik, who never gives up", 1364),
            ("Preguntarle a Soryu", "Ask Soryu", 1365),
        ]),
    ];
}
