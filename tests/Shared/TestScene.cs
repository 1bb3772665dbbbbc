using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.TestSupport;

/// <summary>
/// Compiled into each test assembly: the one way a headless test scene starts and runs. It resets every
/// engine static, makes a world (by default reading no content, so a test sees only what it builds), a
/// scene root holding the registry, and steps frames of one exact length. Tests using it share the
/// "Registry" collection, since the registry's slots are static.
/// </summary>
public sealed class TestScene : IDisposable
{
    /// <summary>A content folder that does not exist: templates and pictures come only from what a test registers.</summary>
    public static readonly string NoContent = Path.Combine(Path.GetTempPath(), "kirune-no-content");

    /// <summary>Starts a scene; <paramref name="realContent"/> reads the game's content folder instead of none.</summary>
    public TestScene(float frame = 1f / 60, bool realContent = false, string rootName = "Main")
    {
        KiruneEngine.ResetForTests();
        Frame = frame;
        World = realContent ? new World() : new World(contentRoot: NoContent);
        Root = new Node(World, rootName);
        World.SetScene(Root);
        Registry = Root.CreateChild("Registry").AddComponent<KiruneEngine>();
    }

    /// <summary>The frame length <see cref="Step"/> uses, in seconds.</summary>
    public float Frame { get; }

    public World World { get; }

    public Node Root { get; }

    public KiruneEngine Registry { get; }

    public MemoryLogSink Log => World.Log.Memory;

    public List<string> Errors => [.. Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];

    /// <summary>A new child of the root carrying a new <typeparamref name="T"/>.</summary>
    public T Add<T>(string name)
        where T : Component, new() => Root.CreateChild(name).AddComponent<T>();

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frame"/> seconds (default <see cref="Frame"/>).</summary>
    public void Step(int frames = 1, float? frame = null)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(frame ?? Frame);
        }
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float? frame = null)
    {
        var dt = frame ?? Frame;
        for (var t = 0f; t < seconds - (dt / 2); t += dt)
        {
            World.Step(dt);
        }
    }

    public void Dispose() => KiruneEngine.ResetForTests();
}
