/*
 * Owns a framebuffer and its depth texture, created together in the constructor and freed together
 * by Dispose. CopyFrom blits this target's Size from both sides, so the source must be equally
 * large.
 */
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>A framebuffer with only a depth texture, square, as the shadow map draws into.</summary>
sealed class DepthTarget : IDisposable
{
    public RenderTexture2D Target;

    public DepthTarget(int size)
    {
        Target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // No colour texture is attached; these fields only carry the size, which Size and raylib's
        // BeginTextureMode read.
        Target.Texture.Width = size;
        Target.Texture.Height = size;
        Rlgl.EnableFramebuffer(Target.Id);
        // False asks for a texture instead of a renderbuffer, so shaders can sample the depth.
        Target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1 };
        Rlgl.FramebufferAttach(Target.Id, Target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(Target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("The shadow map's framebuffer is incomplete.");
    }

    public int Size => Target.Texture.Width;
    public uint DepthTextureId => Target.Depth.Id;

    /// <summary>Copies <paramref name="source"/>'s depth into this target, texel for texel.</summary>
    public void CopyFrom(DepthTarget source) =>
        FramebufferCopy.Copy(source.Target.Id, Target.Id, Size, Size, color: false, depth: true);

    public void Dispose()
    {
        Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
