namespace PaintShop.Platform.Web;

/// <summary>How long a download may take and how large its body may be; a download past either ends with an error.</summary>
/// <param name="TimeLimit">From the start of the request to the last byte of the body.</param>
/// <param name="MaxBytes">The largest body accepted, in bytes.</param>
public readonly record struct DownloadLimits(TimeSpan TimeLimit, long MaxBytes)
{
    /// <summary>Thirty seconds and 16 MB: generous for anything a game fetches.</summary>
    public static readonly DownloadLimits Default = new(TimeSpan.FromSeconds(30), 16L << 20);
}
