using System.Numerics;

namespace Kirune.Scene;

/// <summary>One touch of the current frame, in canvas coordinates.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, TouchPhase Phase);
