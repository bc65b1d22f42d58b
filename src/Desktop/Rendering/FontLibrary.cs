using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// The UI's TrueType font, found among the system's fonts and loaded large with mipmaps so that it stays
/// smooth at every size; raylib's built-in font when none is found. Needs an open window.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; smaller text is drawn from the mipmaps.</summary>
    public const int LoadSize = 96;

    /// <summary>File names tried in order: DejaVu Sans, Noto Sans, Liberation Sans, Segoe UI, Helvetica, Arial.</summary>
    static readonly string[] RegularFiles =
        ["DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "segoeui.ttf", "Helvetica.ttf", "Arial.ttf"];

    readonly bool loaded;

    public FontLibrary(Action<string>? log = null)
    {
        Path = Find(RegularFiles, FontFolders());
        if (Path != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(Path, LoadSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                loaded = true;
            }
        }
        if (!loaded)
        {
            Font = Raylib.GetFontDefault();
            Path = null;
        }
        log?.Invoke(loaded ? $"UI font: {Path}" : "UI font: no TrueType font found, using raylib's built-in font.");
    }

    public Font Font { get; }
    /// <summary>The font file in use, or null for raylib's built-in font.</summary>
    public string? Path { get; }
    public bool IsBuiltIn => !loaded;

    /// <summary>Extra space between letters: raylib's built-in font needs some, TrueType advances include it.</summary>
    public float Spacing(float fontSize) => loaded ? 0f : fontSize / 10f;

    /// <summary>The usual font folders of Linux, Windows and macOS, and the user's own.</summary>
    public static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return System.IO.Path.Combine(home, ".local", "share", "fonts");
        yield return System.IO.Path.Combine(home, ".fonts");
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        yield return "/System/Library/Fonts";
        yield return "/System/Library/Fonts/Supplemental";
        yield return "/Library/Fonts";
        yield return System.IO.Path.Combine(home, "Library", "Fonts");
    }

    /// <summary>The first of <paramref name="names"/> (in their order) found in any of the folders, matched without case.</summary>
    public static string? Find(IReadOnlyList<string> names, IEnumerable<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try { files = Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive }); }
            catch (IOException) { continue; }
            foreach (var file in files) found.TryAdd(System.IO.Path.GetFileName(file), file);
        }
        foreach (var name in names)
            if (found.TryGetValue(name, out var path)) return path;
        return null;
    }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A (Turkish letters among them) and a few signs.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadFont(Font);
    }
}
