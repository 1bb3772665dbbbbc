using SkiaSharp;

namespace ArtGen;

/// <summary>
/// One-point perspective for room and street scenes: x right, y up from the floor, z away from the viewer, in metres.
/// </summary>
internal sealed class Camera(float focal, float cx, float cy, float eyeHeight)
{
    public float Focal { get; } = focal;

    public SKPoint P(float x, float y, float z) => new(cx + Focal * x / z, cy - Focal * (y - eyeHeight) / z);

    /// <summary>Pixels per metre at depth z, for flat things that face the viewer.</summary>
    public float Scale(float z) => Focal / z;

    public SKPath Quad(params (float X, float Y, float Z)[] pts) => Gfx.Poly([.. pts.Select(p => P(p.X, p.Y, p.Z))]);

    /// <summary>A rectangle on a wall of constant x, spanning y0..y1 and z0..z1.</summary>
    public SKPath WallX(float x, float y0, float y1, float z0, float z1) => Quad((x, y0, z0), (x, y1, z0), (x, y1, z1), (x, y0, z1));

    /// <summary>A rectangle facing the viewer at depth z.</summary>
    public SKPath Front(float z, float x0, float x1, float y0, float y1) => Quad((x0, y0, z), (x1, y0, z), (x1, y1, z), (x0, y1, z));

    /// <summary>A horizontal rectangle at height y.</summary>
    public SKPath Flat(float y, float x0, float x1, float z0, float z1) => Quad((x0, y, z0), (x1, y, z0), (x1, y, z1), (x0, y, z1));
}
