using Kirune.Scene;
using KTexture = Kirune.Scene.Texture;

namespace Kirune.Raylib;

/// <summary>
/// Where the visible part of a frame starts. A draw that is opaque and covers the whole canvas hides
/// everything drawn before it (the title over a chapter's stage, a full-screen picture over the scene
/// behind): those draws are skipped, so their pictures are neither drawn nor kept on the GPU for that
/// frame, and the canvas comes out the same, pixel for pixel.
/// </summary>
internal static class CanvasCover
{
    /// <summary>
    /// The index of the last command that covers the whole canvas opaquely outside a group (0 when none
    /// does). <paramref name="isOpaque"/> says whether a picture has no transparent pixel; a picture not
    /// known to be opaque (not uploaded yet) never covers.
    /// </summary>
    public static int FirstVisible(IReadOnlyList<DrawCommand> commands, Func<KTexture, bool> isOpaque)
    {
        var first = 0;
        var inGroup = false; // as the renderer reads groups: they do not nest, the first end closes one
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.GroupBegin)
            {
                inGroup = true;
            }
            else if (c.Kind == DrawKind.GroupEnd)
            {
                inGroup = false;
            }
            else if (!inGroup && Covers(c, isOpaque))
            {
                first = i;
            }
        }

        return first;
    }

    private static bool Covers(in DrawCommand c, Func<KTexture, bool> isOpaque)
    {
        if (c.Clip is not null || (int)MathF.Round(c.Color.A * 255) < 255)
        {
            return false;
        }

        var r = c.Rect;
        if (r.X > 0 || r.Y > 0 || r.Right < CanvasSize.Width || r.Bottom < CanvasSize.Height)
        {
            return false;
        }

        return c.Kind switch
        {
            DrawKind.Rect => c.CornerRadius <= 0,
            DrawKind.Sprite => c.Texture is { } t && isOpaque(t),
            _ => false,
        };
    }
}
