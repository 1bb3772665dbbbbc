namespace Kirune.Scene;

/// <summary>The reference canvas every screen is laid out on; the window letterboxes it.</summary>
public static class CanvasSize
{
    /// <summary>Canvas width in pixels.</summary>
    public const int Width = 1920;

    /// <summary>Canvas height in pixels.</summary>
    public const int Height = 1080;
}
