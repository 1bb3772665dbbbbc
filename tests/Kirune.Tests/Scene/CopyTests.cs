/*
 * Checks that World.Instantiate deep-copies a template and that Node.SetParent leaves local
 * placement alone. The copy test fills a two-child template with references held in fields, lists,
 * an array, a dictionary and a record struct, instantiates it twice under a live scene, then
 * compares each reference with its counterpart in the copy. Jump, Entry and Link exist to give the
 * copier these shapes to walk.
 */
using System.Numerics;
using Kirune.Scene;

namespace Kirune.Tests.Scene;

public class CopyTests
{
    private sealed class Jump : Component
    {
        public Node? target;
        public Jump? other;
        public List<Node> list = [];
        public Entry entry = new();
        public Node? outside;
        public Link link;
        /// <summary>
        /// The comparer is part of what must be copied: the test stores under "b" and later reads
        /// the copy with "B".
        /// </summary>
        public Dictionary<string, Node> byName = new(StringComparer.OrdinalIgnoreCase);
        public List<Entry> entries = [];
        public Entry[] entryArray = [];
        public int awakeCount;

        protected internal override void Awake() => awakeCount++;
    }

    private sealed class Entry
    {
        public Node? node;
        public string text = "";
        public Entry? inner;
    }

    private record struct Link(string Label, Jump? Target);

    [Fact]
    public void CopyIsDeepAndReferencesInsideTheTreePointIntoTheCopy()
    {
        var w = new World();
        var scene = new Node(w, "scene");
        w.SetScene(scene);
        var outside = scene.CreateChild("outside");

        var template = new Node(w, "chapter");
        var a = template.CreateChild("a");
        a.LocalPosition = new Vector2(3, 4);
        a.Tags.Add("FIJO");
        var b = template.CreateChild("b");
        b.SetActive(false);
        var ja = a.AddComponent<Jump>();
        var jb = b.AddComponent<Jump>();
        ja.target = b;
        ja.other = jb;
        ja.list.Add(b);
        ja.entry.node = a;
        ja.entry.text = "x";
        // This node lies under the scene, not under the template, so the copies must keep pointing
        // at the same object.
        ja.outside = outside;
        ja.link = new Link("to b", jb);
        ja.byName["b"] = b;
        ja.entries.Add(new Entry { inner = new Entry { node = b } });
        // Puts the same Entry in a second place, so a copier that doesn't remember what it has
        // already copied would produce two separate entries.
        ja.entryArray = [ja.entry];

        Assert.Equal(0, ja.awakeCount); // templates are not live

        var c1 = w.Instantiate(template, scene);
        var c2 = w.Instantiate(template, scene);
        // Children keep their creation order, so index 0 is the copy of a and index 1 the copy of
        // b.
        var j1 = c1.Children[0].GetComponent<Jump>()!;
        var j2 = c2.Children[0].GetComponent<Jump>()!;

        Assert.Same(c1.Children[1], j1.target);
        Assert.Same(c1.Children[1].GetComponent<Jump>(), j1.other);
        Assert.Same(c1.Children[1], j1.list[0]);
        Assert.Same(c1.Children[0], j1.entry.node);
        Assert.NotSame(ja.entry, j1.entry);
        Assert.Same(outside, j1.outside);
        Assert.Same(c1.Children[1].GetComponent<Jump>(), j1.link.Target);
        Assert.Equal("to b", j1.link.Label);
        Assert.Same(c1.Children[1], j1.byName["B"]);
        Assert.Same(c1.Children[1], j1.entries[0].inner!.node);
        Assert.Same(j1.entry, j1.entryArray[0]); // one record reached twice stays one record
        Assert.Same(jb, ja.link.Target);
        Assert.NotSame(j1.target, j2.target);
        Assert.Equal(new Vector2(3, 4), c1.Children[0].LocalPosition);
        Assert.Contains("FIJO", c1.Children[0].Tags);
        Assert.False(c1.Children[1].ActiveSelf);
        Assert.Equal(1, j1.awakeCount);
        // The copy of b is inactive like its template, so its component has not awakened even
        // though the tree is live.
        Assert.Equal(0, c1.Children[1].GetComponent<Jump>()!.awakeCount);

        j1.entry.text = "changed";
        Assert.Equal("x", ja.entry.text);
        Assert.Same(b, ja.target);
    }

    [Fact]
    public void ReparentKeepsLocalPlacement()
    {
        var w = new World();
        var root = new Node(w, "root");
        w.SetScene(root);
        var p1 = root.CreateChild("p1");
        p1.LocalPosition = new Vector2(100, 0);
        var p2 = root.CreateChild("p2");
        p2.LocalPosition = new Vector2(0, 50);
        p2.LocalScale = new Vector2(2, 2);
        var n = p1.CreateChild("n");
        n.LocalPosition = new Vector2(10, 10);

        n.SetParent(p2);

        Assert.Equal(new Vector2(10, 10), n.LocalPosition);
        // The parent's scale applies to the local offset before its position is added: (0, 50) + 2
        // × (10, 10) = (20, 70).
        Assert.Equal(new Vector2(20, 70), n.Position);
    }
}
