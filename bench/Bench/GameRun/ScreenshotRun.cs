using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace PaintShop.Bench.GameRun;

/// <summary>
/// The game's looks, kept to compare between builds: <c>screenshots DIR</c> plays the frame benchmark's views at each
/// preset on fixed frames (the same moment at any load) and saves them under DIR/PRESET; <c>compare-screenshots
/// BEFORE AFTER</c> prints each picture's root-mean-square difference in percent of full scale, the change a
/// refactoring or a speed-up must keep under <see cref="SameLooks"/>. Run the first under a display
/// (xvfb-run -a -s "-screen 0 1280x720x24"): <c>dotnet run -c Release --project bench/Bench -- screenshots DIR</c>.
/// </summary>
static class ScreenshotRun
{
    public const string Command = "screenshots", CompareCommand = "compare-screenshots";
    /// <summary>The largest difference, in percent, that still counts as the same picture.</summary>
    const double SameLooks = 1.0;
    /// <summary>Frames per measured view: enough for the cars to move on the tracks, few enough to be quick.</summary>
    const string ShotFrames = "30";
    static readonly string[] Presets = ["low", "medium", "high"];

    public static int Run(string[] args)
    {
        if (args.Length < 2) return Usage();
        foreach (var preset in args.Length > 2 ? args[2..] : Presets)
        {
            var folder = Directory.CreateDirectory(Path.Combine(args[1], preset)).FullName;
            var start = ThisProgram.With(GameWorker.Command, ShotFrames, preset, folder);
            start.RedirectStandardOutput = true;
            using var child = Process.Start(start)!;
            child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            if (child.ExitCode != 0) { Console.Error.WriteLine($"{preset}: the game's run ended with exit code {child.ExitCode}"); return 1; }
            Console.WriteLine($"{preset}: {Directory.GetFiles(folder, "*.png").Length} screenshots in {folder}");
        }
        return 0;
    }

    public static int Compare(string[] args)
    {
        if (args.Length < 3) return Usage();
        int differing = 0;
        foreach (var before in Directory.GetFiles(args[1], "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(args[1], before);
            var after = Path.Combine(args[2], name);
            if (!File.Exists(after)) { Console.WriteLine($"{name,-28} missing after"); differing++; continue; }
            double rms = RmsPercent(before, after);
            bool same = rms <= SameLooks;
            if (!same) differing++;
            Console.WriteLine($"{name,-28} {rms.ToString("0.000", CultureInfo.InvariantCulture),8} %{(same ? "" : "  CHANGED")}");
        }
        Console.WriteLine(differing == 0 ? $"every picture within {SameLooks} %" : $"{differing} pictures differ by more than {SameLooks} %");
        return differing == 0 ? 0 : 1;
    }

    /// <summary>Root-mean-square difference of the red, green and blue channels, in percent of full scale.</summary>
    static double RmsPercent(string beforePath, string afterPath)
    {
        using var before = SKBitmap.Decode(beforePath);
        using var after = SKBitmap.Decode(afterPath);
        if (before.Width != after.Width || before.Height != after.Height) return 100;
        double sum = 0;
        for (int y = 0; y < before.Height; y++)
            for (int x = 0; x < before.Width; x++)
            {
                SKColor a = before.GetPixel(x, y), b = after.GetPixel(x, y);
                sum += Square(a.Red - b.Red) + Square(a.Green - b.Green) + Square(a.Blue - b.Blue);
            }
        return 100 * Math.Sqrt(sum / (3.0 * before.Width * before.Height)) / byte.MaxValue;
    }

    static double Square(int value) => (double)value * value;

    static int Usage()
    {
        Console.Error.WriteLine($"usage: {Command} DIR [preset...] | {CompareCommand} BEFORE_DIR AFTER_DIR");
        return 2;
    }
}
