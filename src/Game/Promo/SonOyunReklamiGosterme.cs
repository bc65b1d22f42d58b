using System.Collections;
using System.Diagnostics.CodeAnalysis;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Promo;

/// <summary>
/// The menu's advert for the maker's newest game, the catalogue's "SonOyun": loaded once, when the component is
/// created. The icon goes on the advert's image; the advert's button is shown only when the newest game is not
/// this one (its page differs from <see cref="Menu.oyunURL"/> of the menu on "Canvas", case-sensitively).
/// </summary>
public class SonOyunReklamiGosterme : Component
{
    /// <summary>The object whose <see cref="Menu"/> knows this game's own page.</summary>
    public const string MenuObjectName = "Canvas";

    bool isInternet;
    public string IconAdres = "";
    public string OyunAdres = "";
    public Texture? IconResim;
    public SceneObject ReklamImage_Obj = null!;
    /// <summary>The advert's button; only ever made active.</summary>
    public SceneObject ReklamButton_Obj = null!;

    string CatalogueUrl => App.System<CatalogueSettings>().CatalogueUrl;

    protected override void OnCreate() => StartRoutine(internetCheck());

    protected override void OnUpdate()
    {
        if (!isInternet) return;
        // Cleared first: the parse waits for its own download, and must start only once.
        isInternet = false;
        StartRoutine(XmlDataThenIcon());
    }

    protected override void OnDestroy() => Catalogue.Release(IconResim);

    /// <summary>Opens the newest game's page.</summary>
    public void OpenURL() => App.OpenUrl(OyunAdres);

    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    IEnumerator internetCheck()
    {
        var check = StartDownload(CatalogueUrl, Catalogue.DocumentLimits);
        yield return Wait.For(check);
        isInternet = check.Succeeded;
    }

    IEnumerator XmlDataThenIcon()
    {
        var document = StartDownload(CatalogueUrl, Catalogue.DocumentLimits);
        yield return Wait.For(document);
        try
        {
            if (!document.Succeeded) throw new CatalogueError($"the second download failed: {document.Error}");
            (IconAdres, OyunAdres) = Catalogue.LastGame(Catalogue.Read(document.Bytes));
        }
        catch (CatalogueError e)
        {
            // The advert stays as the scene left it; nothing is tried again.
            Log.Error($"The newest game's advert was not read from {document.Url}: {e.Message}.");
            yield break;
        }
        StartRoutine(ResimYukleme());
    }

    IEnumerator ResimYukleme()
    {
        var download = StartDownload(IconAdres, Catalogue.IconLimits);
        yield return Wait.For(download);
        var (icon, problem) = Catalogue.Icon(download, "Newest game");
        if (problem != null) Log.Error($"The newest game's icon ({download.Url}) is shown as a placeholder: {problem}.");
        IconResim = icon;
        ReklamImage_Obj.GetComponent<UiImage>()!.Sprite = Catalogue.SpriteOf(icon);
        ButonOpen();
    }

    void ButonOpen()
    {
        var menu = App.Find(MenuObjectName)?.GetComponent<Menu>();
        if (menu != null && !string.Equals(menu.oyunURL, OyunAdres, StringComparison.Ordinal)) ReklamButton_Obj.SetActive(true);
    }
}
