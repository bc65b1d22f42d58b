using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// The UI's TrueType faces, regular and bold (<see cref="SystemFonts"/>), loaded large with mipmaps so
/// that they stay smooth at every size; raylib's built-in font when none is found. Needs an open window.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; smaller text is drawn from the mipmaps.</summary>
    public const int LoadSize = 96;

    readonly List<Font> loaded = new();

    /// <summary>The faces found and rasterised, not yet on the graphics card.</summary>
    public sealed class Prepared
    {
        internal string? RegularPath, BoldPath;
        internal FontRaster? Regular, Bold;
    }

    /// <summary>
    /// Finds the faces and rasterises both at once on worker threads. It needs no window: started before the window
    /// opens, the glyphs are ready by the time it is.
    /// </summary>
    public static Task<Prepared> Prepare() => Task.Run(() =>
    {
        var prepared = new Prepared { RegularPath = SystemFonts.RegularPath, BoldPath = SystemFonts.BoldPath };
        var codepoints = Codepoints();
        Parallel.Invoke(
            () => prepared.Regular = prepared.RegularPath != null ? FontRaster.Rasterise(prepared.RegularPath, LoadSize, codepoints) : null,
            () => prepared.Bold = prepared.BoldPath != null ? FontRaster.Rasterise(prepared.BoldPath, LoadSize, codepoints) : null);
        return prepared;
    });

    /// <summary>Faces being rasterised ahead of the window, not yet taken by a library.</summary>
    static Task<Prepared>? early;
    static readonly Lock earlyGate = new();

    /// <summary>Starts <see cref="Prepare"/> now, first thing in the process, for the window's library to take
    /// (<see cref="TakePrepared"/>); a second call before that is ignored.</summary>
    public static void PrepareEarly()
    {
        lock (earlyGate) early ??= Prepare();
    }

    /// <summary>The faces started by <see cref="PrepareEarly"/>, each only once; faces prepared now when there are none.</summary>
    public static Task<Prepared> TakePrepared()
    {
        lock (earlyGate)
        {
            var taken = early ?? Prepare();
            early = null;
            return taken;
        }
    }

    public FontLibrary(Action<string>? log = null) : this(Prepare(), log) { }

    /// <summary>Puts the <paramref name="prepared"/> faces on the graphics card; needs the open window, on its thread.</summary>
    public FontLibrary(Task<Prepared> prepared, Action<string>? log = null)
    {
        var faces = prepared.GetAwaiter().GetResult();
        var regular = faces.Regular != null ? Load(faces.Regular) : null;
        Regular = regular ?? Raylib.GetFontDefault();
        // Without a regular face the bold one is not used either: the built-in font has no bold.
        if (regular == null) faces.Bold?.Free();
        var bold = regular != null && faces.Bold != null ? Load(faces.Bold) : null;
        Bold = bold ?? Regular;
        Path = regular != null ? faces.RegularPath : null;
        IsBuiltIn = regular == null;
        log?.Invoke(IsBuiltIn ? "UI font: no TrueType font found, using raylib's built-in font." : $"UI font: {Path}, bold: {(bold != null ? faces.BoldPath : "none")}");
    }

    public Font Regular { get; }
    /// <summary>The bold face, or the regular one where there is none.</summary>
    public Font Bold { get; }
    /// <summary>The regular face's file, or null for raylib's built-in font.</summary>
    public string? Path { get; }
    public bool IsBuiltIn { get; }

    public Font Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Extra space between letters: raylib's built-in font needs some, TrueType advances include it.</summary>
    public float Spacing(float fontSize) => IsBuiltIn ? fontSize / 10f : 0f;

    Font? Load(FontRaster raster)
    {
        var font = raster.Upload();
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        loaded.Add(font);
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A (Turkish letters among them) and a few signs.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var font in loaded) Raylib.UnloadFont(font);
        loaded.Clear();
    }
}
