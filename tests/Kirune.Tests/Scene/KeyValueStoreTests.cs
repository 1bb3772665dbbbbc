/*
 * Covers the KeyValueStore's file handling: loading on construction, keeping typed values in
 * memory, and writing them on Flush. Most tests build one store, flush or hand-write a file, then
 * open a second store on the same path, since that is what proves the data went through the file.
 * Loading problems are observed through the DebugLog passed in. Tests that need real disk
 * behaviour use a fresh temporary folder, and those that compare bytes use MemoryFiles.
 */
using System.Diagnostics;
using Kirune.Scene;

namespace Kirune.Tests.Scene;

public class KeyValueStoreTests
{
    [Fact]
    public void SurvivesAProcessKilledInTheMiddleOfFlushes()
    {
        var dir = Directory.CreateTempSubdirectory("kv-kill-");
        var file = Path.Combine(dir.FullName, "prefs.json");
        var writer = Path.Combine(AppContext.BaseDirectory, "Kirune.StoreWriter.dll");
        for (var attempt = 0; attempt < 3; attempt++)
        {
            using var p = Process.Start(new ProcessStartInfo("dotnet", [writer, file]) { RedirectStandardOutput = true })!;
            // Let it complete a few rounds so a flush is very likely in progress when it dies.
            var rounds = 0;
            // The writer prints a round number per line, which the test takes as acknowledged. The
            // threshold grows with the attempt (5, 12, 19) so that the kill lands at different
            // points, and a null line ends the loop if the writer exits early.
            while (rounds < 5 + (attempt * 7) && p.StandardOutput.ReadLine() is { } line)
            {
                rounds = int.Parse(line);
            }

            p.Kill(entireProcessTree: true);
            p.WaitForExit();

            var log = new DebugLog();
            var store = new KeyValueStore(file, log);
            // A kill must not leave anything the next load would complain about, such as a
            // half-written file.
            Assert.Empty(log.Memory.Lines);
            var round = store.GetInt("k0", -1);
            // The round on disk may be newer than the last one read here, because the writer went
            // on until it was killed, but it may never be older.
            Assert.True(round >= rounds, $"round {round} < acknowledged {rounds}");
            // All 200 integers and 200 strings must carry the same round; a mixture would mean
            // that a flush became visible in part.
            for (var k = 0; k < 200; k++)
            {
                Assert.Equal(round, store.GetInt("k" + k, -1));
                Assert.EndsWith(round.ToString(), store.GetString("s" + k));
            }
        }
    }

    [Fact]
    public void UnreadableFileIsKeptAsideAndTheStoreStartsEmpty()
    {
        var dir = Directory.CreateTempSubdirectory("kv-bad-");
        var file = Path.Combine(dir.FullName, "prefs.json");
        File.WriteAllText(file, "{ not json");
        var log = new DebugLog();

        var store = new KeyValueStore(file, log);

        Assert.False(store.HasKey("LOCALE"));
        Assert.Single(log.Memory.Lines, l => l.Level == LogLevel.Error);
        // The bad content is moved or copied to a sibling name, so a later flush of the empty
        // store can't destroy what the player had.
        Assert.Equal("{ not json", File.ReadAllText(file + ".unreadable"));
    }

    [Fact]
    public void AnEntryOfTheWrongTypeIsSkippedByNameAndTheRestIsKept()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("kv-entry-").FullName, "prefs.json");
        // MUSICA is text in the int section and U is a number in the string section; the other
        // three entries are well formed.
        File.WriteAllText(file, """{"int": {"MUSICA": "secreto", "TempId": 4}, "float": {"SONIDO": 0.5}, "string": {"U": 7, "LOCALE": "EN"}}""");
        var log = new DebugLog();

        var store = new KeyValueStore(file, log);

        Assert.Equal(4, store.GetInt("TempId"));
        Assert.Equal(0.5f, store.GetFloat("SONIDO"));
        Assert.Equal("EN", store.GetString("LOCALE"));
        Assert.False(store.HasKey("MUSICA"));
        Assert.False(store.HasKey("U"));
        var errors = log.Memory.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("'MUSICA'", StringComparison.Ordinal));
        // The message names the key but leaves out its value, so stored data doesn't leak into the
        // log.
        Assert.DoesNotContain(errors, e => e.Contains("secreto", StringComparison.Ordinal));
        // Bad entries alone don't make the file unreadable, so it is not set aside.
        Assert.False(File.Exists(file + ".unreadable"));
    }

    /// <summary>
    /// Each row is valid enough to be walked as JSON but has something a strict reader could choke
    /// on: repeated keys, a repeated section, one key in two sections, nested values, or lone
    /// surrogate escapes. For duplicates the later entry wins, even across types, so an int A
    /// followed by a string A ends as "x". An empty third value means that no error may be logged.
    /// </summary>
    public static TheoryData<string, string, string> HandEditedFiles => new()
    {
        // file, what the store then holds (key=value, in order), the error line's key
        { """{"int": {"A": 1, "A": 2}, "string": {"LOCALE": "EN"}}""", "A=2 LOCALE=EN", "'A' appears twice" },
        { """{"int": {"A": 1}, "string": {"LOCALE": "EN"}, "int": {"B": 3}}""", "A=1 B=3 LOCALE=EN", "" },
        { """{"int": {"A": 1}, "string": {"A": "x", "LOCALE": "EN"}}""", "A=x LOCALE=EN", "'A' appears twice" },
        { """{"int": {"A": {"B": 1, "B": 2}, "C": [1]}, "string": {"LOCALE": "EN"}}""", "LOCALE=EN", "int entry 'A'" },
        { """{"string": {"U": "\ud800", "LOCALE": "EN"}}""", "LOCALE=EN", "string entry 'U'" },
        { """{"string": {"\ud800": "x", "LOCALE": "EN"}, "int": {"A": 1}}""", "A=1 LOCALE=EN", "name with a broken \\u escape" },
        { """{"\udc00": {"A": 1}, "string": {"LOCALE": "EN"}}""", "LOCALE=EN", "" },
    };

    [Theory]
    [MemberData(nameof(HandEditedFiles))]
    public void AHandEditedFileKeepsEveryEntryItCanReadAndNamesTheRest(string text, string held, string error)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("kv-edited-").FullName, "prefs.json");
        File.WriteAllText(file, text);
        var log = new DebugLog();

        var store = new KeyValueStore(file, log);

        // This order, not the store's, fixes the order of the pairs in the expected text.
        string[] keys = ["A", "B", "C", "U", "LOCALE"];
        // GetString gives an empty string for a key that holds an int, which is how the expression
        // tells the types apart and falls back to GetInt.
        Assert.Equal(held, string.Join(' ', keys.Where(store.HasKey).Select(k => k + "=" + (store.GetString(k) is "" ? store.GetInt(k).ToString(System.Globalization.CultureInfo.InvariantCulture) : store.GetString(k)))));
        var errors = log.Memory.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(error == "" ? errors.Count == 0 : errors.Any(e => e.Contains(error, StringComparison.Ordinal)), string.Join("\n", errors));
        Assert.False(File.Exists(file + ".unreadable"));
    }

    [Fact]
    public void AFlushTheDiskRefusesIsLoggedAndLeavesTheValuesInMemory()
    {
        var dir = Directory.CreateTempSubdirectory("kv-refused-").FullName;
        // A plain file stands where the store needs a folder, so the write fails whatever rights
        // the test runs with.
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new DebugLog();
        var store = new KeyValueStore(Path.Combine(blocker, "prefs.json"), log);
        store.SetString("NOMBRE", "Ana");

        Assert.False(store.Flush());

        Assert.Single(log.Memory.Lines, l => l.Level == LogLevel.Error);
        // The failed flush must not drop the value, so the game can carry on with it and a later
        // flush can try again.
        Assert.Equal("Ana", store.GetString("NOMBRE"));
    }

    [Fact]
    public void AFlushWritesTheFileOnlyWhenSomethingChanged()
    {
        const string file = "/data/prefs.json";
        var files = new MemoryFiles();
        var fresh = new KeyValueStore(file, null, files);
        // Nothing has been set, yet the file is absent, so this flush must still write.
        Assert.True(fresh.Flush());
        Assert.True(files.FileExists(file), "a new store writes its file on the first flush");
        fresh.SetString("LOCALE", "ES");
        fresh.SetFloat("MUSICA", 0.5f);
        fresh.Flush();

        // Storing what was read, or removing what is not there, leaves the file alone.
        var again = new KeyValueStore(file, null, files);
        // Replaces the content behind the store's back after it has loaded, so any rewrite, even
        // one with identical values, would be noticed.
        files.Files[file] = "untouched"u8.ToArray();
        again.SetString("LOCALE", "ES");
        again.SetFloat("MUSICA", 0.5f);
        again.DeleteKey("absent");
        Assert.True(again.Flush());
        Assert.Equal("untouched"u8.ToArray(), files.Files[file]);

        // A real change makes the next flush write the whole set from memory, which is why LOCALE
        // is back too although the file held no such entry a moment ago.
        again.SetFloat("MUSICA", 0.75f);
        Assert.True(again.Flush());
        var read = new KeyValueStore(file, null, files);
        Assert.Equal(0.75f, read.GetFloat("MUSICA"));
        Assert.Equal("ES", read.GetString("LOCALE"));
    }

    [Fact]
    public void TypedValuesRoundTripThroughTheFile()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("kv-").FullName, "prefs.json");
        var s = new KeyValueStore(file);
        s.SetInt("MUSICA", 7);
        s.SetFloat("DIALOGO", 1.5f);
        s.SetString("NOMBRE", "Ñandú");
        s.SetString("gone", "x");
        // Deleting before the first flush must keep the key out of the file altogether.
        s.DeleteKey("gone");
        s.Flush();

        var t = new KeyValueStore(file);
        Assert.Equal(7, t.GetInt("MUSICA"));
        Assert.Equal(1.5f, t.GetFloat("DIALOGO"));
        Assert.Equal("Ñandú", t.GetString("NOMBRE"));
        Assert.False(t.HasKey("gone"));
        // A key of another type is treated as missing: the int 7 is not turned into "7".
        Assert.Equal("fallback", t.GetString("MUSICA", "fallback"));
    }

    [Fact]
    public void NumbersThatAreNotFiniteAreStoredWithTheRestAndReadBack()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("kv-nan-").FullName, "prefs.json");
        var s = new KeyValueStore(file);
        s.SetFloat("MUSICA", float.NaN);
        s.SetFloat("SONIDO", float.PositiveInfinity);
        s.SetFloat("DIALOGO", float.NegativeInfinity);
        s.SetString("NOMBRE", "Ana");

        Assert.True(s.Flush());

        var log = new DebugLog();
        var t = new KeyValueStore(file, log);
        Assert.Empty(log.Memory.Lines);
        // Tuple equality goes through float.Equals, which counts NaN as equal to NaN; comparing
        // with == would fail here.
        Assert.Equal((float.NaN, float.PositiveInfinity, float.NegativeInfinity), (t.GetFloat("MUSICA"), t.GetFloat("SONIDO"), t.GetFloat("DIALOGO")));
        Assert.Equal("Ana", t.GetString("NOMBRE"));
        // Flushing must leave no temporary file next to the real one.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));
    }

    [Fact]
    public void TheFileKeepsItsExactLayoutSoOlderGamesReadIt()
    {
        const string file = "/data/prefs.json";
        var files = new MemoryFiles();
        var s = new KeyValueStore(file, null, files);
        // Keys are set out of alphabetical order on purpose, TempId before MUSICA, so that the
        // sorting inside each section is tested.
        s.SetInt("TempId", -3);
        s.SetInt("MUSICA", 7);
        s.SetFloat("SONIDO", 0.1f);
        s.SetFloat("DIALOGO", 1.5f);
        s.SetFloat("BIG", float.MaxValue);
        s.SetFloat("NAN", float.NaN);
        s.SetFloat("INF", float.NegativeInfinity);
        // Mixes accents, an emoji outside the basic plane, HTML-sensitive characters, quotes, a
        // backslash and control characters to pin down the escaping.
        s.SetString("NOMBRE", "Ñandú <a&b> \"q\" \\ 'x' \n\t é😀");
        s.SetString("LOCALE", "ES");

        Assert.True(s.Flush());

        Assert.Equal(
            """
            {
              "int": {
                "MUSICA": 7,
                "TempId": -3
              },
              "float": {
                "BIG": 3.4028235E+38,
                "DIALOGO": 1.5,
                "INF": "-Infinity",
                "NAN": "NaN",
                "SONIDO": 0.1
              },
              "string": {
                "LOCALE": "ES",
                "NOMBRE": "\u00D1and\u00FA \u003Ca\u0026b\u003E \u0022q\u0022 \\ \u0027x\u0027 \n\t \u00E9\uD83D\uDE00"
              }
            }
            """,
            System.Text.Encoding.UTF8.GetString(files.Files[file]));
    }
}
