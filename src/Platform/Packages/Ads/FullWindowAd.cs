using PaintShop.Platform.Graphics;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Ads;

/// <summary>
/// A full-window advert on screen: an opaque backdrop over everything, on a canvas of its own that survives scene
/// loads, as a modal panel so that no pointer reaches the game; a top bar with the "Ad" mark, a line of status
/// text and the close button; the advert itself below. Its clock is real time, as game time stands still. A page
/// that the advert's button could not open is told on a line under its bar, since the game's own status lines lie under it.
/// </summary>
abstract class FullWindowAd
{
    /// <summary>Over the banner and every canvas of the game.</summary>
    public const int OverEverything = 10000;
    protected const float BarHeight = 110f;
    protected const float Margin = 40f;
    const float CloseSize = 84f;
    const float NoticeHeight = 72f;
    static readonly Color NoticeBacking = new(0.05f, 0.055f, 0.07f, 0.92f);

    readonly AdService service;
    readonly UiPanel panel;
    readonly GameApp app;
    readonly SceneObject notice;
    readonly UiText noticeText;

    protected FullWindowAd(GameApp app, AdService service, AdFormat format, bool testing)
    {
        this.app = app;
        this.service = service;
        Format = format;
        var root = Ui.Canvas(app, $"Ad {format}", OverEverything);
        root.SurvivesLoads = true;
        panel = root.AddComponent(new UiPanel { OnBack = Back });
        var backdrop = Ui.Image(root, "Backdrop", UiPlace.Fill(), color: AdLook.Backdrop, preserveAspect: false);
        backdrop.RaycastTarget = true;
        var bar = Ui.Node(root, "Bar", UiPlace.Band(true, BarHeight));
        AdLook.Badge(bar, UiPlace.At(UiAnchor.Left, Margin, 0f, 300f, 44f), testing, 28f);
        Status = Ui.Text(bar, "Status", "", UiPlace.Fill(new UiPadding(360f, 0f, Margin * 2f + CloseSize, 0f)), UiTheme.BodySize,
            TextAlign.Right, UiTheme.TextMuted);
        Close = AdLook.CloseButton(bar, UiPlace.At(UiAnchor.Right, -Margin, 0f, CloseSize, CloseSize), () => service.CloseFullWindow());
        Stage = Ui.Node(root, "Stage", UiPlace.Fill(new UiPadding(Margin, BarHeight, Margin, Margin)));
        notice = Ui.Image(root, "Notice", UiPlace.Band(true, NoticeHeight, BarHeight), color: NoticeBacking, preserveAspect: false).Owner;
        noticeText = Ui.Text(notice, "Text", "", UiPlace.Fill(new UiPadding(Margin, 0f, Margin, 0f)), UiTheme.BodySize, TextAlign.Center);
        notice.SetActive(false);
        app.UrlOpenFailed += TellUrlFailed;
    }

    void TellUrlFailed(string url, string why)
    {
        noticeText.Text = $"Could not open the advert's page: {why}.";
        notice.SetActive(true);
    }

    public AdFormat Format { get; }
    /// <summary>Real seconds the advert has been on screen.</summary>
    public float Elapsed { get; private set; }
    protected UiText Status { get; }
    protected UiButton Close { get; }
    /// <summary>Where the advert itself goes, under the top bar.</summary>
    protected SceneObject Stage { get; }
    SceneObject Root => panel.Owner;

    /// <summary>Moves the advert on by a frame's real time.</summary>
    public void Advance(float realSeconds)
    {
        Elapsed += realSeconds;
        OnAdvance();
    }

    protected abstract void OnAdvance();

    /// <summary>Esc does what the close button does, once it is there.</summary>
    void Back()
    {
        if (Close.Owner.ActiveSelf) service.CloseFullWindow();
    }

    public void Remove()
    {
        app.UrlOpenFailed -= TellUrlFailed;
        Root.App?.Destroy(Root);
    }
}
