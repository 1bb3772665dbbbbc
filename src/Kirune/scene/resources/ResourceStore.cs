namespace Kirune.Scene;

/// <summary>
/// Pictures (PNG), fonts (TTF) and sounds (OGG) loaded by path relative to the content folder, cached
/// by path. <see cref="ReleaseUnused"/> drops cached resources that no component field and no cached
/// template references; <see cref="LowMemory"/> tells subscribers the process is short of memory.
/// </summary>
public sealed class ResourceStore
{
    private readonly World world;
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontAsset> fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<AudioClip?>> clipsAhead = new(StringComparer.Ordinal);
    private Task lastClipAhead = Task.CompletedTask;

    internal ResourceStore(World world, string contentRoot)
    {
        this.world = world;
        ContentRoot = contentRoot;
    }

    /// <summary>The content folder.</summary>
    public string ContentRoot { get; set; }

    /// <summary>Raised by <see cref="RaiseLowMemory"/> (the host raises it past its memory limit or on a debug key).</summary>
    public event Action? LowMemory;

    /// <summary>Called with every texture released, so the renderer frees its copy.</summary>
    public event Action<Texture>? TextureReleased;

    /// <summary>Number of cached textures.</summary>
    public int TextureCount => textures.Count;

    /// <summary>Tells subscribers that memory is short.</summary>
    public void RaiseLowMemory() => LowMemory?.Invoke();

    /// <summary>Absolute path of a content resource.</summary>
    public string FullPath(string path) => Path.Combine(ContentRoot, path.Replace('\\', '/'));

    /// <summary>The picture at <paramref name="path"/> (".png" added when missing), or null with an error line.</summary>
    public Texture? LoadTexture(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            path += ".png";
        }

        if (textures.TryGetValue(path, out var t))
        {
            return t;
        }

        var full = FullPath(path);
        if (!PngHeader.TryReadSize(world.Files, full, out var w, out var h, out var why))
        {
            world.Log.Error($"Picture '{path}' could not be loaded: {why}");
            return null;
        }

        t = new Texture(path, full, w, h);
        textures[path] = t;
        return t;
    }

    /// <summary>The font at <paramref name="path"/>, or null with an error line.</summary>
    public FontAsset? LoadFont(string path)
    {
        if (fonts.TryGetValue(path, out var f))
        {
            return f;
        }

        var full = FullPath(path);
        if (!world.Files.FileExists(full))
        {
            world.Log.Error($"Font '{path}' not found.");
            return null;
        }

        f = new FontAsset(path, full);
        fonts[path] = f;
        return f;
    }

    /// <summary>The OGG sound at <paramref name="path"/> (".ogg" added when missing), or null with an error line.</summary>
    public AudioClip? LoadClip(string path)
    {
        if (!path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            path += ".ogg";
        }

        if (clips.TryGetValue(path, out var c))
        {
            return c;
        }

        if (clipsAhead.Remove(path, out var ahead))
        {
            c = ahead.GetAwaiter().GetResult();
        }
        else
        {
            c = ReadClip(world.Files, FullPath(path), world.Log);
        }

        if (c is null)
        {
            return null;
        }

        c = new AudioClip(c.Name, c.FullPath, c.Length) { Path = path };
        clips[path] = c;
        return c;
    }

    /// <summary>
    /// Starts reading every "*.ogg" directly in the content folder <paramref name="folder"/> on a worker
    /// thread (each read checks the whole file and opens its decoder, a few milliseconds a clip), so a
    /// later <see cref="LoadClip"/> of one of them takes the result instead of reading it on the frame
    /// thread. Call from the frame thread; the workers touch only the file seam and the log.
    /// </summary>
    public void ReadClipsAhead(string folder)
    {
        if (!world.Files.DirectoryExists(FullPath(folder)))
        {
            return;
        }

        foreach (var full in world.Files.ListFiles(FullPath(folder), "*.ogg"))
        {
            var path = folder.TrimEnd('/') + "/" + Path.GetFileName(full);
            if (!clips.ContainsKey(path) && !clipsAhead.ContainsKey(path))
            {
                // One after another on one worker: each read holds its whole file, and a pile of them at
                // once would leave the process a larger heap than it needs afterwards.
                var (files, log) = (world.Files, world.Log);
                var read = lastClipAhead.ContinueWith(_ => ReadClip(files, full, log), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
                lastClipAhead = read;
                clipsAhead[path] = read;
            }
        }
    }

    /// <summary>True once every clip read ahead (<see cref="ReadClipsAhead"/>) has been read.</summary>
    public bool ClipsReadAhead => clipsAhead.Values.All(t => t.IsCompleted);

    /// <summary>Reads an OGG file into a clip (name, exact length) without decoding it all; null with an error line when it is not a readable Ogg Vorbis file.</summary>
    public static AudioClip? ReadClip(IFileAccess files, string fullPath, DebugLog log) =>
        // The voice loader's checked load: pages and checksums first, since the decoder can resync for
        // ever on a damaged page.
        Kirune.Audio.OggDecoder.LoadClip(files, fullPath, log);

    /// <summary>
    /// Releases cached textures and clips that nothing references: a reference is a field of any
    /// component in the live trees or in a cached template (including lists and arrays of them).
    /// Returns how many were released.
    /// </summary>
    public int ReleaseUnused()
    {
        var used = ResourceReferences.Collect(world);
        var released = 0;
        foreach (var (key, t) in textures.ToArray())
        {
            if (!used.Contains(t))
            {
                textures.Remove(key);
                t.IsReleased = true;
                TextureReleased?.Invoke(t);
                released++;
            }
        }

        foreach (var (key, c) in clips.ToArray())
        {
            if (!used.Contains(c))
            {
                clips.Remove(key);
                released++;
            }
        }

        return released;
    }
}
