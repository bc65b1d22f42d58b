using System.Buffers.Binary;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Art;

/// <summary>
/// The game's icon on the desktop (its launcher, the Windows program, the macOS app): the white paint brush on the
/// teal tile of the card beside the main menu, drawn at each size a desktop asks for and packed into the
/// files each system reads: a PNG for Linux, an .ico for Windows and an .icns for macOS.
/// </summary>
public static class AppIcon
{
    public const IconKind Glyph = IconKind.Brush;
    public static readonly Color Top = new(0.3f, 0.95f, 0.85f);
    public static readonly Color Bottom = new(0.1f, 0.45f, 0.7f);

    /// <summary>The sizes of a Windows icon; 256 is the largest an .ico entry's size byte can name (as 0).</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    /// <summary>The macOS icon types that hold a PNG, with the size of each.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
        [("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024)];

    /// <summary>The icon as a PNG, <paramref name="size"/> pixels square.</summary>
    public static byte[] Png(int size) => CatalogueArt.GameIconPng(Glyph, Top, Bottom, size);

    /// <summary>A Windows icon file: a directory of PNG-compressed images, one for each of <see cref="IcoSizes"/>.</summary>
    public static byte[] Ico()
    {
        const int HeaderSize = 6, EntrySize = 16;
        var images = IcoSizes.Select(Png).ToArray();
        int offset = HeaderSize + EntrySize * images.Length;
        var file = new byte[offset + images.Sum(i => i.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        for (int i = 0; i < images.Length; i++)
        {
            var entry = span.Slice(HeaderSize + EntrySize * i, EntrySize);
            entry[0] = entry[1] = (byte)(IcoSizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }
        return file;
    }

    /// <summary>A macOS icon file: the "icns" header, then one PNG entry for each of <see cref="IcnsEntries"/>.</summary>
    public static byte[] Icns()
    {
        const int HeaderSize = 8;
        var images = IcnsEntries.Select(e => (e.Type, Png: Png(e.Size))).ToArray();
        var file = new byte[HeaderSize + images.Sum(i => HeaderSize + i.Png.Length)];
        var span = file.AsSpan();
        WriteTag(span, "icns", file.Length);
        int at = HeaderSize;
        foreach (var (type, png) in images)
        {
            WriteTag(span[at..], type, HeaderSize + png.Length);
            png.CopyTo(span[(at + HeaderSize)..]);
            at += HeaderSize + png.Length;
        }
        return file;
    }

    static void WriteTag(Span<byte> to, string type, int length)
    {
        for (int i = 0; i < 4; i++) to[i] = (byte)type[i];
        BinaryPrimitives.WriteUInt32BigEndian(to[4..], (uint)length);
    }
}
