namespace Kirune.Raylib;

/// <summary>The characters every font is loaded with: all of Latin-1 (32-255, so every Spanish letter and ¿ ¡) and the typographic marks texts use.</summary>
internal static class FontCodepoints
{
    public static int[] All { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // Dashes, quotes, ellipsis, bullet (password fields), euro, trade mark, arrows, music note, star, heart.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x20AC, 0x2122, 0x2190, 0x2192, 0x266A, 0x2605, 0x2606, 0x2665]);
        return [.. list];
    }
}
