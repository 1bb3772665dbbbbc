/*
 * Runs templates, key-value settings and the instance counter against one MemoryFiles, then checks
 * the exact set of paths written, so a write that bypassed the seam or went to another place would
 * show up.
 */
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Tests.Scene;

/// <summary>Everything the engine keeps on disk goes through the world's file seam, so a world can live entirely in memory.</summary>
public sealed class FileSeamTests
{
    [Fact]
    public void TemplatesSettingsAndAuthoringCountersAreReadAndWrittenThroughTheHostsFiles()
    {
        var files = new MemoryFiles();
        var w = new World(contentRoot: "/mem/content", files: files);
        var root = new Node(w, "CAP");
        root.CreateChild("Fin").AddComponent<Label>().idLabel = "fin";

        Assert.True(w.Templates.Save(root, "Capitulos/CAP"));
        // A second World over the same files has to read the saved JSON, as it shares no template
        // cache with the first.
        var copy = new World(contentRoot: "/mem/content", files: files).Templates.Load("Capitulos/CAP");
        Assert.Equal("fin", copy!.GetComponentInChildren<Label>()!.idLabel);

        var prefs = new KeyValueStore("/mem/data/prefs.json", w.Log, files);
        prefs.SetString("LOCALE", "EN");
        Assert.True(prefs.Flush());
        Assert.Equal("EN", new KeyValueStore("/mem/data/prefs.json", w.Log, files).GetString("LOCALE"));

        files.WriteAtomically("/mem/tool/InstanciaObjeto.txt", "41"u8);
        // The call returns the number found in the file and stores the next one: 41 comes back and
        // 42 is left for the following caller.
        Assert.Equal(41, KiruneEngine.InstanciaID(w, "/mem/tool"));
        Assert.Equal("42", files.ReadAllText("/mem/tool/InstanciaObjeto.txt"));

        Assert.Equal(["/mem/content/Capitulos/CAP.json", "/mem/data/prefs.json", "/mem/tool/InstanciaObjeto.txt"], files.Files.Keys.Order());
        Assert.DoesNotContain(w.Log.Memory.Lines, l => l.Level == LogLevel.Error);
    }
}
