using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;
using PaintShop.Platform.Web;

namespace PaintShop.Game.Promo;

/// <summary>
/// The games panel: each opening downloads the catalogue, shows a placeholder per game, then a button per game as
/// its icon arrives, one after another in catalogue order; each closing clears them. Without a catalogue it shows
/// the no-internet notice. Everything runs on the frame loop; no download ever blocks a frame.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "Name fixed by the game's behaviour")]
public class OyunGosterme : Component
{
    public Oyun[] Oyunlar = [];
    int OyunSayisi;
    /// <summary>One game's button: a <see cref="gameButton"/>, a rectangle and an image, its press bound to <see cref="gameButton.OpenURL"/>.</summary>
    public SceneObject butonPrefab = null!;
    /// <summary>The child of a game's button that shows its name, where the button has one.</summary>
    public const string NameLabelName = "Name";
    /// <summary>One game's loading placeholder, shown until the panel closes.</summary>
    public SceneObject loadingPrefab = null!;
    bool isInternet;
    public SceneObject gamesPanel = null!;
    public SceneObject NoInternet_Text = null!;
    /// <summary>What the panel says when the catalogue cannot be fetched, and when it came but was larger than allowed.</summary>
    public const string NoInternetMessage = "The games list could not be reached. Check your connection and open Games again.",
        TooLargeMessage = "The games list is too large to show. Open Games again later.";
    public Transform OyunlarimPanel = null!;
    public Transform LoadingButtonsPanel = null!;

    /// <summary>The download in flight; closing the panel cancels it.</summary>
    [NotCloned] Download? transfer;

    string CatalogueUrl => App.System<CatalogueSettings>().CatalogueUrl;

    protected override void OnActivate() => StartRoutine(internetCheck());

    protected override void OnDeactivate()
    {
        // The routines end with the panel; so does whatever they were downloading.
        transfer?.Cancel();
        transfer = null;
    }

    protected override void OnDestroy()
    {
        foreach (var game in Oyunlar) Catalogue.Release(game.IconResim);
    }

    protected override void OnUpdate()
    {
        if (!isInternet) return;
        // Cleared first: the parse waits for its own download, and must start only once per opening.
        isInternet = false;
        StartRoutine(Build());
    }

    /// <summary>Opens (true) or closes (false) the panel; closing destroys every button and placeholder.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    public void GamesPanel(bool AcKapa)
    {
        if (!AcKapa)
        {
            foreach (var child in OyunlarimPanel.Children.ToArray()) Destroy(child.Owner);
            foreach (var child in LoadingButtonsPanel.Children.ToArray()) Destroy(child.Owner);
        }
        gamesPanel.SetActive(AcKapa);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    IEnumerator internetCheck()
    {
        NoInternet_Text.SetActive(false);
        var check = Fetch(CatalogueUrl, Catalogue.DocumentLimits);
        yield return Wait.For(check);
        if (check.Succeeded)
        {
            isInternet = true;
            yield break;
        }
        if (NoInternet_Text.GetComponent<UiText>() is { } notice) notice.Text = check.TooLarge ? TooLargeMessage : NoInternetMessage;
        NoInternet_Text.SetActive(true);
        isInternet = false;
        Log.Error("No Internet!!");
        Log.Info($"The games catalogue {check.Url} could not be downloaded: {check.Error}");
    }

    /// <summary>The parse, the placeholders and the buttons. The catalogue is fetched a second time, in the background.</summary>
    IEnumerator Build()
    {
        var document = Fetch(CatalogueUrl, Catalogue.DocumentLimits);
        yield return Wait.For(document);
        if (!XmlData(document)) yield break;
        LoadButonKlonlama();
        StartRoutine(ResimYukleme());
    }

    bool XmlData(Download document)
    {
        Oyun[] games;
        try
        {
            if (!document.Succeeded) throw new CatalogueError($"the second download failed: {document.Error}");
            games = Catalogue.Games(Catalogue.Read(document.Bytes), out int skipped);
            if (skipped > 0) Log.Error($"The games catalogue lists {games.Length + skipped} games; only the first {games.Length} are shown.");
        }
        catch (CatalogueError e)
        {
            // Nothing is built and nothing is tried again until the panel is next opened.
            Log.Error($"The games catalogue {document.Url} was not read: {e.Message}.");
            return false;
        }
        foreach (var game in Oyunlar) Catalogue.Release(game.IconResim);
        Oyunlar = games;
        OyunSayisi = games.Length;
        return true;
    }

    void LoadButonKlonlama()
    {
        for (int i = 0; i < OyunSayisi; i++)
            Clone(loadingPrefab, LoadingButtonsPanel.Owner).Transform.LocalScale = Vector3.One;
    }

    IEnumerator ResimYukleme()
    {
        for (int i = 0; i < OyunSayisi; i++)
        {
            var download = Fetch(Oyunlar[i].IconAdres, Catalogue.IconLimits);
            yield return Wait.For(download);
            var (icon, problem) = Catalogue.Icon(download, Oyunlar[i].Name);
            if (problem != null) Log.Error($"The icon of \"{Oyunlar[i].Name}\" ({download.Url}) is shown as a placeholder: {problem}.");
            Oyunlar[i].IconResim = icon;
            ButonKlonlama(i);
        }
        transfer = null;
    }

    void ButonKlonlama(int i)
    {
        var button = Clone(butonPrefab, OyunlarimPanel.Owner);
        button.GetComponent<gameButton>()!.URL = Oyunlar[i].OyunAdres;
        button.Transform.LocalScale = Vector3.One;
        button.GetComponent<UiImage>()!.Sprite = Catalogue.SpriteOf(Oyunlar[i].IconResim!);
        if (button.Transform.Find(NameLabelName)?.Owner.GetComponent<UiText>() is { } label) label.Text = Catalogue.ShownName(Oyunlar[i].Name);
    }

    Download Fetch(string url, DownloadLimits limits) => transfer = StartDownload(url, limits);
}
