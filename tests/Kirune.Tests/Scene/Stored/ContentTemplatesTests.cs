using System.Text;
using System.Text.Json.Nodes;
using Kirune.Scene;

namespace Kirune.Tests.Scene.Stored;

/// <summary>The game's own content, read as the game reads it: every template file loads without a fault, and what was read is all the file says.</summary>
public sealed class ContentTemplatesTests
{
    [Fact]
    public void EveryTemplateOfTheContentFolderLoadsAndIsWrittenBackWithTheSameContent()
    {
        var content = ContentRoot();
        var world = new World(contentRoot: content);
        var files = Directory.GetFiles(content, "*.json", SearchOption.AllDirectories)
            .Where(f => File.ReadAllText(f).Contains("\"root\"", StringComparison.Ordinal))
            .ToList();
        Assert.Contains(files, f => f.Contains("Capitulos", StringComparison.Ordinal));

        var differ = new List<string>();
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            var root = TemplateReader.Read(world, Encoding.UTF8.GetBytes(text), out var warnings);
            Assert.True(warnings.Count == 0, file + ": " + string.Join("\n", warnings));
            // Layout and key order aside: a file that spells out a default would differ, and none does.
            if (!JsonNode.DeepEquals(JsonNode.Parse(text), JsonNode.Parse(TemplateWriter.Write(root))))
            {
                differ.Add(Path.GetRelativePath(content, file));
            }
        }

        Assert.Empty(differ);
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(path, "Capitulos")))
            {
                return path;
            }
        }

        throw new DirectoryNotFoundException("content");
    }
}
