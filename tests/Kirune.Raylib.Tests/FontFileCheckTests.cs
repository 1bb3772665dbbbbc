using Kirune.Scene;

namespace Kirune.Raylib.Tests;

/// <summary>
/// A broken font file must reach the player as an error line and the built-in font, never as raylib's
/// TrueType reader running off the end of the data (the process died with a segmentation fault).
/// </summary>
public class FontFileCheckTests
{
    private static readonly byte[] Good = File.ReadAllBytes(new World().Resources.FullPath("fonts/DejaVuSans.ttf"));

    [Fact]
    public void TheCommittedFontsPass()
    {
        var resources = new World().Resources;
        Assert.Null(FontFileCheck.Problem(Good));
        Assert.Null(FontFileCheck.Problem(resources.FullPath("fonts/DejaVuSans-Bold.ttf")));
    }

    public static TheoryData<string, byte[]> BrokenFonts()
    {
        var random = new byte[2000];
        new Random(7).NextBytes(random);
        var manyTables = Good[..64];
        manyTables[4] = 0xFF; // a table count the directory cannot hold
        var collection = (byte[])Good.Clone();
        "ttcf"u8.CopyTo(collection);
        return new()
        {
            { "empty", [] },
            { "random bytes", random },
            { "cut inside the directory", Good[..40] },
            { "cut inside the tables", Good[..30000] },
            { "table count past the end", manyTables },
            { "font collection", collection },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void ABrokenFontFileIsRefusedBeforeRaylibReadsIt(string why, byte[] data)
    {
        Assert.True(FontFileCheck.Problem(data) is not null, why);
    }

    [Fact]
    public void AFileThatCannotBeReadIsAProblemNotACrash()
    {
        Assert.NotNull(FontFileCheck.Problem(Path.Combine(Path.GetTempPath(), "kirune-no-such-font.ttf")));
    }
}
