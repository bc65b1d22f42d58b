using System.Xml;
using PaintShop.Content.Art;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Web;

namespace PaintShop.Game.Promo;

/// <summary>
/// The games catalogue's format, "Oyunlar.xml": a root "Oyunlar" with one "Oyun" per game (attribute "isim";
/// first child the icon's address, second the game's page, by position, texts untrimmed) and one "SonOyun", the
/// newest game, with the same two children. The document and its icons come from the network, so everything is
/// read within limits: no DTD, no external resources, a size limit on the document and each icon, a cap on the
/// games listed and on an icon's sides (checked before its pixels are decoded).
/// </summary>
public static class Catalogue
{
    public const string DocumentName = "Oyunlar.xml";
    /// <summary>The longest game name that fits under its icon.</summary>
    public const int ShownNameLength = 18;
    public const long MaxDocumentBytes = 512 * 1024;
    public const int MaxGames = 100;
    public const long MaxIconBytes = 2 * 1024 * 1024;
    public const int MaxIconSide = 1024;
    static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(15);

    public static readonly DownloadLimits DocumentLimits = new(TimeLimit, MaxDocumentBytes);
    public static readonly DownloadLimits IconLimits = new(TimeLimit, MaxIconBytes);

    /// <summary>Parses a downloaded catalogue; throws <see cref="CatalogueError"/> for one that is not well-formed XML or declares a DTD.</summary>
    public static XmlDocument Read(byte[] body)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxDocumentBytes,
            MaxCharactersFromEntities = 0,
            // Whitespace between elements is no node: the first two child nodes are the first two child elements.
            IgnoreWhitespace = true,
        };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(body, writable: false), settings);
            var document = new XmlDocument { XmlResolver = null };
            document.Load(reader);
            return document;
        }
        catch (XmlException e) { throw new CatalogueError($"the catalogue is not readable XML: {e.Message}"); }
    }

    /// <summary>The games under "/Oyunlar/Oyun", in document order, at most <see cref="MaxGames"/>; icons not loaded.</summary>
    public static Oyun[] Games(XmlDocument document, out int skipped)
    {
        var nodes = document.SelectNodes("/Oyunlar/Oyun")!;
        int count = Math.Min(nodes.Count, MaxGames);
        skipped = nodes.Count - count;
        var games = new Oyun[count];
        for (int i = 0; i < count; i++)
        {
            var node = nodes[i]!;
            var name = node.Attributes?["isim"]?.Value ?? throw new CatalogueError($"game {i + 1} has no \"isim\" attribute");
            var (icon, page) = Addresses(node, $"game {i + 1} (\"{name}\")");
            games[i] = new Oyun { Name = name, IconAdres = icon, OyunAdres = page };
        }
        return games;
    }

    /// <summary>A game's name as the panel shows it: on one line, without control characters, at most
    /// <see cref="ShownNameLength"/> characters (a longer one ends in an ellipsis).</summary>
    public static string ShownName(string name)
    {
        var line = string.Join(' ', new string(name.Select(c => char.IsControl(c) ? ' ' : c).ToArray())
            .Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return line.Length <= ShownNameLength ? line : line[..(ShownNameLength - 1)].TrimEnd() + "\u2026";
    }

    /// <summary>The icon and page addresses of the first "/Oyunlar/SonOyun".</summary>
    public static (string IconAdres, string OyunAdres) LastGame(XmlDocument document)
    {
        var node = document.SelectSingleNode("/Oyunlar/SonOyun") ?? throw new CatalogueError("the catalogue has no \"SonOyun\"");
        return Addresses(node, "\"SonOyun\"");
    }

    static (string Icon, string Page) Addresses(XmlNode node, string what) =>
        node.ChildNodes.Count >= 2
            ? (node.ChildNodes[0]!.InnerText, node.ChildNodes[1]!.InnerText)
            : throw new CatalogueError($"{what} needs two child nodes, the icon's address and the page's, not {node.ChildNodes.Count}");

    /// <summary>
    /// The icon in a finished download, or the drawn placeholder (<see cref="CatalogueArt.MissingIcon"/>) with the
    /// reason when it failed, is no picture, or states sides over <see cref="MaxIconSide"/>.
    /// </summary>
    public static (Texture Icon, string? Problem) Icon(Download download, string name)
    {
        if (!download.Succeeded) return (CatalogueArt.MissingIcon, download.Error);
        var size = Png.ReadSize(download.Bytes);
        if (size is not var (width, height)) return (CatalogueArt.MissingIcon, "it is not a picture");
        if (width > MaxIconSide || height > MaxIconSide)
            return (CatalogueArt.MissingIcon, $"it is {width}x{height}, larger than {MaxIconSide}x{MaxIconSide}");
        var texture = Png.Decode(download.Bytes, "Icon " + name);
        if (texture == null) return (CatalogueArt.MissingIcon, "its picture could not be decoded");
        // Only drawn: once uploaded, the icon's pixels live on the GPU alone.
        texture.Apply(makeNoLongerReadable: true);
        return (texture, null);
    }

    /// <summary>Frees a downloaded icon's pixels; the shared placeholder stays.</summary>
    public static void Release(Texture? icon)
    {
        if (icon != null && icon != CatalogueArt.MissingIcon) icon.Release();
    }

    /// <summary>A sprite of the whole texture, pivot in the middle, for a button's image.</summary>
    public static Sprite SpriteOf(Texture icon) =>
        new(icon.Name, icon, new RectInt(0, 0, icon.Width, icon.Height), new System.Numerics.Vector2(0.5f, 0.5f), CatalogueArt.IconSize);
}
