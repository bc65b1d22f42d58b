using PaintShop.Content.Art;

// Writes the game's icon, drawn by the game's own art code, as the files the release archives carry:
// paintshop.png (the Linux launcher's), paintshop.ico (the Windows program's) and paintshop.icns (the macOS app's);
// with stamp-exe, puts the icon and the version into the resources of the Windows program.
const int LinuxIconSize = 512;
const string Usage = """
    Usage: PaintShop.AppIcon OUT_DIR                  write paintshop.png, paintshop.ico and paintshop.icns into OUT_DIR
           PaintShop.AppIcon stamp-exe EXE VERSION    put the icon and VERSION (such as 1.0.0) into the Windows program EXE
    """;

if (args.Length == 3 && args[0] == "stamp-exe")
{
    if (!System.Text.RegularExpressions.Regex.IsMatch(args[2], @"^\d{1,5}\.\d{1,5}\.\d{1,5}$"))
    {
        Console.Error.WriteLine($"The version '{args[2]}' is not MAJOR.MINOR.PATCH.");
        return 2;
    }
    try
    {
        PaintShop.AppIcon.WindowsProgramStamp.Stamp(args[1], AppIcon.IcoSizes.Select(s => (s, AppIcon.Png(s))).ToList(), args[2]);
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
    {
        Console.Error.WriteLine($"The Windows program '{args[1]}' cannot be stamped: {e.Message}");
        return 1;
    }
}
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine(Usage);
    return 2;
}
try
{
    var folder = Directory.CreateDirectory(Path.GetFullPath(args[0])).FullName;
    File.WriteAllBytes(Path.Combine(folder, "paintshop.png"), AppIcon.Png(LinuxIconSize));
    File.WriteAllBytes(Path.Combine(folder, "paintshop.ico"), AppIcon.Ico());
    File.WriteAllBytes(Path.Combine(folder, "paintshop.icns"), AppIcon.Icns());
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
{
    Console.Error.WriteLine($"The icon files cannot be written into '{args[0]}': {e.Message}");
    return 1;
}
