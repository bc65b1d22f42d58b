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

    // Raylib-cs binds rlgl's blit without its arguments; the native function takes the two rectangles and the buffers.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
