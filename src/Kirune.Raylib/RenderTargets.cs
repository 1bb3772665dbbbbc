using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>Render targets the renderer draws into: the canvas and the group layers.</summary>
internal static class RenderTargets
{
    /// <summary>
    /// A <paramref name="width"/>×<paramref name="height"/> RGBA target with no depth buffer: 2D drawing never tests
    /// depth, and a depth buffer costs as much memory as the colour it would sit beside.
    /// </summary>
    public static RenderTexture2D Colour(int width, int height, TextureFilter filter)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        unsafe
        {
            target.Texture.Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        target.Texture.Width = width;
        target.Texture.Height = height;
        target.Texture.Format = PixelFormat.UncompressedR8G8B8A8;
        target.Texture.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        RL.SetTextureFilter(target.Texture, filter);
        return target;
    }
}
