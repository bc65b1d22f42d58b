using System.Collections.Concurrent;
using System.Text;
using PaintShop.Game.Flow;
using PaintShop.Game.Promo;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;
using PaintShop.Platform.Web;

namespace PaintShop.Game.Tests.Promo;

/// <summary>
/// The games panel and the last-game advert as the garage builds them, in a game whose catalogue comes from a real
/// web server on loopback serving <see cref="Files"/>. A menu on "Canvas" (not started) holds this game's own page.
/// Icons are small PNGs of distinct sizes, so a button's picture tells which game it is.
/// </summary>
sealed class CatalogueRig : IDisposable
{
    public const string OwnPage = "https://store.example/apps/paintshop";

    public CatalogueRig(string? serverAddress = null, bool withMenu = true)
    {
        Server = LocalWebServer.ServeFiles(Files);
        Game.App.System<CatalogueSettings>().ServerAddress = serverAddress ?? Server.BaseUrl;
        Game.Scene("Garage", app =>
        {
            var canvas = Ui.Canvas(app, withMenu ? "Canvas" : "Elsewhere");
            if (withMenu) canvas.AddComponent(new Menu { oyunURL = OwnPage, Enabled = false });
            var openGames = Ui.Button(canvas, "Games", "GAMES", UiPlace.Sized(100f, 100f));
            Games = GamesScreen.Build(canvas, openGames);
            OpenGames = openGames;
            MainMenu = Ui.Panel(canvas, "MainMenu", UiPlace.Sized(600f, 800f));
            AdvertHost = canvas;
        }).Start();
    }

    public TestGame Game { get; } = new();
    public ConcurrentDictionary<string, WebFile> Files { get; } = new();
    public LocalWebServer Server { get; }
    public OyunGosterme Games { get; private set; } = null!;
    public UiButton OpenGames { get; private set; } = null!;
    public SceneObject MainMenu { get; private set; } = null!;
    SceneObject AdvertHost = null!;

    public IReadOnlyList<SceneObject> Buttons => Games.OyunlarimPanel.Children.Select(c => c.Owner).Where(o => o.Exists).ToList();
    public IReadOnlyList<SceneObject> Placeholders => Games.LoadingButtonsPanel.Children.Select(c => c.Owner).Where(o => o.Exists).ToList();
    public IEnumerable<string> Errors => Game.Errors;

    /// <summary>An icon of <paramref name="side"/> pixels square, PNG.</summary>
    public static byte[] Icon(int side, int width = 0) =>
        Png.Encode(new Texture("icon", width > 0 ? width : side, side, TextureFormat.RGB24));

    /// <summary>Serves a catalogue with the given games, each (name, icon path or address, page), and a newest game.</summary>
    public void Catalogue(IEnumerable<(string Name, string Icon, string Page)> games, (string Icon, string Page)? newest = null)
    {
        var xml = new StringBuilder("<Oyunlar>\n");
        foreach (var (name, icon, page) in games)
            xml.Append(System.Globalization.CultureInfo.InvariantCulture, $"  <Oyun isim=\"{name}\">\n    <Icon>{Address(icon)}</Icon>\n    <Adres>{page}</Adres>\n  </Oyun>\n");
        if (newest is var (newIcon, newPage)) xml.Append(System.Globalization.CultureInfo.InvariantCulture, $"  <SonOyun><Icon>{Address(newIcon)}</Icon><Adres>{newPage}</Adres></SonOyun>\n");
        xml.Append("</Oyunlar>");
        Document(xml.ToString());
    }

    public void Document(string xml) => Files[PaintShop.Game.Promo.Catalogue.DocumentName] = new WebFile(Encoding.UTF8.GetBytes(xml), "application/xml");

    public void File(string path, byte[] body, string type = "image/png") => Files[path] = new WebFile(body, type);

    /// <summary>A path on the rig's server becomes its address; a whole address stays as it is.</summary>
    public string Address(string iconOrUrl) => iconOrUrl.Contains("://") || iconOrUrl.Length == 0 ? iconOrUrl : $"{Server.BaseUrl}/{iconOrUrl}";

    /// <summary>Three games with icons 8, 9 and 10 pixels square.</summary>
    public void ThreeGames()
    {
        for (int i = 0; i < 3; i++) File($"icons/{i}.png", Icon(8 + i));
        Catalogue([("One", "icons/0.png", "https://store.example/one"), ("Two", "icons/1.png", "https://store.example/two"),
            ("Three", "icons/2.png", "https://store.example/three")]);
    }

    public SonOyunReklamiGosterme AddAdvert() => LastGameAdvert.Build(MainMenu, AdvertHost);

    /// <summary>Opens the panel as its button does.</summary>
    public void Open() => OpenGames.Click();

    public void Close() => Games.GamesPanel(false);

    /// <summary>Runs frames until no download is left and the server has answered <paramref name="requests"/> requests in all.</summary>
    public void SettleAfter(int requests)
    {
        Game.FramesUntil(() => Server.RequestCount >= requests && Game.App.Web.RunningCount == 0);
        Game.Frames(3);
    }

    public void Dispose()
    {
        Server.Dispose();
        Game.Dispose();
    }
}
