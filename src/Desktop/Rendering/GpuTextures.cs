using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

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
    }

    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture> dropped = new();
    long frame;

    public int Count => entries.Count;

    /// <summary>The GPU texture id of <paramref name="texture"/>, current with its pixels; 0 for a released texture.</summary>
    public uint Id(Texture texture) => Get(texture).Id;

    public Texture2D Get(Texture texture)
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
            if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height) Update(ref entry.Gpu, texture);
            else
            {
                Raylib.UnloadTexture(entry.Gpu);
                entry.Gpu = Upload(texture);
            }
            entry.Version = texture.Version;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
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

    public bool IsResident(Texture texture) => entries.ContainsKey(texture);

    void Free(Texture texture)
    {
        if (!entries.Remove(texture, out var entry)) return;
        Raylib.UnloadTexture(entry.Gpu);
    }

    static Texture2D Upload(Texture texture)
    {
        Texture2D gpu;
        fixed (Color32* pixels = texture.Pixels)
        {
            gpu = new Texture2D
            {
                Id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        ApplyFilter(ref gpu, texture);
        return gpu;
    }

    static void Update(ref Texture2D gpu, Texture texture)
    {
        fixed (Color32* pixels = texture.Pixels)
            Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
        ApplyFilter(ref gpu, texture);
    }

    /// <summary>Smooth textures get mipmaps and trilinear filtering so that they stay calm when drawn small.</summary>
    static void ApplyFilter(ref Texture2D gpu, Texture texture)
    {
        if (texture.Smooth)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }
}
