using System.Numerics;

namespace Kirune.Scene;

/// <summary>A ray in world space: an origin and a direction (not necessarily of length 1).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
