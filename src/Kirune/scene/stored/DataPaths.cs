namespace Kirune.Scene;

/// <summary>
/// Where the player's data folder is: the one rule the game and its server share (the server compiles
/// this file in). KIRUNE_DATA_DIR when set (tests and several players stay apart this way); else on
/// Linux $XDG_DATA_HOME, or $HOME/.local/share, + "/StarlitVow"; elsewhere the local application data
/// folder + "/StarlitVow". The host reads the environment and passes it in; nothing is created here.
/// </summary>
// The server compiles this file in as its own internal copy, so projects that see both stay unambiguous.
#if DATA_PATHS_INTERNAL
internal
#else
public
#endif
static class DataPaths
{
    /// <summary>Name of the game's folder inside the platform's data home.</summary>
    public const string AppFolderName = "StarlitVow";

    /// <summary>
    /// The data folder, given the environment (<paramref name="environment"/> answers a variable's value),
    /// the user's home and local application data folders, and whether the XDG convention applies.
    /// XDG_DATA_HOME counts only when it is an absolute path, as the convention says.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, string home, string localAppData, bool linux)
    {
        var own = environment("KIRUNE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(own))
        {
            return Path.GetFullPath(own);
        }

        if (!linux)
        {
            return Path.Combine(localAppData, AppFolderName);
        }

        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var ownHome = environment("HOME");
            dataHome = Path.Combine(string.IsNullOrWhiteSpace(ownHome) ? home : ownHome, ".local", "share");
        }

        return Path.Combine(dataHome, AppFolderName);
    }
}
