/*
 * Checks which folder PlayerDataFolder.Resolve picks, passing in the environment, home folder,
 * application data folder and platform so that nothing depends on the machine running the test.
 */
namespace StarlitVow.Server.Tests;

public sealed class PlayerDataFolderTests
{
    /// <summary>
    /// A relative XDG_DATA_HOME counts as unset, and off Linux the variable is ignored.
    /// </summary>
    [Theory]
    [InlineData("/games/kirune", "/xdg", true, "/games/kirune")]
    [InlineData(null, "/xdg", true, "/xdg/StarlitVow")]
    [InlineData(null, null, true, "/home/ana/.local/share/StarlitVow")]
    [InlineData(null, "relative/xdg", true, "/home/ana/.local/share/StarlitVow")]
    [InlineData(null, "/xdg", false, "/appdata/StarlitVow")]
    public void The_data_folder_follows_KIRUNE_DATA_DIR_then_the_platform(string? own, string? xdg, bool linux, string expected)
    {
        var environment = new Dictionary<string, string?> { ["KIRUNE_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg };

        var folder = PlayerDataFolder.Resolve(name => environment.GetValueOrDefault(name), "/home/ana", "/appdata", linux);

        Assert.Equal(expected, folder);
    }
}
