using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// The GPU render textures of a game's render targets. Their rows are stored bottom first, as a
/// <see cref="Texture"/>'s are, because the renderer draws into them without raylib's 2D flip.
/// </summary>
sealed class GpuRenderTargets : IDisposable
{
    public sealed class Entry
    {
        public RenderTexture2D Gpu;
        /// <summary>The fingerprint of what was last drawn; null before the first draw.</summary>
        public ulong? Signature;
        /// <summary>Goes up on every redraw, so that views showing this target know it changed.</summary>
        public int Revision;
        public long LastUsed;
        /// <summary>The kept layers of a target that one camera draws into; made at its first draw.</summary>
        public CanvasLayers? Layers;
        /// <summary>Redrawn since its mipmaps were last made; sampled from the full-size picture until they are made again.</summary>
        public bool MipmapsBehind;
        public long RedrawnFrame = -1;

        public void Free()
        {
            Raylib.UnloadRenderTexture(Gpu);
            Layers?.Dispose();
        }
    }

    readonly Dictionary<RenderTarget, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<RenderTarget> dropped = new();
    long frame;

    public Entry Get(RenderTarget target)
    {
        if (!entries.TryGetValue(target, out var entry))
        {
            var gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
            Raylib.BeginTextureMode(gpu);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            Raylib.EndTextureMode();
            entry = new Entry { Gpu = gpu };
            entries[target] = entry;
        }
        entry.LastUsed = frame;
        return entry;
    }

    public bool TryGet(RenderTarget target, out Entry entry) => entries.TryGetValue(target, out entry!);

    /// <summary>Copies the render texture's pixels, row 0 first (the bottom).</summary>
    public void Read(RenderTarget target, Color32[] into) => GpuTextures.ReadBottomUp(Get(target).Gpu.Texture, into);

    /// <summary>
    /// After a redraw the target is sampled from its full-size picture alone and its mipmaps wait: a canvas under a
    /// moving finger changes every frame, and software OpenGL's pass over every level each time would cost more than the painting does.
    /// </summary>
    public void MarkRedrawn(Entry entry)
    {
        entry.RedrawnFrame = frame;
        if (entry.MipmapsBehind) return;
        entry.MipmapsBehind = true;
        // Linear from level 0 alone: raylib's bilinear filter keeps reading the (old) mipmaps of a texture that has them.
        Rlgl.TextureParameters(entry.Gpu.Texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(entry.Gpu.Texture.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
    }

    /// <summary>
    /// Frames a redrawn target rests before its mipmaps are made again (a quarter to half a second on software
    /// OpenGL): a painting finger that pauses, or leaves the body for a moment, comes back before then, and a
    /// pass over every level at each pause would stutter the painting.
    /// </summary>
    public const int RestFramesBeforeMipmaps = 12;

    /// <summary>
    /// The texture id for a mesh to show the target with. Its mipmaps, for a calm look where it is shown small, are
    /// made here: only for a target that a mesh shows, once it has rested from redraws for a moment.
    /// </summary>
    public uint SurfaceTextureId(RenderTarget target)
    {
        var entry = Get(target);
        if (entry.MipmapsBehind && frame - entry.RedrawnFrame > RestFramesBeforeMipmaps)
        {
            entry.MipmapsBehind = false;
            Raylib.GenTextureMipmaps(ref entry.Gpu.Texture);
            Raylib.SetTextureFilter(entry.Gpu.Texture, TextureFilter.Trilinear);
        }
        return entry.Gpu.Texture.Id;
    }

    /// <summary>Frees render textures that no camera drew into and nothing showed for a while.</summary>
    public void EndFrame()
    {
        frame++;
        UnusedCopies.Sweep(entries, frame, static entry => entry.LastUsed, static entry => entry.Free(), dropped);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) entry.Free();
        entries.Clear();
    }
}
