using System.Numerics;

namespace Kirune.Scene;

/// <summary>
/// A node's place in a world space measured in world units (x right, y up, z away from the camera:
/// a larger z is further back). <see cref="Position"/> adds the local positions of every
/// <see cref="Spatial"/> from this node up; nodes without one in between are passed over.
/// </summary>
public sealed class Spatial : Component
{
    /// <summary>Position relative to the nearest <see cref="Spatial"/> above this node (or to the world origin).</summary>
    public Vector3 LocalPosition;

    /// <summary>Position in world units; setting it moves <see cref="LocalPosition"/> so that the world position is the given one.</summary>
    public Vector3 Position
    {
        get => ParentPosition() + LocalPosition;
        set => LocalPosition = value - ParentPosition();
    }

    /// <summary>The world position of <paramref name="node"/>: its own <see cref="Spatial"/>'s, else the nearest one above it, else the origin.</summary>
    public static Vector3 PositionOf(Node node) => node.GetComponentInParent<Spatial>()?.Position ?? Vector3.Zero;

    private Vector3 ParentPosition() => Node.Parent is { } p ? PositionOf(p) : Vector3.Zero;
}
