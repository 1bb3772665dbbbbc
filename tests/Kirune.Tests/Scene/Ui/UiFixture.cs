/*
 * Builds a world whose scene is a canvas root and drives it through World.Input. Each input helper
 * writes its input first and then steps one frame of 1/60 s, so a test can assert the effect as
 * soon as the call returns.
 */
using System.Numerics;
using Kirune.Scene;

namespace Kirune.Tests.Scene.Ui;

/// <summary>A tiny interface: a full-canvas root and helpers to place nodes and press at points.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        World = new World();
        Root = new Node(World, "Root");
        Root.AddComponent<Canvas>();
        World.SetScene(Root);
    }

    public World World { get; }

    public Node Root { get; }

    /// <summary>
    /// Anchor and pivot are both zero, so position and size alone describe the box. A null parent
    /// means Root.
    /// </summary>
    public Node Box(string name, float x, float y, float w, float h, Node? parent = null)
    {
        var n = (parent ?? Root).CreateChild(name);
        var r = n.AddComponent<UiRect>();
        r.Anchor = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.Size = new Vector2(w, h);
        n.LocalPosition = new Vector2(x, y);
        return n;
    }

    public Button Button(string name, float x, float y, float w, float h, Action? onPress = null, Node? parent = null)
    {
        var n = Box(name, x, y, w, h, parent);
        n.AddComponent<Image>();
        var b = n.AddComponent<Button>();
        b.OnPress = onPress;
        return b;
    }

    /// <summary>One frame with a pointer press at (x, y), held afterwards until <see cref="Release"/>.</summary>
    public void Tap(float x, float y)
    {
        World.Input.Tap(new Vector2(x, y));
        World.Step(1f / 60);
    }

    public void Release()
    {
        // Clearing the held flag ends the hold, and the released flag marks the change for the
        // frame that follows.
        World.Input.PointerHeld = false;
        World.Input.PointerReleased = true;
        World.Step(1f / 60);
    }

    public void Type(string text)
    {
        World.Input.TypedText.Append(text);
        World.Step(1f / 60);
    }

    public void Key(Key key)
    {
        // The key is down for one frame; its release comes after the step, so only a later frame
        // can see it.
        World.Input.PressKey(key);
        World.Step(1f / 60);
        World.Input.ReleaseKey(key);
    }
}
