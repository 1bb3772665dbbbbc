using System.Numerics;

namespace Kirune.Scene;

/// <summary>An axis-aligned box in world space, centred on its node's world position plus <see cref="Center"/>; rays find it (<see cref="Raycasts"/>).</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Offset of the box centre from the node's world position.</summary>
    public Vector3 Center;

    /// <summary>Full extent of the box in world units.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>The distance along <paramref name="ray"/> (in units of its direction) where it enters the box, or null when it misses.</summary>
    public float? Intersect(Ray ray)
    {
        var c = Spatial.PositionOf(Node) + Center;
        var half = Size / 2;
        var min = c - half;
        var max = c + half;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = ray.Origin[axis];
            var d = ray.Direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return null;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            tMin = Math.Max(tMin, Math.Min(t1, t2));
            tMax = Math.Min(tMax, Math.Max(t1, t2));
        }

        return tMax >= Math.Max(tMin, 0) ? Math.Max(tMin, 0) : null;
    }
}
