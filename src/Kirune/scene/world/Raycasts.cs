namespace Kirune.Scene;

/// <summary>Ray casts against the <see cref="BoxCollider"/>s of the live, active trees.</summary>
public static class Raycasts
{
    /// <summary>Every enabled collider on an active live node that <paramref name="ray"/> passes through, nearest first.</summary>
    public static List<BoxCollider> All(World world, Ray ray)
    {
        var hits = new List<(float Distance, BoxCollider Collider)>();
        foreach (var root in world.LiveRoots)
        {
            foreach (var collider in root.GetComponentsInChildren<BoxCollider>(includeInactive: false))
            {
                if (collider.IsActiveAndEnabled && collider.Intersect(ray) is { } d)
                {
                    hits.Add((d, collider));
                }
            }
        }

        return [.. hits.OrderBy(h => h.Distance).Select(h => h.Collider)];
    }
}
