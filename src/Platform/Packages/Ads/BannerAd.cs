using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Ads;

/// <summary>
/// A banner on screen: a strip across the window's width at its top or bottom edge, on a canvas of its own that
/// survives scene loads. The strip takes the presses inside it, so they do not reach the game beneath; everywhere
/// else the game gets its input as before.
/// </summary>
sealed class BannerAd
{
    /// <summary>Over the game's own canvases.</summary>
    public const int OverGame = 5000;
    const float Inset = 10f;
    const float CallToActionWidth = 240f;
    const float TextGap = 24f;

    readonly UiCanvas canvas;

    public BannerAd(GameApp app, string instanceName, AdCreative creative, AdPosition position, int margin, bool testing, Action follow)
    {
        Creative = creative;
        var root = Ui.Canvas(app, $"AdBanner {instanceName}", OverGame);
        root.SurvivesLoads = true;
        canvas = root.GetComponent<UiCanvas>()!;
        bool top = position == AdPosition.TopCenter;
        var strip = Ui.Image(root, "Banner", UiPlace.Band(top, AdService.BannerHeight, 0f) with
        {
            Position = new Vector2(0f, top ? -margin : margin),
        }, color: creative.Background, preserveAspect: false);
        strip.RaycastTarget = true;

        float height = AdService.BannerHeight - 2f * Inset;
        float left = Inset;
        if (creative.Picture != null)
        {
            Ui.Image(strip.Owner, "Picture", UiPlace.At(UiAnchor.Left, left, 0f, height, height), creative.Picture);
            left += height;
        }
        left += TextGap;
        // The network's mark goes over the corner of the advert, as a real banner's does.
        AdLook.Badge(strip.Owner, UiPlace.At(UiAnchor.TopLeft, 0f, 0f, 200f, 26f), testing, 18f);
        float right = CallToActionWidth + 2f * Inset;
        Ui.Text(strip.Owner, "Headline", creative.Headline, UiPlace.Fill(new UiPadding(left, Inset, right, height * 0.45f + Inset)),
            30f, TextAlign.Left, UiTheme.Text, bold: true);
        Ui.Text(strip.Owner, "Body", creative.Body, UiPlace.Fill(new UiPadding(left, height * 0.55f + Inset, right, Inset)),
            22f, TextAlign.Left, UiTheme.TextMuted);
        AdLook.CallToAction(strip.Owner, creative, UiPlace.At(UiAnchor.Right, -Inset * 2f, 0f, CallToActionWidth, height - 8f), 26f, follow);
    }

    public AdCreative Creative { get; }
    public SceneObject Root => canvas.Owner;

    /// <summary>Where the banner draws among the game's canvases.</summary>
    public int SortOrder
    {
        get => canvas.SortOrder;
        set => canvas.SortOrder = value;
    }

    public void Remove() => Root.App?.Destroy(Root);
}
