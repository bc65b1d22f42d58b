/*
 * Builds a tiny 64-bit program image in memory, writes it to a temporary file, has
 * WindowsProgramStamp stamp it, and then parses the result by hand. SmallProgram lays out the
 * headers and a three-level resource tree, and Resources walks that same tree back into a
 * dictionary of bytes. Both rely on the offset constants at the top of the class, so a change to
 * the layout must suit builder and reader alike. One test stamps twice and checks the resources,
 * version and section sizes. The other damages the image in three ways and expects a refusal that
 * leaves the file untouched.
 */
using System.Buffers.Binary;
using System.Text;
using SkiaSharp;

namespace PaintShop.AppIcon.Tests;

/// <summary>
/// The Windows program stamp, on a small 64-bit program built here the way the .NET app host is laid out (a code
/// section, then the resource section last, holding a manifest): what Windows reads back from the stamped file.
/// </summary>
public sealed class WindowsProgramStampTests : IDisposable
{
    /// <summary>
    /// Sections are placed in memory on 0x1000 boundaries and in the file on 0x200 boundaries, so
    /// an address in memory (RVA) and a file offset differ and must be converted.
    /// </summary>
    const int SectionAlignment = 0x1000, FileAlignment = 0x200;
    /// <summary>
    /// The 24 bytes skipped are the 4-byte signature and the 20-byte file header. The optional
    /// header thus starts at 0x58, and its 240 bytes put the section table at 0x148.
    /// </summary>
    const int PeOffset = 0x40, OptionalHeader = PeOffset + 24, OptionalSize = 240, Sections = OptionalHeader + OptionalSize;
    const int ResourceRva = 0x2000, ResourceRaw = 0x600;
    const int ManifestType = 24, IconType = 3, IconGroupType = 14, VersionType = 16;
    static readonly byte[] Manifest = Encoding.UTF8.GetBytes("<assembly manifestVersion=\"1.0\"/>");

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case stamps a file in a folder of its
    /// own, which Dispose removes.
    /// </summary>
    readonly string exe = Path.Combine(Directory.CreateTempSubdirectory("paintshop-stamp-").FullName, "PaintShop.exe");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(exe)!, recursive: true);

    static int U16(byte[] file, int at) => BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at));
    static uint U32(byte[] file, int at) => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
    static void Put(byte[] file, int at, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at), value);
    static void Put16(byte[] file, int at, ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(at), value);

    /// <summary>Headers, a .text section of zeros, and a .rsrc section whose directory holds one manifest (24/1, neutral).</summary>
    static byte[] SmallProgram()
    {
        // The file is 0x800 bytes long and ends exactly where the resource section's raw data
        // ends, so nothing trails the last section.
        var file = new byte[ResourceRaw + FileAlignment];
        file[0] = (byte)'M'; file[1] = (byte)'Z';
        Put(file, 0x3C, PeOffset);
        Put(file, PeOffset, 0x00004550);
        Put16(file, PeOffset + 4, 0x8664);
        Put16(file, PeOffset + 6, 2);
        Put16(file, PeOffset + 20, OptionalSize);
        Put16(file, OptionalHeader, 0x20B);
        Put(file, OptionalHeader + 32, SectionAlignment);
        Put(file, OptionalHeader + 36, FileAlignment);
        Put(file, OptionalHeader + 56, ResourceRva + SectionAlignment);
        // Sixteen data directories of 8 bytes follow the 112 fixed bytes, which gives the 240 of
        // OptionalSize.
        Put(file, OptionalHeader + 108, 16);
        Section(file, 0, ".text", 0x1000, 0x400, FileAlignment);
        Section(file, 1, ".rsrc", ResourceRva, ResourceRaw, FileAlignment);

        // root -> type 24 -> id 1 -> language 0 -> data entry -> manifest
        int r = ResourceRaw;
        // Each directory is a 16-byte header, with its count of numbered entries at offset 14,
        // plus one 8-byte entry. The levels therefore sit at 0, 24 and 48, and the data entry at
        // 72. The high bit marks a target that is another directory, and targets count from the
        // start of the section.
        Put16(file, r + 14, 1); Put(file, r + 16, ManifestType); Put(file, r + 20, 0x80000000u | 24);
        Put16(file, r + 24 + 14, 1); Put(file, r + 24 + 16, 1); Put(file, r + 24 + 20, 0x80000000u | 48);
        Put16(file, r + 48 + 14, 1); Put(file, r + 48 + 16, 0); Put(file, r + 48 + 20, 72);
        // Unlike the directory targets, a data entry holds an RVA: 0x2000 + 88 = 0x2058 for the
        // manifest.
        Put(file, r + 72, ResourceRva + 88); Put(file, r + 76, (uint)Manifest.Length);
        Manifest.CopyTo(file, r + 88);
        int used = 88 + Manifest.Length;
        // The resource directory is the third of the 8-byte data directories, hence 112 + 2 * 8.
        Put(file, OptionalHeader + 112 + 16, ResourceRva);
        Put(file, OptionalHeader + 112 + 20, (uint)used);
        // Replaces the virtual size that Section set to a full 0x200 with the bytes really used,
        // while the raw size stays aligned.
        Put(file, Sections + 40 + 8, (uint)used);
        return file;
    }

    /// <summary>
    /// Fills one 40-byte section header, using the same size for memory and file. The name goes
    /// into an 8-byte field whose unused end stays zero.
    /// </summary>
    static void Section(byte[] file, int index, string name, uint rva, uint raw, uint size)
    {
        int at = Sections + 40 * index;
        Encoding.ASCII.GetBytes(name).CopyTo(file, at);
        Put(file, at + 8, size);
        Put(file, at + 12, rva);
        Put(file, at + 16, size);
        Put(file, at + 20, raw);
    }

    /// <summary>Every resource of a program as Windows' loader finds it: (type, id) to its bytes, by walking the
    /// directory the resource data directory points at.</summary>
    static Dictionary<(int Type, int Id), byte[]> Resources(byte[] file)
    {
        uint rva = U32(file, OptionalHeader + 112 + 16);
        int section = Sections + 40;
        // The resources must still start at the second section, because the file offsets below are
        // worked out from that section's raw position.
        Assert.Equal(rva, U32(file, section + 12));
        int raw = (int)U32(file, section + 20);
        var found = new Dictionary<(int, int), byte[]>();
        IEnumerable<(int Id, uint Target)> Entries(int directory)
        {
            // Named entries come before numbered ones and are counted separately, so both counts
            // are added.
            int count = U16(file, raw + directory + 12) + U16(file, raw + directory + 14);
            for (int i = 0; i < count; i++) yield return ((int)U32(file, raw + directory + 16 + 8 * i), U32(file, raw + directory + 20 + 8 * i));
        }
        foreach (var (type, typeDir) in Entries(0))
            foreach (var (id, idDir) in Entries((int)(typeDir & 0x7FFFFFFF)))
                foreach (var (_, entry) in Entries((int)(idDir & 0x7FFFFFFF)))
                {
                    // The third level, language, must lead to data and not to a further directory.
                    Assert.Equal(0u, entry & 0x80000000u);
                    uint dataRva = U32(file, raw + (int)entry), size = U32(file, raw + (int)entry + 4);
                    // Add throws on a repeated key, so the same type and id under two languages
                    // fails the test.
                    found.Add((type, id), file.AsSpan(raw + (int)(dataRva - rva), (int)size).ToArray());
                }
        return found;
    }

    static void StampWith(string path, string version) =>
        WindowsProgramStamp.Stamp(path, Content.Art.AppIcon.IcoSizes.Select(s => (s, Content.Art.AppIcon.Png(s))).ToList(), version);

    [Fact]
    public void A_stamped_program_shows_the_icon_at_every_size_and_the_version_and_keeps_its_manifest_and_layout()
    {
        File.WriteAllBytes(exe, SmallProgram());
        StampWith(exe, "1.0.0");
        StampWith(exe, "2.3.4"); // a second stamp replaces the first, as a rebuilt release would
        var file = File.ReadAllBytes(exe);
        var resources = Resources(file);

        Assert.Equal(Manifest, resources[(ManifestType, 1)]);
        var group = resources[(IconGroupType, 1)];
        int count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        Assert.Equal(Content.Art.AppIcon.IcoSizes.Length, count);
        // Equal counts show that the second stamp left no icon images of the first behind.
        Assert.Equal(count, resources.Keys.Count(k => k.Type == IconType));
        for (int i = 0; i < count; i++)
        {
            // The group has a 6-byte header and 14-byte entries: width at 0, image length at 8, id
            // of the icon resource at 12. A width of 256 does not fit its byte and is stored as 0.
            var entry = group.AsSpan(6 + 14 * i);
            int size = entry[0] == 0 ? 256 : entry[0];
            var image = resources[(IconType, BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]))];
            Assert.Equal((int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]), image.Length);
            using var bitmap = SKBitmap.Decode(image);
            Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
        }

        var version = resources[(VersionType, 1)];
        Assert.Equal(version.Length, BinaryPrimitives.ReadUInt16LittleEndian(version));
        var text = Encoding.Unicode.GetString(version);
        int product = text.IndexOf("ProductVersion\0", StringComparison.Ordinal);
        Assert.True(product >= 0, "no ProductVersion string");
        // TrimStart passes over any zero padding between key and value. The closing zero in the
        // expected text keeps a longer version such as 2.3.40 from matching.
        Assert.StartsWith("2.3.4\0", text[(product + "ProductVersion\0".Length)..].TrimStart('\0'));
        Assert.DoesNotContain("1.0.0", text);
        const int fixedInfo = 6 + 32 + 2; // the block's header, its key "VS_VERSION_INFO" with its end, padding to 4
        Assert.Equal(0xFEEF04BDu, BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(fixedInfo)));
        // Version 2.3.4 is packed as four 16-bit parts, 2.3 in the first word (0x00020003) and 4.0
        // in the second (0x00040000).
        Assert.Equal(((2u << 16) | 3, 4u << 16), (BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(fixedInfo + 8)), BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(fixedInfo + 12))));

        int section = Sections + 40;
        uint virtualSize = U32(file, section + 8), rawSize = U32(file, section + 16);
        Assert.Equal(0u, rawSize % FileAlignment);
        Assert.Equal(file.Length, (int)(U32(file, section + 20) + rawSize));
        Assert.True(virtualSize <= rawSize);
        Assert.Equal(virtualSize, U32(file, OptionalHeader + 112 + 20));
        // The image size is the end of the last section rounded up to 0x1000: a virtual size of
        // 0x1234 ends at 0x3234 and gives 0x4000.
        Assert.Equal((ResourceRva + virtualSize + SectionAlignment - 1) / SectionAlignment * SectionAlignment, U32(file, OptionalHeader + 56));
    }

    /// <summary>
    /// Each text is both the case's name and its key in the switch below; one without a branch
    /// there throws.
    /// </summary>
    public static TheoryData<string> Unstampable => new() { "not a program", "data after the last section", "resources not last" };

    [Theory]
    [MemberData(nameof(Unstampable))]
    public void A_file_it_cannot_stamp_safely_is_refused_and_left_as_it_was(string what)
    {
        var file = SmallProgram();
        switch (what)
        {
            case "not a program": file[0] = (byte)'Z'; break;
            case "data after the last section": file = [.. file, .. new byte[16]]; break;
            // The zeros fill the whole 8-byte name field. Only the name changes: the resource data
            // directory still points at this section.
            case "resources not last": Encoding.ASCII.GetBytes(".data\0\0\0").CopyTo(file, Sections + 40); break;
            default: throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
        File.WriteAllBytes(exe, file);
        Assert.Throws<InvalidDataException>(() => StampWith(exe, "1.0.0"));
        // Compares the whole file, so a partial write before the exception would show.
        Assert.Equal(file, File.ReadAllBytes(exe));
    }
}
