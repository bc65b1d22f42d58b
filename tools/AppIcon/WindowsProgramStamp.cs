using System.Buffers.Binary;
using System.Text;

namespace PaintShop.AppIcon;

/// <summary>
/// Puts the game's icon and version into the resources of the Windows program (the .NET app host the release
/// ships as PaintShop.exe), as Windows' own resource tools would: Explorer, the taskbar and the file's
/// properties then show them. The .NET SDK does this only when it builds on Windows; the release is built on
/// Linux. The host keeps its other resources (its manifest); its resource section, the last in the file, is
/// written anew and the image's sizes follow it.
/// </summary>
static class WindowsProgramStamp
{
    const int IconType = 3, IconGroupType = 14, VersionType = 16;
    const int IconGroupId = 1, VersionId = 1;
    const ushort EnglishUs = 0x0409, Unicode = 0x04B0;
    const int DirectoryHeaderSize = 16, DirectoryEntrySize = 8, DataEntrySize = 16;

    sealed record Resource(int Type, int Id, int Language, byte[] Data);

    /// <summary>Stamps <paramref name="exe"/> in place with <paramref name="icons"/> (PNG images with their sizes) and
    /// <paramref name="version"/> (MAJOR.MINOR.PATCH); throws <see cref="InvalidDataException"/> on a file it cannot stamp.</summary>
    public static void Stamp(string exe, IReadOnlyList<(int Size, byte[] Png)> icons, string version)
    {
        var file = File.ReadAllBytes(exe);
        var image = new PeImage(file);
        var resources = image.ReadResources()
            .Where(r => r.Type is not (IconType or IconGroupType or VersionType))
            .ToList();
        for (int i = 0; i < icons.Count; i++) resources.Add(new Resource(IconType, i + 1, EnglishUs, icons[i].Png));
        resources.Add(new Resource(IconGroupType, IconGroupId, EnglishUs, IconGroup(icons)));
        resources.Add(new Resource(VersionType, VersionId, EnglishUs, VersionInfo(version)));
        File.WriteAllBytes(exe, image.WithResources(resources));
    }

    /// <summary>The directory of the icon's images that Windows picks a size from; entry i names image i + 1.</summary>
    static byte[] IconGroup(IReadOnlyList<(int Size, byte[] Png)> icons)
    {
        const int HeaderSize = 6, EntrySize = 14;
        var group = new byte[HeaderSize + EntrySize * icons.Count];
        var span = group.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)icons.Count);
        for (int i = 0; i < icons.Count; i++)
        {
            var entry = span.Slice(HeaderSize + EntrySize * i, EntrySize);
            entry[0] = entry[1] = (byte)(icons[i].Size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)icons[i].Png.Length);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[12..], (ushort)(i + 1));
        }
        return group;
    }

    /// <summary>A VS_VERSIONINFO block: the fixed version numbers and the strings the file's properties list.</summary>
    static byte[] VersionInfo(string version)
    {
        var parts = version.Split('.').Select(ushort.Parse).Concat(Enumerable.Repeat((ushort)0, 4)).Take(4).ToArray();
        var fixedInfo = new byte[52];
        var f = fixedInfo.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(f, 0xFEEF04BD);
        BinaryPrimitives.WriteUInt32LittleEndian(f[4..], 0x00010000);
        uint ms = (uint)(parts[0] << 16 | parts[1]), ls = (uint)(parts[2] << 16 | parts[3]);
        BinaryPrimitives.WriteUInt32LittleEndian(f[8..], ms);
        BinaryPrimitives.WriteUInt32LittleEndian(f[12..], ls);
        BinaryPrimitives.WriteUInt32LittleEndian(f[16..], ms);
        BinaryPrimitives.WriteUInt32LittleEndian(f[20..], ls);
        BinaryPrimitives.WriteUInt32LittleEndian(f[24..], 0x3F);       // which flags are meaningful
        BinaryPrimitives.WriteUInt32LittleEndian(f[32..], 0x00040004); // for Windows NT, 32-bit API
        BinaryPrimitives.WriteUInt32LittleEndian(f[36..], 1);          // an application

        string four = string.Join('.', parts);
        (string Key, string Value)[] strings =
        [
            ("CompanyName", "Paint Shop developers"),
            ("FileDescription", "Paint Shop"),
            ("FileVersion", four),
            ("InternalName", "PaintShop"),
            ("LegalCopyright", "Copyright (c) Paint Shop developers, MIT licence"),
            ("OriginalFilename", "PaintShop.exe"),
            ("ProductName", "Paint Shop"),
            ("ProductVersion", version),
        ];
        var table = Node($"{EnglishUs:X4}{Unicode:X4}", [], 1, 0, strings.Select(s => Text(s.Key, s.Value)).ToArray());
        var translation = new byte[4];
        BinaryPrimitives.WriteUInt16LittleEndian(translation, EnglishUs);
        BinaryPrimitives.WriteUInt16LittleEndian(translation.AsSpan(2), Unicode);
        return Node("VS_VERSION_INFO", fixedInfo, 0, fixedInfo.Length,
            [Node("StringFileInfo", [], 1, 0, [table]), Node("VarFileInfo", [], 1, 0, [Node("Translation", translation, 0, translation.Length, [])])]);
    }

    static byte[] Text(string key, string value)
    {
        var chars = Encoding.Unicode.GetBytes(value + "\0");
        return Node(key, chars, 1, chars.Length / 2, []);
    }

    /// <summary>One block of a version resource: its length, value length and type, its key, then its value and
    /// children, each set on a 4-byte boundary.</summary>
    static byte[] Node(string key, byte[] value, int type, int valueLength, byte[][] children)
    {
        var body = new List<byte>(new byte[6]);
        body.AddRange(Encoding.Unicode.GetBytes(key + "\0"));
        Align(body);
        body.AddRange(value);
        foreach (var child in children)
        {
            Align(body);
            body.AddRange(child);
        }
        var node = body.ToArray();
        BinaryPrimitives.WriteUInt16LittleEndian(node, (ushort)node.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(node.AsSpan(2), (ushort)valueLength);
        BinaryPrimitives.WriteUInt16LittleEndian(node.AsSpan(4), (ushort)type);
        return node;
    }

    static void Align(List<byte> bytes)
    {
        while (bytes.Count % 4 != 0) bytes.Add(0);
    }

    /// <summary>A 64-bit Windows program whose resource section is its last, with nothing after it.</summary>
    sealed class PeImage
    {
        const int ResourceDirectoryIndex = 2;
        readonly byte[] file;
        readonly int optionalHeader, sectionHeader;
        readonly uint sectionAlignment, fileAlignment, resourceRva;

        public PeImage(byte[] file)
        {
            this.file = file;
            if (file.Length < 0x40 || file[0] != 'M' || file[1] != 'Z') throw new InvalidDataException("not a Windows program (no MZ header)");
            int pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3C));
            if (pe <= 0 || pe + 24 > file.Length || BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(pe)) != 0x00004550)
                throw new InvalidDataException("not a Windows program (no PE header)");
            int sections = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 6));
            int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 20));
            optionalHeader = pe + 24;
            if (BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optionalHeader)) != 0x20B) throw new InvalidDataException("not a 64-bit program");
            sectionAlignment = U32(optionalHeader + 32);
            fileAlignment = U32(optionalHeader + 36);
            resourceRva = U32(optionalHeader + 112 + 8 * ResourceDirectoryIndex);
            sectionHeader = optionalHeader + optionalSize + 40 * (sections - 1);
            if (Encoding.ASCII.GetString(file, sectionHeader, 8).TrimEnd('\0') != ".rsrc" || U32(sectionHeader + 12) != resourceRva)
                throw new InvalidDataException("its resources are not in its last section");
            if (RawOffset + RawSize != file.Length) throw new InvalidDataException("it carries data after its last section");
        }

        uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
        int RawOffset => (int)U32(sectionHeader + 20);
        int RawSize => (int)U32(sectionHeader + 16);

        /// <summary>Every resource of the program, by number; a named one cannot be kept and is refused.</summary>
        public List<Resource> ReadResources()
        {
            var list = new List<Resource>();
            var section = file.AsSpan(RawOffset, RawSize);
            foreach (var (type, typeDir) in Entries(section, 0))
                foreach (var (id, idDir) in Entries(section, typeDir))
                    foreach (var (language, dataEntry) in Entries(section, idDir))
                    {
                        uint rva = BinaryPrimitives.ReadUInt32LittleEndian(section[dataEntry..]);
                        int size = BinaryPrimitives.ReadInt32LittleEndian(section[(dataEntry + 4)..]);
                        list.Add(new Resource(type, id, language, section.Slice((int)(rva - resourceRva), size).ToArray()));
                    }
            return list;
        }

        static IEnumerable<(int Id, int Offset)> Entries(ReadOnlySpan<byte> section, int directory)
        {
            int named = BinaryPrimitives.ReadUInt16LittleEndian(section[(directory + 12)..]);
            int numbered = BinaryPrimitives.ReadUInt16LittleEndian(section[(directory + 14)..]);
            if (named > 0) throw new InvalidDataException("it has named resources, which this stamp does not keep");
            var entries = new List<(int, int)>();
            for (int i = 0; i < numbered; i++)
            {
                var entry = section[(directory + DirectoryHeaderSize + DirectoryEntrySize * i)..];
                entries.Add(((int)BinaryPrimitives.ReadUInt32LittleEndian(entry), (int)(BinaryPrimitives.ReadUInt32LittleEndian(entry[4..]) & 0x7FFFFFFF)));
            }
            return entries;
        }

        /// <summary>The program with its resource section replaced by one holding <paramref name="resources"/>.</summary>
        public byte[] WithResources(List<Resource> resources)
        {
            var section = BuildSection(resources);
            uint rawSize = AlignUp((uint)section.Length, fileAlignment);
            var result = new byte[RawOffset + rawSize];
            file.AsSpan(0, RawOffset).CopyTo(result);
            section.CopyTo(result, RawOffset);
            var span = result.AsSpan();
            BinaryPrimitives.WriteUInt32LittleEndian(span[(sectionHeader + 8)..], (uint)section.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(span[(sectionHeader + 16)..], rawSize);
            BinaryPrimitives.WriteUInt32LittleEndian(span[(optionalHeader + 56)..], AlignUp(resourceRva + (uint)section.Length, sectionAlignment));
            BinaryPrimitives.WriteUInt32LittleEndian(span[(optionalHeader + 64)..], 0); // no checksum, as for any program outside the kernel
            BinaryPrimitives.WriteUInt32LittleEndian(span[(optionalHeader + 112 + 8 * ResourceDirectoryIndex + 4)..], (uint)section.Length);
            return result;
        }

        /// <summary>The three-level directory (type, number, language), the data entries, then the data, as the
        /// resource compiler lays them out; numbers in rising order at each level.</summary>
        byte[] BuildSection(List<Resource> resources)
        {
            var types = resources.GroupBy(r => r.Type).OrderBy(g => g.Key)
                .Select(t => (t.Key, Ids: t.GroupBy(r => r.Id).OrderBy(g => g.Key).Select(i => (i.Key, Languages: i.OrderBy(r => r.Language).ToList())).ToList()))
                .ToList();
            static int DirectorySize(int entries) => DirectoryHeaderSize + DirectoryEntrySize * entries;
            int size = DirectorySize(types.Count);
            foreach (var t in types)
            {
                size += DirectorySize(t.Ids.Count);
                foreach (var i in t.Ids) size += DirectorySize(i.Languages.Count);
            }
            int dataEntries = size;
            int data = dataEntries + DataEntrySize * resources.Count;
            int total = data + resources.Sum(r => (int)AlignUp((uint)r.Data.Length, 8));
            var section = new byte[total];
            var span = section.AsSpan();

            int nextDirectory = DirectorySize(types.Count), nextEntry = dataEntries, nextData = data;
            WriteDirectory(span, 0, types.Count);
            for (int ti = 0; ti < types.Count; ti++)
            {
                var (type, ids) = types[ti];
                int typeDir = nextDirectory;
                nextDirectory += DirectorySize(ids.Count);
                WriteEntry(span, 0, ti, type, typeDir, subdirectory: true);
                WriteDirectory(span, typeDir, ids.Count);
                for (int ii = 0; ii < ids.Count; ii++)
                {
                    var (id, languages) = ids[ii];
                    int idDir = nextDirectory;
                    nextDirectory += DirectorySize(languages.Count);
                    WriteEntry(span, typeDir, ii, id, idDir, subdirectory: true);
                    WriteDirectory(span, idDir, languages.Count);
                    for (int li = 0; li < languages.Count; li++)
                    {
                        var resource = languages[li];
                        WriteEntry(span, idDir, li, resource.Language, nextEntry, subdirectory: false);
                        BinaryPrimitives.WriteUInt32LittleEndian(span[nextEntry..], resourceRva + (uint)nextData);
                        BinaryPrimitives.WriteUInt32LittleEndian(span[(nextEntry + 4)..], (uint)resource.Data.Length);
                        resource.Data.CopyTo(span[nextData..]);
                        nextEntry += DataEntrySize;
                        nextData += (int)AlignUp((uint)resource.Data.Length, 8);
                    }
                }
            }
            return section;
        }

        static void WriteDirectory(Span<byte> section, int at, int numbered) =>
            BinaryPrimitives.WriteUInt16LittleEndian(section[(at + 14)..], (ushort)numbered);

        /// <summary>Entry <paramref name="index"/> of the directory at <paramref name="at"/>: a number and where it leads,
        /// a directory (marked by the high bit) or a data entry.</summary>
        static void WriteEntry(Span<byte> section, int at, int index, int id, int target, bool subdirectory)
        {
            var entry = section[(at + DirectoryHeaderSize + DirectoryEntrySize * index)..];
            BinaryPrimitives.WriteUInt32LittleEndian(entry, (uint)id);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[4..], (uint)target | (subdirectory ? 0x80000000u : 0u));
        }

        static uint AlignUp(uint value, uint alignment) => (value + alignment - 1) / alignment * alignment;
    }
}
