using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;

namespace StarlitVow.Tests;

/// <summary>
/// The game's own main scene on the shipped content, headless, as a player drives it: presses where a
/// control is drawn (held for a frame, then released), keys pressed and released, frames of one exact
/// length. Voices are looked for in an empty folder of its own. Dispose resets the engine's statics.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-game-").FullName;

    /// <summary>
    /// Builds the main scene with the game's command-line <paramref name="args"/> and lets it run two frames;
    /// <paramref name="prefs"/> stands for the settings file a player already has.
    /// </summary>
    public HeadlessGame(string[] args, float frame = 1f / 16, KeyValueStore? prefs = null)
    {
        KiruneEngine.ResetForTests();
        Frame = frame;
        World.Prefs = prefs ?? World.Prefs;
        Root = MainScene.Build(World, GameOptions.Parse(args, out _)!);
        Root.GetComponentInChildren<AdministradorVoces>()!.voiceFolder = Path.Combine(dir, "no-voices");
        Step(2);
    }

    public float Frame { get; }

    public World World { get; } = new();

    public Node Root { get; }

    /// <summary>A press where <paramref name="target"/> is drawn: it reaches whatever is topmost there.</summary>
    public void Tap(CanvasRect target)
    {
        World.Input.Tap(target.Center);
        Step(1);
        World.Input.PointerHeld = false;
        World.Input.PointerReleased = true;
        Step(1);
    }

    /// <summary>Presses <paramref name="key"/> for one frame, then releases it.</summary>
    public void Press(Key key)
    {
        World.Input.PressKey(key);
        Step(1);
        World.Input.ReleaseKey(key);
        Step(1);
    }

    /// <summary>Where <paramref name="node"/> is drawn on the canvas now.</summary>
    public CanvasRect RectOf(Node node)
    {
        World.Ui.Layout.Update();
        return World.Ui.Layout.RectOf(node);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public void Dispose()
    {
        KiruneEngine.ResetForTests();
        Directory.Delete(dir, recursive: true);
    }
}
