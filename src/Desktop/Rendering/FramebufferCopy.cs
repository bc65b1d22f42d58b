using System.Runtime.InteropServices;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>Copies what one framebuffer holds into another of the same size, texel for texel.</summary>
static partial class FramebufferCopy
{
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    const int ColorBufferBit = 0x4000, DepthBufferBit = 0x100;

    public static void Copy(uint from, uint to, int width, int height, bool color, bool depth)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, (color ? ColorBufferBit : 0) | (depth ? DepthBufferBit : 0));
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>
    /// Copies the pixels in <paramref name="area"/> of <paramref name="from"/>'s colour into <paramref name="to"/>, of
    /// the same size, by drawing them texel for texel without blending; the depth stays. Unlike a blit, which
    /// software OpenGL carries out on the spot once the drawing queued before it is done, a draw takes its place in the queue.
    /// </summary>
    public static void DrawColor(Texture2D from, RenderTexture2D to, PixelRect area)
    {
        if (area.IsEmpty) return;
        float width = to.Texture.Width, height = to.Texture.Height;
        float u0 = area.Left / width, u1 = area.Right / width, v0 = area.Bottom / height, v1 = area.Top / height;
        Raylib.BeginTextureMode(to);
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(from.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The texture's row 0 is the framebuffer's bottom row, and the view raylib sets up for it counts from the top.
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(area.Left, height - area.Top);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(area.Left, height - area.Bottom);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(area.Right, height - area.Bottom);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(area.Right, height - area.Top);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    // Raylib-cs binds rlgl's blit without its arguments; the native function takes the two rectangles and the buffers.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
