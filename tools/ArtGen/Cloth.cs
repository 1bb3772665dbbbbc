using SkiaSharp;

namespace ArtGen;

/// <summary>A fabric's three tones: fill, cel shade and outline.</summary>
internal sealed record Cloth(SKColor Fill, SKColor Shade, SKColor Line);
