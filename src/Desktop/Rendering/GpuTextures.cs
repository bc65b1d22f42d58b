using System.Runtime.InteropServices;
using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>How a texture is sampled where it is drawn.</summary>
enum TextureUse
{
    /// <summary>On a mesh in the world: repeating, and with mipmaps (trilinear) when smooth, so it stays calm when far away.</summary>
    Surface,
    /// <summary>A sprite or UI picture: clamped at the edges and sampled from the full-size image, as the software rasteriser does.</summary>
    Flat,
}

/// <summary>
/// GPU copies of plain textures: uploaded on first use and again only when <see cref="Texture.Version"/> changes;
/// a released texture's copy is freed, and so is one that has not been drawn for a while.
/// </summary>
sealed unsafe class GpuTextures : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its GPU copy is freed (about ten seconds at 60 frames a second).</summary>
    public const int UnusedFramesBeforeFree = 600;

    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
        public bool HasMipmaps;
        public TextureUse? Use;
    }

    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture> dropped = new();
    long frame;

    public int Count => entries.Count;

    /// <summary>
    /// The GPU texture id of <paramref name="texture"/>, current with its pixels and set up for
    /// <paramref name="use"/>; 0 for a released texture. Callers that batch draws flush before a texture
    /// changes use, which the renderer's order of passes guarantees.
    /// </summary>
    public uint Id(Texture texture, TextureUse use) => Get(texture, use).Id;

    public Texture2D Get(Texture texture, TextureUse use)
    {
        if (texture.Released)
        {
            Free(texture);
            return default;
        }
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            Load(entry, texture, use);
            entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            if (!entry.HasMipmaps && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                Update(entry.Gpu, texture);
                entry.Version = texture.Version;
                entry.Use = null;
            }
            else Reload(entry, texture, use);
        }
        entry.LastUsed = frame;
        if (Mipmapped(texture, use) && !entry.HasMipmaps) Reload(entry, texture, use);
        Prepare(entry, texture, use);
        return entry.Gpu;
    }

    static bool Mipmapped(Texture texture, TextureUse use) => use == TextureUse.Surface && texture.Smooth;

    static void Prepare(Entry entry, Texture texture, TextureUse use)
    {
        if (entry.Use == use) return;
        entry.Use = use;
        var filter = !texture.Smooth ? TextureFilter.Point : Mipmapped(texture, use) ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        Raylib.SetTextureFilter(entry.Gpu, filter);
        Raylib.SetTextureWrap(entry.Gpu, use == TextureUse.Surface ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>Uploads the texture's pixels, with their mipmap levels when <paramref name="use"/> samples them.</summary>
    static void Load(Entry entry, Texture texture, TextureUse use)
    {
        bool mipmapped = Mipmapped(texture, use);
        entry.Gpu = mipmapped ? UploadWithMipmaps(texture) : Upload(texture);
        entry.HasMipmaps = mipmapped;
        entry.Version = texture.Version;
        entry.Use = null;
    }

    static void Reload(Entry entry, Texture texture, TextureUse use)
    {
        Raylib.UnloadTexture(entry.Gpu);
        Load(entry, texture, use);
    }

    /// <summary>Frees copies of textures released or left undrawn; call once a frame.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var (texture, entry) in entries)
            if (texture.Released || frame - entry.LastUsed > UnusedFramesBeforeFree) dropped.Add(texture);
        foreach (var texture in dropped) Free(texture);
        dropped.Clear();
    }

    void Free(Texture texture)
    {
        if (!entries.Remove(texture, out var entry)) return;
        Raylib.UnloadTexture(entry.Gpu);
    }

    static Texture2D Upload(Texture texture)
    {
        fixed (Color32* pixels = texture.Pixels) return Upload(pixels, texture.Width, texture.Height, mipmaps: 1);
    }

    /// <summary>Uploads the picture with its mipmap levels made on the processor (see <see cref="MipChain"/>).</summary>
    static Texture2D UploadWithMipmaps(Texture texture)
    {
        var chain = (Color32*)NativeMemory.Alloc((nuint)MipChain.Texels(texture.Width, texture.Height), (nuint)sizeof(Color32));
        try
        {
            fixed (Color32* pixels = texture.Pixels) MipChain.Build(pixels, texture.Width, texture.Height, chain);
            return Upload(chain, texture.Width, texture.Height, MipChain.Levels(texture.Width, texture.Height));
        }
        finally { NativeMemory.Free(chain); }
    }

    static Texture2D Upload(Color32* pixels, int width, int height, int mipmaps) => new()
    {
        Id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, mipmaps),
        Width = width,
        Height = height,
        Mipmaps = mipmaps,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    static void Update(Texture2D gpu, Texture texture)
    {
        fixed (Color32* pixels = texture.Pixels)
            Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }
}
