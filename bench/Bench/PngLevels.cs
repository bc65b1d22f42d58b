using System.Diagnostics;
using SkiaSharp;
using PaintShop.Platform.Graphics;

namespace PaintShop.Bench;

/// <summary>
/// Size and median time of our encoder at each low zlib level beside SkiaSharp's fast setting and defaults, on the
/// paint-job bake of <see cref="PngBench"/>: how the encoder's level was chosen. For one core, run it under
/// <c>taskset -c 0</c>: <c>dotnet run -c Release --project bench/Bench -- png-levels</c>.
/// </summary>
static class PngLevels
{
    public const string Command = "png-levels";
    const int Runs = 15;

    public static int Run()
    {
        var bake = PaintedCanvas.Bake(1024, 750);
        var fast = new SKPngEncoderOptions(SKPngEncoderFilterFlags.Up, 1);
        Console.WriteLine($"{Environment.ProcessorCount} processors; median of {Runs} runs");
        Print("SkiaSharp up filter, level 1", () => Png.EncodeWithSkia(bake, fast));
        Print("SkiaSharp defaults", () => Png.EncodeDefault(bake));
        for (int level = 1; level <= 4; level++)
        {
            int chosen = level;
            Print($"ours, level {level}{(level == PngWriter.DeflateLevel ? " (the encoder's)" : "")}", () => PngWriter.Encode(bake, chosen));
        }
        return 0;
    }

    static void Print(string name, Func<byte[]> encode)
    {
        int size = encode().Length;
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            encode();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"{name,-34} {size / 1024,6} KB {times[Runs / 2],8:0.0} ms");
    }
}
