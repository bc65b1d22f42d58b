using System.Runtime.CompilerServices;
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
/// GPU copies of plain textures: uploaded on first use and again only when <see cref="Texture.Version"/> changes.
/// A copy goes with its texture: when the texture is released or the game lets go of it. A readable texture's copy
/// also goes once it has not been drawn for a while, since it can be uploaded again; a non-readable texture gives
/// up its CPU pixels once uploaded, so its copy stays, and hands them back, read from the GPU, if the renderer closes.
/// </summary>
sealed unsafe class GpuTextures : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its GPU copy is freed (about ten seconds at 60 frames a second).</summary>
    public const int UnusedFramesBeforeFree = 600;

    sealed class Entry(Texture texture)
    {
        public readonly WeakReference<Texture> Texture = new(texture);
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
        public bool HasMipmaps;
        public TextureUse? Use;
    }

    // Looked up weakly, so that a texture the game no longer holds takes its copy with it at the next frame's end.
    readonly ConditionalWeakTable<Texture, Entry> lookup = new();
    readonly List<Entry> entries = new();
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
            if (lookup.TryGetValue(texture, out var released)) Free(texture, released);
            return default;
        }
        if (!lookup.TryGetValue(texture, out var entry))
        {
            entry = new Entry(texture);
            Load(entry, texture, use);
            lookup.Add(texture, entry);
            entries.Add(entry);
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
        if (Mipmapped(texture, use) && !entry.HasMipmaps) AddMipmaps(entry, texture, use);
        texture.DropPixelsAfterUpload();
        entry.LastUsed = frame;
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

    /// <summary>A texture first drawn flat and now on a mesh: uploaded again with its levels, or, when its pixels
    /// live only on the GPU by now, given levels made there.</summary>
    static void AddMipmaps(Entry entry, Texture texture, TextureUse use)
    {
        if (!texture.PixelsOnGpu)
        {
            Reload(entry, texture, use);
            return;
        }
        Raylib.GenTextureMipmaps(ref entry.Gpu);
        entry.HasMipmaps = true;
        entry.Use = null;
    }

    /// <summary>Frees copies of textures released, let go of, or (readable ones) left undrawn; call once a frame.</summary>
    public void EndFrame()
    {
        frame++;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (!entry.Texture.TryGetTarget(out var texture))
            {
                Raylib.UnloadTexture(entry.Gpu);
                entries.RemoveAt(i);
            }
            else if (texture.Released || texture.Readable && frame - entry.LastUsed > UnusedFramesBeforeFree) Free(texture, entry);
        }
    }

    void Free(Texture texture, Entry entry)
    {
        if (texture.PixelsOnGpu) texture.RestorePixels(ReadBottomUp(entry.Gpu));
        Raylib.UnloadTexture(entry.Gpu);
        lookup.Remove(texture);
        entries.Remove(entry);
    }

    /// <summary>A GPU texture's pixels, row 0 at the bottom, as a <see cref="Texture"/> holds them.</summary>
    public static Color32[] ReadBottomUp(Texture2D texture)
    {
        var pixels = new Color32[texture.Width * texture.Height];
        ReadBottomUp(texture, pixels);
        return pixels;
    }

    /// <summary>Copies a GPU texture's pixels, row 0 at the bottom, into the start of <paramref name="into"/>.</summary>
    public static void ReadBottomUp(Texture2D texture, Color32[] into)
    {
        long count = (long)texture.Width * texture.Height;
        if (into.Length < count) throw new ArgumentException("The pixel array is smaller than the texture.", nameof(into));
        void* data = Rlgl.ReadTexturePixels(texture.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            fixed (Color32* destination = into)
                Buffer.MemoryCopy(data, destination, (long)into.Length * sizeof(Color32), count * sizeof(Color32));
        }
        finally { Raylib.MemFree(data); }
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
        foreach (var entry in entries.ToList())
        {
            if (entry.Texture.TryGetTarget(out var texture)) Free(texture, entry);
            else Raylib.UnloadTexture(entry.Gpu);
        }
        entries.Clear();
    }
}
