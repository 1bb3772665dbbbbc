using System.Numerics;

namespace Kirune.Scene;

/// <summary>
/// An orthographic camera looking along +z at a world space. <see cref="OrthographicSize"/> is half
/// the world height shown: one world unit is <c>CanvasSize.Height / (2 × OrthographicSize)</c>
/// canvas pixels, and the camera's <see cref="Position"/> (x, y) is drawn at the canvas centre.
/// </summary>
public sealed class OrthoCamera : Component
{
    /// <summary>Half the visible world height, in world units.</summary>
    public float OrthographicSize = 5;

    /// <summary>The point at the canvas centre; z is where rays start.</summary>
    public Vector3 Position = new(0, 0, -10);

    /// <summary>Fixed aspect for tests and tools; null follows the screen the host reports.</summary>
    public float? AspectOverride;

    /// <summary>Screen width over height: <see cref="AspectOverride"/>, else the host's screen.</summary>
    public float Aspect => AspectOverride ?? World.Host.ScreenAspect;

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => CanvasSize.Height / (2 * Math.Max(0.0001f, OrthographicSize));

    /// <summary>The canvas point (y down) where world point <paramref name="p"/> is drawn.</summary>
    public Vector2 WorldToCanvas(Vector3 p)
    {
        var ppu = PixelsPerUnit;
        return new Vector2((CanvasSize.Width / 2f) + ((p.X - Position.X) * ppu), (CanvasSize.Height / 2f) - ((p.Y - Position.Y) * ppu));
    }

    /// <summary>The ray from the camera through canvas point <paramref name="canvasPoint"/>: it starts at the camera's z and points along +z.</summary>
    public Ray CanvasPointToRay(Vector2 canvasPoint)
    {
        var ppu = PixelsPerUnit;
        var x = Position.X + ((canvasPoint.X - (CanvasSize.Width / 2f)) / ppu);
        var y = Position.Y - ((canvasPoint.Y - (CanvasSize.Height / 2f)) / ppu);
        return new Ray(new Vector3(x, y, Position.Z), Vector3.UnitZ);
    }
}
