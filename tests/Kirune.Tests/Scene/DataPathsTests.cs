/*
 * Checks the order in which DataPaths.Resolve picks the data folder on Linux: the override as
 * given, then XDG_DATA_HOME plus the game's folder, then .local/share under HOME. A blank override
 * and an empty or relative XDG value count as unset.
 */
using Kirune.Scene;

namespace Kirune.Tests.Scene;

public class DataPathsTests
{
    [Theory]
    [InlineData("/tmp/player2", "/xdg", "/home/ana", "/tmp/player2")]
    [InlineData(null, "/xdg", "/home/ana", "/xdg/StarlitVow")]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/StarlitVow")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/StarlitVow")]
    [InlineData("  ", "relative/data", "/home/ana", "/home/ana/.local/share/StarlitVow")]
    public void DataFolderFollowsTheOverrideThenTheXdgConvention(string? own, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["KIRUNE_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataPaths.Resolve(k => env.GetValueOrDefault(k), "/home/profile", "/appdata", linux: true));
    }
}
