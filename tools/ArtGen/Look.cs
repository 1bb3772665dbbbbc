/*
 * Holds the fixed data that describes the characters, with the canvas size and skin colours they
 * share. Drawing code takes a Look, branches on its enums and measures positions from Head. The
 * instances are built by static initialisers and listed in All; their properties are init-only, so
 * a variant is made with a with expression instead of by changing one.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// A new style needs its own cases in HairArt; without them it gets the long-hair shapes from the
/// default branches, with no ornament and no back strands.
/// </summary>
internal enum HairStyle
{
    SidePonytail,
    ShortBoy,
    LongStraight,
    Spiky,
}

internal enum Outfit
{
    Sailor,
    SweaterVest,
    Dress,
    Gakuran,
}

internal enum Pose
{
    ArmsDown,
    Wave,
    HandOnChest,
    ThumbsUp,
}

/// <summary>Everything that tells one character from another: where the head sits, palette, hair, clothes, eye shape.</summary>
internal sealed record Look(
    string Name,
    float HeadY,
    float ShoulderHalf,
    float WaistHalf,
    bool Male,
    HairStyle Hair,
    Outfit Outfit,
    Pose SecondPose,
    string SecondPoseName,
    SKColor HairBase,
    SKColor HairShade,
    SKColor HairLight,
    SKColor HairLine,
    SKColor Iris,
    SKColor IrisDark,
    SKColor Lash,
    float EyeHeight,
    float EyeLid,
    bool OpenSmile,
    string[] Extras)
{
    public const int Width = 640;
    public const int Height = 1000;
    /// <summary>
    /// Half of Width; change the two together or figures move off centre.
    /// </summary>
    public const float CenterX = 320;

    public static readonly SKColor Skin = Gfx.Hex("#FFEDE2");
    public static readonly SKColor SkinShade = Gfx.Hex("#F6C9B8");
    public static readonly SKColor SkinLine = Gfx.Hex("#C98A7A");
    public static readonly SKColor MouthLine = Gfx.Hex("#9C4A4A");

    public static Look Hikari { get; } = new(
        "Hikari", 262, 140, 88, false, HairStyle.SidePonytail, Outfit.Sailor, Pose.Wave, "saludo",
        Gfx.Hex("#F9AE72"), Gfx.Hex("#E58556"), Gfx.Hex("#FFE0BC"), Gfx.Hex("#B55F3A"),
        Gfx.Hex("#E9933F"), Gfx.Hex("#8E4A1F"), Gfx.Hex("#4A2C26"),
        1.05f, 0f, true, ["rubor", "lagrima"]);

    public static Look Ren { get; } = new(
        "Ren", 232, 168, 112, true, HairStyle.ShortBoy, Outfit.SweaterVest, Pose.HandOnChest, "mano",
        Gfx.Hex("#34416F"), Gfx.Hex("#222B4E"), Gfx.Hex("#6E84BC"), Gfx.Hex("#161B35"),
        Gfx.Hex("#5C8AC4"), Gfx.Hex("#243D6C"), Gfx.Hex("#1E2238"),
        0.78f, 0.18f, false, ["gafas", "gafasrubor", "gafassudor"]);

    public static Look Mirei { get; } = new(
        "Mirei", 226, 136, 82, false, HairStyle.LongStraight, Outfit.Dress, Pose.HandOnChest, "elegante",
        Gfx.Hex("#DCD5EE"), Gfx.Hex("#ADA2D2"), Gfx.Hex("#F8F6FD"), Gfx.Hex("#7C70A4"),
        Gfx.Hex("#9C78CC"), Gfx.Hex("#4B3679"), Gfx.Hex("#3A2F4C"),
        0.88f, 0.22f, false, ["rubor", "sudor"]);

    public static Look Daichi { get; } = new(
        "Daichi", 238, 172, 118, true, HairStyle.Spiky, Outfit.Gakuran, Pose.ThumbsUp, "pulgar",
        Gfx.Hex("#C0703F"), Gfx.Hex("#93502B"), Gfx.Hex("#F0AE7A"), Gfx.Hex("#5C2D16"),
        Gfx.Hex("#6FA84E"), Gfx.Hex("#305A22"), Gfx.Hex("#2A1E18"),
        0.86f, 0.08f, true, ["rubor", "sudor"]);

    /// <summary>
    /// Must stay below the four characters: static initialisers run in source order, so placed
    /// above them it would hold nulls.
    /// </summary>
    public static IReadOnlyList<Look> All { get; } = [Hikari, Ren, Mirei, Daichi];

    /// <summary>Head centre; every face part is placed from here so all layers line up.</summary>
    public SKPoint Head => new(CenterX, HeadY);
}
