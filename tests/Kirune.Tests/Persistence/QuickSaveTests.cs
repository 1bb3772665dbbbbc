/*
 * Plays a short story in a SaveFixture and checks what quick saves and automatic saves write and
 * what loading them brings back. Lines are identified by numeric positions, 101 onwards in the
 * first chapter and 201 onwards in OTRO. The records live in World.Prefs under KeyQuick and
 * KeyAuto, so a test can read, damage or replace them directly.
 */
using Kirune.Persistence;
using Kirune.Scene;

namespace Kirune.Tests.Persistence;

/// <summary>F5 and F8, and the automatic save behind "Continue", kept in the settings store beside the 25 slots.</summary>
[Collection("Registry")]
public sealed class QuickSaveTests
{
    private readonly SaveFixture f = new();
    private readonly QuickSave quick;

    public QuickSaveTests()
    {
        var node = f.Game.Root.CreateChild("Rapida");
        // Rollback sits on the same node and holds the Notice text that the tests read after a
        // save or load.
        node.AddComponent<Rollback>();
        quick = node.AddComponent<QuickSave>();
    }

    /// <summary>
    /// The four frames give the key press time to be read and the save or load time to finish.
    /// </summary>
    private void Press(Key key)
    {
        f.World.Input.PressKey(key);
        f.Game.Frames(4);
    }

    [Fact]
    public void F5ThenThreeLinesThenF8ShowsTheSavedLineWholeWithItsStage()
    {
        f.StartStory();
        f.AdvanceTo(102);
        Press(Key.F5);
        Assert.Equal("Guardado rápido", f.Game.Root.FindChild("Rapida")!.GetComponent<Rollback>()!.Notice);

        f.AdvanceTo(104);
        Press(Key.F8);

        Assert.Equal(102, f.Current);
        // The loaded line is shown complete at once instead of being typed out again.
        Assert.True(f.Dialogos.IsLineComplete);
        Assert.Equal(("Aula", "TEMA"), (f.Backgrounds.idFondoActual, f.Sounds.musicaActual));
        // Loading a save must not send any codes to the server.
        Assert.Empty(f.Uploads.Sent);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void F8RightAfterF5DoesNotLeaveTheSavesNoticeOverTheLoadedLine()
    {
        f.StartStory();
        f.AdvanceTo(102);
        var rollback = f.Game.Root.FindChild("Rapida")!.GetComponent<Rollback>()!;
        Press(Key.F5);
        Assert.Equal("Guardado rápido", rollback.Notice);

        Press(Key.F8);

        Assert.Equal(102, f.Current);
        // The notice of the save must be cleared by the load, even though only a few frames lie
        // between them.
        Assert.Equal("", rollback.Notice);
    }

    [Fact]
    public void EachChapterSavesItselfAtItsFirstLineAndContinueResumesFromTheLastOne()
    {
        f.StartStory();
        f.AdvanceTo(103);
        // The story is already at 103, but the automatic record still holds the chapter's first
        // line.
        Assert.Contains("\"posicion\":101", f.World.Prefs.GetString(QuickSave.KeyAuto), StringComparison.Ordinal);
        f.Engine.IniciarEngineEnCapitulo("OTRO");
        f.Game.Frames(4);
        Assert.Contains("\"posicion\":201", f.World.Prefs.GetString(QuickSave.KeyAuto), StringComparison.Ordinal);
        f.AdvanceTo(202);
        // Overwrites the record made at 201, which is why Continue returns to 202.
        quick.AutoSave("window closed");

        // Back on the title, as after quitting and starting again.
        f.Engine.InicializarEngine(Kirune.Engine.AdministradorEngine.NoChapterCode);
        f.Game.Frames(4);
        Assert.True(quick.Continue());
        f.Game.Frames(4);

        Assert.Equal(202, f.Current);
        Assert.Equal("OTRO", f.Game.Catalogue.capituloActual);
    }

    [Fact]
    public void TheQuickSaveAndTheChapterSaveAreOnDiskAtOnce()
    {
        var files = new Kirune.Tests.Scene.MemoryFiles();
        // The store is replaced before the story starts, so that the chapter's own save already
        // goes to the in-memory file.
        f.World.Prefs = new KeyValueStore("/data/prefs.json", null, files);
        f.StartStory();
        f.AdvanceTo(101);
        Assert.Contains(QuickSave.KeyAuto, files.ReadAllText("/data/prefs.json"), StringComparison.Ordinal);

        f.AdvanceTo(102);
        Press(Key.F5);

        // What a restart after a crash would read: no later flush of the settings has run.
        var reread = new KeyValueStore("/data/prefs.json", null, files);
        // The second store knows only what is in the file, so finding 102 there proves that F5
        // wrote it out at once.
        Assert.Contains("\"posicion\":102", reread.GetString(QuickSave.KeyQuick), StringComparison.Ordinal);
    }

    [Fact]
    public void F8WithNothingSavedOrADamagedRecordChangesNothing()
    {
        f.StartStory();
        f.AdvanceTo(102);
        Press(Key.F8);
        Assert.Equal(102, f.Current);

        // A record cut off in the middle, which cannot be parsed.
        f.World.Prefs.SetString(QuickSave.KeyQuick, "{\"posicion\":");
        Press(Key.F8);
        Assert.Equal(102, f.Current);
        // Both presses together log one error, and the damaged record stays in the store as it
        // was.
        Assert.Single(f.Errors);
        Assert.Equal("{\"posicion\":", f.World.Prefs.GetString(QuickSave.KeyQuick));
    }
}
