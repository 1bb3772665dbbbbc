/*
 * Checks that the JSON examples in docs/stored-form.md load as real templates. FindDoc climbs from
 * the test binaries to the document and JsonBlock cuts out its fenced blocks. Those with a "root"
 * key are written into a ContentFolder and loaded one by one.
 */
using System.Text.RegularExpressions;

namespace Kirune.Tests.Scene.Stored;

/// <summary>The stored form's documentation shows templates a writer copies: each of them loads as written.</summary>
public sealed partial class DocumentedExamplesTests
{
    [Fact]
    public void EveryTemplateExampleOfTheStoredFormDocumentLoads()
    {
        var doc = File.ReadAllText(FindDoc("docs/stored-form.md"));
        var examples = JsonBlock().Matches(doc).Select(m => m.Groups[1].Value).Where(b => b.Contains("\"root\"", StringComparison.Ordinal)).ToList();
        // Without this, a changed fence style would leave nothing to check and the test would
        // pass.
        Assert.NotEmpty(examples);

        using var content = new ContentFolder();
        for (var i = 0; i < examples.Count; i++)
        {
            content.Write($"Capitulos/EJEMPLO{i}.json", examples[i]);
            Assert.True(content.World.Templates.Load($"Capitulos/EJEMPLO{i}") is not null, $"example {i + 1} does not load: " + string.Join("\n", content.Errors));
        }

        // Also catches an example that loads but logs an error, such as a missing picture.
        Assert.Empty(content.Errors);
    }

    private static string FindDoc(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, relative);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException(relative);
    }

    [GeneratedRegex("```json\\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex JsonBlock();
}
