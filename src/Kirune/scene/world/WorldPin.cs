namespace Kirune.Scene;

/// <summary>
/// Keeps an interface node over a point of a world space: each frame, late, the node's local position
/// is set so that its rectangle's anchor point (in the parent's rectangle) lands where
/// <see cref="Camera"/> shows the world position of the node's <see cref="Spatial"/>. Meant for
/// nodes whose parent's rectangle starts at the canvas origin and whose <see cref="UiRect"/> anchor is (0, 0).
/// </summary>
public sealed class WorldPin : Component
{
    /// <summary>The camera the point is seen through.</summary>
    public OrthoCamera? Camera;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Late;

    /// <summary>Moves the node over its world point now.</summary>
    public void Place()
    {
        if (Camera is not null)
        {
            Node.LocalPosition = Camera.WorldToCanvas(Spatial.PositionOf(Node));
        }
    }

    /// <inheritdoc />
    protected internal override void Start() => Place();

    /// <inheritdoc />
    protected internal override void Update() => Place();
}
