using PaintShop.Content.Art;

// Writes the game's icon, drawn by the game's own art code, as the files the release archives carry:
// paintshop.png (the Linux launcher's), paintshop.ico (the Windows program's) and paintshop.icns (the macOS app's).
const int LinuxIconSize = 512;

if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("Usage: PaintShop.AppIcon OUT_DIR   (writes paintshop.png, paintshop.ico and paintshop.icns into OUT_DIR)");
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
