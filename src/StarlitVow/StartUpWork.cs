using Kirune.Online;
using Kirune.Scene;

namespace StarlitVow;

/// <summary>
/// The start-up work that need not hold the first frame, begun on worker threads as the process starts,
/// while the window opens and the loading scene draws: the credential storage (the keyring's session bus,
/// or the encrypted file and its keys) and the bundled voice pack. Neither touches the world; the results
/// reach it on the frame thread.
/// <para>Call order: <see cref="Begin"/> first thing; then the loading scene runs <see cref="Steps"/> before it
/// builds the main scene, or a start without it (headless --chapter) calls <see cref="Finish"/>.</para>
/// </summary>
public sealed class StartUpWork
{
    private readonly Task<ICredentialStore> credentials;
    private readonly Task voices;
    private bool finished;

    private StartUpWork(Task<ICredentialStore> credentials, Task voices) => (this.credentials, this.voices) = (credentials, voices);

    /// <summary>True while a worker of the start-up is still busy (the clips read ahead included): a headless run keeps its frames to real time meanwhile, as the work runs in real time.</summary>
    public bool Running(World world) => !IsDone || !world.Resources.ClipsReadAhead;

    /// <summary>True once every piece of work has ended (well or not).</summary>
    public bool IsDone => credentials.IsCompleted && voices.IsCompleted;

    private static float Share(bool done) => done ? 1f / 3 : 0;

    /// <summary>
    /// Starts the work for the data folder <paramref name="dataFolder"/> of <paramref name="world"/> (its lines go
    /// to the world's log), and the reading of the sound table's clips, which the main scene's sound manager takes.
    /// </summary>
    public static StartUpWork Begin(World world, string dataFolder)
    {
        foreach (var folder in Screens.AudioScreens.ClipFolders)
        {
            world.Resources.ReadClipsAhead(folder);
        }

        var log = world.Log;
        var content = world.Resources.ContentRoot;
        return new StartUpWork(
            Task.Run(() => OpenCredentials(dataFolder, log)),
            Task.Run(() => BundledVoices.Install(content, log, Path.Combine(dataFolder, AdministradorVoces.VoiceFolderName))));
    }

    // The storage, with the two secrets the main scene reads as it starts already read (the keyring's
    // answer, or the key ring and the decrypted file), so the frame thread takes them from its cache.
    private static ICredentialStore OpenCredentials(string dataFolder, DebugLog log)
    {
        var store = Credentials.DesktopCredentials.Open(dataFolder, log, Environment.GetEnvironmentVariable);
        store.Get(AdministradorRed.TempUsernameKey);
        store.Get(Kirune.Persistence.AdministracionOpcionesJuego.KeyPassword);
        return store;
    }

    /// <summary>A loading step: the share of the work done while it runs (one value a frame), then the results handed over.</summary>
    public IEnumerator<float> Steps(World world)
    {
        while (Running(world))
        {
            yield return Share(credentials.IsCompleted) + Share(voices.IsCompleted) + Share(world.Resources.ClipsReadAhead);
        }

        Finish(world);
        yield return 1;
    }

    /// <summary>Waits for the work and hands the results to <paramref name="world"/> (once; later calls do nothing).</summary>
    public void Finish(World world)
    {
        if (finished)
        {
            return;
        }

        finished = true;
        try
        {
            world.Credentials = credentials.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.Security.Cryptography.CryptographicException)
        {
            // The game still plays; a password typed now lasts until it closes.
            world.Log.Error($"The credential storage could not be opened ({e.Message}); passwords are kept only until the game closes.");
        }

        try
        {
            voices.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            world.Log.Error($"Bundled voices could not be installed: {e.Message}");
        }
    }
}
