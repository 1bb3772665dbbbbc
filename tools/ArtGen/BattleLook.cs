/*
 * Holds the fixed palettes, hair style and weapon that tell the battle allies apart. BattleArt
 * loops over Allies and passes each look to BattleAlly.Draw, which picks shapes and colours from
 * it. Name also matters outside the drawing: in lower case it becomes the sheet's file name, so
 * Darven is written to darven.png.
 */
using SkiaSharp;

namespace ArtGen;

internal enum Weapon
{
    Sword,
    Spear,
    Staff,
    Hammer,
}

/// <summary>One battle ally's chibi look: hair, outfit, weapon.</summary>
internal sealed record BattleLook(string Name, SKColor Hair, SKColor HairShade, SKColor Coat, SKColor CoatShade, SKColor Trim, SKColor Eyes, Weapon Weapon, bool Spiky)
{
    public static BattleLook Darven { get; } = new("Darven", Gfx.Hex("#C8493A"), Gfx.Hex("#8E2C25"), Gfx.Hex("#3E5C9A"), Gfx.Hex("#2A3F6E"), Gfx.Hex("#F2C45A"), Gfx.Hex("#B33A2E"), Weapon.Sword, true);

    public static BattleLook Kaedrin { get; } = new("Kaedrin", Gfx.Hex("#5B8FD6"), Gfx.Hex("#3A62A0"), Gfx.Hex("#E8EEF6"), Gfx.Hex("#B8C4D8"), Gfx.Hex("#5BB7C8"), Gfx.Hex("#2E5FA8"), Weapon.Spear, false);

    public static BattleLook Miro { get; } = new("Miro", Gfx.Hex("#7CC47A"), Gfx.Hex("#4E8E55"), Gfx.Hex("#7A4FA0"), Gfx.Hex("#553578"), Gfx.Hex("#F0D7F5"), Gfx.Hex("#3E8A4C"), Weapon.Staff, false);

    public static BattleLook Yorik { get; } = new("Yorik", Gfx.Hex("#8A5A3A"), Gfx.Hex("#5E3A24"), Gfx.Hex("#C97B3A"), Gfx.Hex("#934F22"), Gfx.Hex("#F4E2B8"), Gfx.Hex("#6A3E22"), Weapon.Hammer, true);

    /// <summary>
    /// Must stay below the four looks: static initializers run in textual order, so placed higher
    /// the list would capture nulls.
    /// </summary>
    public static IReadOnlyList<BattleLook> Allies { get; } = [Darven, Kaedrin, Miro, Yorik];
}
