using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Ads;

/// <summary>
/// A full-window advert on screen: an opaque backdrop over everything, on a canvas of its own that survives scene
/// loads, as a modal panel so that no pointer reaches the game; a top bar with the "Ad" mark, a line of status
/// text and the close button; the advert itself below. Its clock is real time, as game time stands still.
/// </summary>
abstract class FullWindowAd
{
    /// <summary>Over the banner and every canvas of the game.</summary>
    public const int OverEverything = 10000;
    protected const float BarHeight = 110f;
    protected const float Margin = 40f;
    const float CloseSize = 84f;

    readonly AdService service;
    readonly UiPanel panel;

    protected FullWindowAd(GameApp app, AdService service, AdFormat format, bool testing)
    {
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

    public void Remove() => Root.App?.Destroy(Root);
}
