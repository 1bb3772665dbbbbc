/*
 * Checks that ReleaseUnused finds the textures still in use by following references from
 * components and registered templates. Eight pictures are loaded, seven are each held in a
 * different way, and one is held by nothing but a local variable, so exactly that one must go.
 */
using Kirune.Scene;
using Kirune.Tests.Scene.Stored;

namespace Kirune.Tests.Scene;

public class ResourceReleaseTests
{
    /// <summary>
    /// Offers the walk a plain field, a list, dictionary values, a tuple and a chain of ordinary
    /// objects.
    /// </summary>
    private sealed class Holder : Component
    {
        public Texture? Field;
        public List<Texture> List = [];
        public Dictionary<string, Texture> ByName = [];
        public (string Name, Texture? Picture) Pair;
        public Link? Chain;
    }

    private sealed class Link
    {
        public Link? Next;
        public Texture? Picture;
    }

    [Fact]
    public void ReleasingUnusedResourcesKeepsEveryPictureAComponentOrCachedTemplateHolds()
    {
        using var content = new ContentFolder();
        string[] names = ["Field", "List", "Dict", "Pair", "Deep", "Inactive", "Template", "Unused"];
        foreach (var name in names)
        {
            content.WriteBytes($"Fondos/{name}.png", Png);
        }

        var w = content.World;
        Texture Load(string name) => w.Resources.LoadTexture("Fondos/" + name)!;
        var scene = new Node(w, "scene");
        w.SetScene(scene);
        var holder = scene.CreateChild("holder").AddComponent<Holder>();
        holder.Field = Load("Field");
        holder.List.Add(Load("List"));
        holder.ByName["x"] = Load("Dict");
        holder.Pair = ("p", Load("Pair"));
        var link = holder.Chain = new Link();
        // Builds a chain of 13 links with the picture on the last, so a search with a small depth
        // limit would miss it.
        for (var i = 0; i < 12; i++)
        {
            link = link.Next = new Link();
        }

        link.Picture = Load("Deep");
        var off = scene.CreateChild("off");
        // An inactive node may be shown again later, so its picture counts as used.
        off.SetActive(false);
        off.AddComponent<Image>().Sprite = Load("Inactive");
        // This node is outside the scene and is reachable through the template cache alone.
        var template = new Node(w, "template");
        template.AddComponent<Image>().Sprite = Load("Template");
        w.Templates.Register("Fondos/Plantilla", template);
        // A local variable doesn't count as a holder, since the search starts from the world's own
        // objects.
        var unused = Load("Unused");
        var released = new List<Texture>();
        w.Resources.TextureReleased += released.Add;

        Assert.Equal(1, w.Resources.ReleaseUnused());

        Assert.Equal([unused], released);
        Assert.True(unused.IsReleased);
        Assert.Equal(names.Length - 1, w.Resources.TextureCount);
        // Loading the released name again must give a new texture, while a kept name still returns
        // the cached instance.
        Assert.NotSame(unused, Load("Unused"));
        Assert.Same(holder.Field, Load("Field"));
    }

    // A 4×2 PNG header: the store reads sizes from it and leaves decoding to the renderer.
    private static readonly byte[] Png = [137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 2, 8, 6, 0, 0, 0];
}
