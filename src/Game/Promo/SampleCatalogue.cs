using System.Collections.Concurrent;
using System.Text;
using System.Xml;
using PaintShop.Content.Art;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Web;

namespace PaintShop.Game.Promo;

/// <summary>
/// The catalogue a new player sees with no set-up: a few sample games with generated icons, served from a small
/// web server inside the game on the loopback address (one per process, started on first use). The same files can
/// be written to a folder for the stand-alone catalogue server.
/// </summary>
public static class SampleCatalogue
{
    public const string IconFolder = "icons";
    /// <summary>Where the sample games' pages would be; example addresses, nothing is hosted there.</summary>
    public const string PageBase = "https://games.paintshop.example/";

    sealed record SampleGame(string Name, string Slug, IconKind Glyph, Color Top, Color Bottom);

    static readonly SampleGame[] Listed =
    [
        new("Drift Kings", "drift-kings", IconKind.Car, new Color(1f, 0.55f, 0.2f), new Color(0.86f, 0.18f, 0.22f)),
        new("Rally Rush", "rally-rush", IconKind.SteeringWheel, new Color(0.3f, 0.7f, 1f), new Color(0.16f, 0.3f, 0.8f)),
        new("Sticker Studio", "sticker-studio", IconKind.Star, new Color(0.55f, 0.9f, 0.45f), new Color(0.12f, 0.58f, 0.38f)),
        new("Night Cruise", "night-cruise", IconKind.Music, new Color(0.75f, 0.45f, 1f), new Color(0.32f, 0.16f, 0.62f)),
        new("Tow Truck Hero", "tow-truck-hero", IconKind.ResetCar, new Color(1f, 0.85f, 0.3f), new Color(0.9f, 0.5f, 0.1f)),
    ];

    static readonly SampleGame Newest = new("Paint Shop Garage 2", "paint-shop-garage-2", AppIcon.Glyph, AppIcon.Top, AppIcon.Bottom);

    static readonly Lazy<LocalWebServer> server = new(StartServer, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The sample catalogue's server, started on first use and kept for the rest of the process.</summary>
    public static LocalWebServer Server => server.Value;

    /// <summary>The catalogue and its icons, keyed by path, with the icons' addresses under <paramref name="baseUrl"/>.</summary>
    public static Dictionary<string, WebFile> Files(string baseUrl)
    {
        var files = new Dictionary<string, WebFile>();
        foreach (var game in Listed.Append(Newest))
            files[IconPath(game)] = new WebFile(CatalogueArt.GameIconPng(game.Glyph, game.Top, game.Bottom), "image/png");
        files[Catalogue.DocumentName] = new WebFile(Document(baseUrl.TrimEnd('/')), WebFile.ContentTypeOf(Catalogue.DocumentName));
        return files;
    }

    /// <summary>Writes <see cref="Files"/> into <paramref name="folder"/>.</summary>
    public static void WriteTo(string folder, string baseUrl)
    {
        foreach (var (path, file) in Files(baseUrl))
        {
            var full = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, file.Body);
        }
    }

    static string IconPath(SampleGame game) => $"{IconFolder}/{game.Slug}.png";

    static byte[] Document(string baseUrl)
    {
        var text = new StringBuilder();
        using (var xml = XmlWriter.Create(text, new XmlWriterSettings { Indent = true, OmitXmlDeclaration = true }))
        {
            xml.WriteStartElement("Oyunlar");
            foreach (var game in Listed)
            {
                xml.WriteStartElement("Oyun");
                xml.WriteAttributeString("isim", game.Name);
                WriteAddresses(xml, baseUrl, game);
                xml.WriteEndElement();
            }
            xml.WriteStartElement("SonOyun");
            WriteAddresses(xml, baseUrl, Newest);
            xml.WriteEndElement();
            xml.WriteEndElement();
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    static void WriteAddresses(XmlWriter xml, string baseUrl, SampleGame game)
    {
        xml.WriteElementString("Icon", $"{baseUrl}/{IconPath(game)}");
        xml.WriteElementString("Adres", PageBase + game.Slug);
    }

    static LocalWebServer StartServer()
    {
        var files = new ConcurrentDictionary<string, WebFile>();
        var started = LocalWebServer.ServeFiles(files);
        foreach (var (path, file) in Files(started.BaseUrl)) files[path] = file;
        return started;
    }
}
