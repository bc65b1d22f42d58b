namespace PaintShop.Platform.Web;

/// <summary>A file that <see cref="LocalWebServer"/> serves: its body and content type.</summary>
public sealed record WebFile(byte[] Body, string ContentType)
{
    /// <summary>The content type of a file name's extension; unknown extensions are plain bytes.</summary>
    public static string ContentTypeOf(string fileName) => Path.GetExtension(fileName).ToLowerInvariant() switch
    {
        ".xml" => "application/xml; charset=utf-8",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".html" or ".htm" => "text/html; charset=utf-8",
        ".txt" => "text/plain; charset=utf-8",
        _ => "application/octet-stream",
    };
}
