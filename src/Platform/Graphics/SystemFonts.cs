namespace PaintShop.Platform.Graphics;

/// <summary>
/// The game's two TrueType faces, regular and bold, found among the system's fonts: the first of DejaVu Sans, Noto
/// Sans, Liberation Sans, Segoe UI, Helvetica and Arial. The UI and every generated picture with words on it use the
/// same files, so a sign in the garage and the menu's text match. Looked up once, on first use, from any thread.
/// </summary>
public static class SystemFonts
{
    /// <summary>File names tried in order for the regular face.</summary>
    public static readonly IReadOnlyList<string> RegularFiles =
        ["DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "segoeui.ttf", "Helvetica.ttf", "Arial.ttf"];
    /// <summary>File names tried in order for the bold face.</summary>
    public static readonly IReadOnlyList<string> BoldFiles =
        ["DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "segoeuib.ttf", "Helvetica-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf"];

    static readonly Lazy<(string? Regular, string? Bold)> found = new(() =>
    {
        var files = FontFiles(FontFolders());
        return (Find(RegularFiles, files), Find(BoldFiles, files));
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The regular face's file, or null where none of the names is installed.</summary>
    public static string? RegularPath => found.Value.Regular;
    /// <summary>The bold face's file, or null where none of the names is installed.</summary>
    public static string? BoldPath => found.Value.Bold;

    /// <summary>The usual font folders of Linux, Windows and macOS, and the user's own.</summary>
    public static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local", "share", "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        yield return "/System/Library/Fonts";
        yield return "/Library/Fonts";
        yield return Path.Combine(home, "Library", "Fonts");
    }

    /// <summary>Every TrueType file under the folders, by file name (without case); the first found of a name wins.</summary>
    public static IReadOnlyDictionary<string, string> FontFiles(IEnumerable<string> folders)
    {
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", options)) files.TryAdd(Path.GetFileName(file), file);
            }
            catch (IOException) { }
        }
        return files;
    }

    /// <summary>The first of <paramref name="names"/>, in their order, among the files.</summary>
    public static string? Find(IReadOnlyList<string> names, IReadOnlyDictionary<string, string> files)
    {
        foreach (var name in names)
            if (files.TryGetValue(name, out var path)) return path;
        return null;
    }
}
