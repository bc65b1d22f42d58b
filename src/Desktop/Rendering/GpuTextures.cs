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
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height) Update(entry.Gpu, texture);
            else
            {
                Raylib.UnloadTexture(entry.Gpu);
                entry.Gpu = Upload(texture);
            }
            entry.Version = texture.Version;
            entry.HasMipmaps = false;
            entry.Use = null;
        }
        entry.LastUsed = frame;
        Prepare(entry, texture, use);
        return entry.Gpu;
    }

    static void Prepare(Entry entry, Texture texture, TextureUse use)
    {
        bool mipmapped = use == TextureUse.Surface && texture.Smooth;
        if (mipmapped && !entry.HasMipmaps)
        {
            Raylib.GenTextureMipmaps(ref entry.Gpu);
            entry.HasMipmaps = true;
            entry.Use = null;
        }
        if (entry.Use == use) return;
        entry.Use = use;
        var filter = !texture.Smooth ? TextureFilter.Point : mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        Raylib.SetTextureFilter(entry.Gpu, filter);
        Raylib.SetTextureWrap(entry.Gpu, use == TextureUse.Surface ? TextureWrap.Repeat : TextureWrap.Clamp);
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
        fixed (Color32* pixels = texture.Pixels)
        {
            return new Texture2D
            {
                Id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
    }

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
