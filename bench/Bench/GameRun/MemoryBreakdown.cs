using System.Globalization;
using System.Text;

namespace PaintShop.Bench.GameRun;

/// <summary>
/// Where the resident memory of this process goes: its mappings from /proc/self/smaps summed by file (or kind
/// of anonymous mapping), biggest first, and the managed heap's own counts.
/// </summary>
static class MemoryBreakdown
{
    const int ShownMappings = 14;

    public static string Describe()
    {
        var sums = new Dictionary<string, (long Rss, long Anon)>();
        string current = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (IsHeader(line))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                current = fields.Length > 5 ? Path.GetFileName(fields[5].Trim()) : "[anonymous]";
                if (current.Length == 0) current = fields[5].Trim();
                continue;
            }
            if (line.StartsWith("Rss:", StringComparison.Ordinal)) Add(sums, current, Kilobytes(line), 0);
            else if (line.StartsWith("Anonymous:", StringComparison.Ordinal)) Add(sums, current, 0, Kilobytes(line));
        }
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"resident {sums.Values.Sum(v => v.Rss) / 1024.0:0.0} MB, of it anonymous {sums.Values.Sum(v => v.Anon) / 1024.0:0.0} MB");
        foreach (var (name, sum) in sums.OrderByDescending(s => s.Value.Rss).Take(ShownMappings))
            text.AppendLine(CultureInfo.InvariantCulture, $"  {name,-40} {sum.Rss / 1024.0,7:0.0} MB (anonymous {sum.Anon / 1024.0:0.0})");
        var gc = GC.GetGCMemoryInfo();
        text.AppendLine(CultureInfo.InvariantCulture,
            $"managed: heap {gc.HeapSizeBytes / 1048576.0:0.0} MB, fragmented {gc.FragmentedBytes / 1048576.0:0.0} MB, committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB, " +
            $"generations {string.Join(' ', gc.GenerationInfo.ToArray().Select(g => (g.SizeAfterBytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture)))} MB");
        return text.ToString();
    }

    /// <summary>A mapping's header line starts with its address range, "start-end".</summary>
    static bool IsHeader(string line)
    {
        var range = line.Split(' ', 2)[0].Split('-');
        return range.Length == 2 && range.All(part => part.Length > 0 && part.All(Uri.IsHexDigit));
    }

    /// <summary>The size on a "Name:   N kB" line of the kernel's memory counts.</summary>
    public static long Kilobytes(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    static void Add(Dictionary<string, (long Rss, long Anon)> sums, string name, long rss, long anon)
    {
        var sum = sums.GetValueOrDefault(name);
        sums[name] = (sum.Rss + rss, sum.Anon + anon);
    }
}
