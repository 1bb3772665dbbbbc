/*
 * Checks the rectangles and the drawing order that World.Ui.Layout works out from the node tree.
 * One test sets anchors, pivots, margins and scale and compares RectOf with sums done by hand on a
 * 1920 × 1080 canvas; the other calls Update and reads the names in Ordered. A rectangle depends
 * on its parent's, so an error in the panel would show in its children too.
 */
using System.Numerics;
using Kirune.Scene;

namespace Kirune.Tests.Scene.Ui;

public class LayoutTests
{
    [Fact]
    public void RectanglesFollowAnchorPivotStretchMarginAndScale()
    {
        var ui = new UiFixture();
        var panel = ui.Root.CreateChild("Panel");
        var pr = panel.AddComponent<UiRect>();
        pr.Stretch = true;
        pr.Margin = new Vector4(100, 50, 100, 50); // 1720 × 980 at (100, 50)

        // Anchor and pivot are left at their centre defaults: the panel's middle is (960, 540),
        // half the size comes off and the local position is added, giving (870, 470).
        var centred = panel.CreateChild("Centred").AddComponent<UiRect>();
        centred.Size = new Vector2(200, 100);
        centred.Node.LocalPosition = new Vector2(10, -20);

        var corner = panel.CreateChild("Corner").AddComponent<UiRect>();
        corner.Anchor = new Vector2(1, 1);
        corner.Pivot = new Vector2(1, 1);
        corner.Size = new Vector2(300, 60);
        // Scaling works from the pivot: 300 × 60 becomes 600 × 120 and grows up and left from the
        // panel's corner at (1820, 1030).
        corner.Node.LocalScale = new Vector2(2, 2);

        var plain = corner.Node.CreateChild("Plain"); // no rectangle of its own: the parent's, moved
        // The offset is in the parent's scaled space, so 5 becomes 10 on the canvas.
        plain.LocalPosition = new Vector2(5, 5);

        ui.World.Step(1f / 60);
        var layout = ui.World.Ui.Layout;
        Assert.Equal(new CanvasRect(100, 50, 1720, 980), layout.RectOf(panel));
        Assert.Equal(new CanvasRect(860 + 10, 540 - 20 - 50, 200, 100), layout.RectOf(centred.Node));
        Assert.Equal(new CanvasRect(1820 - 600, 1030 - 120, 600, 120), layout.RectOf(corner.Node));
        Assert.Equal(new CanvasRect(1220 + 10, 910 + 10, 600, 120), layout.RectOf(plain));

        plain.Parent!.SetActive(false); // inactive nodes are still measured on request
        Assert.Equal(new CanvasRect(1230, 920, 600, 120), layout.RectOf(plain));
    }

    [Fact]
    public void DrawOrderIsHierarchyOrderWithCanvasesSortedByTheirOrder()
    {
        var ui = new UiFixture();
        var overlay = ui.Root.CreateChild("Overlay");
        // Created first but sorted last: the order moves the whole canvas, child included, behind
        // A and B in the list.
        overlay.AddComponent<Canvas>().SortOrder = 10;
        overlay.CreateChild("OverlayChild");
        ui.Root.CreateChild("A");
        var hidden = ui.Root.CreateChild("Hidden");
        hidden.CreateChild("UnderHidden");
        // Takes its child out of the order as well, though the child itself was never switched
        // off.
        hidden.SetActive(false);
        ui.Root.CreateChild("B");

        ui.World.Ui.Layout.Update();
        var names = ui.World.Ui.Layout.Ordered.Select(e => e.Node.Name);
        Assert.Equal(["Root", "A", "B", "Overlay", "OverlayChild"], names);
    }
}
