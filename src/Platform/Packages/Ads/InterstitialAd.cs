/*
 * Shows an advert card over the stage and keeps the inherited close button inactive until Elapsed
 * reaches the delay, counting the seconds down in the status text meanwhile.
 */
using System.Globalization;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Ads;

/// <summary>An interstitial: the advert's card over the whole window; the close button comes after a few seconds.</summary>
sealed class InterstitialAd : FullWindowAd
{
    readonly float closeDelay;
    int shownSeconds = -1;

    public InterstitialAd(GameApp app, AdService service, AdCreative creative, bool testing, float closeDelay)
        : base(app, service, AdFormat.Interstitial, testing)
    {
        this.closeDelay = closeDelay;
        AdLook.Card(Stage, creative, UiPlace.Fill(), () => service.FollowAdvert(AdFormat.Interstitial, creative));
        OnAdvance();
    }

    protected override void OnAdvance()
    {
        bool closable = Elapsed >= closeDelay;
        if (Close.Owner.ActiveSelf != closable) Close.Owner.SetActive(closable);
        // Rounding up keeps the count at 1 until the button appears: with a delay of 5 and 4.2
        // elapsed, 0.8 becomes 1.
        int secondsLeft = closable ? 0 : (int)MathF.Ceiling(closeDelay - Elapsed);
        if (secondsLeft == shownSeconds) return;
        shownSeconds = secondsLeft;
        Status.Text = closable ? "" : string.Format(CultureInfo.InvariantCulture, "You can close this ad in {0} s", secondsLeft);
    }
}
