namespace Kirune.Scene;

/// <summary>
/// A component that draws itself: the draw list builder calls <see cref="EmitDraw"/> at the component's
/// place in the draw order with the node's rectangle and clip, for drawings that are not one of the
/// interface's own pieces (a world space seen through a camera, for example).
/// </summary>
public interface ICanvasDrawable
{
    /// <summary>Adds this frame's commands for the component to <paramref name="list"/>.</summary>
    void EmitDraw(DrawList list, CanvasRect rect, CanvasRect? clip);
}
